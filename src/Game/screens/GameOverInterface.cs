using Engine.Particles;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The window that ends a run. Opening it closes the run's books in a fixed order (<see cref="OpeningSteps"/>): the
/// run is banked into the player data, the best score and longest distance raised, the statistics merged and saved,
/// the in-run windows closed, finger input stopped, new mail fetched, achievements reported and "RunEnd" sent. Then
/// the result plays: the distance counts up, the final score counts up and the best score moves to its new value,
/// with the completed objectives paid and shown on top. From here the player restarts, goes home or opens the shop.
/// </summary>
public sealed class GameOverInterface : AbstractUI
{
    public const float FadeDuration = 0.75f;
    public const float CountDuration = 1f;

    private readonly List<string> _openingSteps = new();

    private int _finalDistance;
    private int _finalDistanceScore;
    private int _finalScore;
    private bool _hasMadeNewBestScore;
    private int _tweenableDistance;
    private int _tweenableBestScore;

    public Text? TitleLabel { get; set; }

    /// <summary>"{0} {1}m": the localized word and the counting distance.</summary>
    public Text? FinalDetailedScore { get; set; }

    public Text? ScoreFinalLabel { get; set; }

    public Text? BestScoreLabel { get; set; }

    public Text? SessionCoinsLabel { get; set; }

    public Text? SessionKeysLabel { get; set; }

    /// <summary>The result board, faded in.</summary>
    public CanvasGroup? FinalBoard { get; set; }

    /// <summary>Played when the run did not beat the best score.</summary>
    public ParticleSystem[] FinalScoreParticles { get; set; } = Array.Empty<ParticleSystem>();

    /// <summary>Played when the run beat the best score.</summary>
    public ParticleSystem[] BestScoreParticles { get; set; } = Array.Empty<ParticleSystem>();

    /// <summary>The steps of the last opening, in the order they ran.</summary>
    internal IReadOnlyList<string> OpeningSteps => _openingSteps;

    public int FinalDistance => _finalDistance;

    public int FinalScore => _finalScore;

    /// <summary>The final score is strictly greater than the best score saved before the run.</summary>
    public bool HasMadeNewBestScore => _hasMadeNewBestScore;

    private ParticleSystem[] ShownParticles => _hasMadeNewBestScore ? BestScoreParticles : FinalScoreParticles;

    public override void OnOpen()
    {
        var main = MainScript.Instance ?? throw new InvalidOperationException("Game over needs the game controller.");
        var player = PlayerData.Instance ?? throw new InvalidOperationException("Game over needs the player data.");
        var score = main.ScoreSystem ?? throw new InvalidOperationException("Game over needs the controller's score keeper.");
        var windows = InterfaceManager.Instance;
        _openingSteps.Clear();
        Step("ClearLabels", () =>
        {
            SetText(FinalDetailedScore, string.Empty);
            SetText(ScoreFinalLabel, string.Empty);
            if (FinalBoard is not null)
            {
                FinalBoard.Alpha = 0f;
            }
        });
        Step("FinalDistance", () => _finalDistance = main.Progression?.CalculateCurrentMeterPosition() ?? 0);
        Step("ShownValues", () =>
        {
            _tweenableDistance = 0;
            _tweenableBestScore = player.BestScore;
            SetText(BestScoreLabel, GameUtils.FormatPrice(_tweenableBestScore));
        });
        Step("FinalScore", () =>
        {
            _finalDistanceScore = score.CalculateFinalDistanceScore(_finalDistance);
            _finalScore = score.CalculateFinalScore(score.CalculateFinalHudScore(), _finalDistanceScore);
        });
        Step("NewBestScore", () => _hasMadeNewBestScore = _finalScore > player.BestScore);
        Step("MenuResourcesBar.AddInstance", () => MenuResourcesBar.AddInstance(SessionCoinsLabel, SessionKeysLabel, player.Coins, player.Keys));
        Step("PlayerData.NotifyEndGame", () => player.NotifyEndGame(_finalDistance, _finalScore));
        Step("LeaderboardManager.SubmitBestScore", () =>
        {
            if (_hasMadeNewBestScore)
            {
                LeaderboardManager.Instance?.SubmitBestScore();
            }
        });
        Step("GameStatsManager.SaveStats", () => (main.stats ?? throw new InvalidOperationException("The statistics are not loaded.")).SaveStats(_finalDistance));
        Step("MenuResourcesBar.AnimateNewValues", () => MenuResourcesBar.AnimateNewValues(CountDuration, Ease.Linear, 0f));
        Step("CloseRunWindows", () =>
        {
            windows.Close(Interfaces.ResurrectMenu, true);
            windows.Close(Interfaces.GameHud, true);
            // The resurrect offer closes the run's resources bar on its way here; a run that ends any other way
            // must not leave it over the result and the home screen.
            windows.Close(Interfaces.SessionRessourceBars, true);
            windows.Close(Interfaces.BonusUseMenu, true);
            windows.Close(Interfaces.PauseMenu, true);
        });
        Step("TutorialMenu.EndTutorial", () =>
        {
            // A tutorial's routine must stop with its overlay, or it would go on waiting and speaking after the run.
            TutorialMenu.InterruptCurrentTutorial();
            TutorialMenu.EndTutorial(true);
        });
        Step("Hand.Disactivate", Hand.Disactivate);
        Step("MailManager.FetchUserMail", () => MailManager.Instance.FetchUserMail());
        Step("GameCenter.ReportAchievements", GameCenter.ReportAchievements);
        Step("Tracking.RunEnd", () => Tracking.TrackEvent("RunEnd"));
        Step("DisplayRunResult", () => StartCoroutine(DisplayRunResult()));
    }

    public override void OnClose()
    {
        MenuResourcesBar.RemoveInstance(SessionCoinsLabel, SessionKeysLabel);
        Hand.Activate();
        if (Camera.Main is { } camera)
        {
            // Death's scene may have moved the camera aside.
            var t = camera.Transform;
            t.DOKill();
            t.DOMoveX(0f, 0f);
        }
        foreach (var particles in ShownParticles)
        {
            if (IsAlive(particles))
            {
                Destroy(particles.GameObject);
            }
        }
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public void UpdateDetailedScoreLabel() =>
        SetText(FinalDetailedScore, ScreenTexts.Format("{0} {1}m", ScreenTexts.Get("distance"), _tweenableDistance));

    /// <summary>Behind a black fade, a new run at once.</summary>
    public void RestartGameAction() => GameUtils.FadeScreen(FadeDuration, Color.Black, 0f, OnScreenHiddenForRestart, null);

    /// <summary>Behind a black fade, back to the home screen.</summary>
    public void GoBackToMainScreen() => GameUtils.FadeScreen(FadeDuration, Color.Black, 0f, OnScreenHiddenForMenuScreen, null);

    /// <summary>The shop on its bonus tab, over this window.</summary>
    public void OpenShop() => ScreenSteps.OpenShop(typeof(ShopBonusPartial));

    /// <summary>Sharing is not offered: only the "Not yet" alert.</summary>
    public void ShareRace()
    {
        Engine.Platform.EngineLog.Info("Should share race " + _finalDistance + " and score " + _finalScore);
        AlertView.Show("Not yet", "Sharing is currently not available during the beta\n\nSorry for the inconvenience", "Ok");
    }

    private static void OnScreenHiddenForRestart()
    {
        InterfaceManager.Instance.Close(Interfaces.GameOver, true);
        MainScript.Instance?.RestartGame();
    }

    private static void OnScreenHiddenForMenuScreen()
    {
        InterfaceManager.Instance.Close(Interfaces.GameOver, true);
        MainScript.OpenHomeWindows();
        MainScript.Instance?.GoBackToMainScreen();
    }

    private IEnumerator DisplayRunResult()
    {
        var completed = ObjectiveCompletedOverlay.HasCompletedObjectives();
        yield return completed ? new WaitForSeconds(0.1f) : null;
        if (completed)
        {
            // Opened in the background: the result goes on counting while the overlay loads and pays.
            InterfaceManager.Instance.Open(Interfaces.ObjectiveCompletedInterface, InterfaceManager.OpenInterfaceAnimation.None, _ => { });
        }
        yield return DisplayRunInfos();
    }

    private IEnumerator DisplayRunInfos()
    {
        ScreenSteps.PlayMusicLoop(a => a.GameOverLoop);
        if (FinalBoard is { } board)
        {
            board.Alpha = 0f;
            board.DOFade(1f, 0.5f);
        }
        yield return new WaitForSeconds(0.5f);

        ScreenSteps.PlaySfx(a => a.GameOver);
        Tweens.To(this, () => 0, v =>
        {
            _tweenableDistance = v;
            UpdateDetailedScoreLabel();
        }, _finalDistance, CountDuration).SetEase(Ease.InCubic);
        foreach (var particles in ShownParticles)
        {
            particles.GameObject.SetActive(true);
            particles.Play();
        }
        yield return new WaitForSecondsRealtime(1f);

        Tweens.To(this, () => 0, v => SetText(ScoreFinalLabel, GameUtils.FormatPrice(v)), _finalScore, CountDuration).SetEase(Ease.InCubic);
        var newBest = PlayerData.Instance?.BestScore ?? _tweenableBestScore;
        Tweens.To(this, () => _tweenableBestScore, v =>
        {
            _tweenableBestScore = v;
            SetText(BestScoreLabel, GameUtils.FormatPrice(v));
        }, newBest, CountDuration);
        if (_hasMadeNewBestScore)
        {
            ScreenSteps.PlaySfx(a => a.HighScore);
        }
        yield return new WaitForSeconds(1f);
    }

    private void Step(string name, Action step)
    {
        _openingSteps.Add(name);
        step();
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Content = text;
        }
    }
}
