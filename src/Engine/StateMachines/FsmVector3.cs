/*
 * Keeps a Vector3 beside the inherited none flag, which hides the stored vector from readers
 * without erasing it until the next write.
 */
using System;
using System.Numerics;

namespace Engine.StateMachines;

/// <summary>A 3D vector machine variable or action field; none reads as the zero vector.</summary>
public sealed class FsmVector3 : FsmVar
{
    private Vector3 _value;

    public FsmVector3() : base(string.Empty)
    {
        _value = Vector3.Zero;
    }

    public FsmVector3(string name, Vector3 value) : base(name)
    {
        _value = value;
    }

    public Vector3 Value
    {
        get => IsNone ? Vector3.Zero : _value;
        set
        {
            _value = value;
            IsNone = false;
        }
    }

    public override object? RawValue
    {
        get => Value;
        // Null is handled apart because unboxing it to a struct would throw; anything else must be
        // exactly a Vector3, with no widening from Vector2.
        set => Value = value is null ? Vector3.Zero : (Vector3)value;
    }

    public override Type ValueType => typeof(Vector3);

    /// <summary>
    /// Passes the stored vector, which Value would report as zero under none.
    /// </summary>
    public override FsmVar Clone() => new FsmVector3(Name, _value) { IsNone = IsNone };

    public static implicit operator FsmVector3(Vector3 value) => new() { Value = value };
}
