using Engine.StateMachines;

namespace Tessolin.Content.Machines;

/// <summary>The run's own state-machine actions: the life-cycle relays, the run position, one-off blocks and battle mode.</summary>
internal static class RunActions
{
    public static void Register(FsmActionRegistry r)
    {
        r.Register<RegisterForGameplayLifecycle>();
        r.Register<UnregisterForGameplayLifecycle>();
        r.Register<PlayerRunPosition>();
        r.Register<DropLevelBlock>();
        r.Register<StartBattleMode>();
        r.Register<FinishBattleMode>();
    }
}
