/*
 * Compares two integers on entry and, with EveryFrame, again on each update, sending one of three
 * events each time; otherwise it finishes after the first comparison.
 */
namespace Engine.StateMachines.Actions;

/// <summary>Sends <see cref="Equal"/>, <see cref="LessThan"/> or <see cref="GreaterThan"/> as Integer1 compares with Integer2.</summary>
public sealed class IntCompare : FsmStateAction
{
    public FsmInt Integer1 { get; set; } = 0;

    public FsmInt Integer2 { get; set; } = 0;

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
        var a = Integer1.Value;
        var b = Integer2.Value;
        // Equality is exact and tested first, so the last branch means strictly greater: 3 against
        // 5 sends LessThan.
        SendEvent(a == b ? Equal : a < b ? LessThan : GreaterThan);
    }
}
