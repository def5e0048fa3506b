/*
 * Checks the metre count of a run and the signs planted along its road: milestones, the personal
 * best, and the jump of a sprint. RunWithBest saves a record, boots the game, begins a run and
 * stops the road; a test then moves the road, a sign or the marker itself and steps the host so
 * that the game reacts. The count comes from a marker that scrolls with the road and jumps back to
 * the right edge after each screen. A metre is half a world unit, so a sign's place is the hero's
 * position plus half the metres still to go.
 */
using System.Linq;
using Engine.Physics;
using Tessolin;

namespace Game.Tests.Run;

public sealed class DistanceTests
{
    /// <summary>
    /// Length of one host step in seconds, used to work out how far the road should have moved.
    /// </summary>
    private const float Frame = 1f / 30f;

    private static float W => ScreenConverter.WorldWidth;

    /// <summary>
    /// World x of the right screen edge, where the marker starts each screen.
    /// </summary>
    private static float R => ScreenConverter.WorldEdgeEnd.X;

    private static MeterProgression Meter(RunFixture f) => f.Main.Progression!;

    /// <summary>Where the hero runs; the signs are planted from there.</summary>
    private static float HeroX(RunFixture f) => f.Main.Player!.RunningPosX;

    /// <summary>A returning player with a record, booted, the run begun and its road standing still.</summary>
    private static RunFixture RunWithBest(int best)
    {
        // The record has to be on disk before the game boots, because the game reads it while
        // starting.
        var f = RunFixture.Boot(configure: () =>
        {
            PlayerData.Init();
            PlayerData.Instance!.MaxDistance = best;
            PlayerData.Instance.SaveToDisk();
        });
        f.StartRun();
        // A speed of 0 is a standstill, although other values work as a divisor where a smaller
        // one is faster. It is set after StartRun so that the run's start does not overwrite it.
        f.Parallax.CurrentSpeed = 0f;
        return f;
    }

    [Fact]
    public void The_count_reads_nothing_at_the_start_and_a_screen_and_one_multiplier_step_after_the_marker_has_crossed_one()
    {
        using var f = RunWithBest(0);
        var meter = Meter(f);
        meter.Reset();
        meter.StartRun();
        Assert.Equal(0, meter.CalculateCurrentMeterPosition());
        Assert.Equal(2.5f, meter.CurrentDistanceMultiplier);
        Assert.Equal(R, meter.Transform.Position.X);
        Assert.Same(f.Road.Transform, meter.Transform.Parent);

        // Puts the marker on the left edge by hand, so that one step is enough to count a screen
        // and send the marker back.
        meter.Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X, 0f, 0f);
        f.Host.Step();

        Assert.Equal(1f, meter.ScreensPassed);
        // A full screen in metres, cut to a whole number: a width of 17.8 units would read 35.
        Assert.Equal((int)(W / MeterProgression.MeterInWorldSpace), meter.CalculateCurrentMeterPosition());
        Assert.Equal(2.6f, meter.CurrentDistanceMultiplier, 4);
    }

    [Theory]
    [InlineData(3.2f)]
    [InlineData(1.8f)]
    public void Over_several_screens_the_count_follows_a_road_of_known_speed_at_two_metres_a_unit(float speed)
    {
        using var f = RunWithBest(0);
        var meter = Meter(f);
        var startScreens = meter.ScreensPassed;
        var start = meter.CalculateCurrentMeterPosition();
        f.Parallax.CurrentSpeed = speed;
        const int frames = 600;
        f.Host.Step(frames);

        // Seconds times units per second, then turned into metres. At speed 3.2 the 600 frames
        // last 20 seconds and give 20 / 3.2 / 0.5 = 12.5 times SpeedUnit metres.
        var perFrame = Frame * ScrollingBackground.SpeedUnit / speed / MeterProgression.MeterInWorldSpace;
        var metres = frames * perFrame;
        var screens = meter.ScreensPassed - startScreens;
        Assert.True(screens >= 4f);
        // Each jump back to the right edge drops the marker's overshoot, at most one frame's way.
        Assert.InRange(meter.CalculateCurrentMeterPosition() - start, metres - 2f - screens * perFrame, metres + 1f);
        // One multiplier step per screen.
        Assert.Equal(2.5f + 0.1f * meter.ScreensPassed, meter.CurrentDistanceMultiplier, 3);
    }

    [Fact]
    public void The_first_milestone_reads_250_m_and_reaches_the_hero_when_the_count_does()
    {
        using var f = RunWithBest(0);
        var sign = Meter(f).SmallMilestone!;
        Assert.True(sign.GameObject.ActiveSelf);
        Assert.Equal("250\nm", sign.MilestoneLabel!.Text);
        Assert.Same(f.Road.Transform, sign.Transform.Parent);
        // Sign and marker scroll together, so the sign stays where the count will read 250 at the hero.
        var expected = HeroX(f) + (250 - Meter(f).CalculateCurrentMeterPosition()) * MeterProgression.MeterInWorldSpace;
        // The slack is 1.2 units, or 2.4 metres; the count is cut to whole metres, which alone can
        // shift the expected place by up to half a unit.
        Assert.InRange(sign.Transform.Position.X, expected - 1.2f, expected + 1.2f);

        f.Parallax.CurrentSpeed = 1.8f;
        // Bounded at 2000 so that a sign which stops moving cannot keep the test running for ever.
        f.StepUntil(() => sign.Transform.Position.X <= HeroX(f), 2000);
        Assert.InRange(Meter(f).CalculateCurrentMeterPosition(), 249, 251);
    }

    [Fact]
    public void Milestones_come_every_250_m_up_to_1000_then_every_500_on_the_small_sign_up_to_6500_and_the_big_one_from_7000()
    {
        using var f = RunWithBest(0);
        var meter = Meter(f);
        var placed = new List<(int Value, string Sign)>();
        // Notes the milestone planted at the start of the run; the 15 rounds below bring the list
        // to 16.
        Record();
        for (var i = 0; i < 15; i++)
        {
            // Each sign leaves the screen before the next one is planted.
            var sign = meter.NextMilestone < MeterProgression.BigMilestoneFrom ? meter.SmallMilestone! : meter.BigMilestone!;
            // Reports the sign as gone directly, which plants the next one without scrolling
            // thousands of metres.
            meter.MileStoneDidLeftScreen(sign);
            Record();
        }

        // Four values in steps of 250, then eleven from 1500 to 6500 in steps of 500; the
        // sixteenth, 7000, is the first on the big sign.
        Assert.Equal(new[] { 250, 500, 750, 1000, 1500, 2000, 2500, 3000, 3500, 4000, 4500, 5000, 5500, 6000, 6500, 7000 }, placed.Select(p => p.Value));
        Assert.All(placed.Take(15), p => Assert.Equal("SmallMilestone", p.Sign));
        Assert.Equal(("BigMilestone", "7 000\nm"), (placed[^1].Sign, meter.BigMilestone!.MilestoneLabel!.Text));
        Assert.False(meter.SmallMilestone!.GameObject.ActiveSelf);

        // Picks the sign by the same limit as the loop and requires it to be active, so a value
        // with no sign standing for it fails here.
        void Record()
        {
            var value = meter.NextMilestone;
            var sign = value < MeterProgression.BigMilestoneFrom ? meter.SmallMilestone! : meter.BigMilestone!;
            Assert.True(sign.GameObject.ActiveSelf);
            placed.Add((value, sign.Name));
        }
    }

    [Fact]
    public void A_milestone_that_is_still_in_view_is_never_moved_and_its_value_is_skipped()
    {
        using var f = RunWithBest(0);
        var meter = Meter(f);
        var sign = meter.SmallMilestone!;
        // Marks the sign as in view by hand; it has not moved, so any change of position below
        // would come from PlaceNextMilestone.
        sign.Visible = true;
        var x = sign.Transform.Position.X;

        meter.PlaceNextMilestone();

        // The value moves on to 500 while the sign keeps its 250 label, so no sign is planted for
        // 500 at this point.
        Assert.Equal(500, meter.NextMilestone);
        Assert.Equal(x, sign.Transform.Position.X);
        Assert.Equal("250\nm", sign.MilestoneLabel!.Text);
        Assert.Contains(f.Host.Log.History, e => e.Message == "Milestone is visible. Stop");
    }

    [Fact]
    public void A_sign_out_of_view_left_of_the_screen_has_left_it_while_one_hidden_elsewhere_keeps_its_state()
    {
        using var f = RunWithBest(0);
        var meter = Meter(f);
        var sign = meter.SmallMilestone!;
        sign.Visible = true;

        // One unit inside the left edge: becoming invisible here does not count as having left, so
        // neither the flag nor the value changes.
        sign.Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X + 1f, sign.Transform.Position.Y, 0f);
        sign.OnBecameInvisible();
        Assert.True(sign.Visible);
        Assert.Equal(250, meter.NextMilestone);

        // Five units beyond the left edge the same call does count, and the sign is planted again
        // as 500.
        sign.Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X - 5f, sign.Transform.Position.Y, 0f);
        sign.OnBecameInvisible();
        Assert.False(sign.Visible);
        Assert.Equal(500, meter.NextMilestone);
        Assert.True(sign.GameObject.ActiveSelf);
        Assert.Equal("500\nm", sign.MilestoneLabel!.Text);
    }

    [Fact]
    public void A_milestone_scrolled_past_the_hero_and_off_the_screen_is_planted_again_at_the_next_value()
    {
        using var f = RunWithBest(0);
        var sign = Meter(f).SmallMilestone!;
        // MoveChildren shifts the road to the left. With the sign at 120 and the edge at 9 it
        // moves by 112, leaving the sign at 8, one unit inside the screen.
        f.Road.MoveChildren(sign.Transform.Position.X - R + 1f);
        f.Host.Step(2);
        Assert.True(sign.Visible);

        // A screen's width and four units more take the sign from just inside the right edge to
        // well past the left one.
        f.Road.MoveChildren(W + 4f);
        f.Host.Step(2);

        Assert.Equal(500, Meter(f).NextMilestone);
        Assert.False(sign.Visible);
        Assert.Equal("500\nm", sign.MilestoneLabel!.Text);
        Assert.True(sign.Transform.Position.X > R);
    }

    [Fact]
    public void A_trap_under_a_sign_placed_ahead_is_switched_off_but_not_under_a_sign_in_view()
    {
        using var f = RunWithBest(0);
        var sign = Meter(f).SmallMilestone!;
        // Gives the trap the tag, layer and trigger collider of a trap on the road, so that the
        // sign can find it by touch.
        GameObject TrapAt(Vector3 position)
        {
            var trap = new GameObject("Trap") { Tag = Tags.Trap, Layer = LayerMask.RequireLayer("Trap") };
            trap.Transform.Position = position;
            var box = trap.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            return trap;
        }

        // One unit above the sign's origin, within its reach; the two steps give the physics time
        // to report the contact.
        var ahead = TrapAt(sign.Transform.Position + new Vector3(0f, 1f, 0f));
        f.Host.Step(2);
        Assert.False(ahead.ActiveSelf);

        // Moving by the sign's own x brings it to x = 0, in the middle of the screen. The second
        // trap is then laid on a sign already in view, where switching it off would make it vanish
        // before the player's eyes.
        f.Road.MoveChildren(sign.Transform.Position.X);
        f.Host.Step(2);
        Assert.True(sign.Visible);
        var inView = TrapAt(sign.Transform.Position + new Vector3(0f, 1f, 0f));
        f.Host.Step(2);
        Assert.True(inView.ActiveSelf);
    }

    [Fact]
    public void On_the_home_screen_the_best_sign_stands_right_of_the_centre_showing_the_record()
    {
        using var f = RunFixture.Boot(configure: () =>
        {
            PlayerData.Init();
            PlayerData.Instance!.MaxDistance = 1234;
            PlayerData.Instance.SaveToDisk();
        });
        var best = Meter(f).BestDistanceSign!;
        Assert.True(best.GameObject.ActiveSelf);
        // The record is written without the space between thousands that the milestone signs use.
        Assert.Equal("1234\nm", best.DistanceLabel!.Text);
        Assert.Equal(0.51f * R, best.Transform.Position.X, 3);
        Assert.Same(f.Road.Transform, best.Transform.Parent);
        Assert.True(best.Visible);
    }

    [Fact]
    public void Once_the_run_has_scrolled_it_off_the_best_sign_is_planted_at_the_record_and_says_so()
    {
        using var f = RunWithBest(800);
        var best = Meter(f).BestDistanceSign!;

        Assert.True(best.GameObject.ActiveSelf);
        Assert.Equal("Your best!", best.DistanceLabel!.Text);
        var expected = HeroX(f) + (800 - Meter(f).CalculateCurrentMeterPosition()) * MeterProgression.MeterInWorldSpace;
        Assert.InRange(best.Transform.Position.X, expected - 1.2f, expected + 1.2f);
        // The handler that planted the sign is gone, which is what limits the planting to once a
        // run.
        Assert.Null(best.OnLeftScreen);

        // Only once per run: leaving again plants nothing.
        var gone = ScreenConverter.WorldEdgeStart.X - 10f;
        best.Transform.Position = new Vector3(gone, best.Transform.Position.Y, 0f);
        best.OnBecameInvisible();
        // The sign stays exactly where it was put, so leaving the screen a second time moved
        // nothing.
        Assert.Equal(gone, best.Transform.Position.X);
    }

    /// <summary>
    /// The marker stands at 1000 m. A record of 900 lies behind the hero, 1068 lies 34 units ahead
    /// and is still too near, and 1080 lies 40 units ahead, far enough for the sign to be planted.
    /// </summary>
    [Theory]
    [InlineData(900, false)]
    [InlineData(1068, false)]
    [InlineData(1080, true)]
    public void A_record_behind_the_hero_or_just_beyond_the_right_edge_hides_the_best_sign(int best, bool shown)
    {
        using var f = RunWithBest(best);
        var meter = Meter(f);
        meter.PlaceMarkerAtDistance(1000f);

        meter.PlacePersonalBestSign();

        Assert.Equal(shown, meter.BestDistanceSign!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_sprint_from_1230_m_over_500_m_ends_at_1730_m_with_the_next_milestone_at_2000_and_the_best_sign_planted_again()
    {
        using var f = RunWithBest(5000);
        var meter = Meter(f);
        meter.PlaceMarkerAtDistance(1230f);
        Assert.Equal(1230, meter.CalculateCurrentMeterPosition());
        f.Parallax.CurrentSpeed = 3.2f;
        var best = meter.BestDistanceSign!;
        // Drops the handler and hides the sign, so that it can come back only through the end of
        // the sprint, which the wait below uses as its signal.
        best.OnLeftScreen = null;
        best.GameObject.SetActive(false);

        meter.MoveBy(500f, 8f);
        f.Host.Step(3);
        // Read three frames into the sprint; being below 1730, it shows that the distance is not
        // added all at once.
        var before = meter.CalculateCurrentMeterPosition();
        f.StepUntil(() => best.GameObject.ActiveSelf, 400);

        Assert.Equal(1730, meter.CalculateCurrentMeterPosition());
        // 2000 is the first milestone value beyond 1730; 1500 was passed during the sprint and
        // gets no sign.
        Assert.Equal(2000, meter.NextMilestone);
        Assert.Equal("2 000\nm", meter.SmallMilestone!.MilestoneLabel!.Text);
        // 3270 metres remain to the record, so the sign stands 1635 units ahead of the hero.
        Assert.Equal(HeroX(f) + (5000 - 1730) * MeterProgression.MeterInWorldSpace, best.Transform.Position.X, 2);
        Assert.True(before < 1730);
    }

    [Fact]
    public void A_reset_stops_a_sprint_jump_so_the_next_run_does_not_take_the_last_runs_distance()
    {
        using var f = RunWithBest(0);
        var meter = Meter(f);
        f.Parallax.CurrentSpeed = 3.2f;
        meter.MoveBy(5000f, 2f);
        // Five frames leave the jump under way when the restart comes; a finished one would not
        // show whether the reset stops it.
        f.Host.Step(5);
        f.Main.PauseScroll(true);
        f.Main.RestartGame();
        f.Host.Step(240);

        // The 240 frames are 8 seconds of the new run. A jump still running would carry the count
        // far beyond 300 towards its 5000 metres.
        Assert.InRange(meter.CalculateCurrentMeterPosition(), 0, 300);
        Assert.Equal(250, meter.NextMilestone);
    }

    [Fact]
    public void A_milestone_in_view_when_the_run_is_reset_is_not_skipped_in_the_next_run()
    {
        using var f = RunWithBest(0);
        var sign = Meter(f).SmallMilestone!;
        f.Road.MoveChildren(sign.Transform.Position.X);
        f.Host.Step(2);
        Assert.True(sign.Visible);

        f.Main.PauseScroll(true);
        f.Main.ResetElementForGameRestart();
        // The flag has to be cleared by the reset: a sign still marked as in view is not moved,
        // and its 250 would be skipped in the next run.
        Assert.False(sign.Visible);
        Assert.False(sign.GameObject.ActiveSelf);
        f.Main.RestartGame();

        Assert.True(sign.GameObject.ActiveSelf);
        Assert.Equal("250\nm", sign.MilestoneLabel!.Text);
        // The new count starts at 0, so the 250 m sign stands 250 x 0.5 = 125 units ahead of the
        // hero.
        Assert.Equal(HeroX(f) + 125f, sign.Transform.Position.X, 2);
    }
}
