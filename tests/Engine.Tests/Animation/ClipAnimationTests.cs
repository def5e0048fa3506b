/*
 * Checks how ClipAnimation plays, queues, reverses and holds clips, by stepping a test host and
 * reading the animated object's values. Most tests use Make, whose two clips meet at x = 10, so
 * the position tells which clip ran last. A default step is 1/30 s, which makes a half-second clip
 * 15 steps long.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class ClipAnimationTests
{
    private static AnimationClip Slide(string name, float from, float to, float length = 0.5f) =>
        new AnimationClip(name, length).SetLinear("", ClipProperty.LocalPositionX, (0f, from), (length, to));

    private static ClipAnimation Make()
    {
        var a = new GameObject("Box").AddComponent<ClipAnimation>();
        a.AddClip(Slide("right", 0f, 10f), "right");
        a.AddClip(Slide("up", 10f, 20f), "up");
        return a;
    }

    [Fact]
    public void A_queued_clip_starts_when_the_playing_one_ends()
    {
        using var host = TestHosts.Create();
        var a = Make();
        a.Play("right");
        a.PlayQueued("up");
        host.Step(6); // 0.2 s
        Assert.True(a.IsPlayingClip("right"));
        Assert.False(a.IsPlayingClip("up"));
        host.Step(9); // 0.5 s: right ends on its last frame
        Assert.False(a.IsPlayingClip("right"));
        Assert.True(a.IsPlayingClip("up"));
        // 10 is both the last value of right and the first of up, so the handover shows no jump.
        Assert.Equal(10f, a.Transform.LocalPosition.X, 3);
        // 30 steps are 1 s, twice the length of up; it ends and the object stays at its last
        // value.
        host.Step(30);
        Assert.False(a.IsPlaying);
        Assert.Equal(20f, a.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Queueing_with_nothing_playing_plays_at_once_and_play_clears_the_queue()
    {
        using var host = TestHosts.Create();
        var a = Make();
        a.PlayQueued("up");
        Assert.True(a.IsPlayingClip("up"));
        a.PlayQueued("right");
        // Play must drop the queued right; had it stayed, it would follow up and pull x away from
        // 20.
        a.Play("up");
        host.Step(30);
        Assert.False(a.IsPlaying);
        Assert.Equal(20f, a.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Speed_minus_one_from_the_end_plays_backwards_to_the_first_frame()
    {
        using var host = TestHosts.Create();
        var a = Make();
        var state = a["right"]!;
        state.Speed = -1f;
        // A backwards clip has to begin at its end. Play keeps this time and applies the pose at
        // once, so x is 10 before any step.
        state.Time = state.Length;
        a.Play("right");
        Assert.Equal(10f, a.Transform.LocalPosition.X, 3);
        host.Step(6);
        // After 0.2 s the time is 0.5 - 0.2 = 0.3 s, and 0.3 / 0.5 of the way to 10 is 6.
        Assert.Equal(6f, a.Transform.LocalPosition.X, 1);
        host.Step(10);
        Assert.False(a.IsPlaying);
        Assert.Equal(0f, a.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Play_stops_and_rewinds_the_others_and_speed_zero_holds()
    {
        using var host = TestHosts.Create();
        var a = Make();
        a.Play("right");
        host.Step(3);
        a.Play("up");
        Assert.False(a.IsPlayingClip("right"));
        Assert.Equal(0f, a["right"]!.Time);
        // Speed 0 is not a stop: the clip still counts as playing after 1 s, with x unchanged.
        a["up"]!.Speed = 0f;
        var x = a.Transform.LocalPosition.X;
        host.Step(30);
        Assert.True(a.IsPlayingClip("up"));
        Assert.Equal(x, a.Transform.LocalPosition.X);
    }

    [Fact]
    public void Clips_added_at_run_time_drive_alpha_and_activity_and_unknown_names_fail()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("Sign");
        var sprite = go.AddComponent<Engine.Rendering.SpriteRenderer>();
        var child = new GameObject("Glow");
        child.Transform.SetParent(go.Transform, false);
        var a = go.AddComponent<ClipAnimation>();
        // The empty path animates the object itself and "Glow" its child. The keys at 0.5 and 0.51
        // turn the linear track into a near-instant switch.
        var fade = new AnimationClip("fade", 1f)
            .SetLinear("", ClipProperty.Alpha, (0f, 1f), (1f, 0f))
            .SetLinear("Glow", ClipProperty.Active, (0f, 1f), (0.5f, 1f), (0.51f, 0f), (1f, 0f));
        a.AddClip(fade, "fade");
        a.Play("fade");
        host.FrameDelta = 0.25;
        host.Step();
        // One frame of 0.25 s takes alpha from 1 to 0.75; two more reach 0.75 s, past the switch
        // at 0.51, so the child is off.
        Assert.Equal(0.75f, sprite.Color.A, 2);
        Assert.True(child.ActiveSelf);
        host.Step(2);
        Assert.False(child.ActiveSelf);
        Assert.Equal(1f, a.GetClip("fade")!.Length);
        Assert.Throws<ArgumentException>(() => a.Play("glow"));
    }
}
