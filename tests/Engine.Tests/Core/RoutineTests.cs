/*
 * Pins down when a coroutine resumes, when it ends and what its handle then reports, by stepping a
 * headless host frame by frame. Make gives a test its own host and a Runner to start routines on;
 * the test disposes that host, because a second one cannot be made beside it. A routine body is a
 * local iterator that records into captured variables, which the test compares after a known
 * number of steps. Starting a routine runs it up to its first wait before any step, so a plain
 * one-frame wait is over on frame 1.
 */
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Runner : Behaviour
    {
    }

    private sealed class CountingWait : CustomYieldInstruction
    {
        public int Asks;
        public int ReleaseOnAsk = 3;

        /// <summary>
        /// Reading this has a side effect: it counts the ask. With ReleaseOnAsk at 3, asks 1 and 2
        /// return true (1 &lt; 3, 2 &lt; 3) and ask 3 returns false, which ends the wait.
        /// </summary>
        public override bool KeepWaiting => ++Asks < ReleaseOnAsk;
    }

    private static (HeadlessHost Host, Runner Runner) Make()
    {
        var host = TestHosts.Create();
        var runner = new GameObject("runner").AddComponent<Runner>();
        return (host, runner);
    }

    /// <summary>Frame number (1-based) on which the routine resumed after the wait, starting it before frame 1.</summary>
    private static int ResumeFrame(Func<object?> wait, Action<HeadlessHost>? setup = null)
    {
        var (host, runner) = Make();
        using (host)
        {
            setup?.Invoke(host);
            // -1 means not resumed yet. It is also the result when 120 frames pass without a
            // resume, so a wait that hangs fails the comparison instead of looping forever.
            var resumedAt = -1;
            runner.StartCoroutine(Body());
            for (var i = 0; i < 120 && resumedAt < 0; i++)
            {
                host.Step();
            }
            return resumedAt;

            IEnumerator Body()
            {
                // The wait is built inside the routine, so setup has already changed the time
                // scale by then.
                yield return wait();
                resumedAt = host.Time.FrameCount;
            }
        }
    }

    /// <summary>
    /// At half speed a frame adds only 1/60 s of scaled time, so 0.1 s takes 6 frames. At time
    /// scale 0 scaled time stands still, but the real-time wait still takes 3.
    /// </summary>
    public static IEnumerable<object[]> WaitCases() => new[]
    {
        new object[] { "next frame", 1 },
        new object[] { "0.1 scaled s", 3 },   // 3 frames of 1/30 s reach 0.1 s
        new object[] { "0.1 scaled s at half speed", 6 },
        new object[] { "0.1 real s at time scale 0", 3 },
        new object[] { "until a flag set on frame 4", 5 },
        new object[] { "end of frame", 1 },
        new object[] { "fixed step", 1 },
        new object[] { "custom wait released on its 3rd ask", 3 },
        // The parent resumes in the frame its child ends.
        new object[] { "nested routine of two frames", 2 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_wait_resumes_on_its_frame(string kind, int expectedFrame)
    {
        // The "until" case relies on && binding tighter than ||: on frame 4 the condition sets
        // flag but still returns false, and on frame 5 the set flag returns true. Hence the
        // expected frame is 5.
        var flag = false;
        int frame = kind switch
        {
            "next frame" => ResumeFrame(() => null),
            "0.1 scaled s" => ResumeFrame(() => new WaitForSeconds(0.1f)),
            "0.1 scaled s at half speed" => ResumeFrame(() => new WaitForSeconds(0.1f), h => h.Time.TimeScale = 0.5f),
            "0.1 real s at time scale 0" => ResumeFrame(() => new WaitForSecondsRealtime(0.1f), h => h.Time.TimeScale = 0f),
            "until a flag set on frame 4" => ResumeFrame(() => new WaitUntil(() => flag || (flag = EngineHost.RequireCurrent().Time.FrameCount >= 4) && false)),
            "end of frame" => ResumeFrame(() => WaitForEndOfFrame.Instance),
            "fixed step" => ResumeFrame(() => WaitForFixedUpdate.Instance),
            "custom wait released on its 3rd ask" => ResumeFrame(() => new CountingWait()),
            "nested routine of two frames" => ResumeFrame(() => TwoFrames()),
            _ => throw new ArgumentException(kind),
        };
        Assert.Equal(expectedFrame, frame);

        static IEnumerator TwoFrames()
        {
            yield return null;
            yield return null;
        }
    }

    [Fact]
    public void A_custom_wait_is_asked_exactly_once_per_frame()
    {
        var (host, runner) = Make();
        using (host)
        {
            // Ask 100 lies beyond the 10 steps, so the wait stays pending throughout. Ten asks
            // after ten steps also show that starting the routine asks nothing.
            var wait = new CountingWait { ReleaseOnAsk = 100 };
            runner.StartCoroutine(Body());
            host.Step(10);
            Assert.Equal(10, wait.Asks);

            IEnumerator Body()
            {
                yield return wait;
            }
        }
    }

    [Fact]
    public void A_routine_stops_with_its_object()
    {
        var (host, runner) = Make();
        using (host)
        {
            var ticks = 0;
            var handle = runner.StartCoroutine(Forever());
            host.Step(3);
            // Deactivating ends the routine at once, with no step between. Activating again does
            // not revive it: ticks stays at 3 although 3 more frames run.
            runner.GameObject.SetActive(false);
            Assert.False(handle.IsRunning);
            runner.GameObject.SetActive(true);
            host.Step(3);
            Assert.Equal(3, ticks);

            var again = runner.StartCoroutine(Forever());
            EngineObject.Destroy(runner.GameObject);
            host.Step(2);
            Assert.False(again.IsRunning);

            IEnumerator Forever()
            {
                while (true)
                {
                    yield return null;
                    ticks++;
                }
            }
        }
    }

    [Fact]
    public void Disabling_only_the_behaviour_keeps_its_routines()
    {
        var (host, runner) = Make();
        using (host)
        {
            var handle = runner.StartCoroutine(Forever());
            // Unlike deactivating the object, switching off Enabled leaves the routine running.
            // Its endless body cannot have ended by itself.
            runner.Enabled = false;
            host.Step(2);
            Assert.True(handle.IsRunning);

            static IEnumerator Forever()
            {
                while (true)
                {
                    yield return null;
                }
            }
        }
    }

    [Fact]
    public void Stopping_takes_effect_at_the_next_wait_and_a_stale_handle_is_harmless()
    {
        var (host, runner) = Make();
        using (host)
        {
            var log = new List<string>();
            // Declared ahead because StopsItself captures it. The first yield in that body
            // matters: code before it runs inside StartCoroutine, when self has not been assigned
            // yet.
            Coroutine self = default;
            self = runner.StartCoroutine(StopsItself());
            host.Step();
            Assert.Equal(new[] { "before", "after stop" }, log);
            Assert.False(self.IsRunning);

            var finished = runner.StartCoroutine(Quick());
            host.Step(2);
            Assert.False(finished.IsRunning);
            var reused = runner.StartCoroutine(Counting());
            runner.StopCoroutine(finished); // stale: must not touch the routine now using the pooled record
            host.Step(3);
            Assert.True(reused.IsRunning);
            Assert.Equal(3, log.Count(l => l == "tick"));
            // Checked last, five steps after the stop, so a late resume of the stopped routine
            // would show up here.
            Assert.DoesNotContain("never", log);

            IEnumerator StopsItself()
            {
                yield return null;
                log.Add("before");
                // Stopping from inside does not cut the current run short: the code goes on to its
                // next yield and is not resumed after that.
                runner.StopCoroutine(self);
                log.Add("after stop");
                yield return null;
                log.Add("never");
            }

            static IEnumerator Quick()
            {
                yield return null;
            }

            IEnumerator Counting()
            {
                while (true)
                {
                    yield return null;
                    log.Add("tick");
                }
            }
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (host, runner) = Make();
        using (host)
        {
            runner.GameObject.SetActive(false);
            // The body of Empty throws nothing, so the exception has to come from StartCoroutine
            // itself.
            Assert.Throws<InvalidOperationException>(() => runner.StartCoroutine(Empty()));

            static IEnumerator Empty()
            {
                yield break;
            }
        }
    }

    [Fact]
    public void An_exception_in_a_routine_fails_the_step_and_ends_the_routine()
    {
        var (host, runner) = Make();
        using (host)
        {
            var handle = runner.StartCoroutine(Throws());
            // Assert.Throws accepts the exact type only, so the routine's
            // InvalidOperationException must not come out of Step as itself.
            Assert.Throws<Hosting.HookException>(() => host.Step());
            Assert.False(handle.IsRunning);

            static IEnumerator Throws()
            {
                // This yield moves the throw into Step; without it the exception would arise while
                // StartCoroutine runs the first stretch.
                yield return null;
                throw new InvalidOperationException("inside a routine");
            }
        }
    }

    [Fact]
    public void A_delayed_call_restarted_on_the_same_body_waits_its_whole_length_again_and_calls_once_per_finished_start()
    {
        var (host, runner) = Make();
        using (host)
        {
            var calls = new List<int>();
            var body = new DelayedCall(() => calls.Add(host.Time.FrameCount));
            // One wait object serves both starts, so the test also fails if it carries elapsed
            // time over from the stopped one.
            var wait = new WaitForSeconds(0.1f);
            var first = runner.StartCoroutine(body.Waiting(wait));
            host.Step(2);
            // Restarted before its end: the first start never calls, the second waits from the restart.
            runner.StopCoroutine(first);
            var second = runner.StartCoroutine(body.Waiting(wait));
            // Frames 3 and 4 pass. The first start would have called on frame 3; the second, begun
            // after frame 2, is due on frame 2 + 3 = 5.
            host.Step(2);
            Assert.Empty(calls);
            host.Step();
            Assert.Equal(new[] { 5 }, calls);
            Assert.False(first.IsRunning);
            Assert.False(second.IsRunning);

            // Once ended, the same body serves again, and a call that starts it again from inside runs on.
            var chained = 0;
            // Declared before it is built because the lambda refers to it. The calls that bring
            // chained to 1 and 2 start the body again and the third does not, so the count ends at
            // 3.
            DelayedCall? self = null;
            self = new DelayedCall(() =>
            {
                if (++chained < 3)
                {
                    runner.StartCoroutine(self!.Waiting(null));
                }
            });
            runner.StartCoroutine(self.Waiting(null));
            host.Step(5);
            Assert.Equal(3, chained);
            Assert.Equal(new[] { 5 }, calls);
        }
    }
}
