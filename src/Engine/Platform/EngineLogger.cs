using System;
using System.Collections.Generic;

namespace Engine.Platform;

/// <summary>
/// One host's log. While <see cref="Enabled"/> is off nothing reaches the sink (the game switches it off at
/// start-up); every line is still kept in the recent history so tests can read what was said.
/// </summary>
public sealed class EngineLogger
{
    public const int HistoryLimit = 2000;

    private readonly Queue<LogEntry> _history = new();
    private readonly Action<LogEntry>? _sink;

    internal EngineLogger(Action<LogEntry>? sink)
    {
        _sink = sink;
    }

    public bool Enabled { get; set; } = true;

    public IReadOnlyCollection<LogEntry> History => _history;

    public event Action<LogEntry>? Written;

    public void Write(LogLevel level, string message, Exception? exception = null)
    {
        var entry = new LogEntry(level, message ?? string.Empty, Enabled, exception);
        if (_history.Count >= HistoryLimit)
        {
            _history.Dequeue();
        }
        _history.Enqueue(entry);
        if (Enabled)
        {
            _sink?.Invoke(entry);
        }
        Written?.Invoke(entry);
    }

    /// <summary>Writes past the switch: engine faults (an exception in a hook) are always shown.</summary>
    internal void WriteAlways(LogLevel level, string message, Exception? exception = null)
    {
        var entry = new LogEntry(level, message, true, exception);
        if (_history.Count >= HistoryLimit)
        {
            _history.Dequeue();
        }
        _history.Enqueue(entry);
        _sink?.Invoke(entry);
        Written?.Invoke(entry);
    }

    public void ClearHistory() => _history.Clear();
}
