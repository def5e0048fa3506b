/*
 * Runs the game's state machine actions inside small machines built in code and checks their
 * effect on objects, variables, sounds and the active state. Tests work on a Rig, which starts a
 * host with the game content and wires a MainScript with parallax and sound. A test describes its
 * machine with an FsmDefinition, loads it through Rig.Run or onto an object of its own, and steps
 * the host. Pausable actions depend on state shared through MainScript and the parallax, which
 * SetMode changes. Expected frame counts assume 30 frames a second.
 */
using Engine.Audio;
using Engine.Curves;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.StateMachines;
using Engine.Tweening;
using Tessolin;

namespace Game.Tests.Toolkit;

public sealed class GameActionsTests
{
    /// <summary>
    /// Owns the host and the scene objects that the actions reach for, and must be disposed to end
    /// the host. After construction one frame has run and the mode is Playing, so a test that wants
    /// a standstill has to set it.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(int seed = 1)
        {
            // The host comes first because the game objects below are created in it. The seed
            // fixes its random source, which makes random picks repeatable.
            Host = GameHosts.CreateWithContent(seed);
            var cam = new GameObject("Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            Parallax = new GameObject("Parallax").AddComponent<ParallaxBackground>();
            Main = new GameObject("MainScript").AddComponent<MainScript>();
            Main.Parallax = Parallax;
            var sound = new GameObject("Sound");
            Main.Sound = sound.AddComponent<SoundManager>();
            Main.Sound.otherAudio = sound.AddComponent<OtherAudio>();
            // The references are wired before this first frame, so start-up code that runs in it
            // finds them.
            Host.Step();
            SetMode(Mode.Playing);
        }

        public HeadlessHost Host { get; }

        public MainScript Main { get; }

        public ParallaxBackground Parallax { get; }

        /// <summary>
        /// Produces a standstill in two separate ways: NotPlaying clears the flag but keeps a speed
        /// of 3, and SpeedZero keeps the flag but drops the speed to 0. An action that looks at
        /// only one of the two fails in the other mode.
        /// </summary>
        public void SetMode(Mode mode)
        {
            Main.IsPlaying = mode != Mode.NotPlaying;
            Parallax.CurrentSpeed = mode == Mode.SpeedZero ? 0f : 3f;
        }

        /// <summary>
        /// Puts the machine on a new object of its own. A definition can be loaded more than once,
        /// as the screen move test does for its second machine.
        /// </summary>
        public StateMachine Run(FsmDefinition def, string name = "machine")
        {
            var m = new GameObject(name).AddComponent<StateMachine>();
            m.Load(def);
            return m;
        }

        public void Dispose() => Host.Dispose();
    }

    public enum Mode
    {
        Playing,
        NotPlaying,
        SpeedZero,
    }

    /// <summary>A machine whose state "Go" runs one action and leaves for "Done" on "DONE" (or when finished).</summary>
    private static FsmDefinition OneAction(string action, params (string, object?)[] fields)
    {
        var def = new FsmDefinition(action);
        // Both ways out lead to "Done", so a test can use this for actions that send an event and
        // for those that only finish.
        def.State("Go").Do(action, fields).On("DONE", "Done").OnFinished("Done");
        def.State("Done");
        return def;
    }

    /// <summary>
    /// Pairs each of the six actions with each of the three modes, 18 cases in all. A name added
    /// here also needs its own case in the switch of the test below.
    /// </summary>
    public static IEnumerable<object[]> PausableCases()
    {
        foreach (var kind in new[] { "WaitGameplay", "MoveToScreenPercentage", "TranslatePausable", "MoveTowardPausable", "SmoothLookAt2dPausable", "AnimateFloatV2Pausable" })
        {
            foreach (var mode in Enum.GetValues<Mode>())
            {
                yield return new object[] { kind, mode };
            }
        }
    }

    /// <summary>
    /// Each pausable action runs for a second in the given mode, then a run that moves: it must not have moved in a
    /// mode that stands still, and must finish (or move) in its own time counted from when the run moves.
    /// </summary>
    [Theory]
    [MemberData(nameof(PausableCases))]
    public void A_pausable_action_stands_still_exactly_while_the_run_does_and_finishes_on_time_otherwise(string kind, Mode mode)
    {
        using var r = new Rig();
        var mover = new GameObject("mover");
        mover.Transform.Position = new Vector3(-10f, 0f, 0f);
        // Reads the value that the action is meant to change. The wait and the float animation
        // move no object, so they give a constant 0 and are left out of the movement check; the
        // float is checked through "v".
        Func<float> progress;
        float seconds; // of a moving run until the machine reaches "Done"
        var fields = new List<(string, object?)>();
        switch (kind)
        {
            case "WaitGameplay":
                fields.Add(("time", 1f));
                progress = () => 0f;
                seconds = 1f;
                break;
            case "MoveToScreenPercentage":
                fields.AddRange(new (string, object?)[] { ("targetObject", FsmParam.Var("target")), ("percentage", 0.5f), ("time", 1f), ("finishEvent", "DONE") });
                progress = () => mover.Transform.Position.X;
                seconds = 1f;
                break;
            case "TranslatePausable":
                fields.AddRange(new (string, object?)[] { ("gameObject", FsmParam.Var("target")), ("vector", new Vector3(3f, 0f, 0f)) });
                progress = () => mover.Transform.Position.X;
                // NaN marks an action that never finishes. It is judged by the distance covered in
                // a second, not by an arrival frame.
                seconds = float.NaN;
                break;
            case "MoveTowardPausable":
                fields.AddRange(new (string, object?)[] { ("gameObject", FsmParam.Var("target")), ("targetPosition", new Vector3(0f, 0f, 0f)), ("maxSpeed", 5f), ("finishDistance", 0.01f), ("finishEvent", "DONE") });
                progress = () => mover.Transform.Position.X;
                // From x = -10 to 0 is 10 units, which take 2 s, or 60 frames, at 5 units a
                // second.
                seconds = 2f;
                break;
            case "SmoothLookAt2dPausable":
                // The target lies straight above the mover at (-10, 0), so the turn goes from 0 to
                // 90 degrees. Each frame leaves five sixths of the rest: after 24 frames about
                // 1.13 degrees remain, after 25 about 0.94, which is under 1.
                fields.AddRange(new (string, object?)[] { ("gameObject", FsmParam.Var("target")), ("targetPosition", new Vector3(-10f, 10f, 0f)), ("finishEvent", "DONE") });
                progress = () => mover.Transform.EulerAngles.Z;
                seconds = 25f / 30f; // 90 degrees, a sixth of what is left per frame, within 1 degree
                break;
            default:
                fields.AddRange(new (string, object?)[] { ("floatVariable", FsmParam.Var("v")), ("animCurve", AnimationCurve.Linear(0f, 0f, 1f, 1f)), ("calculation", FsmCurveCalculation.SetValue), ("finishEvent", "DONE") });
                progress = () => 0f;
                seconds = 1f + 2f / 30f; // starts in its second frame, finishes one frame after the end
                break;
        }
        var def = new FsmDefinition(kind);
        // Both variables are declared for each kind, so the fields can bind to them by name and
        // "v" can be read afterwards even where the action does not use it. There it simply stays
        // 0.
        def.Float("v").GameObject("target", mover);
        def.State("Go").Do(kind, fields.ToArray()).On("DONE", "Done").OnFinished("Done");
        def.State("Done");

        // The mode is set before the machine is loaded, so the action already enters its state in
        // that mode.
        r.SetMode(mode);
        var m = r.Run(def);
        var before = progress();
        // Holds the first frame, counted from 1, in which "Done" was seen, or -1 while it has not
        // been reached.
        var doneAt = -1;
        for (var frame = 1; frame <= 30; frame++)
        {
            r.Host.Step();
            if (doneAt < 0 && m.ActiveStateName == "Done")
            {
                doneAt = frame;
            }
        }
        var v = ((FsmFloat)m.Variables.Find("v")!).Value;
        if (mode == Mode.Playing)
        {
            Assert.True(kind is "WaitGameplay" or "AnimateFloatV2Pausable" || progress() != before, "moved while the run plays");
        }
        else
        {
            // The comparison is exact on purpose: a standstill allows no drift at all, and the
            // state must not be left either.
            Assert.Equal(before, progress());
            Assert.Equal(0f, v);
            Assert.Equal("Go", m.ActiveStateName);
        }

        r.SetMode(Mode.Playing);
        if (float.IsNaN(seconds))
        {
            // The position is read again because in Playing mode the first second has already
            // moved the object. 30 frames at 3 units a second must then add 3.
            var x = progress();
            r.Host.Step(30);
            Assert.Equal(3f, progress() - x, 2);
            return;
        }
        if (doneAt < 0)
        {
            // Goes on counting from the 30 frames already run, so the number stays comparable with
            // a finish inside the loop.
            doneAt = 30 + r.Host.StepUntil(() => m.ActiveStateName == "Done", 200);
        }
        // The second spent standing still must not count towards the action's time. Moving 10
        // units is expected at frame 60 when playing and at frame 90 otherwise, and the range
        // accepts 59 to 62 or 89 to 92.
        var expected = seconds * 30f + (mode == Mode.Playing ? 0 : 30);
        Assert.InRange(doneAt, expected - 1f, expected + 2f);
    }

    /// <summary>
    /// A wait of zero must not hold the machine in its state: after a single step it has already
    /// moved on.
    /// </summary>
    [Fact]
    public void A_gameplay_wait_of_zero_sends_its_event_and_finishes_on_enter()
    {
        using var r = new Rig();
        var m = r.Run(OneAction("WaitGameplay", ("time", 0f), ("finishEvent", "DONE")));
        r.Host.Step();
        Assert.Equal("Done", m.ActiveStateName);
    }

    /// <summary>
    /// Covers the borders. A roll of 30 still belongs to the first entry and 30.5 to the second.
    /// Weights of 30 and 60 reach only 90, so 95 chooses nothing. A first weight of 0 is still
    /// chosen by a roll of 0, because its running sum of 0 reaches it.
    /// </summary>
    public static IEnumerable<object?[]> SwitchRolls() => new[]
    {
        // weights, roll, stored number (0: nothing chosen)
        new object?[] { new[] { 30f, 70f }, 30f, 1 },
        new object?[] { new[] { 30f, 70f }, 30.5f, 2 },
        new object?[] { new[] { 30f, 70f }, 0f, 1 },
        new object?[] { new[] { 30f, 70f }, 100f, 2 },
        new object?[] { new[] { 30f, 60f }, 95f, 0 },
        new object?[] { new[] { 0f, 100f }, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(SwitchRolls))]
    public void The_percentage_switch_picks_the_first_entry_whose_running_sum_reaches_the_roll(float[] weights, float roll, int chosen)
    {
        using var r = new Rig();
        var def = new FsmDefinition("switch");
        // Starts at -1, which is neither an entry number nor the 0 for nothing chosen, so an
        // untouched store can be recognised.
        def.Int("chosen", -1);
        // Declared first so that the machine starts here. "Go" is never entered, and its action
        // makes no roll of its own that could disturb the given one.
        def.State("Idle");
        def.State("Go").Do("PercentageSwitch",
            ("storeChosenIndex", FsmParam.Var("chosen")),
            ("compareTo", weights.Select(w => (object?)w).ToArray()),
            ("sendEvent", weights.Select((_, i) => (object?)$"PICK{i + 1}").ToArray()));
        for (var i = 0; i < weights.Length; i++)
        {
            // The roll below is made by hand while the machine idles.
            def.State("Idle").On($"PICK{i + 1}", $"Picked{i + 1}");
            def.State($"Picked{i + 1}");
        }
        var m = r.Run(def);
        r.Host.Step();
        var action = (PercentageSwitch)FindAction(m, "Go");
        Assert.Equal(chosen, action.Choose(roll));
        // Gives the machine a frame to follow the event that Choose sent. When nothing is chosen,
        // no event arrives, the store keeps -1 and the machine remains in "Idle".
        r.Host.Step();
        Assert.Equal(chosen == 0 ? -1 : chosen, ((FsmInt)m.Variables.Find("chosen")!).Value);
        Assert.Equal(chosen == 0 ? "Idle" : $"Picked{chosen}", m.ActiveStateName);
        var sum = weights.Sum();
        // Weights of 30 and 60 must report a sum of 90, while those that add up to 100 must give
        // null.
        Assert.Equal(sum == 100f ? null : $"Percentage sum is not 100% --> {sum}", action.ErrorCheck());
    }

    /// <summary>The first action of a state, active or not.</summary>
    private static FsmStateAction FindAction(StateMachine m, string state)
    {
        // Reads the private field by its name, so renaming "_states" in StateMachine still
        // compiles and fails only when the test runs. ActiveState is no help here, as the wanted
        // state is not entered.
        var field = typeof(StateMachine).GetField("_states", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var states = (System.Collections.IDictionary)field.GetValue(m)!;
        return ((FsmState)states[state]!).Actions[0];
    }

    /// <summary>
    /// Lets a weighted switch choose again and again and records the state reached each time.
    /// "AGAIN" sends the machine back to "Go", where the next roll is made. A new Rig for each call
    /// restarts the random source from the seed.
    /// </summary>
    private static string[] Picks(int seed, int count)
    {
        using var r = new Rig(seed);
        var def = new FsmDefinition("switch");
        def.State("Go").Do("PercentageSwitch", ("compareTo", new object?[] { 30f, 70f }), ("sendEvent", new object?[] { "A", "B" }))
            .On("A", "A").On("B", "B");
        def.State("A").On("AGAIN", "Go");
        def.State("B").On("AGAIN", "Go");
        var m = r.Run(def);
        var picks = new string[count];
        for (var i = 0; i < count; i++)
        {
            r.Host.Step();
            picks[i] = m.ActiveStateName;
            m.SendEvent("AGAIN");
        }
        return picks;
    }

    /// <summary>
    /// The same seed must repeat the whole sequence and another seed must differ. With a weight of
    /// 30 in 100, about 90 of 300 picks should be "A"; the range of 60 to 120 is wide, and the
    /// fixed seed keeps the result the same on each run.
    /// </summary>
    [Fact]
    public void The_percentage_switch_follows_the_seeded_random_source()
    {
        var a = Picks(7, 300);
        Assert.Equal(a, Picks(7, 300));
        Assert.NotEqual(a, Picks(8, 300));
        Assert.InRange(a.Count(p => p == "A"), 60, 120);
    }

    /// <summary>
    /// First lets two clips compete over 20 plays and expects to hear both, then gives a single
    /// clip to a new machine and expects it exactly once.
    /// </summary>
    [Fact]
    public void Random_effects_play_the_one_clip_or_each_of_two_over_time()
    {
        using var r = new Rig();
        var a = AudioSynth.Tone("a", 400f, 0.1f);
        var b = AudioSynth.Tone("b", 500f, 0.1f);
        var def = new FsmDefinition("sfx");
        def.State("Go").Do("PlayRandomSFX", ("clips", new object?[] { a, b })).OnFinished("Rest");
        def.State("Rest").On("AGAIN", "Go");
        var m = r.Run(def);
        for (var i = 0; i < 20; i++)
        {
            r.Host.Step();
            m.SendEvent("AGAIN");
        }
        var heard = r.Host.RecordedAudio.OneShots.ToList();
        Assert.Contains("a", heard);
        Assert.Contains("b", heard);

        // The last "AGAIN" of the loop may still cause one more sound from the first machine. This
        // step lets it play before the recording is cleared, so that only the second machine is
        // heard below.
        r.Host.Step();
        r.Host.RecordedAudio.Clear();
        r.Run(OneAction("PlayRandomSFX", ("clips", new object?[] { a })), "one");
        r.Host.Step();
        Assert.Equal(new[] { "a" }, r.Host.RecordedAudio.OneShots);
    }

    [Fact]
    public void The_sound_actions_reach_the_sound_manager()
    {
        using var r = new Rig();
        var loop = AudioSynth.Tone("loop", 300f, 1f);
        var def = new FsmDefinition("sounds");
        // The loop and the single sound start in the same state, so the first action must not keep
        // the second from running. The same clip object is handed to the stop action later, which
        // tells it which loop to end.
        def.State("Start").Do("PlaySFXLoop", ("loopingClip", loop)).Do("PlaySFX", ("sfx", AudioSynth.Tone("ping", 800f, 0.1f))).On("STOP", "Stop");
        def.State("Stop").Do("StopSFXLop", ("loopingClip", loop));
        var m = r.Run(def);
        r.Host.Step();
        Assert.Contains("loop", r.Host.RecordedAudio.Loops);
        Assert.Contains("ping", r.Host.RecordedAudio.OneShots);
        m.SendEvent("STOP");
        r.Host.Step();
        Assert.DoesNotContain("loop", r.Host.RecordedAudio.Loops);
    }

    /// <summary>
    /// The idle loop of 0.3 s repeats every 9 frames and the attack of 0.5 s lasts 15, so an idle
    /// repeat falls inside an attack. The test below relies on that to tell the two apart.
    /// </summary>
    private static SkeletonAnimation Skeleton()
    {
        var d = new SkeletonData("probe");
        d.AddBone("root", null, Vector2.Zero);
        d.AddAnimation("attack", 0.5f);
        d.AddAnimation("idle", 0.3f);
        var spine = new GameObject("death").AddComponent<SkeletonAnimation>();
        spine.SkeletonData = d;
        spine.AnimationState.SetAnimation(0, "idle", true);
        return spine;
    }

    [Fact]
    public void A_skeleton_animation_with_a_finish_event_answers_only_its_own_animation_and_stops_listening_when_left()
    {
        using var r = new Rig();
        var spine = Skeleton();
        var def = new FsmDefinition("spine");
        // Idle answers a stray "ATTACK_DONE" too, so one from a stay already left would show.
        def.State("Idle").On("ATTACK", "Attack").On("ATTACK_DONE", "After");
        // The attack goes on track 1, so the idle loop on track 0 keeps running and completing
        // beside it.
        def.State("Attack").Do("SpinePlayAnimation", ("gameObject", FsmParam.Owner), ("animationName", "attack"), ("trackIndex", 1), ("finishEvent", "ATTACK_DONE"))
            .On("ATTACK_DONE", "After").On("CANCEL", "Idle");
        def.State("After").On("ATTACK", "Attack");
        // The machine sits on the skeleton's own object, because FsmParam.Owner points the action
        // at the object that carries the machine.
        var m = spine.GameObject.AddComponent<StateMachine>();
        m.Load(def);
        r.Host.Step();

        // The idle loop on track 0 completes every 0.3 s; only the attack's end may answer.
        m.SendEvent("ATTACK");
        // After 12 frames, 0.4 s, the idle loop has completed at least once but the attack has not
        // ended, so the state must be unchanged. Six more frames pass the end at 0.5 s.
        r.Host.Step(12);
        Assert.Equal("Attack", m.ActiveStateName);
        r.Host.Step(6);
        Assert.Equal("After", m.ActiveStateName);

        // Left early, then the old attack ends: no stray event reaches the next stay.
        m.SendEvent("ATTACK");
        r.Host.Step(3);
        m.SendEvent("CANCEL");
        r.Host.Step();
        Assert.Equal("Idle", m.ActiveStateName);
        // The cancelled attack had about 12 frames left. Waiting 30 passes the moment at which it
        // would have ended.
        r.Host.Step(30);
        Assert.Equal("Idle", m.ActiveStateName);
    }

    /// <summary>
    /// Leaves a two-second move after half a second to show that both the motion and its event end
    /// with the state, then lets a second machine complete the move.
    /// </summary>
    [Fact]
    public void A_screen_move_left_early_stops_and_sends_nothing_after_its_state_is_left()
    {
        using var r = new Rig();
        var mover = new GameObject("mover");
        mover.Transform.Position = new Vector3(-10f, 2f, 1f);
        var def = new FsmDefinition("move");
        def.GameObject("target", mover);
        def.State("Move").Do("MoveToScreenPercentage", ("targetObject", FsmParam.Var("target")), ("percentage", 1f), ("time", 2f), ("Easing", Ease.InOutSine), ("finishEvent", "ARRIVED"))
            .On("LEAVE", "Other").On("ARRIVED", "Arrived");
        // This state answers "ARRIVED" too, so an event sent late by the abandoned move would show
        // as a change of state.
        def.State("Other").On("ARRIVED", "Arrived");
        def.State("Arrived");
        var m = r.Run(def);
        r.Host.Step(15);
        m.SendEvent("LEAVE");
        r.Host.Step();
        var x = mover.Transform.Position.X;
        // The move had 45 frames to go, so 90 frames would reveal either further motion or a late
        // arrival.
        r.Host.Step(90);
        Assert.Equal("Other", m.ActiveStateName);
        Assert.Equal(x, mover.Transform.Position.X);

        // A full stay arrives at the right edge, keeping y and z.
        var m2 = r.Run(def, "second");
        // Two seconds are 60 frames, and five more allow for entering and leaving the state. The
        // move starts from where the first machine left the object.
        r.Host.Step(65);
        Assert.Equal("Arrived", m2.ActiveStateName);
        Assert.Equal(new Vector3(ScreenConverter.WorldEdgeEnd.X, 2f, 1f), mover.Transform.Position);
    }

    /// <summary>
    /// The target lies straight below the turner, a turn of -90 degrees. The event must wait until
    /// at most 5 degrees are left, so after three frames the machine is still turning.
    /// </summary>
    [Fact]
    public void The_smooth_turn_answers_by_the_angle_about_z_left_to_turn()
    {
        using var r = new Rig();
        var turner = new GameObject("turner");
        var def = new FsmDefinition("turn");
        def.State("Turn").Do("SmoothLookAt2dPausable", ("targetPosition", new Vector3(0f, -10f, 0f)), ("speed", 3f), ("finishTolerance", 5f), ("finishEvent", "FACING"))
            .On("FACING", "Facing");
        def.State("Facing");
        var m = turner.AddComponent<StateMachine>();
        m.Load(def);
        r.Host.Step(3);
        Assert.Equal("Turn", m.ActiveStateName);
        var action = (SmoothLookAt2dPausable)m.ActiveState!.Actions[0];
        Assert.True(action.AngleLeft > 5f);
        r.Host.StepUntil(() => m.ActiveStateName == "Facing", 120);
        // DeltaAngle takes the shortest difference, since an angle of -90 may be read back as 270.
        // The bound is the finish tolerance of 5 plus half a degree of margin.
        Assert.InRange(Mathf.DeltaAngle(turner.Transform.EulerAngles.Z, -90f), -5.5f, 5.5f);
    }

    /// <summary>
    /// Shows that PercentagePos moves an object by its Y only. Y at 0.5 gives the middle of the
    /// view, an unset Y gives the bottom edge, and -1 leaves the object in place. The x of 4 and
    /// the z of 2 stay as they were, even where X is set.
    /// </summary>
    [Fact]
    public void Screen_percentages_place_and_store_points_of_the_view()
    {
        using var r = new Rig();
        var keepX = new GameObject("a");
        keepX.Transform.Position = new Vector3(4f, 7f, 2f);
        keepX.AddComponent<PercentagePos>().Y = 0.5f;
        var bottom = new GameObject("b");
        bottom.Transform.Position = new Vector3(4f, 7f, 2f);
        bottom.AddComponent<PercentagePos>().X = 0.5f;
        var stays = new GameObject("c");
        stays.Transform.Position = new Vector3(4f, 7f, 2f);
        stays.AddComponent<PercentagePos>().Y = -1f;
        var def = new FsmDefinition("store");
        def.Vector3("p");
        def.State("Go").Do("PercentageToWorldPosition", ("desiredPercentageX", 0.25f), ("desiredPercentageY", 1f), ("StoredPosition", FsmParam.Var("p")));
        var m = r.Run(def);
        r.Host.Step();
        Assert.Equal(new Vector3(4f, 0f, 2f), keepX.Transform.Position);
        Assert.Equal(new Vector3(4f, ScreenConverter.WorldEdgeStart.Y, 2f), bottom.Transform.Position);
        Assert.Equal(new Vector3(4f, 7f, 2f), stays.Transform.Position);
        var stored = ((FsmVector3)m.Variables.Find("p")!).Value;
        // A quarter of the width from the left edge is -W/2 + W/4 = -W/4, as the camera is centred
        // on x = 0.
        Assert.Equal(-ScreenConverter.WorldWidth / 4f, stored.X, 3);
        Assert.Equal(ScreenConverter.WorldEdgeEnd.Y, stored.Y, 3);
    }

    /// <summary>
    /// Chains three states so that each check leads to the next. A wrong answer ends in "Wrong",
    /// which has no way out, and so fails the state check at the end.
    /// </summary>
    [Fact]
    public void Active_objects_in_an_array_parents_and_particle_switches()
    {
        using var r = new Rig();
        var off = new GameObject("off");
        off.SetActive(false);
        var on = new GameObject("on");
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        var dots = new GameObject("dots").AddComponent<Engine.Particles.ParticleSystem>();
        var def = new FsmDefinition("misc");
        // The arrays mix numbers and text with objects on purpose: entries that are no game
        // objects must not count as active. "none" holds only an inactive object beside the
        // number, while "some" has an active one at its end.
        def.Array("none", 3, off).Array("some", "text", off, on).GameObject("parent", parent).GameObject("dots", dots.GameObject);
        def.State("A").Do("HasActiveGameObjectInArray", ("Array", FsmParam.Var("none")), ("HasActiveGameObject", "YES"), ("HasNoActiveGameObject", "NO"))
            .On("NO", "B").On("YES", "Wrong");
        def.State("B").Do("HasActiveGameObjectInArray", ("Array", FsmParam.Var("some")), ("HasActiveGameObject", "YES"), ("HasNoActiveGameObject", "NO"))
            .On("YES", "C").On("NO", "Wrong");
        // Without keeping the world position, the machine's local position of zero is read
        // relative to the parent, which puts it at x = 5.
        def.State("C").Do("SetParent", ("gameObject", FsmParam.Owner), ("parent", FsmParam.Var("parent")), ("worldPositionStays", false))
            .Do("ParticleEnabler", ("ParticleToManipulate", FsmParam.Var("dots")), ("enabled", false));
        def.State("Wrong");
        var m = r.Run(def);
        r.Host.Step(2);
        Assert.Equal("C", m.ActiveStateName);
        Assert.Same(parent.Transform, m.Transform.Parent);
        Assert.Equal(new Vector3(5f, 0f, 0f), m.Transform.Position);
        Assert.False(dots.EmissionEnabled);
    }

    /// <summary>
    /// The order of the operands matters. SubtractFromValue gives 2 - 5 = -3 and
    /// SubtractValueFromCurve gives 5 - 2 = 3. Division by zero, on either side, must give
    /// float.MaxValue and not infinity, and None leaves the start value as it is.
    /// </summary>
    public static IEnumerable<object[]> CurveCases() => new[]
    {
        // mode, start value, curve value at its end, expected end value
        new object[] { FsmCurveCalculation.SetValue, 2f, 5f, 5f },
        new object[] { FsmCurveCalculation.AddToValue, 2f, 5f, 7f },
        new object[] { FsmCurveCalculation.SubtractFromValue, 2f, 5f, -3f },
        new object[] { FsmCurveCalculation.SubtractValueFromCurve, 2f, 5f, 3f },
        new object[] { FsmCurveCalculation.MultiplyValue, 2f, 5f, 10f },
        new object[] { FsmCurveCalculation.DivideValue, 10f, 5f, 2f },
        new object[] { FsmCurveCalculation.DivideValue, 10f, 0f, float.MaxValue },
        new object[] { FsmCurveCalculation.DivideCurveByValue, 2f, 5f, 2.5f },
        new object[] { FsmCurveCalculation.DivideCurveByValue, 0f, 5f, float.MaxValue },
        new object[] { FsmCurveCalculation.None, 2f, 5f, 2f },
    };

    [Theory]
    [MemberData(nameof(CurveCases))]
    public void A_curve_animation_combines_the_curve_with_its_start_value(FsmCurveCalculation mode, float from, float end, float expected)
    {
        using var r = new Rig();
        var def = new FsmDefinition("curve");
        def.Float("v", from);
        // The curve ends after 0.5 s, about 15 frames. Each frame must combine it with the value
        // from the start and not with the last result; otherwise adding would climb far beyond 2 +
        // 5 = 7.
        def.State("Go").Do("AnimateFloatV2Pausable", ("floatVariable", FsmParam.Var("v")), ("animCurve", AnimationCurve.Linear(0f, 1f, 0.5f, end)),
            ("calculation", mode), ("finishEvent", "DONE")).On("DONE", "Done");
        def.State("Done");
        var m = r.Run(def);
        r.Host.StepUntil(() => m.ActiveStateName == "Done", 60);
        Assert.Equal(expected, ((FsmFloat)m.Variables.Find("v")!).Value, 3);
    }

    /// <summary>
    /// Both curves rise by 1 a second over 4 s, so each variable simply shows the time its action
    /// has counted. The test ends well before the curves do.
    /// </summary>
    [Fact]
    public void A_real_time_curve_jumps_over_a_stand_still_and_a_scaled_one_holds()
    {
        using var r = new Rig();
        var def = new FsmDefinition("curves");
        def.Float("real").Float("scaled");
        def.State("Go")
            .Do("AnimateFloatV2Pausable", ("floatVariable", FsmParam.Var("real")), ("animCurve", AnimationCurve.Linear(0f, 0f, 4f, 4f)), ("calculation", FsmCurveCalculation.SetValue), ("realTime", true))
            .Do("AnimateFloatV2Pausable", ("floatVariable", FsmParam.Var("scaled")), ("animCurve", AnimationCurve.Linear(0f, 0f, 4f, 4f)), ("calculation", FsmCurveCalculation.SetValue));
        var m = r.Run(def);
        r.Host.Step(16);
        var real = (FsmFloat)m.Variables.Find("real")!;
        var scaled = (FsmFloat)m.Variables.Find("scaled")!;
        Assert.Equal(scaled.Value, real.Value, 2);
        r.SetMode(Mode.NotPlaying);
        var held = scaled.Value;
        r.Host.Step(30);
        // Even the real-time curve holds its value during the standstill; the missed time shows
        // only after the run moves again.
        Assert.Equal(held, real.Value);
        Assert.Equal(held, scaled.Value);
        r.SetMode(Mode.Playing);
        r.Host.Step();
        Assert.Equal(held + 1f / 30f, scaled.Value, 3);
        // The real-time curve catches up on the 30 frames missed and adds the current one, 31 in
        // all, while the scaled curve gains a single frame.
        Assert.Equal(held + 31f / 30f, real.Value, 2);
    }

    [Fact]
    public void Translate_and_move_toward_keep_their_edge_rules()
    {
        using var r = new Rig();
        var once = new GameObject("once");
        var toward = new GameObject("toward");
        toward.Transform.Position = new Vector3(0f, 5f, 0f);
        var goal = new GameObject("goal");
        goal.Transform.Position = new Vector3(4f, 0f, 0f);
        var def = new FsmDefinition("moves");
        def.GameObject("once", once).GameObject("toward", toward).GameObject("goal", goal);
        def.State("Go")
            .Do("TranslatePausable", ("gameObject", FsmParam.Var("once")), ("x", 2f), ("everyFrame", false), ("perSecond", false))
            .Do("MoveTowardPausable", ("gameObject", FsmParam.Var("toward")), ("targetObject", FsmParam.Var("goal")), ("ignoreVertical", true),
                ("maxSpeed", 6f), ("finishDistance", 0.1f), ("finishEvent", "ARRIVED"))
            .On("ARRIVED", "Arrived");
        def.State("Arrived");

        // Entered while the run stands still: the single move is lost.
        r.SetMode(Mode.SpeedZero);
        var m = r.Run(def);
        r.Host.Step(3);
        Assert.Equal(Vector3.Zero, once.Transform.Position);
        r.SetMode(Mode.Playing);
        r.Host.StepUntil(() => m.ActiveStateName == "Arrived", 60);
        Assert.Equal(Vector3.Zero, once.Transform.Position);
        Assert.Equal(5f, toward.Transform.Position.Y);
        Assert.InRange(toward.Transform.Position.X, 3.9f, 4f);

        // Played, the single move happens once.
        var def2 = new FsmDefinition("once");
        def2.GameObject("once", once);
        // The separate y of 3 replaces the y of the vector, giving (1, 3, 0). Without perSecond
        // the whole amount is applied in one frame, and without everyFrame the other four steps
        // add nothing.
        def2.State("Go").Do("TranslatePausable", ("gameObject", FsmParam.Var("once")), ("vector", new Vector3(1f, 1f, 0f)), ("y", 3f), ("everyFrame", false), ("perSecond", false));
        r.Run(def2, "second");
        r.Host.Step(5);
        Assert.Equal(new Vector3(1f, 3f, 0f), once.Transform.Position);
    }

    [Fact]
    public void A_look_at_a_target_with_a_local_point_of_zero_looks_at_twice_its_position()
    {
        using var r = new Rig();
        var turner = new GameObject("turner");
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(0f, 3f, 0f);
        var def = new FsmDefinition("look");
        def.GameObject("target", target);
        // The high speed lets the turn finish within the three frames stepped below.
        def.State("Turn").Do("SmoothLookAt2dPausable", ("targetObject", FsmParam.Var("target")), ("targetPosition2d", Vector2.Zero), ("speed", 30f));
        turner.AddComponent<StateMachine>().Load(def);
        target.Transform.Position = new Vector3(0f, 3f, 0f);
        // Stands between the target at y = 3 and the doubled point at y = 6, so the two possible
        // aims give opposite angles.
        turner.Transform.Position = new Vector3(0f, 4f, 0f);
        r.Host.Step(3);
        // Looking at (0, 6) from (0, 4) is straight up; at the target itself it would be straight down.
        Assert.Equal(90f, turner.Transform.EulerAngles.Z, 2);
    }
}
