/*
 * Checks what tweens yield at given moments: under different frame lengths, with time scaling,
 * with no duration, and for rotation, value, curve, shake and punch tweens. The tests step a host
 * to a chosen time and compare the result with a value worked out by hand or with a second run.
 * Steps without a delta last a thirtieth of a second.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Each split adds up to 2.5 seconds and has a frame ending at 0.3, 0.5, 1.0, 1.6 and 2.5. A
    /// new split must do so too, or looking up its missing sample throws.
    /// </summary>
    public static IEnumerable<object[]> Splits() => new[]
    {
        new object[] { "tenths", Enumerable.Repeat(0.1, 25).ToArray() },
        new object[] { "twentieths", Enumerable.Repeat(0.05, 50).ToArray() },
        new object[] { "uneven", new[] { 0.2, 0.1, 0.2, 0.25, 0.25, 0.3, 0.3, 0.3, 0.3, 0.3 } },
    };

    // Delay 0.35 ends inside a frame in every split; the second (yoyo) loop is entered with an overshoot.
    [Theory]
    [MemberData(nameof(Splits))]
    public void Same_time_gives_same_value_under_any_frame_split(string name, double[] deltas)
    {
        _ = name;
        using var host = TestHosts.Create();
        var go = new GameObject("mover");
        var steps = 0;
        var completes = 0;
        go.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.35f).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        var samples = new Dictionary<double, float>();
        var elapsed = 0.0;
        foreach (var d in deltas)
        {
            host.Step(1, d);
            elapsed += d;
            foreach (var at in new[] { 0.3, 0.5, 1.0, 1.6, 2.5 })
            {
                // Summed deltas drift slightly, so the times are matched within a tolerance. The
                // key is the listed time itself, which keeps the lookups below exact.
                if (Math.Abs(elapsed - at) < 1e-6)
                {
                    samples[at] = go.Transform.Position.X;
                }
            }
        }
        Assert.Equal(0f, samples[0.3], 3);
        // After the 0.35 delay X grows by 10 per second: (0.5 - 0.35) * 10 = 1.5, and 6.5 at 1.0.
        // The way back begins at 1.35, so 1.6 gives 10 - 2.5 = 7.5, and everything is over at
        // 2.35.
        Assert.Equal(1.5f, samples[0.5], 3);
        Assert.Equal(6.5f, samples[1.0], 3);
        Assert.Equal(7.5f, samples[1.6], 3);
        Assert.Equal(0f, samples[2.5], 3);
        // A step is reported for each of the two loops, completion once for the whole tween.
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Shake_is_a_function_of_time_and_ends_at_rest()
    {
        float Sample(double delta, int frames, out Vector3 end)
        {
            // The same seed in both runs, so that only the frame length differs between them.
            using var host = TestHosts.Create(seed: 7);
            var cam = new GameObject("cam");
            cam.Transform.LocalPosition = new Vector3(1, 2, -10);
            cam.Transform.DOShakePosition(1f, 0.5f);
            host.Step(frames, delta);
            var mid = cam.Transform.LocalPosition.X;
            host.Step(40, 0.05);
            end = cam.Transform.LocalPosition;
            return mid;
        }
        // Both runs take their sample at 0.4 seconds, in 4 or in 8 frames. Two further seconds
        // then carry them well past the end of the shake.
        var a = Sample(0.1, 4, out var endA);
        var b = Sample(0.05, 8, out var endB);
        Assert.Equal(a, b, 4);
        // Rules out a shake that does nothing, which would satisfy the other assertions as well.
        Assert.NotEqual(1f, a);
        Assert.Equal(new Vector3(1, 2, -10), endA);
        Assert.Equal(endA, endB);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_stands_still()
    {
        using var host = TestHosts.Create();
        var scaled = new GameObject("scaled");
        var unscaled = new GameObject("unscaled");
        scaled.Transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        unscaled.Transform.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // Stops scaled time only; the tween set to unscaled updates still covers 15 of its 30
        // frames.
        Time.TimeScale = 0f;
        host.Step(15);
        Assert.Equal(0f, scaled.Transform.Position.X);
        Assert.Equal(0.5f, unscaled.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Zero_or_negative_duration_completes_at_the_first_advance(float duration)
    {
        using var host = TestHosts.Create();
        var go = new GameObject("g");
        var log = new List<string>();
        go.Transform.DOMoveY(4f, duration).OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        // One frame must be enough for the whole life of the tween: start, end value, completion
        // and kill.
        host.Step();
        Assert.Equal(4f, go.Transform.Position.Y);
        Assert.Equal(new[] { "start", "complete", "kill" }, log);
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    [Fact]
    public void Rotation_takes_the_shortest_way_round()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("g");
        go.Transform.LocalRotationZ = 350f;
        go.Transform.DORotate(new Vector3(0, 0, 10f), 1f).SetEase(Ease.Linear);
        host.Step(15);
        // From 350 to 10 the short way is +20, not -340, so half time gives 360. The angle is not
        // wrapped afterwards and ends at 370 instead of 10.
        Assert.Equal(360f, go.Transform.LocalRotationZ, 2);
        host.Step(20);
        Assert.Equal(370f, go.Transform.LocalRotationZ, 2);
    }

    [Fact]
    public void Value_tweens_go_through_getter_and_setter_and_ints_round()
    {
        using var host = TestHosts.Create();
        var f = 0f;
        var i = 0;
        var c = Color.Black;
        // A null target ties these tweens to no object; they reach the locals only through the two
        // lambdas.
        Tweens.To(null, () => f, v => f = v, 2f, 1f).SetEase(Ease.Linear);
        Tweens.To(null, () => i, v => i = v, 10, 1f).SetEase(Ease.Linear);
        Tweens.To(null, () => c, v => c = v, Color.White, 1f).SetEase(Ease.Linear);
        host.Step(8, 0.05);
        Assert.Equal(0.8f, f, 3);
        // At 0.4 seconds the progress may come out a hair under 4; rounding still gives 4 where
        // truncation would give 3.
        Assert.Equal(4, i);
        Assert.Equal(0.4f, c.G, 3);
        host.Step(20, 0.05);
        Assert.Equal((2f, 10, Color.White), (f, i, c));
    }

    [Fact]
    public void A_curve_can_shape_the_progress()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("g");
        // The middle key lies exactly at half time, so X must be 10 * 0.2 = 2 there, however the
        // curve bends between keys.
        var curve = new Engine.Curves.AnimationCurve(new Engine.Curves.Keyframe(0f, 0f), new Engine.Curves.Keyframe(0.5f, 0.2f), new Engine.Curves.Keyframe(1f, 1f));
        go.Transform.DOMoveX(10f, 1f).SetEase(curve);
        host.Step(15);
        Assert.Equal(2f, go.Transform.Position.X, 3);
        host.Step(15);
        Assert.Equal(10f, go.Transform.Position.X, 3);
    }

    [Fact]
    public void Punch_swings_and_comes_back()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("g");
        go.Transform.DOPunchScale(new Vector3(0.5f, 0.5f, 0f), 1f);
        // A punch ends where it began, so the end value alone would not show that it moved. The
        // peak is collected over 2 seconds, twice the duration, which also leaves it time to
        // settle.
        var max = 0f;
        for (var k = 0; k < 40; k++)
        {
            host.Step(1, 0.05);
            max = Math.Max(max, go.Transform.LocalScale.X);
        }
        Assert.True(max > 1.2f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }
}
