using Engine.StateMachines;

namespace Tessolin;

/// <summary>The whole vortex is closed: a trap's points and its statistic, with no label and no combo.</summary>
public sealed class NotifyVortexDestroyed : FsmStateAction
{
    public override void OnEnter()
    {
        MainScript.Instance?.ScoreSystem?.VortexDestroyed();
        Finish();
    }
}
