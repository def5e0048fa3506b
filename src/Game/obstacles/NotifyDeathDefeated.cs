using Engine.StateMachines;

namespace Tessolin;

/// <summary>The hero has come through a fight with Death: one more for the run's statistics.</summary>
public sealed class NotifyDeathDefeated : FsmStateAction
{
    public override void OnEnter()
    {
        if (MainScript.Instance?.stats is { } stats)
        {
            stats.CurrentSessionStats.DeathFightCompleted++;
        }
        Finish();
    }
}
