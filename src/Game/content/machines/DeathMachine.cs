using Engine.StateMachines;

namespace Tessolin.Content.Machines;

/// <summary>
/// Death's machine until the battle itself is built: it joins the run's life cycle, and on "StartBossBattle" it
/// switches battle mode on, lets the battle's time of play pass and switches it off again. A run reset sends it
/// back to waiting.
/// </summary>
internal static class DeathMachine
{
    public const string Name = "DeathChase";

    /// <summary>Seconds of play the stand-in battle lasts.</summary>
    public const float BattleSeconds = 8f;

    public static FsmDefinition Build(GameObject skeleton)
    {
        var d = new FsmDefinition(Name);
        d.State("Join")
            .Do(nameof(RegisterForGameplayLifecycle))
            .OnFinished("Chase");
        d.State("Chase")
            .On(MainScript.StartBossBattleEvent, "Battle");
        d.State("Battle")
            .Do(nameof(StartBattleMode), (nameof(StartBattleMode.ShouldDisableActiveBonuses), true))
            .Do(nameof(SpinePlayAnimation), ("gameObject", skeleton), ("animationName", "attack01"), ("loop", true))
            .Do(nameof(WaitGameplay), ("time", BattleSeconds))
            .OnFinished("Won");
        d.State("Won")
            .Do(nameof(SpinePlayAnimation), ("gameObject", skeleton), ("animationName", "run01"), ("loop", true))
            .Do(nameof(FinishBattleMode))
            .OnFinished("Chase");
        d.GlobalTransition(GamePlayLifeCycleCallback.GameResetEvent, "Chase");
        return d;
    }
}
