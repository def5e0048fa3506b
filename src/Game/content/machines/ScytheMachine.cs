using Engine.Audio;
using Engine.StateMachines;
using Engine.StateMachines.Actions;
using Tessolin.Content.Art;

namespace Tessolin.Content.Machines;

/// <summary>
/// The scythe Death throws at the end of the vortex phase. It rises beside Death and spins at the hero
/// ("Scythe Attack Start"): a swipe across it parries it for a trap's points; reaching the hero is the hit, which
/// kills him unless his power saves him. Either way back, it tells Death's machine. A death freezes it; a
/// resurrection or a run reset hides it.
/// </summary>
internal static class ScytheMachine
{
    public const string Name = "Scythe";
    public const string AttackEvent = "Attack";
    public const string HiddenState = "Hidden";

    /// <summary>World units a second while it spins at the hero.</summary>
    public const float Speed = 6f;

    public const float HitDistance = 1f;

    /// <summary>A swipe across the blade this long, in world units, parries it.</summary>
    public const float MinSwipe = 0.8f;

    /// <summary>Where it rises, from Death's feet.</summary>
    public static readonly Vector3 RiseOffset = new(1.8f, 3.5f, 0f);

    public static FsmDefinition Build(GameObject death, AudioClip parrySound)
    {
        var d = new FsmDefinition(Name);
        d.GameObject("Death", death);
        d.GameObject("Hero");
        d.GameObject("Target");
        d.Vector3("Position");
        d.State("Join")
            .Do(nameof(RegisterForGameplayLifecycle))
            .OnFinished(HiddenState);
        d.State(HiddenState)
            .Do(nameof(SpinePlayAnimation), ("animationName", ScytheFigure.Hidden), ("loop", false))
            .On(AttackEvent, "Scythe Rise");
        d.State("Scythe Rise")
            .Do(nameof(StoreHero), ("Hero", FsmParam.Var("Hero")), ("Target", FsmParam.Var("Target")))
            .Do(nameof(MoveTowardPausable), ("targetObject", FsmParam.Var("Death")), ("targetPosition", RiseOffset), ("maxSpeed", 1000f), ("finishDistance", 0.01f))
            .Do(nameof(SpinePlayAnimation), ("animationName", ScytheFigure.Rise), ("loop", false))
            .Do(nameof(WaitGameplay), ("time", 0.6f), ("finishEvent", "Go"))
            .On("Go", DeathPursuer.ScytheAttackStartState);
        d.State(DeathPursuer.ScytheAttackStartState)
            .Do(nameof(SpinePlayAnimation), ("animationName", ScytheFigure.Spin), ("loop", true))
            .Do(nameof(MoveTowardPausable),
                ("targetObject", FsmParam.Var("Target")), ("maxSpeed", Speed), ("finishDistance", HitDistance), ("finishEvent", "Reached"))
            .Do(nameof(HorizontalGesture), ("MinHorizontalMove", MinSwipe), ("OnGestureRecognized", "Parried"))
            .Do(nameof(VerticalGesture), ("MinVerticalMove", MinSwipe), ("OnGestureRecognized", "Parried"))
            .On("Parried", "Parried")
            .On("Reached", "Scythe Hit");
        d.State("Parried")
            .Do(nameof(StorePosition), ("Position", FsmParam.Var("Position")))
            .Do(nameof(NotifyScytheParried), ("ScythePosition", FsmParam.Var("Position")))
            .Do(nameof(PlaySFX), ("sfx", parrySound))
            .Do(nameof(SpinePlayAnimation), ("animationName", ScytheFigure.Parried), ("loop", false))
            .Do(nameof(MoveTowardPausable), ("targetObject", FsmParam.Var("Death")), ("targetPosition", RiseOffset), ("maxSpeed", 14f), ("finishDistance", 0.3f), ("finishEvent", "Home"))
            .On("Home", "Scythe Done");
        d.State("Scythe Hit")
            .Do(nameof(PlayerHitByScythe), ("DieEvent", "Kill"), ("SavedByPowerEvent", "Saved"))
            .On("Kill", "Kill")
            .On("Saved", "Saved");
        d.State("Kill")
            .Do(nameof(SpinePlayAnimation), ("gameObject", FsmParam.Var("Hero")), ("animationName", CharactersAnimations.HeroDie2), ("loop", false))
            .Do(nameof(CallMethod), ("GameObject", FsmParam.Var("Hero")), ("Behaviour", nameof(CharacterAudio)), ("MethodName", nameof(CharacterAudio.PlayDeath)))
            .Do(nameof(CallMethod), ("GameObject", FsmParam.Var("Hero")), ("Behaviour", nameof(Character)), ("MethodName", nameof(Character.Die)), ("Parameter", 0f))
            .Do(nameof(Track), ("trackingId", "DeathByScythe"));
        d.State("Saved")
            .Do(nameof(SpinePlayAnimation), ("animationName", ScytheFigure.Parried), ("loop", false))
            .Do(nameof(MoveTowardPausable), ("targetObject", FsmParam.Var("Death")), ("targetPosition", RiseOffset), ("maxSpeed", 14f), ("finishDistance", 0.3f), ("finishEvent", "Home"))
            .On("Home", "Scythe Done");
        d.State("Scythe Done")
            .Do("SendEvent", ("EventTarget", FsmEventTarget.GameObject), ("GameObject", FsmParam.Var("Death")), ("Event", DeathMachine.ScytheDoneEvent))
            .OnFinished(HiddenState);
        d.State("Frozen");
        d.GlobalTransition(GamePlayLifeCycleCallback.PlayerDiedEvent, "Frozen");
        d.GlobalTransition(GamePlayLifeCycleCallback.PlayerResurrectEvent, HiddenState);
        d.GlobalTransition(GamePlayLifeCycleCallback.GameResetEvent, HiddenState);
        return d;
    }
}
