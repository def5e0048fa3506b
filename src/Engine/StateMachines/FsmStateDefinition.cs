using System;
using System.Collections.Generic;

namespace Engine.StateMachines;

/// <summary>A state of a definition: its actions in order and its transitions by event name.</summary>
public sealed class FsmStateDefinition
{
    private readonly List<FsmActionEntry> _actions = new();
    private readonly Dictionary<string, string> _transitions = new(StringComparer.Ordinal);

    internal FsmStateDefinition(FsmDefinition owner, string name)
    {
        Owner = owner;
        Name = name;
    }

    public FsmDefinition Owner { get; }

    public string Name { get; }

    public IReadOnlyList<FsmActionEntry> Actions => _actions;

    public IReadOnlyDictionary<string, string> Transitions => _transitions;

    /// <summary>Adds an action by its registered name with fields given as (field name, value) pairs.</summary>
    public FsmStateDefinition Do(string actionName, params (string Field, object? Value)[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(actionName);
        var list = new List<KeyValuePair<string, object?>>(parameters.Length);
        foreach (var (f, v) in parameters)
        {
            list.Add(new KeyValuePair<string, object?>(f, v));
        }
        _actions.Add(new FsmActionEntry(actionName, list));
        return this;
    }

    /// <summary>On the event, go to the target state.</summary>
    public FsmStateDefinition On(string eventName, string targetState)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentException.ThrowIfNullOrEmpty(targetState);
        _transitions[eventName] = targetState;
        return this;
    }

    /// <summary>When every action of the state has finished, go to the target state.</summary>
    public FsmStateDefinition OnFinished(string targetState) => On(FsmEvent.FinishedName, targetState);

    /// <summary>Starts the next state of the same definition (for chained building).</summary>
    public FsmStateDefinition State(string name) => Owner.State(name);
}
