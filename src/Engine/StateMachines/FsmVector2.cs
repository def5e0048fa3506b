/*
 * Keeps a Vector2 beside the inherited none flag; boxed writes through RawValue end in the Value
 * setter, so they clear none as well.
 */
using System;
using System.Numerics;

namespace Engine.StateMachines;

/// <summary>A 2D vector machine variable or action field; none reads as the zero vector.</summary>
public sealed class FsmVector2 : FsmVar
{
    private Vector2 _value;

    public FsmVector2() : base(string.Empty)
    {
        _value = Vector2.Zero;
    }

    public FsmVector2(string name, Vector2 value) : base(name)
    {
        _value = value;
    }

    public Vector2 Value
    {
        get => IsNone ? Vector2.Zero : _value;
        set
        {
            _value = value;
            IsNone = false;
        }
    }

    public override object? RawValue
    {
        get => Value;
        // Unboxing needs an exact Vector2: a Vector3 or a number throws InvalidCastException,
        // while null stores zero and still clears none.
        set => Value = value is null ? Vector2.Zero : (Vector2)value;
    }

    public override Type ValueType => typeof(Vector2);

    /// <summary>
    /// Vector2 is a struct, so the copy's components are independent.
    /// </summary>
    public override FsmVar Clone() => new FsmVector2(Name, _value) { IsNone = IsNone };

    public static implicit operator FsmVector2(Vector2 value) => new() { Value = value };
}
