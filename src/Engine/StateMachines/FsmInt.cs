/*
 * Keeps an int beside the inherited none flag, with RawValue converting other number types and
 * text before Value stores them.
 */
using System;
using System.Numerics;

namespace Engine.StateMachines;

/// <summary>A int machine variable or action field; none reads as 0.</summary>
public sealed class FsmInt : FsmVar
{
    private int _value;

    public FsmInt() : base(string.Empty)
    {
        _value = 0;
    }

    public FsmInt(string name, int value) : base(name)
    {
        _value = value;
    }

    public int Value
    {
        get => IsNone ? 0 : _value;
        set
        {
            _value = value;
            IsNone = false;
        }
    }

    public override object? RawValue
    {
        get => Value;
        // Fractions round to the nearest even number at the half, so 2.5 gives 2 and 3.5 gives 4;
        // out-of-range numbers throw OverflowException.
        set => Value = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public override Type ValueType => typeof(int);

    /// <summary>
    /// Takes the stored number even while none hides it.
    /// </summary>
    public override FsmVar Clone() => new FsmInt(Name, _value) { IsNone = IsNone };

    public static implicit operator FsmInt(int value) => new() { Value = value };
}
