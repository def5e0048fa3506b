/*
 * Plays a run to its end and checks what the game over window shows, saves and opens next. Scene
 * seeds a returning player, and EndRun starts a run, sets its distance, coins and keys, pauses the
 * road and opens the window. Opening banks the run at once, while labels, particles and the
 * objective overlay follow as the host is stepped. Tests therefore look at the state right after
 * EndRun and again some seconds later. The last test covers the separate best score window, with
 * and without a reachable backend.
 */
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Tessolin;

namespace Game.Tests.Screens;

public sealed class GameOverTests
{
    /// <summary>
    /// With EndRun's default of 30 coins and 2 keys, the banked totals come to 530 and 9.
    /// </summary>
    private const int CoinsBefore = 500;
    private const int KeysBefore = 7;

    /// <summary>A returning player with a best score, coins and keys, whose welcome gift is already given.</summary>
    private static ScreenScene Scene(int bestScore = 100) => new(seed: () =>
    {
        PlayerData.Init();
        var p = PlayerData.Instance!;
        p.BestScore = bestScore;
        p.MaxDistance = 50;
        p.Coins = CoinsBefore;
        p.Keys = KeysBefore;
        p.DidReceiveWelcomeGift = true;
        // The end of a run writes the same player file, so balances read back later can be
        // compared with these starting values.
        p.SaveToDisk();
    });

    /// <summary>
    /// A run of a second's points (<paramref name="perSecond"/> a second) and the distance, its hero dead: the road
    /// stands. With <paramref name="bestFor"/> the saved best is set from the run's score just before game over.
    /// </summary>
    private static GameOverInterface EndRun(ScreenScene s, float perSecond = 100f, Func<int, int>? bestFor = null, float metres = 420.7f, int coins = 30, int keys = 2)
    {
        // Set before the run starts, so the whole second of scoring uses this rate. A rate of 0
        // gives a run that ends without points.
        s.Main.ScoreSystem!.ScorePerSecond = perSecond;
        s.Main.StartGame();
        // Waits for the HUD as the sign that the run is under way, for at most 300 steps. The
        // assert after it makes a start that never got there fail here rather than in a later
        // check.
        s.Host.StepUntil(() => ScreenScene.Windows.IsOpen(Interfaces.GameHud), 300);
        Assert.True(ScreenScene.Windows.IsOpen(Interfaces.GameHud));
        s.Host.StepSeconds(1);
        // Placed after the scoring second, so the run's own movement does not add to the chosen
        // distance.
        s.Main.Progression!.PlaceMarkerAtDistance(metres);
        var run = s.Main.stats!.CurrentSessionStats;
        run.CoinsCollected = coins;
        run.KeysCollected = keys;
        // Must come before the score is read for bestFor: with the road standing the score no
        // longer grows, so the best set from it keeps its exact difference.
        s.Main.PauseScroll(true);
        if (bestFor is not null)
        {
            s.Player.BestScore = bestFor(s.Main.ScoreSystem.Score);
        }
        return s.Open<GameOverInterface>(Interfaces.GameOver);
    }

    [Fact]
    public void Opening_runs_its_seventeen_steps_in_order_and_banks_the_run_into_the_saved_files()
    {
        using var s = Scene();
        var over = EndRun(s);

        // The order carries meaning. ShownValues comes before PlayerData.NotifyEndGame so the
        // labels can count up from the old totals, and NewBestScore comes before it because
        // banking raises the saved best to this score, after which a strict comparison would find
        // nothing new.
        Assert.Equal(
            new[]
            {
                "ClearLabels", "FinalDistance", "ShownValues", "FinalScore", "NewBestScore", "MenuResourcesBar.AddInstance",
                "PlayerData.NotifyEndGame", "LeaderboardManager.SubmitBestScore", "GameStatsManager.SaveStats", "MenuResourcesBar.AnimateNewValues", "CloseRunWindows",
                "TutorialMenu.EndTutorial", "Hand.Disactivate", "MailManager.FetchUserMail", "GameCenter.ReportAchievements",
                "Tracking.RunEnd", "DisplayRunResult",
            },
            over.OpeningSteps);
        // The run ended at 420.7 metres; the fraction is dropped, not rounded up.
        Assert.Equal(420, over.FinalDistance);
        Assert.Equal(s.Main.ScoreSystem!.Score, over.FinalScore);
        Assert.True(over.FinalScore > 0);
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal(CoinsBefore + 30, saved.Coins);
        Assert.Equal(KeysBefore + 2, saved.Keys);
        Assert.Equal(over.FinalScore, saved.BestScore);
        Assert.Equal(420, saved.MaxDistance);
        var lifetime = GameStatsManager.LoadFromDisk();
        Assert.Equal(2, lifetime.TotalDeaths);
        Assert.Equal(420, lifetime.TotalDistance);
        // The run's HUD is gone by now, since CloseRunWindows is one of the opening steps.
        Assert.Equal(new[] { Interfaces.GameOver }, ScreenScene.OpenWindows);
        Assert.False(s.FingersOn);
        Assert.Equal(1, ScreenScene.Tracked("RunEnd"));
    }

    /// <summary>
    /// The exact score is known only once the run has ended, so a case gives the best as a
    /// difference from it. With -1, a score of 100 would meet a best of 99 and beat it; with 0 it
    /// ties and does not.
    /// </summary>
    public static TheoryData<float, int, bool> BestScoreCases => new()
    {
        // points a second, saved best less the run's score, a new best
        { 100f, 0, false },
        { 100f, -1, true },
        { 100f, 50, false },
        { 0f, 0, false },
    };

    [Theory]
    [MemberData(nameof(BestScoreCases))]
    public void Only_a_strictly_greater_score_is_a_new_best_with_its_sound_and_particles(float perSecond, int bestLessScore, bool newBest)
    {
        using var s = Scene();
        var over = EndRun(s, perSecond, score => score + bestLessScore);
        var score = over.FinalScore;
        var best = score + bestLessScore;
        Assert.Equal(newBest, over.HasMadeNewBestScore);
        // Right after opening, the label still shows the old best even when it has been beaten.
        // The higher value appears only as the result display plays, hence the second check after
        // four seconds.
        Assert.Equal(GameUtils.FormatPrice(best), over.BestScoreLabel!.Content);

        s.Host.StepSeconds(4);
        Assert.Equal(1, s.Played(a => a.GameOver));
        Assert.Equal(newBest ? 1 : 0, s.Played(a => a.HighScore));
        Assert.Equal(GameUtils.FormatPrice(Math.Max(best, score)), over.BestScoreLabel.Content);
        Assert.Equal(GameUtils.FormatPrice(score), over.ScoreFinalLabel!.Content);
        Assert.Equal("Distance 420m", over.FinalDetailedScore!.Content);
        // One of the two particle sets is active, never both: the best score's on a new best, the
        // final score's otherwise.
        Assert.All(over.BestScoreParticles, p => Assert.Equal(newBest, p.GameObject.ActiveSelf));
        Assert.All(over.FinalScoreParticles, p => Assert.Equal(!newBest, p.GameObject.ActiveSelf));

        // Taken before the window closes, because the test needs the particle objects afterwards
        // to see that they were destroyed with it.
        var shown = newBest ? over.BestScoreParticles : over.FinalScoreParticles;
        ScreenScene.Windows.Close(Interfaces.GameOver, true);
        s.Host.Step();
        Assert.All(shown, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void The_coin_and_key_labels_show_the_totals_before_banking_then_count_up_to_the_banked_totals_in_a_second()
    {
        using var s = Scene();
        var over = EndRun(s);
        Assert.Equal(GameUtils.FormatPrice(CoinsBefore), over.SessionCoinsLabel!.Content);
        Assert.Equal(GameUtils.FormatPrice(KeysBefore), over.SessionKeysLabel!.Content);
        s.Host.StepSeconds(0.5);
        // Large prices are written with spaces between groups, which int.Parse would reject, so
        // they are removed. Half way through the count the value must lie strictly between 500 and
        // 530, neither unmoved nor already finished.
        Assert.InRange(int.Parse(over.SessionCoinsLabel.Content.Replace(" ", string.Empty, StringComparison.Ordinal)), CoinsBefore + 1, CoinsBefore + 29);
        // Brings the time to 1.1 seconds, just past the one-second count.
        s.Host.StepSeconds(0.6);
        Assert.Equal(GameUtils.FormatPrice(CoinsBefore + 30), over.SessionCoinsLabel.Content);
        Assert.Equal(GameUtils.FormatPrice(KeysBefore + 2), over.SessionKeysLabel.Content);
    }

    [Fact]
    public void Without_a_completed_objective_no_overlay_opens_and_the_board_starts_fading_in_on_the_next_frame()
    {
        using var s = Scene();
        var over = EndRun(s);
        Assert.Equal(0f, over.FinalBoard!.Alpha);
        s.Host.Step(2);
        Assert.True(over.FinalBoard.Alpha > 0f);
        s.Host.StepSeconds(4);
        Assert.False(ScreenScene.Windows.IsOpen(Interfaces.ObjectiveCompletedInterface));
    }

    [Fact]
    public void Completed_objectives_open_the_overlay_on_top_which_pays_them_while_the_game_over_labels_keep_the_banked_totals()
    {
        using var s = Scene();
        var objective = s.Main.objectives!.CurrentObjectives[0]!;
        // Completes the objective before the run begins, so game over finds it waiting to be paid.
        objective.CurrentQuantity = objective.Quantity;
        var over = EndRun(s);
        // One frame is too early for the overlay; it opens within the 30 steps allowed next.
        s.Host.Step();
        Assert.False(ScreenScene.Windows.IsOpen(Interfaces.ObjectiveCompletedInterface));

        s.Host.StepUntil(() => ScreenScene.Windows.IsOpen(Interfaces.ObjectiveCompletedInterface), 30);
        Assert.Equal(new[] { Interfaces.GameOver, Interfaces.ObjectiveCompletedInterface }, ScreenScene.OpenWindows);
        // The size of the reward decides the currency: above MaxKeyReward it is paid in coins,
        // otherwise in keys. Subtracting the totals banked from the run, 530 or 9, leaves only
        // what the objective paid.
        var paid = objective.Reward > Objective.MaxKeyReward ? s.Player.Coins - (CoinsBefore + 30) : s.Player.Keys - (KeysBefore + 2);
        Assert.Equal(objective.Reward, paid);
        Assert.Equal(1, objective.NbTimesCompleted);
        Assert.DoesNotContain(objective, s.Main.objectives.CurrentObjectives);

        // Longer than the one-second count, so the labels have settled. They must hold the run's
        // totals and leave out the objective's reward, although the player already has it.
        s.Host.StepSeconds(1.5);
        Assert.Equal(GameUtils.FormatPrice(CoinsBefore + 30), over.SessionCoinsLabel!.Content);
        Assert.Equal(GameUtils.FormatPrice(KeysBefore + 2), over.SessionKeysLabel!.Content);
        s.Host.StepUntil(() => !ScreenScene.Windows.IsOpen(Interfaces.ObjectiveCompletedInterface), 300);
        Assert.Equal(new[] { Interfaces.GameOver }, ScreenScene.OpenWindows);
    }

    [Fact]
    public void Restart_goes_through_a_black_fade_and_starts_a_new_run()
    {
        using var s = Scene();
        var over = EndRun(s);
        s.Host.StepSeconds(3.5);
        s.Tap(ScreenScene.ButtonOf(over, "RestartButton"));
        // The tap only starts the fade. The window stays open behind it and closes within the next
        // 40 steps, by which time the new run is already playing.
        Assert.True(ScreenScene.Windows.IsOpen(Interfaces.GameOver));
        s.Host.StepUntil(() => !ScreenScene.Windows.IsOpen(Interfaces.GameOver), 40);
        Assert.True(s.Main.IsPlaying);
        Assert.True(ScreenScene.Windows.IsOpen(Interfaces.GameHud));
        Assert.True(s.FingersOn);
    }

    [Fact]
    public void Home_goes_through_a_black_fade_back_to_the_home_windows_with_the_camera_at_the_centre()
    {
        using var s = Scene();
        var over = EndRun(s);
        // Moved off centre so that the check for X = 0 at the end proves the way home resets the
        // camera.
        Camera.Main!.Transform.Position = new Vector3(4f, 0f, -10f);
        s.Host.StepSeconds(3.5);
        s.Tap(ScreenScene.ButtonOf(over, "HomeButton"));
        s.Host.StepUntil(() => !ScreenScene.Windows.IsOpen(Interfaces.GameOver), 40);
        s.Host.StepSeconds(1);
        Assert.Equal(new[] { Interfaces.TapToStart, Interfaces.MenuBar, Interfaces.PlayerProgressionMenu }, ScreenScene.OpenWindows);
        Assert.False(s.Main.IsPlaying);
        Assert.Equal(0f, Camera.Main.Transform.Position.X);
        Assert.Contains(s.Main.Sound!.OtherAudio.MenuMusicLoop!.Name, s.Host.RecordedAudio.Sounding);
    }

    [Fact]
    public void The_shop_opens_on_its_bonus_tab_over_the_game_over_and_share_only_says_not_yet()
    {
        using var s = Scene();
        var over = EndRun(s);
        s.Host.StepSeconds(3.5);
        s.Tap(ScreenScene.ButtonOf(over, "ShopButton"));
        Assert.Equal(new[] { Interfaces.GameOver, Interfaces.ShopMenu }, ScreenScene.OpenWindows);
        Assert.Equal(typeof(ShopBonusPartial), s.Window<ShopMenu>(Interfaces.ShopMenu).SelectedPartial);
        ScreenScene.Windows.Close(Interfaces.ShopMenu, true);

        // Called directly, without a tap; the alert is open as soon as the call returns.
        over.ShareRace();
        var alert = s.Window<AlertView>(Interfaces.AlertView);
        Assert.Equal("Not yet", alert.Title!.Content);
        Assert.Equal("Sharing is currently not available during the beta\n\nSorry for the inconvenience", alert.Text!.Content);
    }

    /// <summary>
    /// A minimal tutorial whose routine never ends by itself. Frames rises each time the routine is
    /// resumed, so a count that stands still shows it was stopped from outside.
    /// </summary>
    private sealed class TutorialOwner : Behaviour
    {
        public int Frames { get; private set; }

        public IEnumerator Speak()
        {
            while (true)
            {
                Frames++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_running_tutorial_stops_its_routine_and_its_overlay_when_the_run_ends()
    {
        using var s = Scene();
        s.Main.StartGame();
        var owner = new GameObject("Tutorial").AddComponent<TutorialOwner>();
        Coroutine routine = owner.StartCoroutine(owner.Speak());
        TutorialMenu.StartTutorial(owner, routine);
        ScreenScene.Windows.Open(TutorialMenu.TutorialInterface);
        s.Host.Step(3);

        EndRun(s);
        s.Host.Step(2);
        // Sampled once the run's end has had two frames to take effect; five more must not raise
        // it.
        var frames = owner.Frames;
        s.Host.Step(5);
        Assert.Equal(frames, owner.Frames);
        Assert.False(routine.IsRunning);
        Assert.Null(TutorialMenu.CurrentTutoOwner);
        Assert.True(TutorialMenu.CanStartTutorial);
        Assert.False(ScreenScene.Windows.IsOpen(TutorialMenu.TutorialInterface));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_best_score_window_shows_the_hero_beside_the_rows_around_the_player_once_they_are_fetched(bool offline)
    {
        // The offline backend is put in place by the seed, before the scene's one second of play,
        // so the leaderboard fetch already meets it.
        using var s = new ScreenScene(seed: () =>
        {
            if (offline)
            {
                PlayfabManager.Create(new ForwardingBackend { Offline = true });
            }
        });
        s.Host.StepSeconds(1);
        Assert.Equal(!offline, GameOverBestScoreMenu.ShouldOpen);
        var menu = s.Open<GameOverBestScoreMenu>(Interfaces.GameOverBestScoreMenu);
        s.Host.Step();
        var hero = menu.GameObject.GetComponentInChildren<Engine.Skeletons.SkeletonGraphic>()!;
        Assert.Equal(CharactersAnimations.HeroIdle, hero.AnimationState.Tracks[0]!.AnimationName);
        var rows = menu.verticalGroup!.GameObject.GetComponentsInChildren<LeaderboardCell>();
        // The expected count comes from the manager's own rows, so the test does not depend on how
        // many players the board holds. Offline there are no rows to show.
        var expected = offline ? 0 : LeaderboardManager.Instance!.GetLeaderboardDatas(LeaderboardManager.DefaultLeaderboard, LeaderboardType.AroundPlayer).Length;
        Assert.Equal(expected, rows.Length);
        // Without this, an online fetch that brought nothing would pass as zero rows equal to
        // zero.
        Assert.True(offline || rows.Length > 0);
    }
}
