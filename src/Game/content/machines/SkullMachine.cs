using Engine.StateMachines;
using Engine.StateMachines.Actions;
using Tessolin.Content.Art;

namespace Tessolin.Content.Machines;

/// <summary>
/// A skull's machine. Parked under Death until "Launch": it appears at its place beside Death, hovers for its delay
/// and flies at the hero. A tap destroys it (its points come from the skull itself); reaching the hero is the hit,
/// which the hero's power may turn into a destruction. A death freezes it, untouchable; a resurrection or a run
/// reset parks it again.
/// </summary>
internal static class SkullMachine
{
    public const string Name = "Skull";
    public const string LaunchEvent = "Launch";
    public const string HiddenState = "Hidden";
    public const string FlyState = "Fly";

    /// <summary>World units a second; the road's speed does not change it.</summary>
    public const float Speed = 6f;

    /// <summary>How close to the hero's target the skull strikes.</summary>
    public const float HitDistance = 0.8f;

    public static FsmDefinition Build(DeathProjectile skull, GameObject death, Vector3 startOffset, float launchDelay)
    {
        var d = new FsmDefinition(Name);
        d.GameObject("Death", death);
        d.GameObject("Hero");
        d.GameObject("Target");
        d.Vector3("Position");
        d.State("Join")
            .Do(nameof(RegisterForGameplayLifecycle))
            .OnFinished("Park");
        d.State("Park")
            .Do(nameof(CallMethod), ("Behaviour", nameof(DeathProjectile)), ("MethodName", nameof(DeathProjectile.Park)))
            .OnFinished(HiddenState);
        d.State(HiddenState)
            .On(LaunchEvent, "Prepare");
        d.State("Prepare")
            .Do(nameof(StoreHero), ("Hero", FsmParam.Var("Hero")), ("Target", FsmParam.Var("Target")))
            .Do(nameof(CallMethod), ("Behaviour", nameof(DeathProjectile)), ("MethodName", nameof(DeathProjectile.PrepareForLaunch)))
            .Do(nameof(MoveTowardPausable),
                ("targetObject", FsmParam.Var("Death")), ("targetPosition", startOffset), ("maxSpeed", 1000f), ("finishDistance", 0.01f), ("finishEvent", "Ready"))
            .On("Ready", "Hover");
        d.State("Hover")
            .Do(nameof(SpinePlayAnimation), ("animationName", SkullFigure.Idle), ("loop", true))
            .Do(nameof(WaitGameplay), ("time", launchDelay), ("finishEvent", "Go"))
            .Do(nameof(TapGesture), ("GestureMode", TapGestureMode.TapRecognizedOnFingerDown), ("OnGestureRecognized", DeathProjectile.OnClickedSkullEvent))
            .On("Go", FlyState)
            .On(DeathProjectile.OnClickedSkullEvent, "Clicked");
        d.State(FlyState)
            .Do(nameof(SpinePlayAnimation), ("animationName", SkullFigure.Fly), ("loop", true))
            .Do(nameof(MoveTowardPausable),
                ("targetObject", FsmParam.Var("Target")), ("maxSpeed", Speed), ("finishDistance", HitDistance), ("finishEvent", "HitHero"))
            .Do(nameof(TapGesture), ("GestureMode", TapGestureMode.TapRecognizedOnFingerDown), ("OnGestureRecognized", DeathProjectile.OnClickedSkullEvent))
            .On("HitHero", "Hit Hero")
            .On(DeathProjectile.OnClickedSkullEvent, "Clicked");
        d.State("Hit Hero")
            .Do(nameof(PlayerHitBySkull), ("Skull", skull))
            .On(DeathProjectile.OnClickedSkullEvent, "Clicked")
            .OnFinished("Frozen");
        d.State("Clicked")
            .Do(nameof(StorePosition), ("Position", FsmParam.Var("Position")))
            .Do(nameof(CallMethod), ("Behaviour", nameof(DeathProjectile)), ("MethodName", nameof(DeathProjectile.Destroy)))
            .Do(nameof(NotifySkullDestroyed), ("SkullPosition", FsmParam.Var("Position")))
            .Do(nameof(WaitGameplay), ("time", 0.4f), ("finishEvent", "Parked"))
            .On("Parked", "Park");
        d.State("Frozen");
        d.GlobalTransition(GamePlayLifeCycleCallback.PlayerDiedEvent, "Frozen");
        d.GlobalTransition(GamePlayLifeCycleCallback.PlayerResurrectEvent, "Park");
        d.GlobalTransition(GamePlayLifeCycleCallback.GameResetEvent, "Park");
        return d;
    }
}
