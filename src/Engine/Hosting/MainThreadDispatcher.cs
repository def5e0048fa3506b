using System;
using System.Collections.Concurrent;

namespace Engine.Hosting;

/// <summary>Completions of background work, queued from any thread and run on the main thread at the start of a frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly EngineHost _host;

    internal MainThreadDispatcher(EngineHost host)
    {
        _host = host;
    }

    public int PendingCount => _queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    internal void RunPending()
    {
        // Only what was queued before this frame: work posted by a callback runs next frame.
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            _host.Invoke(a, null);
        }
    }
}
