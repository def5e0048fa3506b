using Engine.StateMachines;

namespace Tessolin;

/// <summary>The scythe is parried: a trap's points, its statistic, a floating label and the combo, at its place.</summary>
public sealed class NotifyScytheParried : FsmStateAction
{
    public FsmVector3 ScythePosition { get; set; } = new() { IsNone = true };

    public override void OnEnter()
    {
        MainScript.Instance?.ScoreSystem?.ScytheParried(ScythePosition.Value);
        Finish();
    }
}
