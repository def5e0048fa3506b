using Engine.Audio;
using Engine.StateMachines;
using Engine.StateMachines.Actions;
using Engine.Tweening;
using Tessolin.Content.Art;

namespace Tessolin.Content.Machines;

/// <summary>
/// Death's machine: the chase and the battle. Death waits off screen until "StartBossBattle"; then battle mode goes on
/// as "Play Boss FX" begins, Death laughs and speaks, the hero runs ahead to his battle place and Death comes on at the
/// left. Battles take turns: skull waves (phase 1), or the vortex with its five branches followed by the scythe
/// (phase 2). When the hero has come through, Death falls back, the hero returns to his running place, the fight is
/// counted and battle mode goes off. A death freezes the battle; a resurrection gives Death back its time and takes
/// the phase up again; a run reset sends Death back to waiting.
/// <para>Every wait and move counts gameplay time, so the battle holds still while the road does (a pause, a
/// tutorial's explanation). A state left by an event its own deciding action sent names its next state by an event
/// of its own, never by the finished event, which would otherwise follow into the next state.</para>
/// </summary>
internal static class DeathMachine
{
    public const string Name = "DeathBattle";

    public const string ChaseState = "Chase";
    public const string HeroDownState = "Hero Down";

    public const string NextBattleVariable = "NextBattle";
    public const string SkullsPerWave = "SkullsPerWave";
    public const int DefaultWaveCount = 3;

    /// <summary>Where the hero fights, as a fraction of the screen's width; the skulls come at him from the left.</summary>
    public const float HeroBattlePlace = 0.8f;

    /// <summary>Where Death fights, as a fraction of the screen's width.</summary>
    public const float DeathBattlePlace = 0.15f;

    /// <summary>Where Death falls back to once beaten: off the left edge.</summary>
    public const float DeathRetreatPlace = -0.3f;

    /// <summary>World units a second the vortex draws the hero towards itself.</summary>
    public const float VortexDragSpeed = 0.2f;

    /// <summary>How far left of the vortex's centre the hero's walk ends, the vortex's mouth at his chest.</summary>
    public const float VortexWalkEnd = -1.8f;

    public const string ScytheDoneEvent = "ScytheDone";

    /// <summary>The objects and sounds the machine drives; they belong to Death's scene pieces.</summary>
    public sealed record Pieces(
        GameObject Skeleton,
        GameObject Vortex,
        GameObject Mouth,
        GameObject[] TouchPoints,
        GameObject[] Skulls,
        GameObject Scythe,
        AudioClip BossFx,
        AudioClip VortexOpen,
        AudioClip VortexClose);

    public static FsmDefinition Build(Pieces p)
    {
        var d = new FsmDefinition(Name);
        d.Int(DeathPursuer.CurrentPhaseVariable);
        d.Int(DeathPursuer.WaveCountVariable, DefaultWaveCount);
        d.Int("WavesDone");
        d.Int(NextBattleVariable, 1);
        d.Array(DeathPursuer.DeployedSkullsVariable, p.Skulls);
        d.Array("TouchPoints", p.TouchPoints);
        d.Vector3(DeathPursuer.VortexPositionVariable);
        d.Vector3("HeroRunPos");
        d.Variable(new FsmGameObject(DeathPursuer.VortexScytheShieldVariable) { IsNone = true });
        for (var i = 0; i < p.TouchPoints.Length; i++)
        {
            d.GameObject(DeathPursuer.TutorialGestures[i].TouchPoint, p.TouchPoints[i]);
        }
        d.GameObject("Hero");
        d.GameObject("Skeleton", p.Skeleton);
        d.GameObject("Vortex", p.Vortex);
        d.GameObject("Mouth", p.Mouth);
        d.GameObject("Scythe", p.Scythe);

        d.State("Join")
            .Do(nameof(RegisterForGameplayLifecycle))
            .OnFinished(ChaseState);
        d.State(ChaseState)
            .On(MainScript.StartBossBattleEvent, DeathPursuer.PlayBossFxState);

        Opening(d, p);
        SkullPhase(d, p);
        VortexPhase(d, p);
        Ending(d);
        DeathAndReset(d);
        return d;
    }

    /// <summary>Battle mode first, then the effects; the hero to his place; Death on screen; the battle of this turn.</summary>
    private static void Opening(FsmDefinition d, Pieces p)
    {
        Battle(d, DeathPursuer.PlayBossFxState)
            .Do(nameof(StartBattleMode), (nameof(StartBattleMode.ShouldDisableActiveBonuses), true))
            .Do(nameof(PlaySFX), ("sfx", p.BossFx))
            .Do(nameof(CallMethod), ("Behaviour", nameof(DeathAudio)), ("MethodName", nameof(DeathAudio.PlayLaugh)))
            .Do(nameof(SpinePlayAnimation), ("gameObject", FsmParam.Var("Skeleton")), ("animationName", DeathFigure.Run), ("loop", true), ("timeScale", 1f))
            .Do(nameof(DeathSpeech))
            .OnFinished(DeathPursuer.SetupBattleState);
        Battle(d, DeathPursuer.SetupBattleState)
            .Do(nameof(StoreHero), ("Hero", FsmParam.Var("Hero")))
            .Do(nameof(PlayerRunPosition), ("VariableToStorePosition", FsmParam.Var("HeroRunPos")))
            .Do(nameof(SetIntValue), ("Variable", FsmParam.Var(DeathPursuer.CurrentPhaseVariable)), ("Value", 0))
            .Do(nameof(SetIntValue), ("Variable", FsmParam.Var(DeathPursuer.WaveCountVariable)), ("Value", DefaultWaveCount))
            .Do(nameof(StoreObject), ("Variable", FsmParam.Var(DeathPursuer.VortexScytheShieldVariable)), ("Clear", true))
            .Do(nameof(MoveToScreenPercentage), ("targetObject", FsmParam.Var("Hero")), ("percentage", HeroBattlePlace), ("time", 1.5f), ("Easing", Ease.InOutSine))
            .OnFinished(DeathPursuer.MoveToBattlePositionState);
        Battle(d, DeathPursuer.MoveToBattlePositionState)
            .Do(nameof(MoveToScreenPercentage), ("targetObject", FsmParam.Owner), ("percentage", DeathBattlePlace), ("time", 2f), ("Easing", Ease.OutSine))
            .OnFinished("Choose Battle");
        Battle(d, "Choose Battle")
            .Do(nameof(IntCompare), ("Integer1", FsmParam.Var(NextBattleVariable)), ("Integer2", 2), ("LessThan", "Skulls"), ("Equal", "Vortex"), ("GreaterThan", "Vortex"), ("EveryFrame", true))
            .On("Skulls", "Skull Phase")
            .On("Vortex", "Vortex Phase");
    }

    /// <summary>Waves of skulls thrown at the hero; the wave is over once every skull is back in its place.</summary>
    private static void SkullPhase(FsmDefinition d, Pieces p)
    {
        Battle(d, "Skull Phase")
            .Do(nameof(SetIntValue), ("Variable", FsmParam.Var(DeathPursuer.CurrentPhaseVariable)), ("Value", 1))
            .Do(nameof(SetIntValue), ("Variable", FsmParam.Var("WavesDone")), ("Value", 0))
            .Do(nameof(SetIntValue), ("Variable", FsmParam.Var(NextBattleVariable)), ("Value", 2))
            .Do(nameof(WaitGameplay), ("time", 0.5f))
            .OnFinished("Launch Wave");
        var launch = Battle(d, "Launch Wave")
            .Do(nameof(SpinePlayAnimation), ("gameObject", FsmParam.Var("Skeleton")), ("animationName", DeathFigure.Cast), ("loop", false));
        foreach (var skull in p.Skulls)
        {
            launch.Do("SendEvent", ("EventTarget", FsmEventTarget.GameObject), ("GameObject", skull), ("Event", SkullMachine.LaunchEvent));
        }
        launch.OnFinished(DeathPursuer.WaitForSkullsToBeDoneState);
        Battle(d, DeathPursuer.WaitForSkullsToBeDoneState)
            .Do(nameof(WaitGameplay), ("time", 0.3f), ("finishEvent", "Check"))
            .On("Check", DeathPursuer.CheckIfAllSkullsDoneState);
        Battle(d, DeathPursuer.CheckIfAllSkullsDoneState)
            .Do(nameof(WaitForMachinesInState), ("Objects", FsmParam.Var(DeathPursuer.DeployedSkullsVariable)), ("WantedState", SkullMachine.HiddenState), ("AllThere", "WaveOver"))
            .On("WaveOver", "Wave Over");
        Battle(d, "Wave Over")
            .Do(nameof(IntAdd), ("Variable", FsmParam.Var("WavesDone")), ("Add", 1))
            .Do(nameof(IntCompare), ("Integer1", FsmParam.Var("WavesDone")), ("Integer2", FsmParam.Var(DeathPursuer.WaveCountVariable)), ("LessThan", "More"), ("Equal", "Done"), ("GreaterThan", "Done"), ("EveryFrame", true))
            .On("More", "Next Wave")
            .On("Done", "Death Defeated");
        Battle(d, "Next Wave")
            .Do(nameof(WaitGameplay), ("time", 1f))
            .OnFinished("Launch Wave");
    }

    /// <summary>
    /// The vortex opens near the right edge and slowly draws the hero in while its five branches wait for their
    /// gestures; broken, it closes. If the hero gets there first its mouth opens on him, and only a finger on the
    /// vortex can still save him. Then the scythe.
    /// </summary>
    private static void VortexPhase(FsmDefinition d, Pieces p)
    {
        Battle(d, "Vortex Phase")
            .Do(nameof(SetIntValue), ("Variable", FsmParam.Var(DeathPursuer.CurrentPhaseVariable)), ("Value", 2))
            .Do(nameof(SetIntValue), ("Variable", FsmParam.Var(NextBattleVariable)), ("Value", 1))
            .Do(nameof(SpinePlayAnimation), ("gameObject", FsmParam.Var("Skeleton")), ("animationName", DeathFigure.Cast), ("loop", false))
            .Do(nameof(CallMethod), ("GameObject", FsmParam.Var("Vortex")), ("Behaviour", nameof(SwallowingVortex)), ("MethodName", nameof(SwallowingVortex.Show)))
            .Do(nameof(StorePosition), ("GameObject", FsmParam.Var("Vortex")), ("Position", FsmParam.Var(DeathPursuer.VortexPositionVariable)))
            .Do(nameof(PlaySFX), ("sfx", p.VortexOpen))
            // The tutorial gives the branches their gestures once it has read the phase: they are shown after that.
            .Do(nameof(WaitGameplay), ("time", 1.2f))
            .OnFinished("Show Branches");
        var show = Battle(d, "Show Branches");
        foreach (var point in p.TouchPoints)
        {
            show.Do("SendEvent", ("EventTarget", FsmEventTarget.GameObject), ("GameObject", point), ("Event", TouchPointMachine.ShowBranchEvent));
        }
        show.OnFinished(DeathPursuer.CharacterMovementState);
        Battle(d, DeathPursuer.CharacterMovementState)
            .Do(nameof(MoveTowardPausable),
                ("gameObject", FsmParam.Var("Hero")), ("targetObject", FsmParam.Var("Vortex")), ("targetPosition", new Vector3(VortexWalkEnd, 0f, 0f)),
                ("ignoreVertical", true), ("maxSpeed", VortexDragSpeed), ("finishDistance", 0.02f), ("finishEvent", "HeroAtVortex"))
            .Do(nameof(WaitForMachinesInState), ("Objects", FsmParam.Var("TouchPoints")), ("WantedState", TouchPointMachine.BrokenState), ("AllThere", "VortexBroken"))
            .On("HeroAtVortex", "Swallow")
            .On("VortexBroken", "Vortex Destroyed");
        Battle(d, "Swallow")
            .Do(nameof(ActivateGameObject), ("GameObject", FsmParam.Var("Mouth")), ("Activate", true), ("ResetOnExit", true))
            .Do(nameof(WaitForObjectActive), ("GameObject", FsmParam.Var("Vortex")), ("Active", false), ("Event", "VortexClosed"))
            .On("VortexClosed", "Vortex Escaped");
        Battle(d, "Vortex Destroyed")
            .Do(nameof(NotifyVortexDestroyed))
            .Do(nameof(CallMethod), ("GameObject", FsmParam.Var("Vortex")), ("Behaviour", nameof(SwallowingVortex)), ("MethodName", nameof(SwallowingVortex.Disarm)))
            .Do(nameof(PlaySFX), ("sfx", p.VortexClose))
            .Do(nameof(WaitGameplay), ("time", 1f), ("finishEvent", "Next"))
            .On("Next", "Scythe Attack");
        Battle(d, "Vortex Escaped")
            .Do(nameof(WaitGameplay), ("time", 0.8f), ("finishEvent", "Next"))
            .On("Next", "Scythe Attack");
        Battle(d, "Scythe Attack")
            .Do(nameof(StoreObject), ("Variable", FsmParam.Var(DeathPursuer.VortexScytheShieldVariable)), ("Value", FsmParam.Var("Scythe")))
            .Do(nameof(SpinePlayAnimation), ("gameObject", FsmParam.Var("Skeleton")), ("animationName", DeathFigure.Attack), ("loop", false))
            .Do(nameof(CallMethod), ("Behaviour", nameof(DeathAudio)), ("MethodName", nameof(DeathAudio.PlaySwing)))
            .Do("SendEvent", ("EventTarget", FsmEventTarget.GameObject), ("GameObject", FsmParam.Var("Scythe")), ("Event", ScytheMachine.AttackEvent))
            .On(ScytheDoneEvent, "Scythe Over");
        Battle(d, "Scythe Over")
            .Do(nameof(StoreObject), ("Variable", FsmParam.Var(DeathPursuer.VortexScytheShieldVariable)), ("Clear", true))
            .Do(nameof(WaitGameplay), ("time", 0.5f), ("finishEvent", "Next"))
            .On("Next", "Death Defeated");
    }

    /// <summary>
    /// Death groans and falls back; the hero returns exactly to his running place; a second later, so that the
    /// tutorial sees the hero home before the fight counts, the fight is counted and battle mode goes off.
    /// </summary>
    private static void Ending(FsmDefinition d)
    {
        Battle(d, "Death Defeated")
            .Do(nameof(CallMethod), ("Behaviour", nameof(DeathAudio)), ("MethodName", nameof(DeathAudio.PlayGroan)))
            .Do(nameof(SpinePlayAnimation), ("gameObject", FsmParam.Var("Skeleton")), ("animationName", DeathFigure.Hurt), ("loop", false))
            .Do(nameof(MoveToScreenPercentage), ("targetObject", FsmParam.Owner), ("percentage", DeathRetreatPlace), ("time", 1.5f), ("Easing", Ease.InSine), ("finishEvent", "Gone"))
            .On("Gone", "Hero Back");
        Battle(d, "Hero Back")
            .Do(nameof(MoveTowardPausable),
                ("gameObject", FsmParam.Var("Hero")), ("targetPosition", FsmParam.Var("HeroRunPos")), ("maxSpeed", 8f), ("finishDistance", 0.00001f), ("finishEvent", "Home"))
            .On("Home", "Battle Won");
        Battle(d, "Battle Won")
            .Do(nameof(SpinePlayAnimation), ("gameObject", FsmParam.Var("Skeleton")), ("animationName", DeathFigure.Run), ("loop", true))
            .Do(nameof(WaitGameplay), ("time", 1f), ("finishEvent", "Next"))
            .On("Next", "Finish Battle");
        d.State("Finish Battle")
            .Do(nameof(NotifyDeathDefeated))
            .Do(nameof(SetIntValue), ("Variable", FsmParam.Var(DeathPursuer.CurrentPhaseVariable)), ("Value", 0))
            .Do(nameof(FinishBattleMode))
            .OnFinished(ChaseState);
    }

    /// <summary>
    /// A death stops the battle where it is. A resurrection gives Death its time back (a skull's hit froze it), takes
    /// away the vortex and the scythe, brings the hero back to his battle place and starts the phase again. A run
    /// reset, from any state, sends Death back to waiting with the first kind of battle next.
    /// </summary>
    private static void DeathAndReset(FsmDefinition d)
    {
        d.State(HeroDownState)
            .On(GamePlayLifeCycleCallback.PlayerResurrectEvent, "Resume Battle");
        Battle(d, "Resume Battle")
            .Do(nameof(SpinePlayAnimation), ("gameObject", FsmParam.Var("Skeleton")), ("animationName", DeathFigure.Run), ("loop", true), ("timeScale", 1f))
            .Do(nameof(CallMethod), ("GameObject", FsmParam.Var("Vortex")), ("Behaviour", nameof(SwallowingVortex)), ("MethodName", nameof(SwallowingVortex.Hide)), ("Parameter", false))
            .Do(nameof(StoreObject), ("Variable", FsmParam.Var(DeathPursuer.VortexScytheShieldVariable)), ("Clear", true))
            .Do(nameof(StoreHero), ("Hero", FsmParam.Var("Hero")))
            .Do(nameof(WaitGameplay), ("time", 0.5f), ("finishEvent", "Next"))
            .On("Next", "Return To Battle");
        Battle(d, "Return To Battle")
            .Do(nameof(MoveToScreenPercentage), ("targetObject", FsmParam.Var("Hero")), ("percentage", HeroBattlePlace), ("time", 1.2f), ("Easing", Ease.InOutSine), ("finishEvent", "Ready"))
            .On("Ready", "Phase Again");
        Battle(d, "Phase Again")
            .Do(nameof(IntCompare), ("Integer1", FsmParam.Var(DeathPursuer.CurrentPhaseVariable)), ("Integer2", 2), ("LessThan", "Skulls"), ("Equal", "Vortex"), ("GreaterThan", "Vortex"), ("EveryFrame", true))
            .On("Skulls", "Skull Phase")
            .On("Vortex", "Vortex Phase");

        d.State("Reset Battle")
            .Do(nameof(CallMethod), ("GameObject", FsmParam.Var("Vortex")), ("Behaviour", nameof(SwallowingVortex)), ("MethodName", nameof(SwallowingVortex.Hide)), ("Parameter", false))
            .Do(nameof(ActivateGameObject), ("GameObject", FsmParam.Var("Mouth")), ("Activate", false))
            .Do(nameof(SetIntValue), ("Variable", FsmParam.Var(DeathPursuer.CurrentPhaseVariable)), ("Value", 0))
            .Do(nameof(SetIntValue), ("Variable", FsmParam.Var(NextBattleVariable)), ("Value", 1))
            .Do(nameof(StoreObject), ("Variable", FsmParam.Var(DeathPursuer.VortexScytheShieldVariable)), ("Clear", true))
            .Do(nameof(SpinePlayAnimation), ("gameObject", FsmParam.Var("Skeleton")), ("animationName", DeathFigure.Run), ("loop", true), ("timeScale", 1f))
            .OnFinished(ChaseState);
        d.GlobalTransition(GamePlayLifeCycleCallback.GameResetEvent, "Reset Battle");
    }

    /// <summary>A state of the battle: the hero's death, whenever it comes, stops the battle there.</summary>
    private static FsmStateDefinition Battle(FsmDefinition d, string name) =>
        d.State(name).On(GamePlayLifeCycleCallback.PlayerDiedEvent, HeroDownState);
}
