/*
 * Exercises the toolkit's small pieces on a headless host: gameplay and real-time waits, the pool,
 * the tagged log, the screen edges and the routine helper. Most wait tests build a Scene, set the
 * run state on its MainScript and ParallaxBackground, and let Measure step the host until a
 * routine holding the wait resumes. The waits take only a duration, so that state reaches them
 * through the scene's objects, not through arguments. Tests that need no scene create a bare host,
 * or none at all.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Tessolin;

namespace Game.Tests.Toolkit;

public sealed class ToolkitBasicsTests
{
    /// <summary>
    /// Empty because Measure needs only a live component to start its routine on.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            // Comes first because the objects below are made without naming a host. The closing
            // Step gives their components one frame before a test uses them.
            Host = TestHosts.Create();
            var cam = new GameObject("Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            Parallax = new GameObject("Parallax").AddComponent<ParallaxBackground>();
            Main = new GameObject("MainScript").AddComponent<MainScript>();
            Main.Parallax = Parallax;
            Runner = new GameObject("runner").AddComponent<Runner>();
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public MainScript Main { get; }

        public ParallaxBackground Parallax { get; }

        public Runner Runner { get; }

        /// <summary>Real seconds from start to the routine's resumption.</summary>
        public double Measure(CustomYieldInstruction wait, Action<int>? everyFrame = null)
        {
            var done = false;
            var start = Host.Time.RealtimePrecise;
            Runner.StartCoroutine(Body());
            var frame = 0;
            // The cap turns a wait that never ends into a failed assertion: at 30 frames a second,
            // 1000 frames come back as about 33 s instead of hanging the run.
            while (!done && frame < 1000)
            {
                // Runs before the step, so the state chosen for frame 0 is in place when that
                // frame plays.
                everyFrame?.Invoke(frame++);
                Host.Step();
            }
            return Math.Round(Host.Time.RealtimePrecise - start, 2);

            IEnumerator Body()
            {
                yield return wait;
                // Reached only once the wait lets go, which makes the flag the loop's signal to
                // stop.
                done = true;
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_gameplay_wait_ends_on_time_while_the_run_plays_and_stands_still_otherwise()
    {
        using var s = new Scene();
        s.Main.IsPlaying = true;
        s.Parallax.CurrentSpeed = 5f;
        // Comparing to one decimal leaves room for the frame on which the wait ends: 2.03 s still
        // passes as 2.0.
        Assert.Equal(2.0, s.Measure(new WaitForGameplaySeconds(2f)), 1);

        // One second (30 frames) of speed 0 in the middle pushes the end back by that second.
        var seconds = s.Measure(new WaitForGameplaySeconds(2f), f => s.Parallax.CurrentSpeed = f is >= 15 and < 45 ? 0f : 5f);
        Assert.Equal(3.0, seconds, 1);
    }

    [Fact]
    public void A_gameplay_wait_made_on_the_home_screen_waits_for_a_full_run_time()
    {
        using var s = new Scene();
        s.Parallax.CurrentSpeed = 5f;
        // Sixty frames outside a run take 2 s, and the 1 s wait then needs its whole length: 2 + 1
        // = 3 s.
        var seconds = s.Measure(new WaitForGameplaySeconds(1f), f => s.Main.IsPlaying = f >= 60);
        Assert.Equal(3.0, seconds, 1);
    }

    /// <summary>
    /// The last row separates the two waits: boss mode leaves the plain one running and holds the
    /// other. Zero and negative speeds both count as standing still.
    /// </summary>
    public static IEnumerable<object[]> StandStillCases() => new[]
    {
        // playing, speed, boss mode, plain wait stands still, boss-mode wait stands still
        new object[] { true, 5f, false, false, false },
        new object[] { false, 5f, false, true, true },
        new object[] { true, 0f, false, true, true },
        new object[] { true, -1f, false, true, true },
        new object[] { true, 5f, true, false, true },
    };

    [Theory]
    [MemberData(nameof(StandStillCases))]
    public void Gameplay_waits_stand_still_by_their_own_rules(bool playing, float speed, bool boss, bool plainStill, bool bossStill)
    {
        using var s = new Scene();
        s.Main.IsPlaying = playing;
        s.Parallax.CurrentSpeed = speed;
        s.Main.BossModeActive = boss;
        var plain = new WaitForGameplaySeconds(0.5f);
        var bossWait = new WaitForGameplaySecondsWithoutBossMode(0.5f);
        var tuto = new WaitForGameplaySecondsWithoutTuto(0.5f);
        // Thirty frames are 1 s, twice the length of the waits, so one that still holds was
        // stopped and is not merely late. No routine runs here, so the loop reads KeepWaiting once
        // a frame in its place.
        for (var i = 0; i < 30; i++)
        {
            s.Host.Step();
            _ = plain.KeepWaiting;
            _ = bossWait.KeepWaiting;
            _ = tuto.KeepWaiting;
        }
        Assert.Equal(plainStill, plain.KeepWaiting);
        Assert.Equal(bossStill, bossWait.KeepWaiting);
        // No tutorial overlay is open in this scene, so the tutorial wait must match the plain
        // one.
        Assert.Equal(plainStill, tuto.KeepWaiting);
    }

    [Fact]
    public void A_real_time_wait_ends_on_time_while_the_game_is_paused()
    {
        using var s = new Scene();
        // At a time scale of zero a wait on scaled time would not finish, while Measure reads real
        // time, which keeps advancing.
        s.Host.Time.TimeScale = 0f;
        Assert.Equal(1.5, s.Measure(new WaitForRealSeconds(1.5f)), 1);
    }

    private class Item
    {
    }

    private sealed class SpecialItem : Item
    {
    }

    [Fact]
    public void The_pool_keeps_one_copy_of_each_element_in_first_added_order()
    {
        var a = new Item();
        var b = new Item();
        var pool = new Pool<Item>(4);
        pool.Add(a);
        pool.Add(b);
        // Adding an element again neither grows the pool nor moves the element back: a still comes
        // out before b.
        pool.Add(a);
        Assert.Equal(2, pool.Size);
        Assert.Same(a, pool.PopElement());
        Assert.Same(b, pool.PopElement());
        Assert.False(pool.CanPop);
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.PopElement());
    }

    [Fact]
    public void Popping_by_type_matches_the_exact_type_only()
    {
        var special = new SpecialItem();
        var pool = new Pool<Item>();
        pool.Add(special);
        // SpecialItem derives from Item, yet asking for Item yields null and leaves the element in
        // the pool.
        Assert.Null(pool.PopElementOfType(typeof(Item)));
        Assert.Equal(1, pool.Size);
        Assert.Same(special, pool.PopElementOfType(typeof(SpecialItem)));
    }

    [Fact]
    public void A_random_pop_follows_the_seeded_source()
    {
        // Each draw has its own host, so two draws with one seed start from the same random state.
        static List<int> Draw(int seed)
        {
            using var host = TestHosts.Create(seed);
            var pool = new Pool<object>();
            var items = Enumerable.Range(0, 10).Select(i => (object)i).ToList();
            items.ForEach(pool.Add);
            var order = new List<int>();
            while (pool.CanPop)
            {
                order.Add((int)pool.PopRandomElement());
            }
            return order;
        }

        var first = Draw(3);
        Assert.Equal(first, Draw(3));
        // Sorting the draw shows that each of the ten numbers came out exactly once.
        Assert.Equal(Enumerable.Range(0, 10), first.OrderBy(x => x));
    }

    [Fact]
    public void The_log_colours_lines_by_tag()
    {
        using var host = TestHosts.Create();
        Log.RegisterColor("general", "FFFFFF");
        // The later colour replaces the earlier one for the same tag, so the expected lines carry
        // 00FF00.
        Log.RegisterColor("general", "00FF00");
        Assert.Equal("<color=00FF00>[general] hello</color>", Log.Format("general", "hello"));
        Log.Warning("general", "careful");
        Assert.Contains(host.Log.History, e => e.Level == LogLevel.Warning && e.Message == "<color=00FF00>[general] careful</color>");
        Assert.Throws<KeyNotFoundException>(() => Log.Debug("never-registered", "x"));
    }

    [Fact]
    public void Screen_edges_are_symmetric_about_a_centred_camera()
    {
        using var s = new Scene();
        ScreenConverter.Init();
        var start = ScreenConverter.WorldEdgeStart;
        var end = ScreenConverter.WorldEdgeEnd;
        Assert.Equal(-end.X, start.X, 4);
        Assert.Equal(-end.Y, start.Y, 4);
        Assert.Equal(10f, end.Y, 4);
        // Half the view is 10 units high, so at 16:9 half its width is 10 × 16 / 9, about 17.78,
        // and the full width about 35.56.
        Assert.Equal(10f * 16f / 9f, end.X, 3);
        Assert.Equal(2f * end.X, ScreenConverter.WorldWidth, 4);
        Assert.Equal(20f, ScreenConverter.WorldHeight, 4);
    }

    [Fact]
    public void Screen_edges_without_a_main_camera_fail_naming_the_camera()
    {
        using var host = TestHosts.Create();
        var error = Assert.Throws<InvalidOperationException>(ScreenConverter.Init);
        Assert.Contains("ScreenConverter needs the scene's main camera", error.Message, StringComparison.Ordinal);
        Assert.Contains("no enabled Camera", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_foreign_routine_outlives_the_object_that_asked_for_it()
    {
        using var s = new Scene();
        var ticks = 0;
        var asker = new GameObject("asker");
        CoroutineHelper.StartForeignCoroutine(Counting());
        EngineObject.Destroy(asker);
        s.Host.Step(5);
        // Starting the routine already runs it to its first yield, so five steps give five ticks;
        // a start delayed to the first step would give four.
        Assert.Equal(5, ticks);
        Assert.NotNull(GameObject.Find("CoroutineHelper"));

        IEnumerator Counting()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }
}
