using System;
using System.Collections.Generic;

namespace Engine.Platform;

/// <summary>Named actions the game registers; the desktop shows them in an overlay, tests run them by name.</summary>
public sealed class DebugConsole
{
    private readonly List<string> _names = new();
    private readonly Dictionary<string, Action> _actions = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Names => _names;

    /// <summary>Whether the overlay is shown (desktop only).</summary>
    public bool IsVisible { get; set; }

    public void Register(string name, Action action)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(action);
        if (!_actions.ContainsKey(name))
        {
            _names.Add(name);
        }
        _actions[name] = action;
    }

    public bool Has(string name) => _actions.ContainsKey(name);

    /// <summary>Runs the action; false when no action has that name.</summary>
    public bool Run(string name)
    {
        if (!_actions.TryGetValue(name, out var a))
        {
            return false;
        }
        a();
        return true;
    }
}
