/*
 * Teaches the player the Death battle by running one coroutine next to Death's state machine.
 * StartDeathChaseTutorial starts RunTutorial, which steps DeathTuto and the lessons nested in it,
 * and checks before each step whether the run is over. DeathTuto waits out the opening states,
 * opens the overlay, then picks the skull, vortex or scythe lesson from the machine's phase and
 * the player's counters. Control stays in step with the fight by polling state names and
 * variables. Objects that a lesson spawns are also kept in fields, so that ClearTutorialObjects
 * can remove them when a lesson is cut short.
 */
using System.Collections;
using Engine;
using Engine.Content;
using Engine.Platform;
using Engine.Routines;
using Engine.StateMachines;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The battle tutorial: routines that run beside Death's machine and read it by the names below, pause the road while
/// they explain and speak through the tutorial overlay. It introduces Death before the first fight, then the skulls,
/// or the vortex and the scythe, each until the player has once done what it teaches.
/// </summary>
public sealed partial class DeathPursuer
{
    /// <summary>
    /// These names are compared as plain text with the machine's active state, so they must match
    /// it exactly. A renamed state would make a wait end at once or go on for ever, without an
    /// error.
    /// </summary>
    public const string PlayBossFxState = "Play Boss FX";
    public const string SetupBattleState = "Setup Battle";
    public const string MoveToBattlePositionState = "MoveToBattlePosition";
    public const string WaitForSkullsToBeDoneState = "WaitForSkullsToBeDone";
    public const string CheckIfAllSkullsDoneState = "CheckIfAllSkullsDone";
    public const string CharacterMovementState = "Character Movement";
    /// <summary>
    /// Looked for on the machine of the scythe shield object, while the other state names here are
    /// looked for on Death's own.
    /// </summary>
    public const string ScytheAttackStartState = "Scythe Attack Start";

    public const string CurrentPhaseVariable = "CurrentPhase";
    public const string WaveCountVariable = "WaveCount";
    public const string DeployedSkullsVariable = "DeployedSkulls";
    public const string VortexPositionVariable = "VortexPosition";
    public const string VortexScytheShieldVariable = "VortexScytheShield";
    /// <summary>
    /// This flag and the two gesture names below belong to each touch point's machine; the
    /// variables above are Death's.
    /// </summary>
    public const string WillShowTutorialVariable = "WillShowTutorial";
    public const string GestureVariable = "Gesture";
    public const string GestureStringVariable = "GestureString";

    public const string TargetTemplatePath = "Prefabs/Tutorial/TutoTarget";
    public const string VortexGesturesTemplatePath = "Prefabs/Tutorial/VortexGesturesTuto";

    /// <summary>The opening states of a battle, in their order; the tutorial waits through each.</summary>
    public static readonly string[] OpeningStates = { PlayBossFxState, SetupBattleState, MoveToBattlePositionState };

    /// <summary>The vortex's touch points by the names of Death's object variables, with the gesture and its animation the tutorial gives each.</summary>
    public static readonly (string TouchPoint, int Gesture, string Animation)[] TutorialGestures =
    {
        ("1", 5, "penta_diagonal02"),
        ("2", 1, "penta_touch"),
        ("3", 3, "penta_verticalSlide"),
        ("4", 4, "penta_diagonal01"),
        ("5", 2, "penta_horizontalSlide"),
    };

    /// <summary>
    /// Null until the overlay has been opened. IsRunOver relies on this to tell an overlay not yet
    /// opened from one that is gone.
    /// </summary>
    private TutorialMenu? _tutoMenu;
    /// <summary>
    /// The same array the skull lesson holds, not a copy: a marker removed and set to null there is
    /// also gone here.
    /// </summary>
    private GameObject?[] _targets = Array.Empty<GameObject?>();
    private GameObject? _vortexDemonstration;
    private Template? _targetTemplate;

    /// <summary>Due while a skull, a vortex branch or a scythe blow was never dealt with, counting this run.</summary>
    public bool ShouldStartTuto
    {
        get
        {
            // Without a controller there are no counters and the tutorial is not due. With
            // counters of 3 skulls, 5 branches and 0 parries it is still due, since one zero is
            // enough.
            var stats = MainScript.Instance?.stats;
            return stats is not null && (stats.SkullDestroyed <= 0 || stats.VortexBranchDestroyed <= 0 || stats.ScytheParried <= 0);
        }
    }

    /// <summary>Starts the battle tutorial as the one running tutorial, ending any other first.</summary>
    public void StartDeathChaseTutorial()
    {
        if (!TutorialMenu.CanStartTutorial)
        {
            TutorialMenu.InterruptCurrentTutorial();
        }
        // An overlay left from an earlier battle may be destroyed by now. Kept here, it would make
        // IsRunOver true at the first check and end the new tutorial before it began.
        _tutoMenu = null;
        var routine = StartCoroutine(RunTutorial(DeathTuto()));
        TutorialMenu.StartTutorial(this, routine);
    }

    /// <summary>
    /// Closes the HUD and the resource bars for the length of a lesson. A caller that goes on with
    /// the battle pairs it with AllowPause, which opens the same two windows again.
    /// </summary>
    public static void PreventPause()
    {
        EngineLog.Info("PREVENT PAUSE");
        var windows = InterfaceManager.Instance;
        windows.Close(Interfaces.GameHud, true);
        windows.Close(Interfaces.SessionRessourceBars, true);
    }

    public static void AllowPause()
    {
        EngineLog.Info("ALLOW PAUSE");
        var windows = InterfaceManager.Instance;
        windows.Open(Interfaces.GameHud);
        windows.Open(Interfaces.SessionRessourceBars);
    }

    /// <summary>Gives the five touch points the tutorial's gestures, in the order of their names; returns their machines.</summary>
    public static StateMachine?[] AssignTouchPoints(StateMachine deathFsm)
    {
        // One slot for each gesture, at the gesture's index; a touch point that is missing or has
        // no machine leaves null, which the monitoring skips.
        var machines = new StateMachine?[TutorialGestures.Length];
        for (var i = 0; i < TutorialGestures.Length; i++)
        {
            var (name, gesture, animation) = TutorialGestures[i];
            var machine = deathFsm.Variables.Find<FsmGameObject>(name)?.Value?.GetComponent<StateMachine>();
            machines[i] = machine;
            if (machine is null)
            {
                continue;
            }
            // Raised here and only read afterwards by this class; MonitorPentacleBranches waits
            // until the flag has dropped on the touch points.
            machine.Variables.GetFsmBool(WillShowTutorialVariable).Value = true;
            machine.Variables.GetFsmInt(GestureVariable).Value = gesture;
            machine.Variables.GetFsmString(GestureStringVariable).Value = animation;
        }
        return machines;
    }

    /// <summary>Ends once no touch point waits to be shown any more; looks every tenth of a second.</summary>
    public static IEnumerator MonitorPentacleBranches(StateMachine?[] touchPoints)
    {
        // Tested before the first wait, so with no touch point found the routine ends at once
        // instead of holding the lesson.
        while (AnyWillShowTutorial(touchPoints))
        {
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>The first skull present whose x is <paramref name="x"/> or more, or -1.</summary>
    public static int FirstReachedIndex(DeathProjectile?[] skulls, float x)
    {
        // The order is that of the array, not of distance: with skulls at x 1, 5 and 6 and a line
        // at 4, the result is 1, although the skull at index 2 is further on.
        for (var i = 0; i < skulls.Length; i++)
        {
            if (IsAlive(skulls[i]) && IsAlive(skulls[i]!.GameObject) && skulls[i]!.Transform.Position.X >= x)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Every skull present has its figure off; on the way, the marker of each such skull goes.</summary>
    public static bool AllProjectilesDisabled(DeathProjectile?[] skulls, GameObject?[] markers)
    {
        // An empty array, or one with only missing skulls, gives true, which lets the waiting
        // loops end when there is nothing left to destroy.
        var all = true;
        for (var i = 0; i < skulls.Length; i++)
        {
            if (!IsAlive(skulls[i]))
            {
                continue;
            }
            if (skulls[i]!.SpineVisual is { Enabled: true })
            {
                all = false;
                // Goes on instead of returning, so that the markers of later skulls are still
                // removed in this pass. With skulls 0 and 2 flying and 1 destroyed, marker 1 goes
                // and the result is false.
                continue;
            }
            // The marker array may be shorter than the wave: the skull lesson passes an empty one
            // before it has made any markers.
            if (i < markers.Length && IsAlive(markers[i]))
            {
                Destroy(markers[i]!);
                markers[i] = null;
            }
        }
        return all;
    }

    /// <summary>
    /// Counts only skulls whose figure is on, so a parked one does not pull the mean: flying at 2
    /// and 4 with one parked at 9 gives 3. With none flying it gives 0 instead of dividing by zero.
    /// </summary>
    private static float MeanHeight(DeathProjectile?[] skulls)
    {
        var (sum, n) = (0f, 0);
        foreach (var skull in skulls)
        {
            if (IsAlive(skull) && skull!.SpineVisual is { Enabled: true })
            {
                sum += skull.Transform.Position.Y;
                n++;
            }
        }
        return n == 0 ? 0f : sum / n;
    }

    /// <summary>A target marker on each skull present, at the skull's index.</summary>
    public GameObject?[] ShowTargetsOnEachProjectile(DeathProjectile?[] projectiles)
    {
        // Loaded once and kept for later waves; a missing template stops the lesson with an
        // exception that names the path.
        _targetTemplate ??= Resources.LoadTemplate(TargetTemplatePath)
            ?? throw new InvalidOperationException($"No target marker template at \"{TargetTemplatePath}\".");
        var markers = new GameObject?[projectiles.Length];
        for (var i = 0; i < projectiles.Length; i++)
        {
            if (IsAlive(projectiles[i]))
            {
                var marker = _targetTemplate.Instantiate();
                marker.Transform.Position = TrapTutorialSteps.AimAt(projectiles[i]!.InteractionCollider, projectiles[i]!.Transform);
                markers[i] = marker;
            }
        }
        // Kept before returning, so that the markers can be cleared even if the routine is stopped
        // while the player is still reading.
        _targets = markers;
        return markers;
    }

    /// <summary>The five gestures shown on the user interface over the vortex.</summary>
    public GameObject ShowVortexDisarm(StateMachine deathFsm, Vector3 position)
    {
        var canvas = MainScript.Instance?.UICanvasGroup?.RootTransform
            ?? throw new InvalidOperationException("The vortex gestures need the controller's user-interface canvas.");
        var template = Resources.LoadTemplate(VortexGesturesTemplatePath)
            ?? throw new InvalidOperationException($"No vortex gestures template at \"{VortexGesturesTemplatePath}\".");
        var demonstration = template.Instantiate(canvas);
        if (demonstration.Transform is RectTransform rect)
        {
            // Turns the vortex's place in the world into one on the canvas. A template without a
            // RectTransform skips this and keeps the place it got under the canvas.
            GameUtils.WorldToRectTransformPosition(new Vector3(position.X, position.Y, 0f), rect);
        }
        var local = demonstration.Transform.LocalPosition;
        // Flattens the depth after the conversion, so the gestures lie in the plane of the canvas
        // whatever z they were given.
        demonstration.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        _vortexDemonstration = demonstration;
        return demonstration;
    }

    /// <summary>
    /// Runs the tutorial and what it calls as one routine, so that stopping it stops everything it started. It ends
    /// by itself, and ends the tutorial, when the run is over (the game-over window is up) or its overlay is gone.
    /// </summary>
    private IEnumerator RunTutorial(IEnumerator root)
    {
        // The top of the stack is the routine now running, and those below wait for it. Stepping
        // nested routines here, not handing them to the engine, is what puts the run-over check
        // before each of their steps too.
        var stack = new Stack<IEnumerator>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            // Checked only when this routine resumes: during a timed wait handed to the engine,
            // the end of the run is noticed after that wait.
            if (IsRunOver())
            {
                EngineLog.Info("Death tuto stops with its run");
                ClearTutorialObjects();
                // Another tutorial may have taken over by now, or this one may already have closed
                // itself; only the current owner may end it.
                if (ReferenceEquals(TutorialMenu.CurrentTutoOwner, this))
                {
                    TutorialMenu.EndTutorial(true);
                }
                yield break;
            }
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                // The nested routine takes its first step in the same frame, as the loop continues
                // without yielding. When it finishes and is popped, its parent likewise resumes
                // without losing a frame.
                stack.Push(nested);
                continue;
            }
            yield return top.Current;
        }
    }

    /// <summary>
    /// Without the null test, the opening states, during which no overlay exists yet, would count
    /// as a run that is over.
    /// </summary>
    private bool IsRunOver() =>
        InterfaceManager.Instance.IsOpen(Interfaces.GameOver) || (_tutoMenu is not null && !IsAlive(_tutoMenu));

    private IEnumerator DeathTuto()
    {
        EngineLog.Info("Starting death tuto");
        var main = MainScript.Instance;
        if (main?.stats is not { } stats || main.DeathFsm is not { } fsm || main.Player is not { } hero)
        {
            TutorialMenu.EndTutorial(true);
            yield break;
        }
        // Each state is waited out in turn, and one that is not active is passed at once. If the
        // machine is already in "Setup Battle", the first loop falls through and the next two do
        // the waiting, which works only while the array keeps the machine's order.
        foreach (var state in OpeningStates)
        {
            while (fsm.ActiveStateName == state)
            {
                yield return null;
            }
        }
        var windows = InterfaceManager.Instance;
        windows.Open(TutorialMenu.TutorialInterface);
        var menu = windows.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface)
            ?? throw new InvalidOperationException("The battle tutorial could not open the tutorial overlay.");
        // From here on, losing the overlay ends the tutorial, through IsRunOver.
        _tutoMenu = menu;
        Hand.Activate();
        if (stats.DeathFightCompleted <= 0)
        {
            PreventPause();
            yield return IntroduceDeath(menu);
        }
        AllowPause();
        var phaseVariable = fsm.Variables.GetFsmInt(CurrentPhaseVariable);
        // Zero means that no phase has been chosen yet; choosing a lesson before that would match
        // no branch and skip the teaching.
        while (phaseVariable.Value == 0)
        {
            yield return null;
        }
        // Read once, so a phase change during a lesson does not alter the choice. Phase 2 with a
        // vortex already destroyed but no scythe parried gives the scythe lesson alone; phase 1
        // with a skull already destroyed gives none.
        var phase = phaseVariable.Value;
        if (phase == 1 && stats.SkullDestroyed <= 0)
        {
            PreventPause();
            yield return IntroduceSkullPhase(menu, fsm);
            AllowPause();
        }
        else if (phase == 2 && stats.VortexDestroyed <= 0)
        {
            PreventPause();
            yield return IntroduceVortexPhase(menu, fsm);
            AllowPause();
            if (stats.ScytheParried <= 0)
            {
                // Called with the HUD open, since this lesson may wait long for the scythe and
                // closes the HUD itself only when it is about to speak.
                yield return IntroduceScythePhase(menu, fsm);
            }
        }
        else if (phase == 2 && stats.ScytheParried <= 0)
        {
            yield return IntroduceScythePhase(menu, fsm);
        }

        EngineLog.Info("Wait until pos is correct");
        // Three things end this wait: the hero is back at the running position, the resurrect menu
        // has opened, or boss mode is off. The tutorial stays the running one until then.
        while (Vector3.Distance(hero.Transform.Position, hero.RunningPos) >= 0.00001f
            && !windows.IsOpen(Interfaces.ResurrectMenu)
            && main.BossModeActive)
        {
            yield return null;
        }
        EngineLog.Info("pos is correct");
        // The hero fell, so the overlay is closed without congratulations.
        if (windows.IsOpen(Interfaces.ResurrectMenu))
        {
            yield return CloseTutorial(menu);
            yield break;
        }
        if (stats.DeathFightCompleted <= 0)
        {
            EngineLog.Info("Congratulate");
            yield return CongratulateFirstDeathFight(menu);
        }
        EngineLog.Info("Closing tuto");
        yield return CloseTutorial(menu);
    }

    /// <summary>
    /// Stops the road while the speech is up and starts it again after the player's input. The
    /// caller closes the HUD before this and opens it afterwards.
    /// </summary>
    private static IEnumerator IntroduceDeath(TutorialMenu menu)
    {
        EngineLog.Info("Introduce death");
        Tracking.TrackEvent(TrackingIds.FirstDeathTutoStart);
        Hand.Disactivate();
        Road?.PauseSpeedForTutorial();
        menu.Show();
        menu.Say("tutoDeathIntro", Direction.Up);
        yield return menu.WaitForUserInput();
        menu.Hide();
        Road?.ResumeSpeedForTutorial();
        // The fight is the player's now: without this, a battle with nothing more to explain is fought without fingers.
        Hand.Activate();
    }

    private IEnumerator IntroduceSkullPhase(TutorialMenu menu, StateMachine fsm)
    {
        Tracking.TrackEvent(TrackingIds.FirstDeathTutoSkullStart);
        EngineLog.Info("Introduce skull");
        Hand.Disactivate();
        // Writes into Death's machine, not just reads it, and does so before waiting for the wave
        // to be deployed.
        fsm.Variables.GetFsmInt(WaveCountVariable).Value = 1;
        EngineLog.Info("Waiting for fsm");
        // Either state means that the skulls are out. The machine is sampled once a frame, so both
        // are accepted in case it has already moved on to the check.
        while (fsm.ActiveStateName != WaitForSkullsToBeDoneState && fsm.ActiveStateName != CheckIfAllSkullsDoneState)
        {
            yield return null;
        }
        EngineLog.Info("FSM WAIT OVER");

        EngineLog.Info("Get deployed values");
        var deployed = fsm.Variables.GetFsmArray(DeployedSkullsVariable).Values;
        // A snapshot of the wave at this moment: later changes to the machine's array are not
        // seen. An entry that is no skull becomes null, and the helpers pass over it.
        var skulls = new DeathProjectile?[deployed.Count];
        for (var i = 0; i < skulls.Length; i++)
        {
            skulls[i] = (deployed[i] as GameObject)?.GetComponent<DeathProjectile>();
        }
        EngineLog.Info("Did get all projectiles");
        // Four tenths of the way from the world's x zero to the edge: with the edge at 10, the
        // lesson starts when a skull reaches x 4.
        var line = 0.4f * ScreenConverter.WorldEdgeEnd.X;
        EngineLog.Info("Waiting until");
        int reached;
        while ((reached = FirstReachedIndex(skulls, line)) < 0)
        {
            // A player who has destroyed the whole wave before any skull came near needs no explanation; waiting on
            // would hold the tutorial, and every other one, for the rest of the run.
            if (AllProjectilesDisabled(skulls, Array.Empty<GameObject?>()))
            {
                EngineLog.Info("Done waiting until");
                Hand.Activate();
                Tracking.TrackEvent(TrackingIds.FirstDeathTutoSkullEnd);
                yield break;
            }
            yield return null;
        }
        EngineLog.Info("Done waiting until");

        Road?.PauseSpeedForTutorial();
        menu.Show();
        // The speech goes to the half of the screen the wave is not in, so it leaves every skull in view.
        menu.Say("tutoDeathSkull", TrapTutorialSteps.SpeechAwayFrom(MeanHeight(skulls)));
        // The index was found in this same frame, with no yield in between, so the skull just
        // tested as alive is the one pointed at.
        menu.CenterAlphaRegionOnZone(TrapTutorialSteps.AimAt(skulls[reached]!.InteractionCollider, skulls[reached]!.Transform), 0f, 0.5f);
        var markers = ShowTargetsOnEachProjectile(skulls);
        EngineLog.Info("Wait input");
        yield return menu.WaitForUserInput();

        menu.Hide();
        // Fingers come back before the road does: the player destroys the wave while the road
        // stands still, and it moves again only once every skull present is off.
        Hand.Activate();
        EngineLog.Info("Wait all disabled");
        while (!AllProjectilesDisabled(skulls, markers))
        {
            yield return null;
        }
        EngineLog.Info("Done wait all disabled");
        Road?.ResumeSpeedForTutorial();
        Tracking.TrackEvent(TrackingIds.FirstDeathTutoSkullEnd);
    }

    private IEnumerator IntroduceVortexPhase(TutorialMenu menu, StateMachine fsm)
    {
        EngineLog.Info("Introduce vortex");
        Hand.Disactivate();
        Tracking.TrackEvent(TrackingIds.FirstDeathTutoVortexStart);
        // Done before the state wait, so the touch points already carry their gestures and flags
        // when the movement state begins.
        var touchPoints = AssignTouchPoints(fsm);
        while (fsm.ActiveStateName != CharacterMovementState)
        {
            yield return null;
        }
        yield return new WaitForGameplaySeconds(2.5f);

        Road?.PauseSpeedForTutorial();
        // Read after the delay, so the highlight and the gestures use the position the variable
        // holds at that time.
        var position = fsm.Variables.GetFsmVector3(VortexPositionVariable).Value;
        menu.CenterAlphaRegionOnZone(position, 1200f, 0.5f);
        menu.Show();
        menu.Say("tutoDeathVortex1", Direction.Up);
        yield return menu.WaitForUserInput();

        var demonstration = ShowVortexDisarm(fsm, position);
        menu.Say("tutoDeathVortex2", Direction.Up);
        // The fingers must work before the wait below, which ends only when the touch points have
        // been dealt with. The second speech stays up meanwhile.
        Hand.Activate();
        yield return MonitorPentacleBranches(touchPoints);

        Tracking.TrackEvent(TrackingIds.FirstDeathTutoVortexEnd);
        Destroy(demonstration);
        _vortexDemonstration = null;
        menu.Hide();
        Road?.ResumeSpeedForTutorial();
        Hand.Activate();
        EngineLog.Info("Done vortex");
    }

    private IEnumerator IntroduceScythePhase(TutorialMenu menu, StateMachine fsm)
    {
        EngineLog.Info("Introduce scythe");
        FsmGameObject? shield;
        // The variable may be missing or still unset, so it is looked up again every tenth of a
        // second until it holds something.
        while ((shield = fsm.Variables.Find<FsmGameObject>(VortexScytheShieldVariable)) is null || shield.IsNone)
        {
            yield return new WaitForSeconds(0.1f);
        }
        if (shield.Value?.GetComponent<StateMachine>() is not { } scythe)
        {
            EngineLog.Info("done Introduce scythe");
            yield break;
        }
        // The shield may vanish before its attack starts; testing its value in each frame keeps
        // this from waiting for a state that can no longer come.
        while (scythe.ActiveStateName != ScytheAttackStartState && shield.Value is not null)
        {
            yield return null;
        }
        // The lesson is dropped. Fingers, road and HUD have not been touched up to here, so there
        // is nothing to put back.
        if (shield.Value is null)
        {
            EngineLog.Info("done Introduce scythe");
            yield break;
        }
        Tracking.TrackEvent(TrackingIds.FirstDeathTutoScytheStart);
        Hand.Disactivate();
        yield return new WaitForGameplaySeconds(1.5f);

        PreventPause();
        Road?.PauseSpeedForTutorial();
        menu.Show();
        menu.Say("tutoDeathScythe", Direction.Right);
        menu.CenterAlphaRegionOnZone(Transform.Position, 1200f, 0.5f);
        yield return menu.WaitForUserInput();

        menu.Hide();
        Hand.Activate();
        // The road stands still for as long as the attack state lasts, which gives the player time
        // to answer the blow; leaving that state, by whatever outcome, ends the lesson.
        while (scythe.ActiveStateName == ScytheAttackStartState)
        {
            yield return null;
        }
        Road?.ResumeSpeedForTutorial();
        Tracking.TrackEvent(TrackingIds.FirstDeathTutoScytheEnd);
        AllowPause();
        EngineLog.Info("done Introduce scythe");
    }

    /// <summary>
    /// Leaves the overlay showing at the end, because the caller goes straight on to CloseTutorial,
    /// which hides it.
    /// </summary>
    private static IEnumerator CongratulateFirstDeathFight(TutorialMenu menu)
    {
        yield return new WaitForGameplaySeconds(4f);
        Road?.PauseSpeedForTutorial();
        menu.Show();
        menu.Say("tutoDeathCompleted", Direction.Up);
        yield return menu.WaitForUserInput();
        Road?.ResumeSpeedForTutorial();
    }

    private IEnumerator CloseTutorial(TutorialMenu menu)
    {
        var fade = menu.Hide();
        // Hide returns the length of its fade, and the tutorial is ended only after that time.
        // Ending here passes false, while the endings that cut the tutorial short pass true.
        yield return new WaitForSeconds(fade);
        ClearTutorialObjects();
        TutorialMenu.EndTutorial(false);
    }

    /// <summary>Markers and the gesture demonstration left by an explanation that did not reach its end.</summary>
    private void ClearTutorialObjects()
    {
        foreach (var marker in _targets)
        {
            if (IsAlive(marker))
            {
                Destroy(marker!);
            }
        }
        // Emptied so that a second call, such as one from the run-over check after a normal close,
        // finds nothing to destroy.
        _targets = Array.Empty<GameObject?>();
        if (IsAlive(_vortexDemonstration))
        {
            Destroy(_vortexDemonstration!);
        }
        _vortexDemonstration = null;
    }

    /// <summary>
    /// Null when there is no controller or road; the pause and resume calls then do nothing.
    /// </summary>
    private static ParallaxBackground? Road => MainScript.Instance?.Parallax;

    private static bool AnyWillShowTutorial(StateMachine?[] touchPoints)
    {
        foreach (var machine in touchPoints)
        {
            // A destroyed machine counts as dealt with and its variables are not read; otherwise a
            // touch point that went away with its flag still up would hold the lesson.
            if (machine is not null && !machine.IsDestroyed && machine.Variables.GetFsmBool(WillShowTutorialVariable).Value)
            {
                return true;
            }
        }
        return false;
    }
}
