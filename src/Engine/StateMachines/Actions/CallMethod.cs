using System;
using System.Reflection;

namespace Engine.StateMachines.Actions;

/// <summary>
/// Calls a public method by name on the first component of the target whose class is named <see cref="Behaviour"/>,
/// with no argument or with <see cref="Parameter"/>; finishes at once. A missing component or method is reported.
/// </summary>
public sealed class CallMethod : FsmStateAction
{
    public FsmOwnerDefault GameObject { get; set; } = new();

    public string Behaviour { get; set; } = string.Empty;

    public string MethodName { get; set; } = string.Empty;

    /// <summary>The single argument, or null for a method without parameters.</summary>
    public object? Parameter { get; set; }

    // The method found for the last component class and argument, and the argument array handed to it: a state
    // entered again and again looks nothing up anew.
    private Type? _foundOn;
    private object? _foundFor;
    private MethodInfo? _found;
    private object?[]? _args;

    public override string? ErrorCheck() =>
        Behaviour.Length == 0 || MethodName.Length == 0 ? "Behaviour and MethodName must be set" : null;

    public override void OnEnter()
    {
        Finish();
        var go = Resolve(GameObject);
        if (go is null)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c.GetType().Name != Behaviour)
            {
                continue;
            }
            var method = Find(c.GetType());
            if (Parameter is null)
            {
                method.Invoke(c, null);
            }
            else
            {
                // The array is filled again each call: the callee never sees what an earlier call left in it.
                _args ??= new object?[1];
                _args[0] = Parameter;
                method.Invoke(c, _args);
            }
            return;
        }
        throw new InvalidOperationException($"\"{go.Name}\" has no component {Behaviour}");
    }

    private MethodInfo Find(Type type)
    {
        var argType = Parameter?.GetType();
        if (_found is not null && _foundOn == type && ReferenceEquals(_foundFor, argType) && _found.Name == MethodName)
        {
            return _found;
        }
        var method = type.GetMethod(MethodName, BindingFlags.Public | BindingFlags.Instance, argType is null ? Type.EmptyTypes : new[] { argType })
            ?? throw new MissingMethodException(type.Name, MethodName);
        _foundOn = type;
        _foundFor = argType;
        _found = method;
        return method;
    }
}
