/*
 * Tests the score keeper of the loaded scene: chains of disarms, the multiplier, points per
 * second, the final score, and the effects and star that show a chain. A test boots "Main" through
 * `RunScene`, calls the disarm methods directly and compares the score, the session's counts and
 * the events raised. The chain's window and the points per second run on gameplay time, so tests
 * that need time to count call `RunScene.Play` before stepping the host. `Score` and `Session`
 * look up the current controller at each use and work only after a boot.
 */
using Engine.Hosting;
using Tessolin;

namespace Game.Tests.Run;

public sealed class ScoreManagerTests
{
    /// <summary>Records what the score keeper tells the hero's power.</summary>
    private sealed class RecordingPower : ACharacterPower
    {
        public List<int> Combos { get; } = new();

        public override void OnCombosRealized(int combosIndex) => Combos.Add(combosIndex);
    }

    /// <summary>Records the fixed steps' scores, after the score keeper's own step.</summary>
    private sealed class StepProbe : Behaviour, IFixedUpdateHandler
    {
        public List<int> Scores { get; } = new();

        /// <summary>
        /// Reads the score through the controller, so each entry is the total after that step and
        /// the difference of two neighbours is what one step brought.
        /// </summary>
        public void FixedUpdate() => Scores.Add(RunScene.Main.ScoreSystem!.Score);
    }

    /// <summary>
    /// Collects the chain events from its creation on, so it has to be made before the first disarm
    /// of a test.
    /// </summary>
    private sealed class Events
    {
        public Events(ScoreManager score)
        {
            score.OnCombosOccur += (_, big, index) => Combos.Add((index, big));
            score.OnComboStopped += () => Stops++;
        }

        public List<(int Index, bool Big)> Combos { get; } = new();

        public int Stops { get; set; }
    }

    private static ScoreManager Score => RunScene.Main.ScoreSystem!;

    private static GameStats Session => RunScene.Main.stats!.CurrentSessionStats;

    private static Trap NewTrap(Vector3 at)
    {
        var trap = new GameObject("thief").AddComponent<TestTrap>();
        trap.Transform.Position = at;
        return trap;
    }

    /// <summary>
    /// The nth disarm of a chain earns entry n of the table times the multiplier, and past the end
    /// the last entry repeats. With multiplier 3 the fourth and fifth both earn 80 * 3 = 240.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 10, 20, 40, 80, 80 })]
    [InlineData(3, new[] { 30, 60, 120, 240, 240 })]
    public void Disarms_within_the_window_climb_the_combo_table_times_the_multiplier(int multiplier, int[] points)
    {
        using var host = RunScene.Boot();
        var score = Score;
        // A short table of its own lets five disarms run past the end.
        score.CombosBonusScore = new[] { 10, 20, 40, 80 };
        // The multiplier starts at 1, so one raise fewer than its target is needed: two for 3.
        for (var i = 1; i < multiplier; i++)
        {
            Assert.True(score.IncreaseScoreMultiplier());
        }
        var power = RunScene.Main.Player!.GameObject.AddComponent<RecordingPower>();
        RunScene.Main.Player.Power = power;
        var events = new Events(score);
        var trap = NewTrap(new Vector3(3f, -6f, 0f));
        var fxs = new List<string>();

        var gained = new List<int>();
        foreach (var _ in points)
        {
            var before = score.Score;
            // The host isn't stepped between disarms, so no gameplay time passes and the chain
            // can't run out.
            score.ThiefDisarmed(trap, true);
            gained.Add(score.Score - before);
            fxs.Add(score.CurrentDisableFx);
        }

        Assert.Equal(points, gained);
        // The first disarm raises nothing. The index is the chain's length, and with four table
        // entries the chain counts as big from the third disarm.
        Assert.Equal(new[] { (2, false), (3, true), (4, true), (5, true) }, events.Combos);
        Assert.Equal(4, Session.Combos);
        Assert.Equal(5, Session.ThiefHumiliated);
        // The hero's power gets the length less one, so a chain of two is told as 1.
        Assert.Equal(new[] { 1, 2, 3, 4 }, power.Combos);
        Assert.Equal(new[] { ScoreManager.DisableFx, ScoreManager.DisableFxCombo01, ScoreManager.DisableFxCombo02, ScoreManager.DisableFxCombo02, ScoreManager.DisableFxCombo02 }, fxs);
        Assert.True(score.IsMakingCombos());
        Assert.True(score.IsBigCombo());
        Assert.Equal(0, events.Stops);
    }

    [Fact]
    public void A_lone_disarm_raises_no_combo_and_no_stop_and_its_chain_ends_after_the_window_of_gameplay_seconds()
    {
        using var host = RunScene.Boot();
        var events = new Events(Score);
        RunScene.Play();
        // With false as the second argument the hole isn't counted in the session, but it still
        // starts a chain.
        Score.HoleDisarmed(NewTrap(Vector3.Zero), false);
        Assert.Equal(1, Score.ChainLength);
        Assert.Equal(0, Session.HoleFilled);
        host.StepSeconds(Score.SecondsBeforeBonusReset + 0.1);
        Assert.Equal(0, Score.ChainLength);
        Assert.Empty(events.Combos);
        // A stop is raised only for a chain that was told as a combo, and one disarm never was.
        Assert.Equal(0, events.Stops);
        Assert.Equal(ScoreManager.DisableFx, Score.CurrentDisableFx);
    }

    [Fact]
    public void A_pause_holds_the_window_so_the_chain_survives_it_and_its_end_is_told_once()
    {
        using var host = RunScene.Boot();
        var events = new Events(Score);
        RunScene.Play();
        Score.SkullDisarmed(Vector3.Zero);
        Score.SkullDisarmed(Vector3.Zero);
        // Half of the window is used up here. The two standstills that follow add nothing, and 0.3
        // more makes 0.8 of a window, so the third disarm still joins the chain.
        host.StepSeconds(Score.SecondsBeforeBonusReset * 0.5);
        RunScene.Play(playing: false);
        host.StepSeconds(Score.SecondsBeforeBonusReset * 4);
        Assert.Equal(2, Score.ChainLength);

        // A stopped road stands still too.
        RunScene.Play(speed: 0f);
        host.StepSeconds(Score.SecondsBeforeBonusReset * 2);
        Assert.Equal(2, Score.ChainLength);

        RunScene.Play();
        host.StepSeconds(Score.SecondsBeforeBonusReset * 0.3);
        Score.SkullDisarmed(Vector3.Zero);
        Assert.Equal(3, Score.ChainLength);
        host.StepSeconds(Score.SecondsBeforeBonusReset + 0.1);
        Assert.Equal(0, Score.ChainLength);
        // Three disarms make two combos, one at the second and one at the third, and a single
        // stop.
        Assert.Equal(2, events.Combos.Count);
        Assert.Equal(1, events.Stops);
        Assert.Equal(3, Session.SkullDestroyed);
        // The last disarm's effect stays until the next disarm.
        Assert.Equal(ScoreManager.DisableFxCombo01, Score.CurrentDisableFx);
    }

    [Fact]
    public void A_run_start_during_a_chain_of_three_ends_it_once_and_sets_everything_back()
    {
        using var host = RunScene.Boot();
        var events = new Events(Score);
        RunScene.Play();
        // Raised so that the reset has something to bring back to 1.
        Score.IncreaseScoreMultiplier();
        for (var i = 0; i < 3; i++)
        {
            Score.ScytheParried(Vector3.Zero);
        }
        host.Step(3);
        Score.ResetScore();
        Assert.Equal(1, events.Stops);
        Assert.Equal(0, Score.Score);
        Assert.Equal(1, Score.CurrentScoreMultiplier);
        Assert.Equal(0, Score.ChainLength);
        Assert.Equal(ScoreManager.DisableFx, Score.CurrentDisableFx);
        // Two whole windows later there must be no second stop, so the reset also has to end the
        // wait of the old chain.
        host.StepSeconds(Score.SecondsBeforeBonusReset * 2);
        Assert.Equal(1, events.Stops);

        // With no chain running, a reset raises no stop.
        Score.ResetScore();
        Assert.Equal(1, events.Stops);
    }

    [Fact]
    public void The_multiplier_stops_at_its_maximum()
    {
        using var host = RunScene.Boot();
        // Starts at 2 because the multiplier is 1 after a boot, and `i` is the value expected
        // after each raise.
        for (var i = 2; i <= Score.MaxScoreMultiplier; i++)
        {
            Assert.True(Score.CanIncreaseScoreMult());
            Assert.True(Score.IncreaseScoreMultiplier());
            Assert.Equal(i, Score.CurrentScoreMultiplier);
        }
        Assert.False(Score.CanIncreaseScoreMult());
        Assert.False(Score.IncreaseScoreMultiplier());
        Assert.Equal(5, Score.CurrentScoreMultiplier);
    }

    /// <summary>
    /// A fixed step lasts 0.02 seconds, so 100 points a second are 2 a step. A run that isn't
    /// playing, or a speed of zero or below, brings nothing.
    /// </summary>
    [Theory]
    [InlineData(100f, true, 3f, 2)]
    [InlineData(100f, false, 3f, 0)]
    [InlineData(100f, true, 0f, 0)]
    [InlineData(100f, true, -1f, 0)]
    public void Points_per_second_come_at_every_step_only_while_the_run_plays_at_a_positive_speed(float perSecond, bool playing, float speed, int perStep)
    {
        using var host = RunScene.Boot();
        Score.ScorePerSecond = perSecond;
        RunScene.Play(playing, speed);
        var probe = new GameObject("probe").AddComponent<StepProbe>();
        host.StepSeconds(1.0);
        var steps = probe.Scores;
        for (var i = 1; i < steps.Count; i++)
        {
            Assert.Equal(perStep, steps[i] - steps[i - 1]);
        }
        // `steps[0] - perStep` is the score before the first recorded step. Over 50 steps of 2
        // points the difference must be 100, with no step left out.
        Assert.Equal(perStep * steps.Count, Score.Score - (steps[0] - perStep));
    }

    /// <summary>
    /// A step is worth 30 * 0.02 = 0.6 points. The sums 0.6, 1.2, 1.8, 2.4 give whole points at the
    /// second and fourth steps, and the rest is carried on.
    /// </summary>
    [Fact]
    public void Thirty_points_a_second_come_a_point_every_second_or_third_step_and_no_fraction_is_lost()
    {
        using var host = RunScene.Boot();
        Score.ScorePerSecond = 30f;
        RunScene.Play();
        var probe = new GameObject("probe").AddComponent<StepProbe>();
        host.StepSeconds(2.0);
        var scores = probe.Scores;
        var gaps = new List<int>();
        var last = 0;
        for (var i = 1; i < scores.Count; i++)
        {
            Assert.InRange(scores[i] - scores[i - 1], 0, 1);
            if (scores[i] != scores[i - 1])
            {
                gaps.Add(i - last);
                last = i;
            }
        }
        // The first gap is left out because it is counted from the start of the recording and not
        // from a point.
        Assert.All(gaps.Skip(1), g => Assert.InRange(g, 1, 3));
        // The score and the fraction still pending together must equal 0.6 times the steps: 60
        // after 100 steps. If fractions were dropped, the sum would fall behind.
        Assert.InRange(Score.Score + Score.PendingPoints, 30f * 0.02f * scores.Count - 0.001f, 30f * 0.02f * scores.Count + 0.001f);
    }

    [Fact]
    public void The_final_score_is_the_hud_score_whatever_the_distance_and_the_vortex_scores_without_a_combo()
    {
        using var host = RunScene.Boot();
        var events = new Events(Score);
        // The distance score is passed in but adds nothing: 5000 stays 5000.
        Assert.Equal(5000, Score.CalculateFinalScore(5000, Score.CalculateFinalDistanceScore(1000f)));
        RunScene.Main.Progression!.CurrentDistanceMultiplier = 2.5f;
        // 1000.3 * 2.5 is 2500.75, which comes out as 2501 and isn't cut to 2500.
        Assert.Equal(2501, Score.CalculateFinalDistanceScore(1000.3f));

        Score.VortexDestroyed();
        Score.VortexDestroyed();
        // Each vortex earns the first table entry, even the second one right after the first,
        // because it doesn't lengthen the chain.
        Assert.Equal(2 * Score.CombosBonusScore[0], Score.Score);
        Assert.Equal(0, Score.ChainLength);
        Assert.Empty(events.Combos);
        Assert.Equal(2, Session.VortexDestroyed);
    }

    [Fact]
    public void The_disarm_light_shows_the_effect_the_score_keeper_names_and_the_column_of_light_at_the_target()
    {
        using var host = RunScene.Boot();
        var target = new GameObject("trap");
        target.Transform.Position = new Vector3(5f, -6f, 0f);
        // Two disarms make a chain of two, so the score keeper names the first combo effect and
        // not the plain one.
        Score.KartDisarmed(NewTrap(Vector3.Zero), true);
        Score.KartDisarmed(NewTrap(Vector3.Zero), true);
        Assert.Equal(ScoreManager.DisableFxCombo01, Score.CurrentDisableFx);

        // The target is a different object from the disarmed trap, which shows that the effects go
        // to the object passed in.
        GameUtils.PlayDisableFX(target);
        var shown = target.GetComponentsInChildren<PlayableFX>().Select(fx => fx.FXName).ToArray();
        Assert.Equal(new[] { ScoreManager.DisableFxCombo01, GameUtils.HeavenLightFx }, shown);
        Assert.Contains(RunScene.Main.Sound!.OtherAudio.HeavenLights!.Name, host.RecordedAudio.OneShots);
        Assert.Equal(2, Session.KartDestroyed);
    }

    [Fact]
    public void The_combo_star_rises_from_the_disarm_blinking_once_grows_for_a_big_chain_and_hides_when_the_chain_ends()
    {
        using var host = RunScene.Boot();
        var label = RunScene.Main.CombosIndicator!;
        var spine = label.Spine!;
        Assert.False(label.GameObject.ActiveSelf);
        Assert.False(spine.GameObject.ActiveSelf);
        Assert.Equal(0f, spine.Color.A);
        RunScene.Play();
        var at = new Vector3(4f, -6f, 0f);
        // Forgets the sounds of the start, so that those found below come from the chain.
        host.RecordedAudio.Clear();

        Score.SkullDisarmed(at);
        // A single disarm is no combo, so the star stays hidden until the second.
        Assert.False(spine.GameObject.ActiveSelf);
        Score.SkullDisarmed(at);
        Assert.True(spine.GameObject.ActiveSelf);
        Assert.Equal(at, spine.Transform.Position);
        Assert.Equal("01", spine.AnimationName);
        Assert.Contains(RunScene.Main.Sound!.OtherAudio.SmallCombos!.Name, host.RecordedAudio.OneShots);
        host.Step(8);
        Assert.True(spine.Color.A > 0.5f);
        // A few steps in, the star is between the disarm's height and its end height, a third of
        // `MoveY` above the label.
        Assert.InRange(spine.Transform.Position.Y, at.Y, label.Transform.Position.Y + FloatingLabels.MoveY / 3f);
        host.StepSeconds(FloatingLabels.MoveYDuration);
        Assert.Equal(label.Transform.Position.Y + FloatingLabels.MoveY / 3f, spine.Transform.Position.Y, 3);
        Assert.True(spine.Color.A < 0.05f);

        // The table has eight entries: the fifth disarm of a chain is big.
        for (var i = 0; i < 3; i++)
        {
            // Together with the two before, these make five. The window must still be open here,
            // or the chain would begin again and stay small.
            Score.SkullDisarmed(at);
        }
        Assert.Equal("02", spine.AnimationName);
        // A new combo starts the rise again from the disarm, although the star had already reached
        // its end height.
        Assert.Equal(at, spine.Transform.Position);
        Assert.Contains(RunScene.Main.Sound.OtherAudio.BigCombos!.Name, host.RecordedAudio.OneShots);

        host.StepSeconds(Score.SecondsBeforeBonusReset + 0.1);
        Assert.False(spine.GameObject.ActiveSelf);
        Assert.Equal(0f, spine.Color.A);
    }
}
