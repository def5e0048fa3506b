/*
 * Compares two floats on entry and, with EveryFrame, again on each update, sending one of three
 * events per comparison; without EveryFrame it finishes after the first.
 */
using System;

namespace Engine.StateMachines.Actions;

/// <summary>Sends <see cref="Equal"/>, <see cref="LessThan"/> or <see cref="GreaterThan"/> as Float1 compares with Float2 (within <see cref="Tolerance"/>).</summary>
public sealed class FloatCompare : FsmStateAction
{
    public FsmFloat Float1 { get; set; } = 0f;

    public FsmFloat Float2 { get; set; } = 0f;

    public FsmFloat Tolerance { get; set; } = 0f;

    public FsmEvent Equal { get; set; } = FsmEvent.None;

    public FsmEvent LessThan { get; set; } = FsmEvent.None;

    public FsmEvent GreaterThan { get; set; } = FsmEvent.None;

    public bool EveryFrame { get; set; }

    public override void OnEnter()
    {
        Compare();
        if (!EveryFrame)
        {
            Finish();
        }
    }

    public override void OnUpdate() => Compare();

    private void Compare()
    {
        var a = Float1.Value;
        var b = Float2.Value;
        // The tolerance is tested first and its bound counts as equal: with 0.5, the values 1 and
        // 1.5 send Equal, while 1 and 2 send LessThan.
        if (MathF.Abs(a - b) <= Tolerance.Value)
        {
            SendEvent(Equal);
        }
        else
        {
            SendEvent(a < b ? LessThan : GreaterThan);
        }
    }
}
