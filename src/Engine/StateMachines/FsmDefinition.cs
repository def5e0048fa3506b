using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Curves;

namespace Engine.StateMachines;

/// <summary>
/// A machine as content, built in code: variables with their start values, states with actions and transitions,
/// global transitions (taken from any state) and a start state (the first state unless set). One definition can
/// run on many machines; each gets its own variables and action instances when it loads.
/// </summary>
public sealed class FsmDefinition
{
    private readonly List<FsmStateDefinition> _states = new();
    private readonly Dictionary<string, string> _global = new(StringComparer.Ordinal);
    private readonly List<FsmVar> _variables = new();

    public FsmDefinition(string name)
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    public string? StartState { get; set; }

    public IReadOnlyList<FsmStateDefinition> States => _states;

    public IReadOnlyDictionary<string, string> GlobalTransitions => _global;

    public IReadOnlyList<FsmVar> Variables => _variables;

    /// <summary>Adds a state, or returns the one of that name.</summary>
    public FsmStateDefinition State(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        var made = new FsmStateDefinition(this, name);
        _states.Add(made);
        return made;
    }

    /// <summary>On the event, from whatever state is active, go to the target state.</summary>
    public FsmDefinition GlobalTransition(string eventName, string targetState)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentException.ThrowIfNullOrEmpty(targetState);
        _global[eventName] = targetState;
        return this;
    }

    /// <summary>Declares a variable; its value and none flag are each machine's start values.</summary>
    public FsmDefinition Variable(FsmVar prototype)
    {
        ArgumentNullException.ThrowIfNull(prototype);
        if (!prototype.UseVariable)
        {
            throw new ArgumentException("A machine variable needs a name", nameof(prototype));
        }
        foreach (var v in _variables)
        {
            if (v.Name == prototype.Name)
            {
                throw new ArgumentException($"Variable \"{prototype.Name}\" is declared twice", nameof(prototype));
            }
        }
        _variables.Add(prototype);
        return this;
    }

    public FsmDefinition Float(string name, float value = 0f) => Variable(new FsmFloat(name, value));

    public FsmDefinition Int(string name, int value = 0) => Variable(new FsmInt(name, value));

    public FsmDefinition Bool(string name, bool value = false) => Variable(new FsmBool(name, value));

    public FsmDefinition String(string name, string value = "") => Variable(new FsmString(name, value));

    public FsmDefinition Vector2(string name, Vector2 value = default) => Variable(new FsmVector2(name, value));

    public FsmDefinition Vector3(string name, Vector3 value = default) => Variable(new FsmVector3(name, value));

    public FsmDefinition GameObject(string name, Engine.GameObject? value = null) => Variable(new FsmGameObject(name, value));

    public FsmDefinition Array(string name, params object?[] values) => Variable(new FsmArray(name, values));

    public FsmDefinition Curve(string name, AnimationCurve? value = null) => Variable(new FsmCurve(name, value));
}
