/*
 * Checks the in-run HUD by starting a run through RunScreens, stepping its host by frames or
 * seconds, and reading labels, alphas and anchors off the live window. Game events come in through
 * the run's score system and objectives or straight through the HUD's combo methods, and the
 * assertions follow the animations they set off. Many expectations depend on timing, so the step
 * lengths are chosen to land inside or just past a phase. QuietObjective prepares objectives that
 * only the test moves on, and Blinks turns the score's alpha into a count.
 */
using Engine.UI;
using Tessolin;

namespace Game.Tests.Screens;

public sealed class GameHudTests
{
    /// <summary>
    /// Looked up afresh on each use, because closing the window clears Instance. With no HUD open
    /// it throws, so a test of that state has to read GameHudInterface.Instance itself.
    /// </summary>
    private static GameHudInterface Hud => GameHudInterface.Instance ?? throw new InvalidOperationException("no HUD");

    [Fact]
    public void The_score_follows_the_run_at_each_physics_step_and_the_pause_button_opens_the_pause_only_while_playing()
    {
        using var r = RunScreens.Start();
        r.Host.StepSeconds(1.0);
        Assert.Equal(GameUtils.FormatPrice(r.Main.ScoreSystem!.Score), Hud.ScoreLabel!.ToString());
        Assert.True(r.Main.ScoreSystem.Score > 0);

        // With the scroll paused the run is not playing, so PauseGame must leave the pause menu
        // closed. The same request made through the button after resuming does open it.
        r.Main.PauseScroll(true);
        Hud.PauseGame();
        Assert.False(RunScreens.Windows.IsOpen(Interfaces.PauseMenu));
        r.Main.ResumeScroll(true);
        r.Tap(ScreenScene.ButtonOf(Hud, "PauseButton"));
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.PauseMenu));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(12500, "12500")]
    [InlineData(10000000, "10000000")]
    public void The_score_shows_one_digit_per_place_with_the_places_left_of_it_empty(int score, string digits)
    {
        // No run is started and the host is not stepped, so a running score cannot overwrite the
        // values set on the label below.
        using var r = RunScreens.Start(startRun: false);
        RunScreens.Windows.Open(Interfaces.GameHud);
        var label = Hud.ScoreLabel!;
        // Fills six places first. A shorter score must then clear the places it no longer uses:
        // after 123456, a 7 has to leave five of them empty.
        label.Value = 123456;
        label.Value = score;
        // Digits holds the units first, so it is reversed to read from left to right. Empty places
        // add nothing to the joined text.
        var shown = string.Concat(label.Digits.Reverse().Select(d => d.Content));
        Assert.Equal(digits, shown);
        Assert.Equal(GameUtils.FormatPrice(score), label.ToString());
    }

    [Fact]
    public void The_multiplier_reads_X2_after_the_first_raise_fading_in_over_half_a_second_and_stays_shown_when_the_HUD_comes_back()
    {
        using var r = RunScreens.Start();
        var group = Hud.ScoreMultiplierCanvasGroup!;
        Assert.Equal(0f, group.Alpha);

        r.Main.ScoreSystem!.IncreaseScoreMultiplier();
        Assert.Equal("X2", Hud.ScoreMultiplierLabel!.Content);
        // Half way through the half-second fade. The wide range asks only that the alpha is on its
        // way, without fixing the easing curve or the exact frame; the further 0.3 seconds make
        // 0.55, past the end.
        r.Host.StepSeconds(0.25);
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        r.Host.StepSeconds(0.3);
        Assert.Equal(1f, group.Alpha);
        r.Main.ScoreSystem.IncreaseScoreMultiplier();
        Assert.Equal("X3", Hud.ScoreMultiplierLabel.Content);

        // The multiplier lives in the score system, not in the window, so a HUD opened again has
        // to pick up X3 from there and show it without a new raise.
        RunScreens.Windows.Close(Interfaces.GameHud, true);
        RunScreens.Windows.Open(Interfaces.GameHud);
        Assert.Equal(1f, Hud.ScoreMultiplierCanvasGroup!.Alpha);
        Assert.Equal("X3", Hud.ScoreMultiplierLabel!.Content);

        // Back to 1 (a new run): hidden at once.
        r.Main.ScoreSystem.ResetScore();
        // The test calls the update itself after the reset, then expects an alpha of 0 with no
        // step in between, unlike the timed fade on the way in.
        GameHudInterface.OnScoreMultiplierUpdate();
        Assert.Equal(0f, Hud.ScoreMultiplierCanvasGroup.Alpha);
    }

    /// <summary>How many times the score's group fades out in the seconds.</summary>
    private static int Blinks(RunScreens r, double seconds)
    {
        var group = Hud.ScoreLabelCanvasGroup!;
        var blinks = 0;
        // Counts only the moments when alpha drops below 0.05, not the frames spent there.
        // Starting from the present state keeps a group that is already faded out from counting as
        // a blink.
        var low = group.Alpha < 0.05f;
        // Steps at 30 frames to the second, so 2.0 seconds are 60 frames.
        for (var frame = 0; frame < seconds * 30; frame++)
        {
            r.Host.Step();
            if (!low && group.Alpha < 0.05f)
            {
                blinks++;
            }
            low = group.Alpha < 0.05f;
        }
        return blinks;
    }

    /// <summary>
    /// A fade lasts 1/index seconds and a blink is one fade out and one back in, so two seconds
    /// hold 2 / (2/index) = index blinks. For index 5 a fade takes 0.2 seconds, a blink 0.4, and
    /// five fit.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    public void A_combo_blinks_the_score_with_fades_of_one_over_its_index_in_gameplay_seconds(int index, int blinksInTwoSeconds)
    {
        using var r = RunScreens.Start();
        var group = Hud.ScoreLabelCanvasGroup!;
        Hud.OnCombos(Vector3.Zero, false, index);
        Assert.True(Hud.IsBlinking);
        Assert.Equal(blinksInTwoSeconds, Blinks(r, 2.0));

        // The run standing still holds the blink: gameplay seconds do not pass.
        r.Main.PauseScroll(true);
        r.Host.StepSeconds(0.5);
        Assert.Equal(0, Blinks(r, 2.0));
        r.Main.ResumeScroll(true);

        // Stopping sets the alpha back to 1 at once. The second look after a further second shows
        // that no leftover fade is still changing it.
        Hud.OnCombosStopped();
        Assert.False(Hud.IsBlinking);
        Assert.Equal(1f, group.Alpha);
        r.Host.StepSeconds(1.0);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_growing_combo_blinks_faster()
    {
        using var r = RunScreens.Start();
        Hud.OnCombos(Vector3.Zero, false, 2);
        Assert.Equal(2, Blinks(r, 2.0));
        Hud.OnCombos(Vector3.Zero, true, 5);
        // A steady index of 5 gives five blinks in two seconds. Four is accepted as well because
        // the change comes while the slower blink is already under way.
        Assert.InRange(Blinks(r, 2.0), 4, 5);
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since animated anchors may end with small
    /// rounding errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    /// <summary>An objective of a slot, of a kind nothing in a plain run reports (the road's coins would restamp it).</summary>
    private static Objective QuietObjective(RunScreens r, int slot = 0, ObjectiveType kind = ObjectiveType.MaintainDoors)
    {
        // This is the run's own objective, not a copy, so the changes below decide what later
        // progress reports count towards.
        var objective = r.Main.objectives!.CurrentObjectives[slot]!;
        objective.Type = kind;
        // Ten is more than the tests report one by one, so the objective is completed only where a
        // test raises the count on purpose.
        objective.Quantity = 10;
        objective.CurrentQuantity = 0;
        return objective;
    }

    [Fact]
    public void Progress_slides_the_objective_cell_up_keeps_it_while_progress_comes_within_five_seconds_and_drops_it_after()
    {
        using var r = RunScreens.Start();
        var objective = QuietObjective(r);
        var cell = (RectTransform)Hud.ObjectiveCell!.Transform;
        AssertNear(GameHudInterface.HiddenAnchorMin, cell.AnchorMin);

        r.Main.objectives!.NotifyObjectiveProgress(objective.Type, 1);
        Assert.True(Hud.IsShowingObjective);
        Assert.Same(objective, Hud.ObjectiveCell.DisplayedObjective);
        // The slide up takes a second; the extra 0.05 covers frame rounding.
        r.Host.StepSeconds(1.05);
        AssertNear(GameHudInterface.ShownAnchorMin, cell.AnchorMin);
        AssertNear(GameHudInterface.ShownAnchorMax, cell.AnchorMax);

        // Every 4 real seconds the same kind moves on: the cell stays up.
        r.Host.StepSeconds(2.9);
        // Each gap is four seconds, inside the five the cell waits. Together with the first report
        // the count reaches 1 + 3 = 4, so the label reads 4/10.
        for (var i = 0; i < 3; i++)
        {
            r.Main.objectives.NotifyObjectiveProgress(objective.Type, 1);
            r.Host.StepSeconds(4.0);
            AssertNear(GameHudInterface.ShownAnchorMin, cell.AnchorMin);
        }
        Assert.Equal($"{objective.CurrentQuantity}/{objective.Quantity}", Hud.ObjectiveCell.ProgressionLabel!.Content);

        // Then a gap of more than 5 seconds: it waits a second, another, drops in a second and is idle.
        r.Host.StepSeconds(1.2 + 2.0);
        Assert.True(Hud.IsShowingObjective);
        // Counted from the last report, 4.0 + 1.2 + 2.0 = 7.2 seconds have passed and the cell is
        // just dropping. The phases end at 5 + 1 + 1 + 1 = 8 seconds, so 8.3 is past them.
        r.Host.StepSeconds(1.1);
        AssertNear(GameHudInterface.HiddenAnchorMin, cell.AnchorMin);
        Assert.False(Hud.IsShowingObjective);
    }

    [Fact]
    public void An_objective_completed_on_show_punches_and_slides_out_to_the_right_instead_of_dropping()
    {
        using var r = RunScreens.Start();
        var objective = QuietObjective(r);
        // Two short of the goal: the first report brings the cell up at 9 of 10 and the second
        // completes the objective while it is on show.
        objective.CurrentQuantity = objective.Quantity - 2;
        var cell = (RectTransform)Hud.ObjectiveCell!.Transform;
        r.Main.objectives!.NotifyObjectiveProgress(objective.Type, 1);
        r.Host.StepSeconds(1.5);
        r.Main.objectives.NotifyObjectiveProgress(objective.Type, 1);
        Assert.True(objective.IsCompleted);

        // The wait ends at once, a second passes, the punch and pause take a second, then it slides right.
        r.Host.StepSeconds(1.0 + 1.0 + 0.6);
        // 2.6 seconds after completion the slide is 0.6 seconds old. It moves the cell by its
        // offsets while the anchors keep their shown values, which tells it apart from the
        // ordinary drop.
        Assert.True(cell.OffsetMin.X > 0f);
        AssertNear(GameHudInterface.ShownAnchorMin, cell.AnchorMin);
        r.Host.StepSeconds(1.6);
        Assert.False(Hud.IsShowingObjective);
        // Once out of sight the cell returns to the hidden anchors with zero offsets, so the next
        // objective can rise from below again.
        AssertNear(GameHudInterface.HiddenAnchorMin, cell.AnchorMin);
        AssertNear(Vector2.Zero, cell.OffsetMin);
    }

    [Fact]
    public void Another_kind_progressing_while_one_is_shown_is_counted_but_not_shown()
    {
        using var r = RunScreens.Start();
        // Two different kinds in two slots, so a report for one cannot move the other on.
        var objectives = new[] { QuietObjective(r, 0), QuietObjective(r, 1, ObjectiveType.DisarmSwamp) };

        r.Main.objectives!.NotifyObjectiveProgress(objectives[0].Type, 1);
        r.Host.StepSeconds(1.5);
        r.Main.objectives.NotifyObjectiveProgress(objectives[1].Type, 2);

        // Counting belongs to the objectives and display to the HUD: the second kind gains its 2
        // while the cell stays with the first.
        Assert.Equal(2, objectives[1].CurrentQuantity);
        Assert.Same(objectives[0], Hud.ObjectiveCell!.DisplayedObjective);
        Assert.Equal(objectives[0].Type, Hud.DisplayedType);
    }

    [Fact]
    public void A_HUD_a_power_sets_aside_counts_progress_and_combos_without_showing_them_and_comes_back_clear()
    {
        using var r = RunScreens.Start();
        var objective = QuietObjective(r);
        r.Main.objectives!.NotifyObjectiveProgress(objective.Type, 1);
        Hud.OnCombos(Vector3.Zero, false, 3);
        r.Host.StepSeconds(1.2);

        // Deactivated rather than closed, so Instance still points to this HUD and the calls below
        // reach it while it is hidden.
        Hud.GameObject.SetActive(false);
        r.Main.objectives.NotifyObjectiveProgress(objective.Type, 1);
        Hud.OnCombos(Vector3.Zero, false, 4);
        r.Host.StepSeconds(1.0);
        Hud.GameObject.SetActive(true);

        // One report before hiding and one during it make 2. The display state is cleared instead
        // of carrying on where it stopped.
        Assert.Equal(2, objective.CurrentQuantity);
        Assert.False(Hud.IsShowingObjective);
        Assert.False(Hud.IsBlinking);
        AssertNear(GameHudInterface.HiddenAnchorMin, ((RectTransform)Hud.ObjectiveCell!.Transform).AnchorMin);
        Assert.Equal(1f, Hud.ScoreLabelCanvasGroup!.Alpha);
        // A further report must show the cell again, which proves that hiding it in mid-display
        // did not leave it stuck as busy.
        r.Main.objectives.NotifyObjectiveProgress(objective.Type, 1);
        Assert.True(Hud.IsShowingObjective);
    }

    [Fact]
    public void Without_an_open_HUD_the_objectives_progress_quietly_and_the_multiplier_update_does_nothing()
    {
        using var r = RunScreens.Start();
        var objective = QuietObjective(r);
        RunScreens.Windows.Close(Interfaces.GameHud, true);

        r.Main.objectives!.NotifyObjectiveProgress(objective.Type, 1);
        // There is no HUD to update here; the raise must simply pass without throwing.
        r.Main.ScoreSystem!.IncreaseScoreMultiplier();

        Assert.Equal(1, objective.CurrentQuantity);
        Assert.Null(GameHudInterface.Instance);
    }
}
