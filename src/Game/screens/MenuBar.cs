using System.Globalization;
using Engine.Particles;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The home screen's bar: the game's logo, the main menu, shop, character and chest buttons, a rewarded advert that
/// gives a key, the trap reminder and the mail badge. The chest button counts the unopened chests and the time left
/// before the next free chest; each opening also presents, once the home screen is idle, the characters that have
/// become unlockable.
/// </summary>
public sealed class MenuBar : AbstractUI, IUnreadMailIcon
{
    public const float AdButtonFade = 0.4f;

    /// <summary>The longest wait, in count-down rounds of one second, between two asks for a free chest that is due.</summary>
    public const int MaxFreeChestRetryRounds = 64;

    private static readonly WaitForSeconds OneSecond = new(1f);

    private Coroutine? _remainingTimeRoutine;
    private Coroutine? _unlockCharacterRoutine;
    private Action? _chestRefresh;
    private int _roundsBeforeNextAsk;
    private int _nextRetryRounds = 1;

    public Text? TitleLabel { get; set; }

    /// <summary>Lifted out of the bar into the world while the bar is open.</summary>
    public ParticleSystem? ParticlesTitle { get; set; }

    public GameObject? ButtonsGroup { get; set; }

    public CanvasGroup? AdsButton { get; set; }

    public Button? TutoReminderButton { get; set; }

    public NotificationVisual? ShopNotif { get; set; }

    public GameObject? MailIcon { get; set; }

    public Text? MailIconText { get; set; }

    public CanvasGroup? ChestButtonGroup { get; set; }

    public GameObject? ChestBadge { get; set; }

    public Text? ChestNumberText { get; set; }

    public Text? ChestFreeRemainingTime { get; set; }

    /// <summary>What the count-down stands on, shown only while there is a time to read.</summary>
    public GameObject? ChestFreeRemainingTimePlate { get; set; }

    /// <summary>The badge of the chest button: the number, or "9+" from ten on.</summary>
    public static string ChestBadgeText(int chests) => chests > 9 ? "9+" : chests.ToString(CultureInfo.InvariantCulture);

    /// <summary>The format of the time left, by language (the units are words of the language).</summary>
    public const string RemainingTimeKey = "dailyRewardTime";

    public const string RemainingTimeFormat = "{0}h{1}m{2}sec";

    /// <summary>Hours, minutes and seconds of the time left; whole days are not shown.</summary>
    public static string FormatRemainingTime(TimeSpan remaining)
    {
        var format = ScreenTexts.Get(RemainingTimeKey);
        return ScreenTexts.Format(format == RemainingTimeKey ? RemainingTimeFormat : format, remaining.Hours, remaining.Minutes, remaining.Seconds);
    }

    /// <summary>The time is being counted down: a server time is known and the period has not run out.</summary>
    public static bool IsCountingDown(TimeSpan remaining) => remaining != TimeSpan.MaxValue && remaining.TotalSeconds > 0;

    public override void OnOpen()
    {
        var tutorialDue = ScreenSteps.FirstTutorialDue();
        ButtonsGroup?.SetActive(!tutorialDue);
        TutoReminderButton?.GameObject.SetActive(!tutorialDue);
        if (ParticlesTitle is { } particles)
        {
            var t = particles.Transform;
            t.SetParent(null, true);
            t.Position = new Vector3(0f, 0.66f * ScreenConverter.WorldEdgeEnd.Y, t.Position.Z);
            particles.GameObject.SetActive(true);
        }
        AdsManager.onAdsAvailabilityChanged += OnAdsStatusChanged;
        CheckAdButton(false);
        _chestRefresh = ShowChestsToOpenButton;
        DailyReward.ShowChestsToOpenButton = _chestRefresh;
        MailManager.Instance.DrawMailIconIfNeeded();
        ShowChestsToOpenButton();
        _unlockCharacterRoutine = StartCoroutine(WaitToShowNewCharacters());
        UpdateShopNotif();
    }

    public override void OnClose()
    {
        if (ParticlesTitle is { } particles && IsAlive(particles))
        {
            particles.GameObject.SetActive(false);
            particles.Transform.SetParent(Transform, true);
        }
        AdsManager.onAdsAvailabilityChanged -= OnAdsStatusChanged;
        if (DailyReward.ShowChestsToOpenButton == _chestRefresh)
        {
            DailyReward.ShowChestsToOpenButton = null;
        }
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    /// <summary>The chest badge and the free chest's count-down, started again.</summary>
    public void ShowChestsToOpenButton()
    {
        var chests = UnopenedChests();
        ChestBadge?.SetActive(chests > 0);
        if (ChestNumberText is not null)
        {
            ChestNumberText.Content = ChestBadgeText(chests);
        }
        StopCoroutine(_remainingTimeRoutine);
        _remainingTimeRoutine = StartCoroutine(ShowRemainingTimeBeforeFreeChest());
    }

    /// <summary>The shop badge: the upgrades and character powers the player can pay for now.</summary>
    public void UpdateShopNotif() =>
        ShopNotif?.Show(ShopUpgradeList.GetNumberOfUpgradesAffordable() + PlayableCharacterInfo.HasEnoughResourcesToUpgradeACharacter());

    public void ShowUnReadMailIcon(int nb, string iconText)
    {
        MailIcon?.SetActive(nb > 0);
        if (MailIconText is not null)
        {
            MailIconText.Content = iconText;
        }
    }

    public void ShowMenu()
    {
        var windows = InterfaceManager.Instance;
        if (windows.IsOpen(Interfaces.CharacterMenu) || windows.IsOpen(Interfaces.ShopMenu))
        {
            return;
        }
        windows.Open(Interfaces.MainMenu, InterfaceManager.OpenInterfaceAnimation.FadeIn);
        ScreenSteps.ButtonPressed();
    }

    public void ShowShop()
    {
        ScreenSteps.OpenShop(typeof(ShopSpecialOfferPartial), InterfaceManager.OpenInterfaceAnimation.FadeIn);
        ScreenSteps.ButtonPressed();
    }

    public void ShowCharacterMenu()
    {
        ShopCharacterPartial.ShowCharacters();
        ScreenSteps.ButtonPressed();
    }

    /// <summary>No chest: the shop's chest tab, silently; else the chest opening.</summary>
    public void ShowChest()
    {
        if (UnopenedChests() <= 0)
        {
            ScreenSteps.OpenShop(typeof(ShopChestPartial));
            return;
        }
        InterfaceManager.Instance.Open(Interfaces.ChestOpen, InterfaceManager.OpenInterfaceAnimation.FadeIn);
        ScreenSteps.ButtonPressed();
    }

    public void ShowAd()
    {
        if (AdsManager.Instance is not { CanShowAd: true } ads)
        {
            CheckAdButton(true);
            return;
        }
        ads.ShowAd(onAdShown);
    }

    public void ShowTutoReminder() => StartCoroutine(MonitorTutoReminderMenu());

    /// <summary>Shows the advert button when a video can be shown, and hides it otherwise.</summary>
    public void CheckAdButton(bool animate)
    {
        if (AdsButton is not { } button)
        {
            return;
        }
        Tweens.Kill(button);
        if (AdsManager.Instance is { CanShowAd: true })
        {
            button.Alpha = 0f;
            button.Interactable = true;
            button.GameObject.SetActive(true);
            if (animate)
            {
                button.DOFade(1f, AdButtonFade).SetEase(Ease.Linear);
            }
            else
            {
                button.Alpha = 1f;
            }
            return;
        }
        button.Interactable = false;
        if (animate)
        {
            button.DOFade(0f, AdButtonFade).SetEase(Ease.Linear).OnComplete(() => button.GameObject.SetActive(false));
        }
        else
        {
            button.Alpha = 0f;
            button.GameObject.SetActive(false);
        }
    }

    public void OnAdsStatusChanged() => CheckAdButton(true);

    public void onAdShown(bool shown)
    {
        if (!shown || PlayerData.Instance is not { } player)
        {
            return;
        }
        player.Keys += 1;
        player.SaveToDisk();
        MenuResourcesBar.AnimateNewValues(0f, Ease.Linear, 0f);
        Tracking.TrackEvent("AdCompletedMenu");
    }

    /// <summary>Would open the name choice once it may; nothing starts it.</summary>
    public IEnumerator ChooseUsernameRoutine()
    {
        while (!ChooseUserNameInterface.ShouldOpen)
        {
            yield return null;
        }
        InterfaceManager.Instance.Open(Interfaces.ChooseUserName);
    }

    private IEnumerator ShowRemainingTimeBeforeFreeChest()
    {
        var title = ScreenTexts.Get("dailyRewardTitle");
        while (true)
        {
            var remaining = DailyReward.RemainingTime();
            var counting = IsCountingDown(remaining);
            var show = (counting || UnopenedChests() > 0) && !ScreenSteps.FirstTutorialDue();
            if (ChestFreeRemainingTime is not null)
            {
                ChestFreeRemainingTime.Content = counting ? ScreenTexts.Format("{0}: {1}", title, FormatRemainingTime(remaining)) : string.Empty;
                ChestFreeRemainingTimePlate?.SetActive(counting);
            }
            if (remaining.TotalSeconds <= 0)
            {
                AskForFreeChest();
            }
            else
            {
                _roundsBeforeNextAsk = 0;
                _nextRetryRounds = 1;
            }
            ChestButtonGroup?.GameObject.SetActive(show);
            yield return OneSecond;
        }
    }

    /// <summary>
    /// The free chest is due: ask the backend for its time, but only while logged in, never while an ask is out, and
    /// after an ask that gave nothing wait twice as many rounds as before (up to a minute) before asking again.
    /// </summary>
    private void AskForFreeChest()
    {
        if (GameServices.Backend is not { IsLogged: true } || DailyReward.IsChecking)
        {
            return;
        }
        if (_roundsBeforeNextAsk > 0)
        {
            _roundsBeforeNextAsk--;
            return;
        }
        _roundsBeforeNextAsk = _nextRetryRounds;
        _nextRetryRounds = Math.Min(_nextRetryRounds * 2, MaxFreeChestRetryRounds);
        DailyReward.Check();
    }

    private IEnumerator WaitToShowNewCharacters()
    {
        TapToStartInterface.Disable();
        yield return new WaitForSeconds(0.5f);
        var windows = InterfaceManager.Instance;
        while (!windows.IsOpen(Interfaces.TapToStart) || windows.IsOpen(TutorialMenu.TutorialInterface))
        {
            yield return null;
        }
        ShopCharacterPartial.ShowUnlockedCharacters(null, true);
        yield return new WaitForSeconds(0.5f);
        TapToStartInterface.Enable();
        _unlockCharacterRoutine = null;
    }

    private IEnumerator MonitorTutoReminderMenu()
    {
        StopCoroutine(_unlockCharacterRoutine);
        _unlockCharacterRoutine = null;
        Hand.Disactivate();
        var windows = InterfaceManager.Instance;
        var tapToStart = windows.GetOpenWindow<TapToStartInterface>(Interfaces.TapToStart);
        var progression = windows.GetOpenWindow<PlayerProgressionMenu>(Interfaces.PlayerProgressionMenu);
        SetReminderShown(true, tapToStart, progression);
        windows.Open(Interfaces.TutoReminder);
        while (windows.IsOpen(Interfaces.TutoReminder))
        {
            yield return null;
        }
        SetReminderShown(false, tapToStart, progression);
        Hand.Activate();
    }

    /// <summary>While the reminder shows, the home screen's own buttons and windows step aside.</summary>
    private void SetReminderShown(bool shown, AbstractUI? tapToStart, AbstractUI? progression)
    {
        if (ChestButtonGroup is not null)
        {
            ChestButtonGroup.Alpha = shown ? 0f : 1f;
        }
        TutoReminderButton?.GameObject.SetActive(!shown);
        SetAlive(tapToStart, !shown);
        SetAlive(progression, !shown);
        ButtonsGroup?.SetActive(!shown);
    }

    private static void SetAlive(AbstractUI? window, bool active)
    {
        if (IsAlive(window))
        {
            window!.GameObject.SetActive(active);
        }
    }

    private static int UnopenedChests() => PlayerData.Instance?.NumberOfUnopenedChest() ?? 0;
}
