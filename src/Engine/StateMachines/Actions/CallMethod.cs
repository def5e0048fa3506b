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
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed || c.GetType().Name != Behaviour)
            {
                continue;
            }
            var args = Parameter is null ? Type.EmptyTypes : new[] { Parameter.GetType() };
            var method = c.GetType().GetMethod(MethodName, BindingFlags.Public | BindingFlags.Instance, args)
                ?? throw new MissingMethodException(c.GetType().Name, MethodName);
            method.Invoke(c, Parameter is null ? null : new[] { Parameter });
            return;
        }
        throw new InvalidOperationException($"\"{go.Name}\" has no component {Behaviour}");
    }
}
