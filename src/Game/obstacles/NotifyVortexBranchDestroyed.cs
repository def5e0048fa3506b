using Engine.StateMachines;

namespace Tessolin;

/// <summary>A branch of the vortex is broken: a trap's points, its statistic, a floating label and the combo, at its place.</summary>
public sealed class NotifyVortexBranchDestroyed : FsmStateAction
{
    public FsmVector3 VortexBranchPosition { get; set; } = new() { IsNone = true };

    public override void OnEnter()
    {
        MainScript.Instance?.ScoreSystem?.VortexBranchDestroyed(VortexBranchPosition.Value);
        Finish();
    }
}
