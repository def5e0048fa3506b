using System;
using Engine.Curves;

namespace Engine.StateMachines;

/// <summary>A curve machine variable or action field; none reads as no curve. Copies of a machine share the curve object.</summary>
public sealed class FsmCurve : FsmVar
{
    private AnimationCurve? _value;

    public FsmCurve() : base(string.Empty)
    {
    }

    public FsmCurve(string name, AnimationCurve? value = null) : base(name)
    {
        _value = value;
    }

    public AnimationCurve? Value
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
        set => Value = (AnimationCurve?)value;
    }

    public override Type ValueType => typeof(AnimationCurve);

    public override FsmVar Clone() => new FsmCurve(Name, _value) { IsNone = IsNone };

    public static implicit operator FsmCurve(AnimationCurve? value) => new() { Value = value };
}
