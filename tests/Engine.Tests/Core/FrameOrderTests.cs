/*
 * Pins down what one host step does: the order of its phases, how many fixed steps it takes, and
 * when created, destroyed, deactivated or throwing objects take part. Small nested behaviours log
 * or count their hooks, and each test steps a fresh host and compares the result. The frame length
 * is 1/30 s unless a test passes another, while physics advances in steps of 0.02 s.
 */
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Tests.Core;

public sealed class FrameOrderTests
{
    /// <summary>
    /// Writes a word to Log from each hook, so the list is the order in which the host called them.
    /// </summary>
    private sealed class Recorder : Behaviour, IFixedUpdateHandler, IUpdateHandler, ILateUpdateHandler
    {
        public List<string> Log { get; } = new();

        protected internal override void Awake() => Log.Add("awake");

        protected internal override void OnEnable() => Log.Add("enable");

        protected internal override void Start()
        {
            Log.Add("start");
            StartCoroutine(EveryKind());
        }

        public void FixedUpdate() => Log.Add("fixed");

        public void Update() => Log.Add("update");

        public void LateUpdate() => Log.Add("late");

        private IEnumerator EveryKind()
        {
            while (true)
            {
                // Waiting comes first, so the frame that starts the routine logs nothing from it;
                // "routine" and "end-of-frame" appear from the next frame on.
                yield return null;
                Log.Add("routine");
                yield return WaitForEndOfFrame.Instance;
                Log.Add("end-of-frame");
            }
        }
    }

    /// <summary>
    /// Writes into the recorder's own log, which places the frame system's turn among the
    /// behaviour's hooks, and keeps the host it was given.
    /// </summary>
    private sealed class SystemProbe : IFrameSystem
    {
        private readonly Recorder _recorder;

        public SystemProbe(Recorder recorder) => _recorder = recorder;

        public int Order => FrameSystemOrder.Tweens;

        public EngineHost? AdvancedBy { get; private set; }

        public void Advance(EngineHost host)
        {
            AdvancedBy = host;
            _recorder.Log.Add("animation");
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        using var host = TestHosts.Create();
        var r = new GameObject("r").AddComponent<Recorder>();
        host.AddFrameSystem(new SystemProbe(r));
        // Both hooks run inside AddComponent, before any step; Start waits for the first frame.
        Assert.Equal(new[] { "awake", "enable" }, r.Log);

        host.Step(); // 1/30 s: one physics step
        Assert.Equal(new[] { "awake", "enable", "start", "fixed", "update", "animation", "late" }, r.Log);

        r.Log.Clear();
        host.Step(); // accumulated 2/30 s: a second step this frame
        // 2/30 s holds three whole steps of 0.02 s, and one was taken in the first frame, which
        // leaves two.
        Assert.Equal(new[] { "fixed", "fixed", "update", "routine", "animation", "late", "end-of-frame" }, r.Log);
    }

    [Fact]
    public void A_system_is_advanced_with_the_host_that_runs_it()
    {
        using var host = TestHosts.Create();
        var probe = new SystemProbe(new GameObject("r").AddComponent<Recorder>());
        host.AddFrameSystem(probe);
        host.Step();
        Assert.Same(host, probe.AdvancedBy);
    }

    /// <summary>
    /// Each case is frame length, time scale and expected fixed steps per frame. The remainder
    /// carries over: at 1/30 s the running totals are 1.67, 3.33 and 5 steps, so the frames take 1,
    /// 2 and 2. At scale 0.5 the first frame reaches only 0.83 of a step and takes none; at scale 0
    /// no time gathers.
    /// </summary>
    public static IEnumerable<object[]> StepCases() => new[]
    {
        new object[] { 1.0 / 30.0, 1f, new[] { 1, 2, 2, 1, 2, 2 } },
        new object[] { 0.02, 1f, new[] { 1, 1, 1, 1 } },
        new object[] { 0.01, 1f, new[] { 0, 1, 0, 1 } },
        new object[] { 0.05, 1f, new[] { 2, 3, 2, 3 } },
        new object[] { 1.0 / 30.0, 0f, new[] { 0, 0, 0 } },
        new object[] { 1.0 / 30.0, 0.5f, new[] { 0, 1, 1, 1, 1, 1 } },
        // A hitch is cut to a third of a second: 16 steps, the rest carries over.
        new object[] { 2.0, 1f, new[] { 16, 17, 17 } },
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void Fixed_steps_follow_the_accumulated_scaled_time(double delta, float timeScale, int[] expected)
    {
        using var host = TestHosts.Create();
        host.Time.TimeScale = timeScale;
        var seen = new List<int>();
        foreach (var _ in expected)
        {
            host.Step(1, delta);
            // Read after each single frame, since it holds the count of the latest frame only.
            seen.Add(host.Loop.LastStepCount);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_hitch_is_capped_for_game_time_but_not_for_real_time()
    {
        using var host = TestHosts.Create();
        host.Step(1, 5.0);
        // The 5 s frame counts as a third of a second for the game, while the real-time clock
        // takes all of it.
        Assert.Equal(1f / 3f, host.Time.FrameDelta, 5);
        Assert.Equal(5f, host.Time.RealtimeSinceStartup, 5);
    }

    /// <summary>
    /// Creates an object from inside the update walk, once: after that Spawned is set and the
    /// condition fails.
    /// </summary>
    private sealed class Spawner : Behaviour, IUpdateHandler
    {
        public Func<GameObject>? SpawnOnFirstUpdate { get; set; }

        public GameObject? Spawned { get; private set; }

        public void Update()
        {
            if (SpawnOnFirstUpdate is not null && Spawned is null)
            {
                Spawned = SpawnOnFirstUpdate();
            }
        }
    }

    [Fact]
    public void An_object_made_mid_frame_starts_before_its_first_hook_in_the_next_frame()
    {
        using var host = TestHosts.Create();
        Recorder? made = null;
        var spawner = new GameObject("s").AddComponent<Spawner>();
        spawner.SpawnOnFirstUpdate = () =>
        {
            var go = new GameObject("child");
            made = go.AddComponent<Recorder>();
            return go;
        };
        host.Step();
        Assert.NotNull(made);
        // The late phase of this frame was still to come when the object was made, yet it gets
        // neither Start nor LateUpdate until the next frame.
        Assert.Equal(new[] { "awake", "enable" }, made!.Log);
        host.Step();
        Assert.Equal("start", made.Log[2]);
        Assert.True(made.Log.IndexOf("start") < made.Log.IndexOf("update"));
    }

    /// <summary>
    /// Counts before calling OnUpdate, so the count already includes the frame in which the action
    /// runs.
    /// </summary>
    private sealed class Counter : Behaviour, IUpdateHandler
    {
        public int Updates;
        public Action? OnUpdate;

        public void Update()
        {
            Updates++;
            OnUpdate?.Invoke();
        }
    }

    [Fact]
    public void Changes_made_during_the_update_walk_take_effect_at_the_flush()
    {
        using var host = TestHosts.Create();
        var first = new GameObject("first").AddComponent<Counter>();
        var second = new GameObject("second").AddComponent<Counter>();
        Counter? third = null;
        // A first plain frame brings both counters to 1, so the later 2 means that second ran once
        // more in the frame that destroyed it.
        host.Step();
        first.OnUpdate = () =>
        {
            EngineObject.Destroy(second.GameObject);
            third ??= new GameObject("third").AddComponent<Counter>();
            // The action removes itself, so the destruction and creation happen in one frame only.
            first.OnUpdate = null;
        };
        host.Step();
        // The destroyed object still ran this frame (destruction waits for the frame's end); the new one did not.
        Assert.Equal(2, second.Updates);
        Assert.True(second.IsDestroyed);
        Assert.Equal(0, third!.Updates);
        host.Step();
        // Still 2: the destroyed counter has left the walk, while the new one gets its first
        // update in this frame.
        Assert.Equal(2, second.Updates);
        Assert.Equal(1, third.Updates);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_scaled_time()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("late");
        EngineObject.Destroy(go, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the next 0.2 s bring the total to 0.6 s and past it.
        host.StepSeconds(0.4);
        Assert.False(go.IsDestroyed);
        host.StepSeconds(0.2);
        Assert.True(go.IsDestroyed);
    }

    private sealed class Thrower : Behaviour, IUpdateHandler
    {
        public void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_a_hook_fails_the_step_after_the_other_hooks_ran()
    {
        using var host = TestHosts.Create();
        // Made before the counter, so that its exception comes first and the counter's one update
        // proves that the walk went on.
        new GameObject("t").AddComponent<Thrower>();
        var after = new GameObject("c").AddComponent<Counter>();
        // The hook's exception comes out of Step wrapped in a HookException, which holds a list of
        // inner exceptions.
        var ex = Assert.Throws<HookException>(() => host.Step());
        Assert.IsType<InvalidOperationException>(ex.InnerExceptions[0]);
        Assert.Equal(1, after.Updates);
    }

    [Fact]
    public void Deactivating_stops_hooks_and_reactivating_resumes_them()
    {
        using var host = TestHosts.Create();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var c = child.AddComponent<Counter>();
        host.Step();
        // Only the parent is switched off; the child stops because its activity depends on its
        // ancestors. Its count stays at 1 through this frame and goes on to 2 afterwards.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        host.Step();
        Assert.Equal(1, c.Updates);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(2, c.Updates);
    }
}
