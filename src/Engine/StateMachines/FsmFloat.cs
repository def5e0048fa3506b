/*
 * Keeps a float beside the inherited none flag, with boxed access through RawValue converting to
 * float before Value stores it.
 */
using System;
using System.Numerics;

namespace Engine.StateMachines;

/// <summary>A float machine variable or action field; none reads as 0.</summary>
public sealed class FsmFloat : FsmVar
{
    private float _value;

    public FsmFloat() : base(string.Empty)
    {
        _value = 0f;
    }

    public FsmFloat(string name, float value) : base(name)
    {
        _value = value;
    }

    public float Value
    {
        get => IsNone ? 0f : _value;
        set
        {
            _value = value;
            IsNone = false;
        }
    }

    public override object? RawValue
    {
        get => Value;
        // Null gives 0, and text is parsed with a point as decimal sign whatever the system
        // culture.
        set => Value = Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public override Type ValueType => typeof(float);

    /// <summary>
    /// Reading Value here would turn a hidden 5 into 0 while none is set; the field keeps it.
    /// </summary>
    public override FsmVar Clone() => new FsmFloat(Name, _value) { IsNone = IsNone };

    public static implicit operator FsmFloat(float value) => new() { Value = value };
}
