/*
 * Tests the pause menu over a live run, from the HUD's pause button to each way out: resuming,
 * going home, restarting or being closed by the resurrect offer. RunScreens starts the run, and
 * the tests step its host through countdowns and fades. Resuming passes through a countdown of
 * three real half-seconds; home and restart first ask in an alert and then go through the black
 * fade. OnGamePaused is recorded to show that true is sent on opening and false only on resuming.
 */
using Engine.Routines;
using Tessolin;

namespace Game.Tests.Screens;

public sealed class PauseTests
{
    /// <summary>Counts gameplay seconds as the run's routines see them.</summary>
    private sealed class GameplayWatch : Behaviour
    {
        public bool Done { get; private set; }

        public void Begin(float seconds) => StartCoroutine(Wait(seconds));

        private IEnumerator Wait(float seconds)
        {
            // Waits on gameplay time, so Done stays false for as long as the pause lasts, however
            // far the host is stepped.
            yield return new WaitForGameplaySeconds(seconds);
            Done = true;
        }
    }

    /// <summary>
    /// Goes through the HUD's own button, so a run must already be under way for
    /// GameHudInterface.Instance to exist.
    /// </summary>
    private static PauseInterface OpenPause(RunScreens r)
    {
        r.Tap(ScreenScene.ButtonOf(GameHudInterface.Instance!, "PauseButton"));
        return r.Window<PauseInterface>(Interfaces.PauseMenu);
    }

    [Fact]
    public void The_pause_stops_the_run_sets_the_run_windows_aside_and_lists_the_objectives_in_slot_order()
    {
        using var r = RunScreens.Start();
        var paused = new List<bool>();
        // Subscribed before the pause opens, since the opening itself sends the first true.
        PauseInterface.OnGamePaused += paused.Add;

        var pause = OpenPause(r);

        Assert.Equal(new[] { true }, paused);
        Assert.False(r.Main.IsPlaying);
        Assert.False(Hand.IsEnabled);
        // The whole list is compared, so this also proves that the HUD and the session's resource
        // bars are gone while the bonus menu stays beneath the pause.
        Assert.Equal(new[] { Interfaces.BonusUseMenu, Interfaces.PauseMenu }, RunScreens.OpenWindows);
        Assert.False(r.Main.Sound!.MusicSource.IsPlaying);
        Assert.Equal(r.Main.objectives!.CurrentObjectives.Where(o => o is not null), pause.DisplayedObjectives.Select(c => c.DisplayedObjective));
        Assert.True(pause.RestartButton!.ActiveSelf);
        Assert.False(pause.CountDownLabel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Resuming_counts_three_two_one_in_real_half_seconds_while_gameplay_time_stands_still()
    {
        using var r = RunScreens.Start();
        var watch = new GameObject("Watch").AddComponent<GameplayWatch>();
        var paused = new List<bool>();
        PauseInterface.OnGamePaused += paused.Add;
        var pause = OpenPause(r);
        // Started while already paused. The five seconds stepped next are far more than the one it
        // waits for, so a clock that kept running would show.
        watch.Begin(1f);
        var score = r.Main.ScoreSystem!.Score;
        r.Host.StepSeconds(5.0);
        // Drops the sounds made so far, so the count below covers the countdown alone.
        r.Host.RecordedAudio.Clear();

        r.Tap(pause.CloseButtonGroup!.GameObject.GetComponent<Engine.UI.Button>()!);
        Assert.Equal("3", pause.CountDownLabel!.Content);
        Assert.True(pause.CountDownLabel.GameObject.ActiveSelf);
        Assert.False(pause.MainMenu!.ActiveSelf);
        // A second request during the countdown must neither restart nor shorten it: the 2 still
        // comes after half a second.
        pause.EndPause();
        r.Host.StepSeconds(0.5);
        Assert.Equal("2", pause.CountDownLabel.Content);
        r.Host.StepSeconds(0.5);
        Assert.Equal("1", pause.CountDownLabel.Content);
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.PauseMenu));
        Assert.False(watch.Done);
        Assert.Equal(score, r.Main.ScoreSystem.Score);

        r.Host.StepSeconds(0.5);
        Assert.False(RunScreens.Windows.IsOpen(Interfaces.PauseMenu));
        Assert.True(r.Main.IsPlaying);
        Assert.Equal(new[] { true, false }, paused);
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.GameHud));
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.SessionRessourceBars));
        Assert.True(r.Main.Sound!.MusicSource.IsPlaying);
        Assert.True(Hand.IsEnabled);
        Assert.Equal(3, r.Host.RecordedAudio.OneShots.Count(n => n == "CountdownAudio"));
        // The countdown's 1.5 seconds do not count as gameplay either. Only the 1.1 seconds after
        // it complete the one-second wait.
        Assert.False(watch.Done);
        r.Host.StepSeconds(1.1);
        Assert.True(watch.Done);
    }

    [Fact]
    public void During_the_very_first_run_the_pause_offers_neither_restart_nor_home()
    {
        using var r = RunScreens.Start(firstRunEver: true);
        var pause = OpenPause(r);
        Assert.False(pause.RestartButton!.ActiveSelf);
        Assert.False(pause.HomeButton!.ActiveSelf);
    }

    [Fact]
    public void Home_asks_first_and_no_lets_the_player_choose_again()
    {
        using var r = RunScreens.Start();
        var pause = OpenPause(r);
        r.Tap(ScreenScene.ButtonOf(pause, "HomeButton"));
        var alert = r.Window<AlertView>(Interfaces.AlertView);
        Assert.Equal("End this run?", alert.Title!.Content);

        // While the question is open, neither restart nor resume may act, or the run could be left
        // and resumed together. The same EndPause call works once the second button has answered
        // no.
        pause.RestartGame();
        pause.EndPause();
        Assert.False(pause.IsCountingDown);

        r.Tap(alert.Button2!);
        Assert.False(pause.IsResumingOrLeavingCurrentGame);
        pause.EndPause();
        Assert.True(pause.IsCountingDown);
    }

    [Fact]
    public void Home_pays_the_completed_objectives_saves_once_and_leads_through_the_black_fade_to_the_start_screen()
    {
        using var r = RunScreens.Start();
        var slots = r.Main.objectives!.CurrentObjectives;
        var done = slots[1]!;
        done.CurrentQuantity = done.Quantity;
        var keys = r.Player.Keys;
        var coins = r.Player.Coins;
        var paused = new List<bool>();
        PauseInterface.OnGamePaused += paused.Add;
        var pause = OpenPause(r);
        r.Host.RecordedAudio.Clear();

        pause.GoBackToHome();
        r.Tap(r.Window<AlertView>(Interfaces.AlertView).Button1!);

        var saved = PlayerData.LoadFromDisk();
        // The reward goes to one currency and the other must stay as it was, so both totals are
        // compared as a pair against the save.
        Assert.Equal(done.IsRewardKey ? (keys + done.Reward, coins) : (keys, coins + done.Reward), (saved.Keys, saved.Coins));
        Assert.Equal(1, done.NbTimesCompleted);
        Assert.NotSame(done, slots[1]);
        Assert.Equal(1, r.Played(a => a.ObjectiveCompleted));
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.FadeScreen));
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.PauseMenu));

        // After 0.8 seconds the windows have been swapped, but the fade may still be open and is
        // left out of the comparison. A further 0.8 seconds sees it closed.
        r.Host.StepSeconds(0.8);
        Assert.Equal(new[] { Interfaces.TapToStart, Interfaces.MenuBar, Interfaces.PlayerProgressionMenu }, RunScreens.OpenWindows.Where(n => n != Interfaces.FadeScreen));
        Assert.Contains("OnGameShouldReset", r.Main.RunSteps);
        Assert.False(r.Main.IsPlaying);
        Assert.Same(r.Main.Sound!.OtherAudio.MenuMusicLoop, r.Main.Sound.MusicSource.Clip);
        // Going home never sends false, since listeners would take that for a resumed run.
        Assert.Equal(new[] { true }, paused);
        r.Host.StepSeconds(0.8);
        Assert.False(RunScreens.Windows.IsOpen(Interfaces.FadeScreen));
    }

    [Fact]
    public void Restart_leads_through_the_black_fade_into_a_new_run_at_once()
    {
        using var r = RunScreens.Start();
        var pause = OpenPause(r);
        pause.RestartGame();
        r.Tap(r.Window<AlertView>(Interfaces.AlertView).Button1!);
        r.Host.StepSeconds(0.8);

        // The same 0.8 seconds as on the way home, but here the run is already playing and the
        // start layer is not shown.
        Assert.True(r.Main.IsPlaying);
        Assert.Contains(nameof(MainScript.EndStartAnimAndPlay), r.Main.RunSteps);
        Assert.False(RunScreens.Windows.IsOpen(Interfaces.PauseMenu));
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.GameHud));
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.BonusUseMenu));
        Assert.False(RunScreens.Windows.IsOpen(Interfaces.TapToStart));
    }

    [Fact]
    public void The_music_switch_mutes_at_once_and_the_settings_are_written_when_the_pause_closes()
    {
        using var r = RunScreens.Start();
        var pause = OpenPause(r);
        Assert.True(pause.musicToggle!.IsOn);

        r.Tap(pause.musicToggle);

        Assert.Equal(0f, r.Main.Sound!.MusicSource.Volume);
        // The volume drops at once, yet the save still holds 1 until the pause closes.
        Assert.Equal(1f, GildedTrotSettings.LoadFromDisk().VolumeMusic);
        pause.EndPause();
        // Outlasts the 1.5-second countdown, after which the pause closes and the settings are
        // written. The effects volume must come through unchanged.
        r.Host.StepSeconds(1.6);
        Assert.Equal(0f, GildedTrotSettings.LoadFromDisk().VolumeMusic);
        Assert.Equal(1f, GildedTrotSettings.LoadFromDisk().VolumeSFX);
    }

    [Fact]
    public void The_resurrect_offer_closes_an_open_pause()
    {
        using var r = RunScreens.Start();
        OpenPause(r);
        // Dying with the pause still open brings up the offer, which must not leave the pause menu
        // on screen.
        r.Die();
        Assert.False(RunScreens.Windows.IsOpen(Interfaces.PauseMenu));
    }
}
