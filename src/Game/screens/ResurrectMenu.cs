using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The offer shown when the hero dies: resurrect for keys (a price that doubles at each death of the run) or, once
/// between two run resets, for an advert, while an 8-second count-down runs. Time running out or the refusal plays
/// the figure's death and opens game over; a payment fades to white, brings the hero back, clears the traps on
/// screen, raises <see cref="OnPlayerResurrect"/>, sweeps the resurrection filter and resumes the run. The first
/// death ever explains the offer on the tutorial overlay first.
/// </summary>
public sealed class ResurrectMenu : AbstractUI
{
    /// <summary>The world x the camera moves to when the hero died at or left of x 0; Death's hiding place adds it.</summary>
    public const float DeathCameraPosX = -3f;

    public const float CountDownSeconds = 8f;

    /// <summary>Seconds the figure's death plays before game over opens.</summary>
    public const float GameOverDelay = 1.667f;

    public const string KeyTutoObjectName = "RessurectKeyTuto";

    private static readonly Engine.Hosting.HostLocal<bool> _hasWatchedAdThisSession = new();

    private int _currentResurrectCost;
    private Tween _deathTween;
    private bool _isResurrecting;
    private bool _gameOverStarted;
    private bool _resurrectionStarted;
    private bool _waitingForAdvert;
    private bool _closed;
    private int _shownKeys;

    /// <summary>Raised once per resurrection, when the hero is alive again; the toolkit's pause helpers hear it too.</summary>
    public static event Action? OnPlayerResurrect
    {
        add => RunState.PlayerResurrected += value;
        remove => RunState.PlayerResurrected -= value;
    }

    /// <summary>A resurrection was paid with an advert since the last run reset; the run reset clears it.</summary>
    public static bool HasWatchedAdThisSession
    {
        get => _hasWatchedAdThisSession.Value;
        set => _hasWatchedAdThisSession.Value = value;
    }

    /// <summary>The count-down bar: 1 full, 0 when time is up.</summary>
    public Slider? ProgressDeath { get; set; }

    /// <summary>Keys owned: saved plus picked up in the run.</summary>
    public Text? CurrentKeysLabel { get; set; }

    public Text? RequiredKeysToResurrectLabel { get; set; }

    /// <summary>The figure on the offer: it runs while the offer waits and dies on game over.</summary>
    public SkeletonGraphic? Skeleton { get; set; }

    /// <summary>Everything of the offer; faded in and out.</summary>
    public CanvasGroup? ResurrectCanvasGroup { get; set; }

    public Button? AdsButton { get; set; }

    public Button? ResurrectButton { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>The skeleton data of the key the first-death tutorial shows: the key pickup's.</summary>
    public string KeySkeletonPath { get; set; } = string.Empty;

    /// <summary>The key price shown by this opening.</summary>
    public int CurrentResurrectCost => _currentResurrectCost;

    /// <summary>A payment is being handled or the resurrection runs.</summary>
    public bool IsResurrecting => _isResurrecting;

    /// <summary>The count-down is running (not paused, not over).</summary>
    public bool IsCountingDown => _deathTween.IsPlaying;

    /// <summary>The number of keys the keys label shows (or counts to).</summary>
    public int ShownKeys => _shownKeys;

    /// <summary>The first death of the player's whole history: no resurrection yet, in any run or this one.</summary>
    public static bool ShouldShowTutorial => (MainScript.Instance?.stats?.TotalResurrect ?? 0) == 0;

    private static GameStats? SessionStats => MainScript.Instance?.stats?.CurrentSessionStats;

    public override void OnOpen()
    {
        var main = MainScript.Instance;
        Hand.Disactivate();
        main?.UnScheduleDeathChase();
        ResetDeathTween();
        ShowNumberOfKeysOwned();
        var required = main?.RequiredKeyToResurrect ?? 1;
        _currentResurrectCost = Math.Max(1, required - Upgrades.ResurrectCostReduction);
        SetText(RequiredKeysToResurrectLabel, _currentResurrectCost.ToString(CultureInfo.InvariantCulture));
        if (main is not null)
        {
            main.RequiredKeyToResurrect = required * 2;
        }
        if (Skeleton is { IsValid: true })
        {
            Skeleton.AnimationState.SetAnimation(0, CharactersAnimations.SkeletonRun, true);
        }
        if (RunState.Sound is { } sound)
        {
            sound.StopAllSfxLoops();
            sound.PauseMusic();
        }
        var windows = InterfaceManager.Instance;
        windows.Close(Interfaces.SessionRessourceBars, true);
        windows.Close(Interfaces.PauseMenu, true);
        BonusUseMenu.Hide(0f);
        var tutorial = ShouldShowTutorial;
        if (tutorial)
        {
            if (!TutorialMenu.CanStartTutorial)
            {
                TutorialMenu.InterruptCurrentTutorial();
            }
            TutorialMenu.StartTutorial(this, StartCoroutine(ResurrectTutorial()));
        }
        var showAdvert = (AdsManager.Instance?.CanShowAd ?? false) && _currentResurrectCost == 1 && !HasWatchedAdThisSession && !tutorial;
        AdsButton?.GameObject.SetActive(showAdvert);
        if (AdsButton is not null)
        {
            GameUtils.AnimateButton(AdsButton);
        }
        if (ResurrectButton is not null)
        {
            GameUtils.AnimateButton(ResurrectButton);
        }
        if (main?.Player is { ShouldCenterCamera: true } && Camera.Main is { } camera)
        {
            camera.Transform.DOMoveX(DeathCameraPosX, 1f).SetEase(Ease.InSine);
        }
        main?.Bonuses?.StopAll();
    }

    public override void OnClose() => _closed = true;

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public void ShowNumberOfKeysOwned()
    {
        _shownKeys = (PlayerData.Instance?.Keys ?? 0) + (SessionStats?.KeysCollected ?? 0);
        SetText(CurrentKeysLabel, _shownKeys.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The bar full again and a fresh count-down in its place.</summary>
    public void ResetDeathTween()
    {
        _deathTween.Kill();
        if (ProgressDeath is not { } bar)
        {
            return;
        }
        bar.Value = 1f;
        _deathTween = Tweens.To(bar, () => bar.Value, v => bar.Value = v, 0f, CountDownSeconds).SetEase(Ease.Linear).OnComplete(ShowGameOver);
    }

    public void PauseResurrectTimer() => _deathTween.Pause();

    public void ResumeResurrectTimer()
    {
        _isResurrecting = false;
        _deathTween.Play();
    }

    /// <summary>Holds the offer hidden and its count-down still for the delay, then fades it in with a full count-down.</summary>
    public void DelayUIAppearance(float delay) => StartCoroutine(DelayedAppearance(delay));

    /// <summary>The refusal, and the count-down's end: the figure dies and game over opens. Once only, never during a payment.</summary>
    public void ShowGameOver()
    {
        if (_gameOverStarted || _isResurrecting)
        {
            return;
        }
        _gameOverStarted = true;
        StartCoroutine(GameOverRoutine());
        Tracking.TrackEvent("DontResurrect");
    }

    /// <summary>The advert button: only while an advert can show and nothing else is under way.</summary>
    public void ResurrectWithAd()
    {
        if (AdsManager.Instance is not { CanShowAd: true } ads || _isResurrecting || _gameOverStarted)
        {
            return;
        }
        _isResurrecting = true;
        PauseResurrectTimer();
        GameUtils.PlayClickButtonSound();
        _waitingForAdvert = true;
        ads.ShowAd(onAdShown);
    }

    /// <summary>
    /// The advert's answer. Only the advert this offer is waiting for is heard: an answer after the resurrection has
    /// started, or reaching an offer already closed, changes nothing.
    /// </summary>
    public void onAdShown(bool adShown)
    {
        if (!_waitingForAdvert || _resurrectionStarted || _closed)
        {
            return;
        }
        _waitingForAdvert = false;
        if (!adShown)
        {
            ResumeResurrectTimer();
            return;
        }
        if (MainScript.Instance is { } main)
        {
            main.RequiredKeyToResurrect = 1;
        }
        HasWatchedAdThisSession = true;
        Resurrect();
        Tracking.TrackEvent("AdCompletedResurrect");
    }

    /// <summary>The key button: the run's keys first, then the saved ones; too few leads to the shop and back.</summary>
    public void ResurrectWithKeys()
    {
        if (_isResurrecting || _gameOverStarted)
        {
            return;
        }
        _isResurrecting = true;
        PauseResurrectTimer();
        var session = SessionStats;
        var runKeys = session?.KeysCollected ?? 0;
        var player = PlayerData.Instance;
        var savedKeys = player?.Keys ?? 0;
        var total = runKeys + savedKeys;
        var price = _currentResurrectCost;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Session keys is {0} owned is {1} so total keys = {2}. Needed to res {3}", runKeys, savedKeys, total, price));
        if (total < price)
        {
            _isResurrecting = false;
            ShopMenu.PresentModalCurrencyShop(Currencies.Keys);
            StartCoroutine(WatchShop());
            return;
        }
        if (runKeys >= price)
        {
            MainScript.Instance?.stats?.SpendRunKeys(price);
            SessionRessourcesBar.AnimateKeys(-price, 0f, Ease.Linear, 0f);
        }
        else
        {
            MainScript.Instance?.stats?.SpendRunKeys(runKeys);
            player?.PayKeys(price - runKeys);
            player?.SaveToDisk();
            MenuResourcesBar.AnimateNewValues(1f, Ease.Linear, 0f);
            ScreenSteps.PlaySfx(a => a.KeysSpent);
        }
        CountKeysDown(total, total - price);
        Resurrect();
        Tracking.TrackEvent("KeyCompletedResurrect");
        GameUtils.PlayClickButtonSound();
    }

    /// <summary>The count-down stops for good and the resurrection runs.</summary>
    public void Resurrect()
    {
        _deathTween.Kill();
        _resurrectionStarted = true;
        StartCoroutine(ResurrectionSequence());
    }

    private void CountKeysDown(int from, int to)
    {
        _shownKeys = to;
        if (CurrentKeysLabel is not { } label)
        {
            return;
        }
        var value = from;
        Tweens.To(label, () => value, v =>
        {
            value = v;
            label.Content = v.ToString(CultureInfo.InvariantCulture);
        }, to, 0.5f).SetEase(Ease.Linear);
    }

    /// <summary>After too few keys: once the alert and the shop have closed, the keys are counted again and a full count-down starts.</summary>
    private IEnumerator WatchShop()
    {
        var windows = InterfaceManager.Instance;
        while (windows.IsOpen(Interfaces.AlertView))
        {
            yield return null;
        }
        while (windows.IsOpen(Interfaces.ShopMenu))
        {
            yield return null;
        }
        ShowNumberOfKeysOwned();
        ResetDeathTween();
    }

    private IEnumerator ResurrectionSequence()
    {
        var main = MainScript.Instance;
        ResurrectCanvasGroup?.DOFade(0f, 0.8f);
        yield return new WaitForSeconds(0.4f);

        GameUtils.FadeScreen(0.6f, Color.White, 0f, null, null);
        // The next step runs behind the white screen.
        yield return new WaitForSeconds(0.6f);

        if (Camera.Main is { } camera)
        {
            camera.Transform.DOKill();
            var p = camera.Transform.Position;
            camera.Transform.Position = new Vector3(0f, p.Y, p.Z);
        }
        main?.Parallax?.TrapsBackground?.DisableCurrentScreen(false, 0f, null);
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();

        if (main?.Player is { } hero)
        {
            hero.SetAlive();
            hero.PlayResurrectTint();
        }
        Hand.Activate();
        RunState.RaisePlayerResurrected();
        if (main?.ScoreSystem is { CurrentScoreMultiplier: not 1 })
        {
            // Its display ended when the offer opened; the multiplier itself stayed.
            main.Bonuses?.scoreMult?.AttachToPlayer();
        }
        yield return new WaitForSeconds(0.2f);

        ResurrectFilter.Instance?.PlayShowRoutine();
        if (main?.Player is { } revived)
        {
            GameUtils.PlayDisableFX(revived.GameObject);
        }
        main?.ResumeScroll(true);
        ScreenSteps.PlaySfx(a => a.Resurrect);
        RunState.Sound?.UnPauseMusic();
        if (SessionStats is { } session)
        {
            session.TotalResurrect++;
        }
        var windows = InterfaceManager.Instance;
        windows.Open(Interfaces.SessionRessourceBars);
        BonusUseMenu.Show(0f);
        windows.Close(Interfaces.ResurrectMenu, true);
    }

    private IEnumerator GameOverRoutine()
    {
        _deathTween.Kill();
        if (Skeleton is { IsValid: true })
        {
            Skeleton.AnimationState.SetAnimation(0, CharactersAnimations.SkeletonDie, false);
        }
        yield return new WaitForSeconds(GameOverDelay);
        InterfaceManager.Instance.Open(Interfaces.GameOver, InterfaceManager.OpenInterfaceAnimation.None, static _ => { });
    }

    private IEnumerator DelayedAppearance(float delay)
    {
        if (ResurrectCanvasGroup is not null)
        {
            ResurrectCanvasGroup.Alpha = 0f;
        }
        PauseResurrectTimer();
        yield return new WaitForSeconds(delay);
        ResurrectCanvasGroup?.DOFade(1f, 0.2f);
        ResetDeathTween();
    }

    /// <summary>The first death ever: the angel explains the offer, and only a payment with keys ends it.</summary>
    private IEnumerator ResurrectTutorial()
    {
        Tracking.TrackEvent("FirstTutoResurrectStart");
        if (ResurrectCanvasGroup is not null)
        {
            ResurrectCanvasGroup.Alpha = 0f;
            ResurrectCanvasGroup.Interactable = false;
        }
        PauseResurrectTimer();
        CloseButton?.GameObject.SetActive(false);
        yield return new WaitForEndOfFrame();

        var windows = InterfaceManager.Instance;
        if (windows.Open(TutorialMenu.TutorialInterface) is not TutorialMenu overlay)
        {
            yield break;
        }
        overlay.Transform.SetAsLastSibling();
        overlay.Show();
        overlay.Say("TutoResurrect1", Direction.Up);
        yield return new WaitForSeconds(0.5f);
        yield return overlay.WaitForUserInput();

        var key = SpineUtils.CreateSkeletonGraphic(KeySkeletonPath, KeyTutoObjectName);
        key.Transform.SetParent(overlay.Transform, false);
        key.Transform.LocalPosition = new Vector3(300f, -300f, 0f);
        key.Transform.LocalScale = Vector3.One;
        ((RectTransform)key.Transform).SizeDelta = new Vector2(220f, 220f);
        if (key.IsValid)
        {
            key.AnimationState.SetAnimation(0, BonusAnimations.KeyIdle, true);
        }
        key.Color = Color.White.WithAlpha(0f);
        SpineUtils.FadeSpine(key, 0f, 1f, 0.5f);
        overlay.Say("TutoResurrect2", Direction.Up);
        yield return new WaitForSeconds(0.5f);
        yield return overlay.WaitForUserInput();

        if (ResurrectCanvasGroup is not null)
        {
            ResurrectCanvasGroup.Interactable = true;
        }
        SpineUtils.FadeSpine(key, 1f, 0f, 0.5f);
        overlay.Hide();
        ResurrectCanvasGroup?.DOFade(1f, 0.8f);
        overlay.CenterAlphaRegionOnZone(new Vector3(0f, 4f, 0f), 1200f, 0.5f);
        if (overlay.TutoCanvasGroup is not null)
        {
            // The offer under the overlay takes the taps from here on.
            overlay.TutoCanvasGroup.BlocksRaycasts = false;
        }
        while (!_isResurrecting)
        {
            yield return null;
        }

        Tracking.TrackEvent("FirstTutoResurrectEnd");
        Destroy(key.GameObject);
        overlay.HideAndClose(new WaitUntil(static () => MainScript.Instance is { IsPlaying: true }));
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Content = text;
        }
    }
}
