/*
 * Keeps a bool beside the inherited none flag; RawValue and the implicit conversion both write
 * through Value, which clears none.
 */
using System;
using System.Numerics;

namespace Engine.StateMachines;

/// <summary>A bool machine variable or action field; none reads as false.</summary>
public sealed class FsmBool : FsmVar
{
    private bool _value;

    public FsmBool() : base(string.Empty)
    {
        _value = false;
    }

    public FsmBool(string name, bool value) : base(name)
    {
        _value = value;
    }

    public bool Value
    {
        get => IsNone ? false : _value;
        set
        {
            _value = value;
            IsNone = false;
        }
    }

    public override object? RawValue
    {
        get => Value;
        // Null and 0 give false, other numbers true; text must spell true or false, or a
        // FormatException is thrown.
        set => Value = Convert.ToBoolean(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public override Type ValueType => typeof(bool);

    /// <summary>
    /// Copies the field, not Value, so a value hidden by none survives.
    /// </summary>
    public override FsmVar Clone() => new FsmBool(Name, _value) { IsNone = IsNone };

    public static implicit operator FsmBool(bool value) => new() { Value = value };
}
