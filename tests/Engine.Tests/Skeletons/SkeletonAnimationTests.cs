/*
 * Drives skeleton animation playback, both through a headless host that steps frames and through a
 * bare SkeletonAnimationState that is updated by hand. Walker builds one small figure with a
 * looping walk, a one-shot die and an empty idle, and Make registers it under Path before a
 * component loads it from there. The tests then set or queue animations, advance time, and compare
 * the events, completions, bone positions and entry objects that result. Each test builds its own
 * data, so nothing carries over between them.
 */
using Engine.Hosting;
using Engine.Skeletons;

namespace Engine.Tests.Skeletons;

public class SkeletonAnimationTests
{
    private const string Path = "Skeletons/Test";

    /// <summary>
    /// Event times are picked for the edges: walk fires at its very start and halfway through its
    /// 0.5 s, die fires exactly at its 0.4 s end, and idle fires nothing, so it adds no lines to a
    /// log.
    /// </summary>
    private static SkeletonData Walker()
    {
        var d = new SkeletonData("Walker");
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("head", "root", new Vector2(0f, 2f));
        d.AddSlot(new SlotData("head", "head", SkeletonShape.Circle, new Vector2(0.5f, 0.5f), Color.White));
        d.AddAnimation("walk", 0.5f)
            .Keys("head", new BoneKey(0f, Vector2.Zero), new BoneKey(0.25f, new Vector2(1f, 0f)), new BoneKey(0.5f, Vector2.Zero))
            .Event(0f, "step_sound").Event(0.25f, "step_graphic");
        d.AddAnimation("die", 0.4f).Event(0.4f, "thud");
        d.AddAnimation("idle", 1f);
        return d;
    }

    /// <summary>
    /// Registration has to come before SkeletonDataPath is set, because the setter throws for a
    /// path that has no asset. The caller owns the returned host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, SkeletonAnimation Skeleton) Make()
    {
        var host = TestHosts.Create();
        host.Resources.RegisterAsset(Path, Walker);
        var go = new GameObject("Walker");
        var s = go.AddComponent<SkeletonAnimation>();
        s.SkeletonDataPath = Path;
        return (host, s);
    }

    /// <summary>
    /// Gives twelve pairs, four frame rates by three time scales. At 10 fps and scale 2 a frame
    /// covers 0.2 s of animation; at 60 fps and scale 0.5 it covers under 0.01 s.
    /// </summary>
    public static IEnumerable<object[]> Rates()
    {
        foreach (var fps in new[] { 10, 24, 30, 60 })
        {
            foreach (var scale in new[] { 0.5f, 1f, 2f })
            {
                yield return new object[] { fps, scale };
            }
        }
    }

    /// <summary>
    /// Checks that no event is lost, doubled or fired in the wrong frame, whatever the step size.
    /// At 10 fps and scale 0.5 the run takes 31 frames and shows 1.55 s: seven events, at 0, 0.25
    /// and so on up to 1.5, and three completions.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rates))]
    public void Looping_events_and_completions_come_once_each_in_the_frame_their_time_is_passed(int fps, float timeScale)
    {
        var (host, s) = Make();
        using var _ = host;
        host.FrameDelta = 1.0 / fps;
        var fired = new List<(string Name, float At, float Before, float After)>();
        var completions = new List<float>();
        var before = 0f;
        var entry = s.AnimationState.SetAnimation(0, "walk", true);
        s.TimeScale = timeScale;
        // Subscribed after SetAnimation and still expected to see the event at time 0, so that
        // event has to come with the first update and not from the SetAnimation call.
        s.AnimationState.Event += (e, ev) => fired.Add((ev.Name, 0f, before, e.TrackTime));
        s.AnimationState.Complete += e => completions.Add(e.TrackTime);
        // 3.1 s, so the run ends between event times.
        var frames = (int)Math.Round(3.1 * fps);
        for (var f = 0; f < frames; f++)
        {
            // Read ahead of the step, so that the handler can pair it with the time after the
            // advance and so bound the frame.
            before = entry.TrackTime;
            host.Step();
        }
        var shown = entry.TrackTime;
        Assert.Equal(frames / (double)fps * timeScale, shown, 3);

        // Every event time k*0.5 + e with 0 <= time <= shown, in order.
        var expected = new List<(string, float)>();
        // TrackTime keeps growing across loops, so loop k begins at k*0.5. The 1e-4 slack absorbs
        // float error in the summed frame times.
        for (var k = 0; k * 0.5f <= shown + 1e-4f; k++)
        {
            if (k * 0.5f <= shown + 1e-4f)
            {
                expected.Add(("step_sound", k * 0.5f));
            }
            if (k * 0.5f + 0.25f <= shown + 1e-4f)
            {
                expected.Add(("step_graphic", k * 0.5f + 0.25f));
            }
        }
        Assert.Equal(expected.Select(e => e.Item1), fired.Select(f => f.Name));
        for (var i = 0; i < expected.Count; i++)
        {
            var at = expected[i].Item2;
            var (_, _, b, a) = fired[i];
            // An event belongs to the frame whose span is open at the start and closed at the end.
            // Time 0 is exempt, since the first frame also starts at 0.
            Assert.True((b < at || at == 0f) && at <= a + 1e-4f, $"event {i} at {at} fired in the frame from {b} to {a}");
        }
        Assert.Equal((int)MathF.Floor(shown / 0.5f + 1e-4f), completions.Count);
    }

    [Fact]
    public void Time_scale_zero_freezes_events_pose_and_completion()
    {
        var (host, s) = Make();
        using var _ = host;
        var events = 0;
        s.AnimationState.Event += (_, _) => events++;
        s.AnimationState.SetAnimation(0, "walk", true);
        host.Step(4);
        // Four frames reach about 0.13 s, past the event at 0 and with the head between two keys,
        // so a pose that still moved would show in the comparison below.
        var count = events;
        var head = s.GetBoneWorldPosition("head");
        s.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(count, events);
        Assert.Equal(head, s.GetBoneWorldPosition("head"));
        s.TimeScale = 1f;
        host.Step(30);
        Assert.True(events > count);
    }

    /// <summary>
    /// Covers both ends of a one-shot: with nothing queued it stays current long after its end, and
    /// with idle queued it hands over once. The order is event, then completion, then the start of
    /// the next entry.
    /// </summary>
    [Fact]
    public void A_one_shot_completes_once_holds_its_end_and_then_starts_what_was_queued()
    {
        var (host, s) = Make();
        using var _ = host;
        var log = new List<string>();
        s.AnimationState.Complete += e => log.Add("complete " + e.AnimationName);
        s.AnimationState.Start += e => log.Add("start " + e.AnimationName);
        s.AnimationState.Event += (_, e) => log.Add(e.Name);
        s.AnimationState.SetAnimation(0, "die", false);
        host.Step(30);
        Assert.Equal(new[] { "start die", "thud", "complete die" }, log);
        Assert.Equal("die", s.AnimationName);

        log.Clear();
        s.AnimationState.SetAnimation(0, "die", false);
        s.AnimationState.AddAnimation(0, "idle", true);
        host.Step(13); // 0.433 s: past the 0.4 s end
        Assert.Equal(new[] { "start die", "thud", "complete die", "start idle" }, log);
        Assert.Equal("idle", s.AnimationName);
        // The queued entry inherits the time left over from the frame that ended die: 13/30 - 0.4,
        // about 0.033 s.
        Assert.Equal(13 / 30f - 0.4f, s.AnimationState.GetCurrent(0)!.TrackTime, 3);
    }

    /// <summary>
    /// The handler swaps animations at time 0 of walk, within the update that is advancing it. Had
    /// walk gone on, its step_graphic at 0.25 s would appear between the two names.
    /// </summary>
    [Fact]
    public void A_handler_that_sets_another_animation_ends_the_old_one_there()
    {
        var (host, s) = Make();
        using var _ = host;
        var names = new List<string>();
        s.AnimationState.Event += (e, ev) =>
        {
            names.Add(ev.Name);
            if (ev.Name == "step_sound" && e.AnimationName == "walk")
            {
                s.AnimationState.SetAnimation(0, "die", false);
            }
        };
        s.AnimationState.SetAnimation(0, "walk", true);
        host.Step(30);
        Assert.Equal(new[] { "step_sound", "thud" }, names);
    }

    /// <summary>
    /// Entries are recycled, so a caller's reference may later describe another animation;
    /// Generation is how the caller can tell. Recycling has to wait for an update, which keeps a
    /// just-replaced entry readable.
    /// </summary>
    [Fact]
    public void A_replaced_entry_serves_again_only_from_the_next_update_starting_fresh_under_a_new_generation()
    {
        var state = new SkeletonAnimationState(Walker());
        var walk = state.SetAnimation(0, "walk", true);
        state.Update(0.3f);
        var die = state.SetAnimation(0, "die", false);
        // Copied now because a reused entry changes in place, after which its old generation could
        // no longer be read.
        var generations = (Walk: walk.Generation, Die: die.Generation);
        // Between the replacement and the next update the old entry is left as it was.
        var idle = state.SetAnimation(0, "idle", true);
        Assert.NotSame(walk, die);
        Assert.NotSame(walk, idle);
        Assert.Equal("walk", walk.AnimationName);
        Assert.Equal(0.3f, walk.TrackTime, 5);

        state.Update(0.1f);
        var reused = state.SetAnimation(1, "die", false);
        // Either retired entry may be handed out, so the generation check below picks the matching
        // saved number and expects it to be one higher.
        Assert.True(ReferenceEquals(reused, walk) || ReferenceEquals(reused, die));
        Assert.Equal(1, reused.TrackIndex);
        Assert.Equal("die", reused.AnimationName);
        Assert.False(reused.Loop);
        Assert.Equal(0f, reused.TrackTime);
        Assert.Equal(0f, reused.Delay);
        Assert.Equal((ReferenceEquals(reused, walk) ? generations.Walk : generations.Die) + 1, reused.Generation);
        Assert.Same(idle, state.GetCurrent(0));
    }

    /// <summary>
    /// The Complete handler replaces the entry twice while the update is still working on die. If
    /// the second call recycled die, the running update would go on with an object that had become
    /// idle.
    /// </summary>
    [Fact]
    public void Handlers_that_set_animations_twice_inside_an_update_never_get_the_entry_being_advanced()
    {
        var state = new SkeletonAnimationState(Walker());
        var completes = new List<string>();
        state.Complete += e =>
        {
            completes.Add(e.AnimationName);
            if (e.AnimationName == "die")
            {
                state.SetAnimation(0, "walk", true);
                state.SetAnimation(0, "idle", true);
            }
        };
        // Later rounds run with entries retired by earlier ones, which is when a wrong reuse could
        // show.
        for (var round = 0; round < 3; round++)
        {
            var die = state.SetAnimation(0, "die", false);
            state.Update(0.5f);
            var current = state.GetCurrent(0)!;
            Assert.NotSame(die, current);
            Assert.Equal("idle", current.AnimationName);
            // The 0.1 s that the update runs past the end of die is not passed on to an entry set
            // by a handler.
            Assert.Equal(0f, current.TrackTime);
        }
        Assert.Equal(new[] { "die", "die", "die" }, completes);
    }

    /// <summary>
    /// Names the missing animation or skin in the message, and rejects an unknown data path in the
    /// setter itself rather than at a later frame.
    /// </summary>
    [Fact]
    public void Unknown_names_are_clear_errors()
    {
        var (host, s) = Make();
        using var _ = host;
        var ex = Assert.Throws<ArgumentException>(() => s.AnimationState.SetAnimation(0, "fly", true));
        Assert.Contains("no animation \"fly\"", ex.Message);
        Assert.Contains("no skin \"gold\"", Assert.Throws<ArgumentException>(() => s.Skeleton.SetSkin("gold")).Message);
        Assert.Throws<ArgumentException>(() => s.SkeletonDataPath = "Skeletons/Missing");
    }

    [Fact]
    public void A_bone_follower_sits_on_the_posed_head_bone_after_the_skeleton_moved()
    {
        var (host, s) = Make();
        using var _ = host;
        s.Transform.Position = new Vector3(10f, 0f, 0f);
        s.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        s.AnimationState.SetAnimation(0, "walk", true);
        var arrow = new GameObject("Arrow").AddComponent<BoneFollower>();
        arrow.SkeletonAnimation = s;
        arrow.BoneName = "head";
        // Two frames of 0.125 s land exactly on the 0.25 s key. The head then stands at (1, 2) in
        // skeleton units, which scale 2 and the offset of 10 turn into (12, 4).
        host.FrameDelta = 0.125;
        host.Step(2);
        // Key at 0.25 s moves the head one unit right; scale 2 doubles it.
        Assert.Equal(12f, arrow.Transform.Position.X, 2);
        Assert.Equal(4f, arrow.Transform.Position.Y, 2);
    }

    [Fact]
    public void Skeleton_colour_is_the_tint_that_colour_tweens_change()
    {
        var (host, s) = Make();
        using var _ = host;
        // Goes through the interface, so the value must reach the Skeleton's own colour and not
        // just a property of the component.
        Engine.Rendering.IColored c = s;
        c.Color = new Color(1f, 0.5f, 0.5f, 0.25f);
        Assert.Equal(0.25f, s.Skeleton.Color.A);
    }
}
