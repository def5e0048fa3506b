/*
 * Plays runs on a headless host, frame by frame, and checks how the game moves between the home
 * screen, running, chase points, battles, death, reset and restart. Each test boots its own
 * RunFixture, brings the run to some point, then steps a fixed number of frames or until a
 * condition holds. Much of the proof is in Main.RunSteps, a log of step names in the order they
 * happened; a reset starts it afresh, so exact comparisons cover only what came after. The rest is
 * read from the live road, parallax, Death, windows and static flags, so a value needed for a
 * later comparison must be copied before stepping on.
 */
using System.Linq;
using Engine.Physics;
using Engine.Skeletons;
using Tessolin;

namespace Game.Tests.Run;

public sealed class RunLifeCycleTests
{
    /// <summary>
    /// Seconds in one host frame, at 30 frames a second; turns the frame counts returned by
    /// StepUntil into times.
    /// </summary>
    private const double Frame = 1.0 / 30.0;

    /// <summary>
    /// Asks the window manager again at each use, so an assertion sees the windows open at that
    /// moment. Comparing it with an array also checks their order.
    /// </summary>
    private static string[] OpenWindows => InterfaceManager.Instance.CreateOpenedWindowList();

    [Fact]
    public void A_tap_runs_the_start_animation_in_its_order_and_a_death_stops_the_road_until_game_over_restarts_it()
    {
        using var f = RunFixture.Boot();
        Assert.False(BonusUseMenu.IsLocked);
        f.TapToStart();

        Assert.Equal(new[] { "OnBeforeRunBegin", "PlayStartAnim" }, f.Main.RunSteps);
        Assert.Empty(OpenWindows);
        Assert.Equal(1, f.Main.RequiredKeyToResurrect);
        Assert.True(f.Main.SkyAvailable);
        Assert.True(Hand.IsEnabled);
        Assert.Equal(0, f.Difficulty.CurrentDifficultyIndex);
        // The difficulty index counts from 0 while the banner's level counts from 1, so index 0
        // goes with level 1 here, and index 1 shows "2" in the first-run test.
        Assert.Equal(1, f.Main.DifficultyAlertFsm!.Variables.GetFsmInt(MainScript.DifficultyLevelVariable).Value);
        Assert.False(f.Main.IsPlaying);
        // Death grows out of nothing and says one of its start lines.
        var death = f.Main.Death!;
        Assert.True(death.Bubble!.IsShowing);
        var lines = Enumerable.Range(1, death.MaxStartSpeechNumber).Select(n => Localization.Instance!.Get("deathSpeechStart" + n)).ToList();
        Assert.Contains(death.Bubble.BubbleText!.Text, lines);
        // Were a lookup to give back its own key, the check above would pass on untranslated text;
        // this one rules that out.
        Assert.DoesNotContain(lines, l => l.StartsWith("deathSpeechStart", StringComparison.Ordinal));

        // Two frames of the tap, then the animation's 2 + 0.36 + 0.2 + 0.167 + 0.3 seconds until the run plays.
        var toPlay = 2 + f.StepUntil(() => f.Main.IsPlaying);
        // The waits add up to 3.027 seconds, or 90.8 frames; the range admits 89 to 94, leaving
        // room for waits that end on the next whole frame.
        Assert.InRange(toPlay * Frame, 2.95, 3.15);
        Assert.Equal(new[] { "OnBeforeRunBegin", "PlayStartAnim", "OnRunShouldBegin" }, f.Main.RunSteps);
        // Running, looking back at Death who is still on screen.
        Assert.Equal("run02", HeroAnimation(f), StringComparer.Ordinal);
        // The running music has faded in over two seconds.
        Assert.Same(f.Main.Sound!.OtherAudio.RunningMusic, f.Main.Sound.MusicSource.Clip);
        // CurrentSpeed works as a divisor of the distance scrolled, so a smaller number is a
        // faster road: the first row's 3.2 becomes 2.8 after a speed-up.
        Assert.Equal(3.2f, f.Parallax.CurrentSpeed);

        // The second wait starts where the first ended, so toPlay is added to keep the time
        // measured from the tap.
        var toEnd = toPlay + f.StepUntil(() => f.Main.RunSteps.Contains(nameof(MainScript.EndStartAnimAndPlay)));
        // Each wait ends on the first frame past it, so frame rounding adds a little to the 6.03 seconds.
        Assert.InRange(toEnd * Frame, 6.0, 6.3);
        Assert.Equal(
            new[] { "OnBeforeRunBegin", "PlayStartAnim", "OnRunShouldBegin", "ScheduleDeathChase", "TrapBackground.StartEmitting", "EndStartAnimAndPlay" },
            f.Main.RunSteps);
        Assert.Equal(f.Main.Player!.RunningPosX, f.Main.Player.Transform.Position.X, 3);
        Assert.Equal(death.OutOfScreenXPos, death.Transform.Position.X, 3);
        Assert.Equal(death.DeathScale, death.DeathSkeleton!.Transform.LocalScale);
        // X is frozen because the hero holds RunningPosX while the road moves beneath; Y stays
        // free for vertical movement.
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation, f.Main.Player.Body!.Constraints);
        Assert.Equal(new[] { Interfaces.GameHud, Interfaces.SessionRessourceBars, Interfaces.BonusUseMenu }, OpenWindows);
        Assert.Equal("run01", HeroAnimation(f), StringComparer.Ordinal);
        Assert.True(f.Road.ShouldPlaceBlock);

        // The hero dies: the road stops where it is until the game-over window restarts the run.
        f.Host.Step(20);
        f.Main.PauseScroll(true);
        InterfaceManager.Instance.Open(Interfaces.GameOver);
        // ToArray takes a snapshot. Left as a lazy query, this would read the blocks again at the
        // comparison and match them with themselves, even on a moving road.
        var frozen = f.Road.DeployedBlocks.Select(b => b.Transform.Position.X).ToArray();
        f.Host.Step(30);
        Assert.Equal(frozen, f.Road.DeployedBlocks.Select(b => b.Transform.Position.X).ToArray());

        f.Main.RestartGame();
        Assert.True(f.Main.IsPlaying);
        Assert.DoesNotContain(Interfaces.GameOver, OpenWindows);
        Assert.Contains(Interfaces.GameHud, OpenWindows);
        var restarted = f.Road.DeployedBlocks[0];
        var x = restarted.Transform.Position.X;
        f.Host.Step(5);
        Assert.True(restarted.Transform.Position.X < x, "the new run's road scrolls");
    }

    /// <summary>
    /// Stands in for the hero's power and records the two hooks by name, so a test can check both
    /// that they were called and in which order.
    /// </summary>
    private sealed class CountingPower : ACharacterPower
    {
        public List<string> Calls { get; } = new();

        public override void LoadUpgrade() => Calls.Add(nameof(LoadUpgrade));

        public override void OnRunStarted() => Calls.Add(nameof(OnRunStarted));
    }

    [Fact]
    public void The_heros_power_takes_its_level_then_hears_that_the_run_has_begun()
    {
        using var f = RunFixture.Boot();
        var power = f.Main.Player!.GameObject.AddComponent<CountingPower>();
        // The power has to be in place before the run starts, since both hooks are called during
        // the start.
        f.Main.Player.Power = power;
        f.StartRun();
        Assert.Equal(new[] { "LoadUpgrade", "OnRunStarted" }, power.Calls);
        f.Main.PauseScroll(true);
        f.Main.RestartGame();
        // The list is not cleared between runs: two calls from the first start and two from the
        // restart make 4.
        Assert.Equal(4, power.Calls.Count);
    }

    private static string? HeroAnimation(RunFixture f) => f.Main.Player!.GetComponent<SkeletonAnimation>()!.AnimationName;

    /// <summary>
    /// Follows one chase point from arming to the end of its battle. Two counters drive it: when
    /// the last drawn block is dropped the road stops placing, and when the last has passed the
    /// battle starts.
    /// </summary>
    [Fact]
    public void Later_runs_empty_the_road_after_the_drawn_blocks_and_fight_once_the_last_has_passed()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        var n = f.Difficulty.NbBlockForDifficulty;
        Assert.InRange(n, 5, 7);
        // With 6 blocks drawn, for example, both the drop and the pass counts have to run down
        // from 6 before Death attacks.
        Assert.Equal(n, f.Road.BlocksToPassBeforeNotify);

        f.StepUntil(() => f.Main.RunSteps.Contains(nameof(MainScript.DidDropEnoughLevelBlockForDeathChase)));
        Assert.Equal(0, f.Road.BlocksToDropBeforeNotify);
        Assert.False(f.Road.ShouldPlaceBlock);
        // Blocks already dropped are still on their way past the hero, so the pass count lags
        // behind the drop count and the battle has to wait.
        Assert.True(f.Road.BlocksToPassBeforeNotify > 0);
        Assert.DoesNotContain(MainScript.StartBossBattleEvent, f.Main.RunSteps);

        f.StepUntil(() => f.Main.RunSteps.Contains(MainScript.StartBossBattleEvent));
        Assert.Equal(0, f.Road.BlocksToPassBeforeNotify);
        var steps = f.Main.RunSteps.ToList();
        // The battle must come directly after the pass notification. If that step were missing,
        // IndexOf would give -1 and the expected place would be 0, which the run's opening step
        // holds, so the assertion would still fail.
        Assert.Equal(steps.IndexOf(nameof(MainScript.DidPassEnoughLevelBlockForDeathChase)) + 1, steps.IndexOf(MainScript.StartBossBattleEvent));
        // No block was placed between the drop count and the battle: the road ahead is empty.
        Assert.All(f.Road.DeployedBlocks, b => Assert.True(b.LeftEnd < ScreenConverter.WorldEdgeEnd.X));

        f.Host.Step(2);
        Assert.Equal(DeathPursuer.PlayBossFxState, f.Main.DeathFsm!.ActiveStateName);
        Assert.True(f.Main.BossModeActive);
        Assert.False(f.Main.SkyAvailable);
        Assert.True(BonusUseMenu.IsLocked);

        // Death's battle is fought by a player who taps the skulls.
        Game.Tests.Obstacles.BattleRig.On(f).PlayUntil(() => f.Main.RunSteps.Contains(nameof(MainScript.StopBattleMode)));
        Assert.False(f.Main.BossModeActive);
        Assert.True(f.Main.SkyAvailable);
        // Ending the battle raises the difficulty and arms the next chase point with a newly drawn
        // block count, so the counters start over.
        Assert.Equal(1, f.Difficulty.CurrentDifficultyIndex);
        Assert.True(f.Road.ShouldPlaceBlock);
        Assert.Equal(f.Difficulty.NbBlockForDifficulty, f.Road.BlocksToPassBeforeNotify);
        // The bonus bar stays locked until the speed-up after the battle is done, so once it
        // unlocks the speed can be checked at its final 2.8.
        f.StepUntil(() => !BonusUseMenu.IsLocked, 60);
        Assert.Equal(2.8f, f.Parallax.CurrentSpeed, 3);
        Assert.Equal("Chase", f.Main.DeathFsm.ActiveStateName);
    }

    [Fact]
    public void The_first_run_ever_meets_each_chase_point_with_the_banner_a_difficulty_step_and_a_speed_up_and_no_battle()
    {
        // Without a saved best score, chase points bring no battle. The saved statistics still say
        // a hammer has fallen, so the first tutorial does not take over the road.
        using var f = RunFixture.Boot(firstRunEver: true);
        f.StartRun();
        var banner = f.Main.DifficultyAlertFsm!;
        Assert.False(banner.GameObject.ActiveSelf);

        f.StepUntil(() => f.Main.RunSteps.Contains(nameof(MainScript.FirstRunSpeedIncrease)));
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal(1, f.Difficulty.CurrentDifficultyIndex);
        Assert.False(f.Road.ShouldPlaceBlock);
        f.Host.Step(2);
        Assert.Equal("2", banner.GameObject.GetComponentsInChildren<Engine.UI.Text>().Single(t => t.Name == "Level").Content);

        // The banner switches itself off; then the chase is armed again and the road comes back.
        f.StepUntil(() => !banner.GameObject.ActiveSelf, 120);
        f.Host.Step();
        Assert.True(f.Road.ShouldPlaceBlock);
        Assert.Equal(2.8f, f.Parallax.CurrentSpeed, 3);

        // The first speed increase is still in the log, so waiting with Contains would return at
        // once; counting to 2 waits for the second chase point.
        f.StepUntil(() => f.Main.RunSteps.Count(s => s == nameof(MainScript.FirstRunSpeedIncrease)) == 2);
        Assert.Equal(2, f.Difficulty.CurrentDifficultyIndex);
        f.Host.Step(2);
        Assert.Equal("3", banner.GameObject.GetComponentsInChildren<Engine.UI.Text>().Single(t => t.Name == "Level").Content);
        Assert.DoesNotContain(MainScript.StartBossBattleEvent, f.Main.RunSteps);
        Assert.DoesNotContain(nameof(MainScript.StartBattleMode), f.Main.RunSteps);
        Assert.Equal("Chase", f.Main.DeathFsm!.ActiveStateName);
    }

    [Fact]
    public void While_the_first_tutorial_is_due_the_start_animation_hands_the_road_to_it()
    {
        using var f = RunFixture.Boot(firstRunEver: true, firstTutorialDue: true);
        f.TapToStart();
        f.StepUntil(() => f.Main.RunSteps.Contains("FirstTutorialBlock.ShowTutorial"), 400);
        // The start animation itself arms nothing: the tutorial schedules the chase when it hands over.
        Assert.DoesNotContain(nameof(MainScript.ScheduleDeathChase), f.Main.RunSteps);
        Assert.DoesNotContain(nameof(MainScript.EndStartAnimAndPlay), f.Main.RunSteps);
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation, f.Main.Player!.Body!.Constraints);
        Assert.False(f.Road.ShouldPlaceBlock);
        var block = EngineObject.FindFirstObjectByType<FirstTutorialBlock>()!;
        // As a child of the road, the tutorial block scrolls along with it, starting at the right
        // edge of the screen.
        Assert.Same(f.Road.Transform, block.Transform.Parent);
        Assert.Equal(ScreenConverter.WorldEdgeEnd.X, block.Transform.Position.X, 3);
    }

    [Fact]
    public void A_reset_takes_its_steps_in_their_fixed_order_and_puts_the_road_the_scenery_the_hero_and_Death_back()
    {
        using var f = RunFixture.Boot();
        var startRoad = f.StartRoad;
        var homeX = startRoad.Transform.Position.X;
        var spine = f.Main.Player!.GetComponent<SkeletonAnimation>()!;
        // This component stops the animation when the game is paused. It is added here so the
        // reset has a frozen time scale of 0 to bring back to 1.
        spine.GameObject.AddComponent<SpineAnimationAutoPause>();
        f.StartRun();
        f.Host.Step(90);
        // These lines dirty the state a reset must clear: the watched-ad flag, the bonus bar's
        // lock, the pause and the stopped scroll. Without them the checks below could pass on
        // values that had not changed.
        ResurrectMenu.HasWatchedAdThisSession = true;
        BonusUseMenu.Lock(0f);
        PauseInterface.RaiseGamePaused(true);
        f.Main.PauseScroll(true);
        Assert.Equal(0f, spine.TimeScale);
        Assert.NotEmpty(f.Road.DeployedBlocks);

        f.Main.GoBackToMainScreen();

        Assert.Equal(
            new[]
            {
                "OnGameShouldReset", "StopDeathChase", "PauseTimers", "InitialThemeDispatcher.Reset", "ParallaxBackground.Reset",
                "MeterProgression.Reset", "PrepareForStartAnim", "BonusesPool.RecycleAllBonuses", "ChestPool.ReleaseAll", "BonusUseMenu.Unlock",
            },
            f.Main.RunSteps);
        Assert.False(f.Main.IsPlaying);
        Assert.Equal(1f, spine.TimeScale);
        Assert.Empty(f.Road.DeployedBlocks);
        Assert.False(f.Road.ShouldPlaceBlock);
        // Both counts at zero mean that no chase point is left armed from the abandoned run.
        Assert.Equal((0, 0), (f.Road.BlocksToDropBeforeNotify, f.Road.BlocksToPassBeforeNotify));
        Assert.Equal(homeX, startRoad.Transform.Position.X, 3);
        Assert.True(startRoad.GameObject.ActiveSelf);
        Assert.Equal(0f, f.Main.Player.Transform.Position.X, 3);
        Assert.Equal("idle01", spine.AnimationName);
        Assert.Equal(ScreenConverter.WorldEdgeStart.X + 4f, f.Main.Death!.Transform.Position.X, 3);
        // Scaled to nothing, Death is ready to grow again in the next start animation.
        Assert.Equal(Vector3.Zero, f.Main.Death.DeathSkeleton!.Transform.LocalScale);
        Assert.False(BonusUseMenu.IsLocked);
        Assert.False(ResurrectMenu.HasWatchedAdThisSession);
        Assert.Equal(0f, f.Main.stats!.CurrentSessionStats.MinPlayed);
        Assert.Same(f.Main.Sound!.OtherAudio.MenuMusicLoop, f.Main.Sound.MusicSource.Clip);

        // Scrolling and placing stay off at home.
        f.Host.Step(30);
        Assert.Equal(homeX, startRoad.Transform.Position.X, 3);
        Assert.Empty(f.Road.DeployedBlocks);
    }

    [Fact]
    public void A_restart_skips_the_start_animation_jumps_the_scenery_ahead_and_plays_at_once_on_continuous_road()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        f.Host.Step(60);
        // A value other than the starting 1, so the later check proves that the restart put it
        // back.
        f.Main.RequiredKeyToResurrect = 8;
        f.Main.PauseScroll(true);
        var startRoad = f.StartRoad;

        f.Main.RestartGame();

        // The first ten steps are the same as in a return to the home screen; the other six begin
        // the new run. PlayStartAnim is absent, and EndStartAnimAndPlay is logged before the chase
        // is scheduled, the reverse of a start by tap.
        Assert.Equal(
            new[]
            {
                "OnGameShouldReset", "StopDeathChase", "PauseTimers", "InitialThemeDispatcher.Reset", "ParallaxBackground.Reset",
                "MeterProgression.Reset", "PrepareForStartAnim", "BonusesPool.RecycleAllBonuses", "ChestPool.ReleaseAll", "BonusUseMenu.Unlock",
                "OnBeforeRunBegin", "EndStartAnimAndPlay", "ScheduleDeathChase", "MoveToDirectRestartPosition", "TrapBackground.StartEmitting",
                "OnRunShouldBegin",
            },
            f.Main.RunSteps);
        Assert.True(f.Main.IsPlaying);
        Assert.Equal(1, f.Main.RequiredKeyToResurrect);
        Assert.False(f.Main.Death!.Bubble!.IsShowing);
        Assert.Equal(f.Main.Player!.RunningPosX, f.Main.Player.Transform.Position.X, 3);
        // The start road jumped by what 5.5 world widths' worth of time scrolls at the first row's speed.
        var jump = ScreenConverter.WorldWidth / (3.2f * f.Road.ScrollFactor) * 5.5f;
        // Home is 54 units right of the screen's left edge. The 72 is also the distance from the
        // start road's position to its right end, which the last assertion relies on.
        var home = ScreenConverter.WorldEdgeStart.X - 18f + 72f;
        Assert.Equal(home - jump, startRoad.Transform.Position.X, 2);
        // ... and still reaches the first block, so the hero has ground all along.
        var first = f.Road.DeployedBlocks[0];
        Assert.Equal(1.5f * ScreenConverter.WorldEdgeEnd.X, first.LeftEnd, 3);
        Assert.True(startRoad.Transform.Position.X + 72f >= first.LeftEnd);
    }

    [Fact]
    public void A_playing_run_writes_its_objective_progress_when_it_stops_not_at_each_report()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        var path = ObjectiveManager.ObjectivesPath;
        // With the old file gone, its mere existence later proves that a write took place.
        System.IO.File.Delete(path);
        var slot = f.Main.objectives!.CurrentObjectives[0]!;
        var before = slot.CurrentQuantity;
        f.Main.objectives.NotifyObjectiveProgress(slot.Type, 1);
        f.Host.Step(3);
        Assert.Equal(before + 1, slot.CurrentQuantity);
        Assert.False(System.IO.File.Exists(path));

        // The hero's death stops the road.
        f.Main.PauseScroll(true);
        Assert.True(System.IO.File.Exists(path));
        // A new manager loads from disk, so this checks the saved quantity and not the one in
        // memory.
        Assert.Equal(before + 1, new ObjectiveManager().CurrentObjectives.Single(o => o!.Type == slot.Type)!.CurrentQuantity);
    }

    [Fact]
    public void Pausing_the_scroll_stops_the_layers_and_gameplay_time_and_resuming_goes_on()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        var block = f.Road.DeployedBlocks[^1];
        var x = block.Transform.Position.X;
        f.Host.Step(3);
        var perFrame = (x - block.Transform.Position.X) / 3f;
        // At speed 3.2 the road covers 30.56 / 3.2 = 9.55 units a second, about 0.318 a frame.
        Assert.Equal(30.56f / 3.2f * (float)Frame, perFrame, 3);

        f.Main.PauseScroll(true);
        x = block.Transform.Position.X;
        var played = f.Main.stats!.CurrentSessionStats.MinPlayed;
        f.Host.Step(30);
        Assert.Equal(x, block.Transform.Position.X);
        Assert.Equal(played, f.Main.stats.CurrentSessionStats.MinPlayed);

        f.Main.ResumeScroll(true);
        f.Host.Step(3);
        // Three frames of travel, about 0.955 units, from where the block stood: the 30 paused
        // frames are not caught up.
        Assert.Equal(x - 3 * perFrame, block.Transform.Position.X, 3);
    }

    [Fact]
    public void A_battle_that_ends_at_top_speed_changes_no_theme_and_still_unlocks_the_bonus_bar()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        // At this level the road already runs at MaxSpeed, so the end of the battle has no
        // speed-up to start, and the unlock cannot depend on one finishing.
        f.Difficulty.ForceDifficultyLevel(5, false);
        f.Parallax.ResetSpeed();
        Assert.Equal(f.Parallax.MaxSpeed, f.Parallax.CurrentSpeed);
        f.Main.StartBattleMode(false);
        Assert.True(BonusUseMenu.IsLocked);

        f.Main.StopBattleMode();
        f.Host.Step(2);

        Assert.False(BonusUseMenu.IsLocked);
        Assert.False(f.Parallax.IsSpeedingProcessInProgress);
        Assert.Equal(f.Parallax.MaxSpeed, f.Parallax.CurrentSpeed);
    }

    [Fact]
    public void A_speed_up_asked_during_a_sprint_waits_for_the_sprint_to_give_its_speed_back_then_speeds_up()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        var sprintEnded = 0;
        Sprint.IsSprinting = true;
        // Holds the road at 0.5 for two seconds, or 60 frames, so the 30 frames stepped below end
        // in the middle of the sprint. The flag is set by hand, so the callback has to clear it.
        f.Parallax.SpeedForDuration(2f, () =>
        {
            Sprint.IsSprinting = false;
            sprintEnded++;
        }, 0.5f);
        f.Main.StartBattleMode(false);
        f.Main.StopBattleMode();
        f.Host.Step(30);
        Assert.Equal(0.5f, f.Parallax.CurrentSpeed);
        Assert.True(BonusUseMenu.IsLocked);

        f.StepUntil(() => sprintEnded == 1, 60);
        f.StepUntil(() => !BonusUseMenu.IsLocked, 60);
        Assert.Equal(1, sprintEnded);
        Assert.Equal(2.8f, f.Parallax.CurrentSpeed, 3);
        // The remembered speed must also have moved on to 2.8; a stale 3.2 or the sprint's 0.5
        // would come back the next time a speed is restored.
        Assert.Equal(2.8f, f.Parallax.LastKnownSpeed, 3);
    }

    [Fact]
    public void A_speed_up_asked_while_a_tutorial_holds_the_road_waits_and_the_tutorial_gets_its_road_back()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        f.Parallax.PauseSpeedForTutorial();
        f.Main.StartBattleMode(false);
        f.Main.StopBattleMode();
        f.Host.Step(30);
        // Here 0 means that the road is held, not that it is endlessly fast.
        Assert.Equal(0f, f.Parallax.CurrentSpeed);
        Assert.True(BonusUseMenu.IsLocked);

        f.Parallax.ResumeSpeedForTutorial();
        // The tutorial gets back exactly the speed it paused; only after that does the waiting
        // speed-up take it to 2.8.
        Assert.Equal(3.2f, f.Parallax.CurrentSpeed);
        f.StepUntil(() => !BonusUseMenu.IsLocked, 60);
        Assert.Equal(2.8f, f.Parallax.CurrentSpeed, 3);
    }

    [Fact]
    public void A_restart_during_a_sprint_starts_at_the_first_rows_speed_and_the_old_sprint_never_finishes_into_it()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        var sprintEnded = 0;
        f.Parallax.SpeedForDuration(3f, () => sprintEnded++, 0.5f);
        f.Host.Step(15);
        f.Main.PauseScroll(true);

        f.Main.RestartGame();
        // Half a second of the three-second sprint was used, leaving 2.5; these five seconds would
        // be long enough for a surviving sprint to finish and call back.
        f.Host.Step(150);

        Assert.Equal(0, sprintEnded);
        Assert.Equal(3.2f, f.Parallax.CurrentSpeed);
        Assert.False(f.Parallax.IsSpeedingProcessInProgress);
    }

    [Fact]
    public void A_death_while_the_chase_waits_arms_it_again_after_the_resurrection()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        f.StepUntil(() => f.Road.BlocksToPassBeforeNotify == 1);
        // A speed change holds the battle back; the chase waits for it in steps of a gameplay second.
        f.Parallax.SpeedForDuration(15f, null, 3.2f);
        f.StepUntil(() => f.Main.IsDeathChasePending);
        Assert.DoesNotContain(MainScript.StartBossBattleEvent, f.Main.RunSteps);

        f.Main.PauseScroll(true);
        f.Main.UnScheduleDeathChase();
        // Two seconds on a stopped road, longer than the chase's one-second wait, show that it
        // does not arm itself before the resurrection.
        f.Host.Step(60);
        Assert.False(f.Main.IsDeathChasePending);
        f.Main.ResumeScroll(true);

        // 600 frames are 20 seconds, enough to outlast what is left of the 15-second speed change
        // that holds the battle back.
        f.StepUntil(() => f.Main.RunSteps.Contains(MainScript.StartBossBattleEvent), 600);
        f.Host.Step();
        Assert.Equal(DeathPursuer.PlayBossFxState, f.Main.DeathFsm!.ActiveStateName);
    }

    /// <summary>
    /// The counterpart of the test above: no chase was waiting when it was unscheduled, so resuming
    /// must not arm one.
    /// </summary>
    [Fact]
    public void The_resurrect_offer_stopping_no_chase_leaves_nothing_to_arm_again()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        f.Main.PauseScroll(true);
        f.Main.UnScheduleDeathChase();
        f.Main.ResumeScroll(true);
        Assert.False(f.Main.IsDeathChasePending);
        // The single entry comes from the start of the run; a second would mean that resuming had
        // scheduled another chase.
        Assert.Equal(1, f.Main.RunSteps.Count(s => s == nameof(MainScript.ScheduleDeathChase)));
    }
}
