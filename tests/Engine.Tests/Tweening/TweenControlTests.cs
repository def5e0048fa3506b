/*
 * Exercises control over running tweens through their handles, their targets and the sequences
 * that hold them, along with the callbacks and lifetimes that follow. The tests create a host and
 * game objects, start tweens, advance time with host.Step, and then read transforms, callback logs
 * or the count of active tweens. A step without a delta lasts a thirtieth of a second, so 15 steps
 * reach the middle of a one-second tween; a second argument sets the frame length in seconds.
 */
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Smallest component that colour and fade tweens can act on. It starts white, so its alpha
    /// begins at 1.
    /// </summary>
    private sealed class Tint : Behaviour, IColored
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// Linear move from 0 to 10 over one second whose callbacks write their names to the log, so a
    /// test can compare both their order and how often they ran.
    /// </summary>
    private static Tween Logged(GameObject go, List<string> log) =>
        go.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear)
            .OnStart(() => log.Add("start"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

    [Theory]
    [InlineData("kill", 5f, new[] { "start", "kill" })]
    [InlineData("kill-complete", 10f, new[] { "start", "step", "complete", "kill" })]
    [InlineData("complete", 10f, new[] { "start", "step", "complete", "kill" })]
    [InlineData("complete-silent", 10f, new[] { "start", "kill" })]
    [InlineData("run", 10f, new[] { "start", "step", "complete", "kill" })]
    public void Kill_and_complete_run_the_callbacks_they_promise(string how, float x, string[] expected)
    {
        using var host = TestHosts.Create();
        var go = new GameObject("g");
        var log = new List<string>();
        var t = Logged(go, log);
        host.Step(15);
        // Half a second has passed, so X is 5 and "start" is logged. A plain kill leaves X there,
        // while the completing variants jump to 10 before the kill callback runs.
        switch (how)
        {
            case "kill": t.Kill(); break;
            case "kill-complete": t.Kill(complete: true); break;
            case "complete": t.Complete(); break;
            // Still moves X to the end value and still logs "kill"; only the step and complete
            // callbacks are held back.
            case "complete-silent": t.Complete(withCallbacks: false); break;
            // 45 frames in total, well past the 30 the tween needs, so it finishes by itself and
            // must log the same as an explicit Complete.
            default: host.Step(30); break;
        }
        // An extra frame exposes a late move or a callback that runs twice.
        host.Step();
        Assert.Equal(x, go.Transform.Position.X, 3);
        Assert.Equal(expected, log);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_not_reach_the_tween_that_reuses_its_slot()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("g");
        var old = go.Transform.DOMoveX(1f, 1f);
        // The kill has to come before the next tween is created, since that frees the slot for
        // reuse. Later calls through the old handle must then do nothing to the new tween.
        old.Kill();
        var fresh = go.Transform.DOMoveY(1f, 1f);
        old.Kill();
        old.Pause();
        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);
        Assert.False(old.IsPlaying);
    }

    [Fact]
    public void Pause_and_play_all_tweens_of_a_target()
    {
        using var host = TestHosts.Create();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var move = a.Transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        a.Transform.DOScale(2f, 1f).SetEase(Ease.Linear);
        b.Transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        host.Step(6);
        // The tweens were started on the Transform, yet passing the GameObject finds both. Play
        // below is given the Transform and must find the same two.
        Assert.Equal(2, Tweens.Pause(a));
        Assert.False(move.IsPlaying);
        host.Step(6);
        // Frozen at 6/30 = 0.2 of the way, with scale running from 1 to 2. The tween on b kept
        // going and stands at 12/30 = 0.4.
        Assert.Equal(0.2f, a.Transform.Position.X, 3);
        Assert.Equal(1.2f, a.Transform.LocalScale.X, 3);
        Assert.Equal(0.4f, b.Transform.Position.X, 3);
        Assert.Equal(2, Tweens.Play(a.Transform));
        Assert.True(move.IsPlaying);
        host.Step(6);
        Assert.Equal(0.4f, a.Transform.Position.X, 3);
        // Completing sets the end value at once, without another frame. That leaves only b's
        // tween, at 0.6 of its way, for the Kill below to count.
        Assert.Equal(2, Tweens.Complete(a));
        Assert.Equal(1f, a.Transform.Position.X);
        Assert.Equal(1, Tweens.Kill(b));
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    [Fact]
    public void A_tween_dies_with_its_target()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("g");
        var tint = go.AddComponent<Tint>();
        var log = new List<string>();
        // Three ways of belonging to the object: a tween on its transform, one on a component, and
        // a value tween that merely names the transform as its target.
        go.Transform.DOMoveX(10f, 1f).OnComplete(() => log.Add("move complete")).OnKill(() => log.Add("move kill"));
        tint.DOFade(0f, 1f).OnKill(() => log.Add("fade kill"));
        var value = 0f;
        Tweens.To(go.Transform, () => value, v => value = v, 1f, 1f).OnKill(() => log.Add("value kill"));
        host.Step(10);
        EngineObject.Destroy(go);
        host.Step(2);
        // Destroyed after a third of the duration, the tweens are killed rather than completed:
        // "move complete" is missing, and the kill callbacks come in order of creation.
        Assert.Equal(new[] { "move kill", "fade kill", "value kill" }, log);
        Assert.Equal(0, Tweens.System.ActiveCount);
        Assert.Empty(host.LastFrameExceptions);
    }

    [Fact]
    public void A_sequence_skips_a_child_whose_target_is_gone_and_plays_the_rest()
    {
        using var host = TestHosts.Create();
        var doomed = new GameObject("doomed");
        var kept = new GameObject("kept");
        var done = false;
        // Join starts the second move together with the first. With the first target destroyed
        // after 5 frames, the sequence must still run its full second, finish the other move and
        // report completion without an exception.
        Tweens.Sequence()
            .Append(doomed.Transform.DOMoveX(1f, 1f))
            .Join(kept.Transform.DOMoveX(2f, 1f))
            .OnComplete(() => done = true);
        host.Step(5);
        EngineObject.Destroy(doomed);
        host.Step(30);
        Assert.True(done);
        Assert.Equal(2f, kept.Transform.Position.X);
        Assert.Empty(host.LastFrameExceptions);
    }

    [Fact]
    public void Colour_and_fade_tweens_reach_tinted_and_fadable_things()
    {
        using var host = TestHosts.Create();
        var tint = new GameObject("g").AddComponent<Tint>();
        tint.Color = new Color(1, 0, 0, 1);
        tint.DOFade(0.5f, 1f).SetEase(Ease.Linear);
        host.Step(30);
        // 30 frames are the whole second. Only alpha has changed; the red set beforehand is
        // untouched.
        Assert.Equal(new Color(1, 0, 0, 0.5f), tint.Color);
        tint.DOColor(Color.Blue, 0.5f);
        // The half second needs 15 frames, so 20 run past the end, and the unspecified ease has no
        // bearing on the result.
        host.Step(20);
        Assert.Equal(Color.Blue, tint.Color);
    }

    [Fact]
    public void Sequences_append_join_insert_and_call_back()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("g");
        var t = go.Transform;
        var extra = 0f;
        var calls = 0;
        // Timeline in seconds: X to 1 from 0 to 1, Y from 0 to 0.5 beside it, extra from 0.25 to
        // 0.75, X to 5 from 1 to 2, and the callback at 2. One loop therefore lasts 2 seconds.
        var seq = Tweens.Sequence()
            .Append(t.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .Join(t.DOMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(5f, 1f).SetEase(Ease.Linear))
            .Insert(0.25f, Tweens.To(null, () => extra, v => extra = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2);
        Assert.Equal(2f, seq.Tween.Duration());
        host.Step(1, 0.25);
        host.Step(1, 0.25);
        // At 0.5 seconds X is halfway, Y has just arrived, and extra is (0.5 - 0.25) / 0.5 = 0.5.
        Assert.Equal(0.5f, t.Position.X, 3);
        Assert.Equal(2f, t.Position.Y, 3);
        Assert.Equal(0.5f, extra, 3);
        host.Step(4, 0.25);
        // At 1.5 seconds the second move is halfway from 1 to 5, which gives 3. It has to start
        // from where the first move ended, not from X as it was when the sequence was built.
        Assert.Equal(3f, t.Position.X, 3);
        Assert.Equal(0, calls);
        // Reaches 2 seconds exactly: the callback at the end of the first loop is due in this
        // frame, not in the next.
        host.Step(2, 0.25);
        Assert.Equal(1, calls);
        host.Step(2, 0.25);
        // the second loop starts again from where the first did
        Assert.Equal(0.5f, t.Position.X, 3);
        host.Step(6, 0.25);
        Assert.Equal(5f, t.Position.X, 3);
        Assert.Equal(2, calls);
        Assert.False(seq.Tween.IsActive);
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    [Fact]
    public void Intervals_inserted_callbacks_and_nested_sequences_keep_their_places()
    {
        using var host = TestHosts.Create();
        var t = new GameObject("g").Transform;
        var log = new List<string>();
        var inner = Tweens.Sequence().Append(t.DOMoveY(1f, 0.5f).SetEase(Ease.Linear)).AppendCallback(() => log.Add("inner"));
        // The nested sequence occupies 0.5 to 1.0, so its own callback and "end" both fall at 1.0.
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .InsertCallback(0.25f, () => log.Add("quarter"))
            .AppendCallback(() => log.Add("end"));
        // The frame jumps from 0 to 0.3 and never lands on 0.25; the callback must run because its
        // time was passed.
        host.Step(1, 0.3);
        Assert.Equal(new[] { "quarter" }, log);
        Assert.Equal(0f, t.Position.Y);
        host.Step(1, 0.2);
        host.Step(1, 0.25);
        Assert.Equal(0.5f, t.Position.Y, 3);
        // Goes from 0.75 to 1.05, so both callbacks at 1.0 fall into one frame and the inner one
        // must come first.
        host.Step(1, 0.3);
        Assert.Equal(new[] { "quarter", "inner", "end" }, log);
        Assert.Equal(1f, t.Position.Y, 3);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_children_backwards()
    {
        using var host = TestHosts.Create();
        var t = new GameObject("g").Transform;
        Tweens.Sequence()
            .Append(t.DOMoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(3f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // Three seconds: two forward and one back. The second child has been rewound from 3 to its
        // start at 1, and the last second takes the first child back to 0.
        host.Step(10, 0.3);
        Assert.Equal(1f, t.Position.X, 3);
        host.Step(4, 0.25);
        Assert.Equal(0f, t.Position.X, 3);
    }

    [Fact]
    public void A_delayed_call_and_a_timer_only_count_time()
    {
        using var host = TestHosts.Create();
        var called = 0;
        Tweens.DelayedCall(0.5f, () => called++);
        // Without auto-kill the finished timer stays active, so IsComplete can still be read
        // afterwards. It then has to be killed by hand.
        var timer = Tweens.Timer(1f).SetAutoKill(false);
        // One frame more than the 15 that make half a second, so rounding in the summed time
        // cannot decide the result. The 31 frames in total do the same for the timer.
        host.Step(16);
        Assert.Equal(1, called);
        Assert.False(timer.IsComplete);
        host.Step(15);
        Assert.True(timer.IsComplete);
        Assert.False(timer.IsPlaying);
        timer.Kill();
        Assert.False(timer.IsActive);
    }
}
