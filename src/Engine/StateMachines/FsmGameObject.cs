/*
 * Keeps a reference to a scene object beside the none flag, so two variables can point to the same
 * object.
 */
using System;

namespace Engine.StateMachines;

/// <summary>A scene-object machine variable or action field; none reads as no object.</summary>
public sealed class FsmGameObject : FsmVar
{
    private GameObject? _value;

    public FsmGameObject() : base(string.Empty)
    {
    }

    public FsmGameObject(string name, GameObject? value = null) : base(name)
    {
        _value = value;
    }

    public GameObject? Value
    {
        get => IsNone ? null : _value;
        set
        {
            _value = value;
            IsNone = false;
        }
    }

    public override object? RawValue
    {
        get => Value;
        // Only a GameObject or null passes the cast; null clears none too, leaving a variable that
        // has a value but no object.
        set => Value = (GameObject?)value;
    }

    public override Type ValueType => typeof(GameObject);

    /// <summary>
    /// The copy refers to the same scene object.
    /// </summary>
    public override FsmVar Clone() => new FsmGameObject(Name, _value) { IsNone = IsNone };

    public static implicit operator FsmGameObject(GameObject? value) => new() { Value = value };
}
