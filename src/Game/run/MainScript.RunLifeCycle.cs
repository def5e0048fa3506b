using System.Globalization;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.Routines;
using Engine.Skeletons;
using Engine.StateMachines;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// One run, from the tap on the home screen to the end and back: set-up, the start animation with Death's
/// entrance, Death's chase after a number of level blocks, battle mode, the speed-ups, the pause of the scrolling,
/// and the reset used by a restart and by a return home. Each operation records its steps in <see cref="RunSteps"/>.
/// </summary>
public sealed partial class MainScript
{
    public const string DifficultyLevelVariable = "DifficultyLevel";
    public const string IncreaseDifficultyEvent = "IncreaseDifficulty";
    public const string StartBossBattleEvent = "StartBossBattle";
    public const string DeathSpeechKey = "deathSpeechStart{0}";

    /// <summary>Seconds Death's start speech shows before it moves in.</summary>
    public const float SpeechBubbleTime = 2f;

    /// <summary>Seconds in which hero and Death take their running places.</summary>
    public const float CorrectionTime = 3f;

    private readonly List<string> _runSteps = new();
    private Coroutine? _deathChase;
    private Coroutine? _speedIncrease;
    private bool _chaseInterrupted;

    /// <summary>The steps of the run operations since the last run set-up or reset, in the order they ran.</summary>
    internal IReadOnlyList<string> RunSteps => _runSteps;

    /// <summary>The death-chase routine is running (the road has emptied and Death is about to attack).</summary>
    public bool IsDeathChasePending => _deathChase is { IsRunning: true };

    private TrapBackground Road => Require(Parallax, nameof(Parallax)).TrapsBackground
        ?? throw new InvalidOperationException("The controller's Parallax has no TrapsBackground.");

    private DifficultyManager RequireDifficulty() => Require(Difficulty, nameof(Difficulty));

    private void RunStep(string name) => _runSteps.Add(name);

    /// <summary>The tap on the home screen.</summary>
    public void StartGame()
    {
        _runSteps.Clear();
        OnBeforeRunBegin();
        StartCoroutine(PlayStartAnim());
    }

    public void OnBeforeRunBegin()
    {
        RunStep(nameof(OnBeforeRunBegin));
        Tracking.TrackEvent("RunStart");
        var windows = InterfaceManager.Instance;
        windows.Close(Interfaces.TapToStart, true);
        windows.Close(Interfaces.GameOver, true);
        windows.Close(Interfaces.MenuBar, true);
        windows.Close(Interfaces.PlayerProgressionMenu, true);
        ScoreSystem?.ResetScore();
        Martialotin.Instance?.Reset();
        RequiredKeyToResurrect = 1;
        SkyAvailable = true;
        BossModeActive = false;
        Hand.Activate();
        RequireDifficulty().Reset();
        if (DifficultyAlertFsm?.Variables.Find<FsmInt>(DifficultyLevelVariable) is { } level)
        {
            level.Value = 1;
        }
        if (Sound?.OtherAudio.RunningMusic is { } music)
        {
            Sound.PlayMusic(music, true, 2f);
        }
    }

    /// <summary>Death rises, speaks and swings; the hero startles and runs. Waits in engine seconds: the run is not playing yet.</summary>
    public IEnumerator PlayStartAnim()
    {
        RunStep(nameof(PlayStartAnim));
        var death = Require(Death, nameof(Death));
        var hero = Require(Player, nameof(Player));

        death.PlayAppearAnimation();
        death.Audio?.PlayAppear();
        death.Audio?.PlayLaugh();
        var speech = GameRandom.Range(1, death.MaxStartSpeechNumber + 1);
        var key = string.Format(CultureInfo.InvariantCulture, DeathSpeechKey, speech);
        death.Bubble?.Show(Localization.Instance?.Get(key) ?? key, SpeechBubbleTime, float.MaxValue);
        yield return new WaitForSeconds(SpeechBubbleTime);

        death.Transform.DOMoveX(-4f, 1f);
        death.PlayAnimation("appear01", false);
        yield return new WaitForSeconds(0.36f);

        PlayHeroAnimation("startled01", false);
        yield return new WaitForSeconds(0.2f);

        death.Audio?.PlaySwing();
        yield return new WaitForSeconds(0.167f);

        hero.Audio?.PlayScared();
        yield return new WaitForSeconds(0.3f);

        OnRunShouldBegin();
        death.Transform.DOMoveX(death.OutOfScreenXPos, CorrectionTime).SetEase(Ease.Linear);
        hero.Transform.DOMoveX(hero.RunningPosX, CorrectionTime).SetEase(Ease.InOutSine);
        yield return new WaitForSeconds(CorrectionTime * 0.25f);

        var firstTutorial = FirstTutorialBlock.ShouldOpenTutorial();
        if (!firstTutorial)
        {
            ScheduleDeathChase();
            StartEmitting();
        }
        yield return new WaitForSeconds(CorrectionTime * 0.75f);

        if (firstTutorial)
        {
            FreezeHeroWhileRunning();
            RunStep("FirstTutorialBlock.ShowTutorial");
            FirstTutorialBlock.ShowTutorial();
        }
        else
        {
            EndStartAnimAndPlay();
        }
    }

    public void OnRunShouldBegin()
    {
        RunStep(nameof(OnRunShouldBegin));
        Require(Parallax, nameof(Parallax)).ResetSpeed();
        ResumeTimers();
        IsPlaying = true;
        Progression?.StartRun();
        SetCharacterAnim();
        Death?.PlayAnimation("run01", true);
        Death?.Audio?.StartHover();
    }

    /// <summary>Idle while the run stands; running while it plays, looking back while Death is on screen.</summary>
    public void SetCharacterAnim()
    {
        if (!IsPlaying)
        {
            PlayHeroAnimation("idle01", true);
            return;
        }
        var deathOnScreen = Death is not null && Death.Transform.Position.X > ScreenConverter.WorldEdgeStart.X;
        PlayHeroAnimation(deathOnScreen ? "run02" : "run01", true);
    }

    private void PlayHeroAnimation(string animationName, bool loop) => Player?.PlayAnimation(animationName, loop);

    public void EndStartAnimAndPlay()
    {
        RunStep(nameof(EndStartAnimAndPlay));
        if (Death is { } death)
        {
            death.Transform.DOKill();
            var p = death.Transform.Position;
            death.Transform.Position = new Vector3(death.OutOfScreenXPos, p.Y, p.Z);
            if (death.DeathSkeleton is { } skeleton)
            {
                skeleton.Transform.DOKill();
                skeleton.Transform.LocalScale = death.DeathScale;
                var s = skeleton.Transform.Position;
                skeleton.Transform.Position = new Vector3(s.X, death.DeathOriginalY, s.Z);
            }
        }
        if (Player is { } hero)
        {
            hero.Transform.DOKill();
            var p = hero.Transform.Position;
            hero.Transform.Position = new Vector3(hero.RunningPosX, p.Y, p.Z);
        }
        SetCharacterAnim();
        FreezeHeroWhileRunning();
        var windows = InterfaceManager.Instance;
        windows.Open(Interfaces.GameHud);
        windows.Open(Interfaces.SessionRessourceBars);
        windows.Open(Interfaces.BonusUseMenu);
        if (Player?.Power is { } power)
        {
            power.LoadUpgrade();
            power.OnRunStarted();
        }
    }

    private void FreezeHeroWhileRunning()
    {
        if (Player?.Body is { } body)
        {
            body.Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        }
    }

    /// <summary>Hero and Death back in their places before a start animation; the run's counters at zero.</summary>
    public void PrepareForStartAnim()
    {
        Player?.Reset();
        SetCharacterAnim();
        if (Player?.Body is { } body)
        {
            body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        Death?.Reset();
        stats?.ClearLastSession();
    }

    /// <summary>Arms the road's two counters with the difficulty's block count: the road empties, then Death comes.</summary>
    public void ScheduleDeathChase()
    {
        RunStep(nameof(ScheduleDeathChase));
        var n = RequireDifficulty().NbBlockForDifficulty;
        EngineLog.Info("<color=orange>Will wait for " + n.ToString(CultureInfo.InvariantCulture) + " before death appear</color>");
        var road = Road;
        road.NotifyAfterNumberOfDrop(n, DidDropEnoughLevelBlockForDeathChase);
        road.NotifyAfterNumberOfLevelBlockPassed(n, DidPassEnoughLevelBlockForDeathChase);
    }

    public void DidDropEnoughLevelBlockForDeathChase()
    {
        RunStep(nameof(DidDropEnoughLevelBlockForDeathChase));
        EngineLog.Info("Did drop enough level block. Stop emitting");
        Road.StopEmitting();
    }

    public void DidPassEnoughLevelBlockForDeathChase()
    {
        RunStep(nameof(DidPassEnoughLevelBlockForDeathChase));
        EngineLog.Info("Did pass enough level block. Starting death chase");
        StartDeathChase();
    }

    private void StartDeathChase()
    {
        StopCoroutine(_deathChase);
        _chaseInterrupted = false;
        _deathChase = StartCoroutine(DeathChaseRoutine());
    }

    /// <summary>
    /// The resurrect offer stops the chase. When it stopped one that was still waiting to start the battle, the road
    /// is already empty and its counters spent, so the chase is armed again when the run resumes.
    /// </summary>
    public void UnScheduleDeathChase()
    {
        RunStep(nameof(UnScheduleDeathChase));
        if (_deathChase is { IsRunning: true })
        {
            _chaseInterrupted = true;
        }
        StopCoroutine(_deathChase);
    }

    public IEnumerator DeathChaseRoutine()
    {
        while (!IsPlaying)
        {
            yield return null;
        }
        if (IsFirstRunEver)
        {
            yield return FirstRunSpeedIncrease();
            yield break;
        }
        var windows = InterfaceManager.Instance;
        if (windows.IsOpen(TutorialMenu.TutorialInterface))
        {
            EngineLog.Info("TUTO IS IN PROGRESS WAITING...");
            while (windows.IsOpen(TutorialMenu.TutorialInterface))
            {
                yield return null;
            }
            EngineLog.Info("TUTO IS IN DONE");
            yield return new WaitForGameplaySeconds(1f);
        }
        while (Require(Parallax, nameof(Parallax)).IsSpeedingProcessInProgress)
        {
            yield return new WaitForGameplaySeconds(1f);
        }
        TutorialMenu.InterruptCurrentTutorial();
        RunStep(StartBossBattleEvent);
        DeathFsm?.SendEvent(StartBossBattleEvent);
    }

    /// <summary>In the first run ever every chase point brings the banner, a difficulty step and a speed-up instead of a battle.</summary>
    public IEnumerator FirstRunSpeedIncrease()
    {
        RunStep(nameof(FirstRunSpeedIncrease));
        var banner = DifficultyAlertFsm?.GameObject;
        banner?.SetActive(true);
        DifficultyAlertFsm?.SendEvent(IncreaseDifficultyEvent);
        RequireDifficulty().IncreaseDifficulty(false);
        StartSpeedIncrease();
        while (banner is not null && banner.ActiveInHierarchy)
        {
            yield return null;
        }
        ScheduleDeathChase();
        StartEmitting();
    }

    public void StartBattleMode(bool shouldDisableAllBonuses)
    {
        RunStep(nameof(StartBattleMode));
        SkyAvailable = false;
        BossModeActive = true;
        Road.DisableAllScreens(true, true, 0f);
        if (shouldDisableAllBonuses)
        {
            Bonuses?.StopForBossMode();
        }
        BonusUseMenu.Lock(0f);
        if (Death is { ShouldStartTuto: true } death)
        {
            death.StartDeathChaseTutorial();
        }
    }

    public void StopBattleMode()
    {
        RunStep(nameof(StopBattleMode));
        SkyAvailable = true;
        BossModeActive = false;
        RequireDifficulty().IncreaseDifficulty(true);
        ScheduleDeathChase();
        StartEmitting();
        StartSpeedIncrease();
    }

    private void StartSpeedIncrease()
    {
        StopCoroutine(_speedIncrease);
        _speedIncrease = StartCoroutine(SpeedIncrease());
    }

    /// <summary>
    /// Up to the new row's speed with a new theme, then the bonus bar unlocks. The speed is read once no sprint and
    /// no tutorial stop holds it, so neither is taken for top speed; at top speed the bar still unlocks.
    /// </summary>
    public IEnumerator SpeedIncrease()
    {
        RunStep(nameof(SpeedIncrease));
        var parallax = Require(Parallax, nameof(Parallax));
        while (parallax.IsSpeedHeld)
        {
            yield return null;
        }
        if (parallax.CurrentSpeed > parallax.MaxSpeed)
        {
            var duration = parallax.IncreaseSpeed();
            parallax.PickRandomTheme();
            yield return new WaitForGameplaySeconds(duration);
        }
        BonusUseMenu.Unlock(0f);
        _speedIncrease = null;
    }

    /// <summary>Stops the road; with the flag the run's timers stop too.</summary>
    public void PauseScroll(bool shouldPauseTimers)
    {
        RunStep(nameof(PauseScroll));
        if (shouldPauseTimers)
        {
            PauseTimers();
        }
        IsPlaying = false;
    }

    /// <summary>Starts the road again; with the flag the run's timers resume too. A chase the resurrect offer stopped starts again.</summary>
    public void ResumeScroll(bool shouldResumeTimers)
    {
        RunStep(nameof(ResumeScroll));
        if (shouldResumeTimers)
        {
            ResumeTimers();
        }
        IsPlaying = true;
        if (_chaseInterrupted)
        {
            StartDeathChase();
        }
    }

    public void PauseTimers() => Martialotin.Instance?.EndSuddenAppear();

    public void ResumeTimers() => Martialotin.Instance?.StartSuddenAppear();

    /// <summary>The road, the scenery, the hero and Death back as before a run, in this fixed order.</summary>
    public void ResetElementForGameRestart()
    {
        _runSteps.Clear();
        RunStep("OnGameShouldReset");
        RunState.RaiseGameShouldReset();
        RunStep("StopDeathChase");
        StopCoroutine(_deathChase);
        _chaseInterrupted = false;
        // A speed-up still waiting would raise the speed and change the theme in the next run.
        StopCoroutine(_speedIncrease);
        _speedIncrease = null;
        RunStep(nameof(PauseTimers));
        PauseTimers();
        IsPlaying = false;
        RunStep("InitialThemeDispatcher.Reset");
        InitialTheme?.Reset();
        RunStep("ParallaxBackground.Reset");
        Parallax?.Reset();
        RunStep("MeterProgression.Reset");
        Progression?.Reset();
        RunStep(nameof(PrepareForStartAnim));
        PrepareForStartAnim();
        RunStep("BonusesPool.RecycleAllBonuses");
        Bonuses?.RecycleAllBonuses();
        RunStep("ChestPool.ReleaseAll");
        Chestspool?.ReleaseAll();
        ResurrectMenu.HasWatchedAdThisSession = false;
        RunStep("BonusUseMenu.Unlock");
        BonusUseMenu.Unlock(0f);
    }

    /// <summary>Straight into a new run after game over or from the pause, without the start animation.</summary>
    public void RestartGame()
    {
        ResetElementForGameRestart();
        OnBeforeRunBegin();
        EndStartAnimAndPlay();
        ScheduleDeathChase();
        // Only while the run is not playing, hence before it begins.
        RunStep("MoveToDirectRestartPosition");
        Require(Parallax, nameof(Parallax)).MoveToDirectRestartPosition();
        StartEmitting();
        OnRunShouldBegin();
    }

    public void GoBackToMainScreen()
    {
        ResetElementForGameRestart();
        StartMenuMusicLoop();
    }

    private void StartEmitting()
    {
        RunStep("TrapBackground.StartEmitting");
        Road.StartEmitting();
    }
}
