/*
 * Checks an archer trap on the road: its shooting cycle, the touches that disarm it or break its
 * arrow, its elite form, and what its arrows do to the hero. Each test builds a fresh rig with
 * Rig. Tests of the cycle and of touches then place the archer with Seen, where the hero cannot
 * die, while those about hits call the rig's Run and put the archer ahead of him. The host is
 * stepped frame by frame, and the results are read from states, animation names, recorded sounds
 * and session statistics. An archer has two arrows: OffScreenArrow is loosed as it is first seen,
 * Arrow is the held one that the later Shoot state looses.
 */
using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class ArcherTests
{
    /// <summary>
    /// Length of one host frame in seconds. The expected frame counts are sums of it, so it has to
    /// agree with the step the host really takes.
    /// </summary>
    private const float Dt = 1f / 30f;

    private static TrapRig Rig()
    {
        var rig = new TrapRig();
        // The flag is static and so not tied to one rig; it is set here before any archer is
        // deployed, so that no archer's own lesson gets in the way of a test.
        Archer.HasShownTuto = true;
        rig.ClearScreen();
        rig.Play();
        return rig;
    }

    /// <summary>An archer at the point, seen at once; the hero kept out of the arrows' way unless the test wants it.</summary>
    private static Archer Seen(TrapRig rig, Vector3 at, float speed, bool elite = false)
    {
        // Set before the archer is seen, so that its whole opening transition, whose length
        // depends on the road's speed, runs at this pace.
        rig.Main.Parallax!.CurrentSpeed = speed;
        rig.Hero.CanDie = false;
        var archer = rig.Deploy<Archer>(at, elite);
        rig.Host.Step();
        // An archer not yet seen reads as disarmed, so this proves that the single step was enough
        // for it to be seen and start its cycle.
        Assert.False(archer.Disarmed);
        return archer;
    }

    /// <summary>The frame after the one it was seen on at which a state lasting the limit is left, with the times summed as floats.</summary>
    private static int FramesToLeave(float limit)
    {
        // Its first frame starts the animation; the exit is tested from the next, on the time summed so far.
        var frames = 1;
        // The time is added up frame by frame, not divided, because rounding decides the
        // borderline limits: 0.2 s is 6 frames of 1/30 s and 0.4 s is 12, and a sum a hair too
        // small costs one frame more.
        var gathered = Dt;
        while (!(gathered >= limit))
        {
            frames++;
            gathered += Dt;
        }
        // One is added for the frame that only starts the animation. For 0.333 the sum passes the
        // limit at 10 frames (0.3333), giving 11.
        return frames + 1;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_cycle_runs_shoot_transition_reload_hold_and_shoot_once_at_the_roads_pace_then_waits_for_good(float speed)
    {
        using var rig = Rig();
        var archer = Seen(rig, new Vector3(0f, -7f, 0f), speed);
        // The first arrow leaves on the very frame the archer is seen, so the count below starts
        // in the transition that follows the shot.
        Assert.True(archer.OffScreenArrow!.Thrown);
        Assert.Equal(ArcherState.ShootTransition, archer.State);

        var frames = 0;
        while (archer.State == ArcherState.ShootTransition)
        {
            rig.Host.Step();
            frames++;
        }
        // Only this first limit scales with the road: 0.2 s at speed 1 and 0.4 s at speed 2. The
        // limits in the table below are the same for both speeds.
        Assert.Equal(FramesToLeave(speed * 0.2f), frames);
        Assert.Equal(ArcherState.Reload, archer.State);

        // Each later state is entered on the frame its predecessor is left, whose time already counts for it.
        var steps = new[] { (ArcherState.Reload, 0.4f, ArcherState.Idle), (ArcherState.Idle, 0.333f, ArcherState.Shoot), (ArcherState.Shoot, 0.667f, ArcherState.ShootTransition) };
        foreach (var (state, limit, next) in steps)
        {
            frames = 0;
            while (archer.State == state)
            {
                rig.Host.Step();
                frames++;
            }
            Assert.Equal(next, archer.State);
            // One frame less than FramesToLeave, as the entry frame was already stepped in the
            // state before. Idle (0.333) takes 10 steps; Shoot (0.667) takes 21, because 20 frames
            // reach only 0.6667.
            Assert.Equal(FramesToLeave(limit) - 1, frames);
        }
        Assert.True(archer.Arrow!.Thrown);
        // Two shots so far: the arrow loosed on sight and the held one.
        Assert.Equal(2, rig.Host.RecordedAudio.OneShots.Count(c => c == "arrowShoot"));

        // 90 frames are 3 s, longer than a full cycle of at most 1.8 s here, so a cycle that began
        // again would show as a third shot.
        rig.Host.Step(90);
        Assert.Equal(ArcherState.ShootTransition, archer.State);
        Assert.Equal(TrapAnimations.ArcherShootTransition, archer.Skeleton!.AnimationName);
        Assert.Equal(2, rig.Host.RecordedAudio.OneShots.Count(c => c == "arrowShoot"));
    }

    [Fact]
    public void An_archer_off_screen_is_inert_and_one_seen_again_after_its_first_shot_starts_nothing_over()
    {
        using var rig = Rig();
        var power = WatchingPower.On(rig);
        rig.Main.Parallax!.CurrentSpeed = 3f;
        var archer = rig.Deploy<Archer>(new Vector3(40f, -7f, 0f));
        rig.Host.Step(5);
        // Disarmed also holds for an archer nobody has touched yet: off screen it counts as
        // harmless.
        Assert.True(archer.Disarmed);
        Assert.False(archer.OffScreenArrow!.Thrown);
        Assert.Equal(TrapAnimations.ArcherIdle, archer.Skeleton!.AnimationName);

        rig.Host.StepUntil(() => archer.OffScreenArrow.Thrown, 90);
        Assert.Equal(new[] { (Trap)archer }, power.Told);
        rig.Host.Step(20);
        var state = archer.State;
        // Repeats the visibility callback by hand. The state must not jump back, and the power
        // must not be told of the same archer twice.
        archer.OnBecameVisible();
        Assert.Equal(state, archer.State);
        Assert.Single(power.Told);
    }

    [Fact]
    public void An_archer_that_appears_under_another_tutorials_overlay_holds_its_arrow_and_shoots_nothing_from_off_screen()
    {
        using var rig = Rig();
        var power = WatchingPower.On(rig);
        // The overlay has to be open before the archer is seen, since that is the moment at which
        // the first shot would otherwise be loosed.
        InterfaceManager.Instance.Open(TutorialMenu.TutorialInterface);

        var archer = Seen(rig, new Vector3(0f, -7f, 0f), 0f);

        Assert.Equal(ArcherState.Idle, archer.State);
        Assert.False(archer.OffScreenArrow!.Thrown);
        Assert.True(archer.Arrow!.GameObject.ActiveSelf);
        Assert.DoesNotContain("arrowShoot", rig.Host.RecordedAudio.OneShots);
        Assert.Empty(power.Told);
    }

    [Fact]
    public void A_touch_begun_beside_the_archer_never_disarms_it_however_soon_it_slides_on_or_what_a_touch_before_did()
    {
        using var rig = Rig();
        var archer = Seen(rig, new Vector3(0f, -7f, 0f), 0f);
        // The middle of its finger area, and a point just beside it that the next frame's move leaves.
        var on = TouchScript.ScreenOf(new Vector2(0f, -5.7f));
        // The road's speed is 0 in this test, so these fixed points keep their place relative to
        // the archer through all the touches.
        var beside = TouchScript.ScreenOf(new Vector2(-1.8f, -5.7f));
        var away = TouchScript.ScreenOf(new Vector2(-4f, -5.7f));

        // On it one frame after it began, and lifted there.
        TouchScript.Swipe(rig.Host, beside, on, moveFrames: 1);
        rig.Host.Step();
        Assert.False(archer.Disarmed);

        // A touch begun on it and slid off, then one begun beside it, slid on and lifted there.
        TouchScript.Swipe(rig.Host, on, away, moveFrames: 3);
        // The earlier touch did begin on the archer; it must leave nothing behind that lets this
        // one, begun away from it, count.
        TouchScript.Swipe(rig.Host, away, on, moveFrames: 3);
        rig.Host.Step();
        Assert.False(archer.Disarmed);

        // The control case: a plain tap at the same point works, so the refusals above come from
        // where the touches began and not from an archer that cannot be disarmed.
        TouchScript.Tap(rig.Host, on, holdFrames: 2);
        rig.Host.Step();
        Assert.True(archer.Disarmed);
    }

    [Fact]
    public void An_elite_archers_first_tap_restarts_what_it_was_doing_in_its_normal_look_under_three_clouds()
    {
        using var rig = Rig();
        var archer = Seen(rig, new Vector3(0f, -7f, 0f), 1f, elite: true);
        rig.Host.StepUntil(() => archer.State == ArcherState.Reload, 30);
        rig.Host.Step();
        Assert.Equal(TrapAnimations.ArcherEliteReload, archer.Skeleton!.AnimationName);

        // Disarm is called directly, without a touch. The first call on an elite only takes its
        // elite look, and the checks follow without a step, so the change of animation must happen
        // within the call.
        archer.Disarm();

        Assert.False(archer.IsElite);
        Assert.False(archer.Disarmed);
        Assert.Equal(TrapAnimations.ArcherReload, archer.Skeleton.AnimationName);
        // Sorted by scale, so the order of the road's children does not matter; clouds that are
        // not active are left out.
        var clouds = rig.Road.Children.Where(c => c.GameObject.Name == "CloudHideEffect" && c.GameObject.ActiveSelf).Select(c => c.LocalScale.X).Order().ToArray();
        Assert.Equal(new[] { 2f, 2f, 4f }, clouds);
        Assert.Contains("eliteDowngrade", rig.Host.RecordedAudio.OneShots);

        archer.Disarm();
        Assert.True(archer.Disarmed);
        Assert.Equal(TrapAnimations.ArcherDisarm, archer.Skeleton.AnimationName);
        Assert.Contains("disarmArcher", rig.Host.RecordedAudio.OneShots);
        // Two calls to Disarm make one knock in the statistics.
        Assert.Equal(1, rig.Main.stats!.CurrentSessionStats.ArcherKnocked);
        // The cycle stops; the arrow already out flies on.
        var state = archer.State;
        rig.Host.Step(30);
        Assert.Equal(state, archer.State);
        Assert.True(archer.OffScreenArrow!.Thrown);
        Assert.False(archer.OffScreenArrow.Disarmed);
    }

    /// <summary>
    /// Where the finger starts and lifts relative to the arrow. The cases differ in both, but only
    /// the lifting point decides whether the arrow breaks.
    /// </summary>
    public enum Touch
    {
        TapOnIt,
        SlideInAndLiftOnIt,
        CrossIt,
    }

    [Theory]
    [InlineData(Touch.TapOnIt, true)]
    [InlineData(Touch.SlideInAndLiftOnIt, true)]
    [InlineData(Touch.CrossIt, false)]
    public void A_touch_that_ends_on_a_flying_arrow_breaks_it_wherever_it_began_and_one_that_only_crosses_it_does_not(Touch touch, bool breaks)
    {
        using var rig = Rig();
        var objectives = rig.Main.objectives!;
        // With 10 to break, one arrow moves the objective to 1 and cannot complete it, so the
        // count can still be read from the same slot afterwards.
        objectives.CurrentObjectives[0] = new Objective { Type = ObjectiveType.BreakArrow, Quantity = 10 };
        var archer = Seen(rig, new Vector3(8f, -7f, 0f), 3f);
        var arrow = archer.OffScreenArrow!;
        rig.Host.Step(10);
        // The road stands still: a thrown arrow hangs where it is.
        rig.Main.Parallax!.CurrentSpeed = 0f;
        rig.Host.Step();
        // Read one frame after the road was stopped; the next frame must leave it unchanged, or
        // the touches below would aim at a place the arrow has left.
        var at = arrow.Transform.Position;
        rig.Host.Step();
        Assert.Equal(at, arrow.Transform.Position);
        var p = new Vector2(at.X, at.Y);
        var score = rig.Main.ScoreSystem!.Score;

        switch (touch)
        {
            case Touch.TapOnIt:
                TouchScript.Tap(rig.Host, TouchScript.ScreenOf(p));
                break;
            case Touch.SlideInAndLiftOnIt:
                TouchScript.Swipe(rig.Host, TouchScript.ScreenOf(p + new Vector2(0f, 4f)), TouchScript.ScreenOf(p), moveFrames: 6);
                break;
            case Touch.CrossIt:
                // From 3 units above to 3 below in 6 moves, so the path runs through the arrow but
                // the finger lifts well clear of it.
                TouchScript.Swipe(rig.Host, TouchScript.ScreenOf(p + new Vector2(0f, 3f)), TouchScript.ScreenOf(p - new Vector2(0f, 3f)), moveFrames: 6);
                break;
        }
        rig.Host.Step();

        Assert.Equal(breaks, arrow.Disarmed);
        Assert.Equal(breaks ? 1 : 0, rig.Main.stats!.CurrentSessionStats.ArrowDestroyed);
        Assert.Equal(breaks ? 1 : 0, objectives.CurrentObjectives[0]!.CurrentQuantity);
        // Works both ways: the score must rise for a broken arrow and must not rise for a crossed
        // one.
        Assert.Equal(breaks, rig.Main.ScoreSystem.Score > score);
        Assert.Equal(breaks, rig.Host.RecordedAudio.OneShots.Contains("arrowBroken"));
        if (breaks)
        {
            Assert.Equal(TrapAnimations.ArrowDisarm, arrow.Skeleton!.AnimationName);
            rig.Host.StepUntil(() => !arrow.GameObject.ActiveSelf, 30);
        }
    }

    [Fact]
    public void An_arrow_that_reaches_the_hero_kills_and_stays_in_his_head_until_the_archer_is_recycled()
    {
        using var rig = Rig();
        rig.Run();
        var archer = rig.Ahead<Archer>(20f);

        rig.Host.StepUntil(() => rig.HeroDead, 120);

        var arrow = archer.OffScreenArrow!;
        Assert.True(arrow.IsStuckOnHero);
        Assert.Contains("arrowHit", rig.Host.RecordedAudio.OneShots);
        Assert.Null(arrow.Skeleton!.AnimationName);
        // Lets the hero move on for a few frames, so that the comparison shows the arrow following
        // his head and not just lying where it hit.
        rig.Host.Step(3);
        var head = rig.Hero.skeletonAnim!.GetBoneWorldPosition("head");
        Assert.Equal(head.X, arrow.Transform.Position.X, 3);

        rig.Pool.ReleaseTrap(archer);
        Assert.False(arrow.IsStuckOnHero);
        Assert.False(arrow.Thrown);
        // A parked arrow reads as disarmed although nobody broke it, so Disarmed alone does not
        // tell a broken arrow from one put away.
        Assert.True(arrow.Disarmed);
        Assert.False(arrow.GameObject.ActiveSelf);
        Assert.Equal(Projectile.ParkedRotation, arrow.Transform.LocalRotationZ);
        Assert.True(arrow.CollisionCollider!.Enabled);
        Assert.Equal(0f, arrow.DistancePerSec);
    }

    [Fact]
    public void An_arrow_broken_just_before_the_hero_hits_nobody_while_its_break_plays()
    {
        using var rig = Rig();
        rig.Run();
        var archer = rig.Ahead<Archer>(20f);
        var arrow = archer.OffScreenArrow!;
        // Thrown is needed beside the distance, which has no lower bound and would also hold for
        // an unthrown arrow lying anywhere behind the hero.
        rig.Host.StepUntil(() => arrow.Thrown && arrow.Transform.Position.X - rig.Hero.Transform.Position.X < 1.5f, 120);

        arrow.Disarm();
        rig.Host.StepUntil(() => !arrow.GameObject.ActiveSelf, 60);

        Assert.False(rig.HeroDead);
        Assert.False(arrow.IsStuckOnHero);
    }

    [Fact]
    public void A_shield_that_saves_the_hero_from_an_arrow_knocks_its_archer_down_completely()
    {
        using var rig = Rig();
        rig.Run();
        Game.Tests.Run.Hero.TestBonuses.Shield(5f).AttachToPlayer();
        // Near enough for its first arrow to arrive before it looses the one it holds.
        var archer = rig.Ahead<Archer>(12f, elite: true);

        rig.Host.StepUntil(() => rig.Main.stats!.CurrentSessionStats.ArcherKnocked == 1, 120);
        // A single save must do what takes two Disarm calls by hand: the elite look goes and the
        // archer is down, counted as one knock.
        Assert.True(archer.Disarmed);
        Assert.False(archer.Arrow!.Thrown);
        rig.Host.Step(10);

        Assert.False(rig.HeroDead);
        Assert.False(archer.IsElite);
        Assert.Equal(1, rig.Main.stats!.CurrentSessionStats.ArcherKnocked);
    }
}
