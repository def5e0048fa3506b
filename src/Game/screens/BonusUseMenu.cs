using System.Globalization;
using Engine.Hosting;
using Engine.Platform;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The in-run bar of the six bonus buttons. Each shows the player's saved stock of its kind plus the stock picked up
/// in the run, and starts the bonus on the hero when tapped, the run's stock first. After a use a button reloads for
/// the bonus's cooldown (the sprints share theirs; the invincibility holds the shield back until it ends). The bar
/// locks during Death's battle, freezes its reloads while the game is paused, and is hidden, still open, while the
/// resurrect offer, the pause or the tutorial overlay shows.
/// </summary>
public sealed class BonusUseMenu : AbstractUI
{
    /// <summary>Seconds the multiplier's button reloads while the multiplier can still rise.</summary>
    public const float ScoreMultCooldown = 0.3f;

    private static readonly HostLocal<bool> _isLocked = new();
    private static readonly HostLocal<BonusUseMenu?> _instance = new();

    private readonly List<BonusButton> _buttonOrder = new(6);
    private Action<bool>? _onGamePaused;
    private Coroutine? _lockRoutine;

    /// <summary>While set, no bonus can be used from the bar; the bar need not be open.</summary>
    public static bool IsLocked
    {
        get => _isLocked.Value;
        private set => _isLocked.Value = value;
    }

    /// <summary>The open bar, or none.</summary>
    public static BonusUseMenu? Instance => _instance.Value;

    /// <summary>The whole bar: faded and made not interactable.</summary>
    public CanvasGroup? canvasGroup { get; set; }

    public BonusButton? smallSprintButton { get; set; }

    public BonusButton? bigSprintButton { get; set; }

    public BonusButton? shieldButton { get; set; }

    public BonusButton? invincibilityButton { get; set; }

    public BonusButton? magnetButton { get; set; }

    public BonusButton? scoreMultButton { get; set; }

    /// <summary>Small sprint, big sprint, invincibility, shield, magnet, score multiplier.</summary>
    public IReadOnlyList<BonusButton> ButtonOrder => _buttonOrder;

    private static BonusesPool? Bonuses => MainScript.Instance?.Bonuses;

    private static PlayerData? Player => PlayerData.Instance;

    public override void OnOpen()
    {
        _instance.Value = this;
        _buttonOrder.Clear();
        foreach (var button in new[] { smallSprintButton, bigSprintButton, invincibilityButton, shieldButton, magnetButton, scoreMultButton })
        {
            if (button is not null)
            {
                _buttonOrder.Add(button);
            }
        }
        smallSprintButton?.Init(static () => (Player?.SmallSprint ?? 0) + Sprint.SessionSmallSprint);
        bigSprintButton?.Init(static () => (Player?.BigSprint ?? 0) + Sprint.SessionBigSprint);
        invincibilityButton?.Init(static () => (Player?.Invicibility ?? 0) + Shield.SessionInvincibility);
        shieldButton?.Init(static () => (Player?.ShieldNb ?? 0) + Shield.SessionShield);
        magnetButton?.Init(static () => (Player?.MagnetNb ?? 0) + Magnet.SessionMagnet);
        scoreMultButton?.Init(static () => (Player?.ScoreMultiplierNb ?? 0) + ScoreMultiplier.SessionScoreMult);
        ReorganizeButtons();
        _onGamePaused ??= OnGamePaused;
        PauseInterface.OnGamePaused += _onGamePaused;
    }

    public override void OnClose()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
        PauseInterface.OnGamePaused -= _onGamePaused;
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    /// <summary>Faded out over the delay and not interactable, but still open; nothing while the bar is closed.</summary>
    public static void Hide(float delay)
    {
        if (_instance.Value?.canvasGroup is not { } group)
        {
            return;
        }
        group.Interactable = false;
        // Hidden, it lets touches through to what lies under it.
        group.BlocksRaycasts = false;
        EngineLog.Info("[BONUS] SHOULD NOT BE INTERACTABLE 2");
        Fade(group, 0f, delay);
    }

    public static void Show(float delay)
    {
        if (_instance.Value?.canvasGroup is not { } group)
        {
            return;
        }
        EngineLog.Info("[BONUS] SHOULD BE INTERACTABLE 2");
        group.Interactable = true;
        group.BlocksRaycasts = true;
        Fade(group, 1f, delay);
    }

    /// <summary>Death's battle: no bonus can be used; the open bar shows the lock on each button.</summary>
    public static void Lock(float delayBeetweenLock)
    {
        IsLocked = true;
        _instance.Value?.RunLockRoutine(true, delayBeetweenLock);
    }

    public static void Unlock(float delayBeetweenLock)
    {
        IsLocked = false;
        _instance.Value?.RunLockRoutine(false, delayBeetweenLock);
    }

    /// <summary>A bonus was picked up on the road (its run stock already counts it): its button shows the new stock.</summary>
    public static void UpdateOnLoot(ABonus looted)
    {
        if (_instance.Value is not { } bar)
        {
            return;
        }
        bar.ButtonOf(looted)?.UpdateBonusStatus();
        bar.ReorganizeButtons();
    }

    /// <summary>Buttons with nothing to show move to the end, so the shown ones close up at the front of the bar.</summary>
    public void ReorganizeButtons()
    {
        foreach (var button in _buttonOrder)
        {
            if (!button.IsVisible)
            {
                button.Transform.SetAsLastSibling();
            }
        }
    }

    /// <summary>A pause freezes every reload where it stands; the resume restarts each from there.</summary>
    public void OnGamePaused(bool isPaused)
    {
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "[BONUS] PAUSED MENU. Should interact = {0}", canvasGroup?.Interactable ?? false));
        if (isPaused)
        {
            foreach (var button in new[] { smallSprintButton, bigSprintButton, shieldButton, invincibilityButton, magnetButton, scoreMultButton })
            {
                button?.SaveCooldownTime();
            }
            return;
        }
        foreach (var button in _buttonOrder)
        {
            if (button.Status == BonusButtonStatus.Cooldown)
            {
                button.UpdateBonusStatus();
            }
        }
    }

    public void UseSmallSprint()
    {
        if (!Take(smallSprintButton, static () => Sprint.SessionSmallSprint, static n => Sprint.SessionSmallSprint = n, static p => p.UseSmallSprint()))
        {
            return;
        }
        var cooldown = Bonuses?.smallSprint?.Cooldown ?? 0f;
        smallSprintButton!.MarkAsCooldown(cooldown);
        bigSprintButton?.MarkAsCooldown(cooldown);
        Bonuses?.smallSprint?.AttachToPlayer();
        Used("UseSmallSprint");
    }

    public void UseBigSprint()
    {
        if (!Take(bigSprintButton, static () => Sprint.SessionBigSprint, static n => Sprint.SessionBigSprint = n, static p => p.UseBigSprint()))
        {
            return;
        }
        var cooldown = Bonuses?.bigSprint?.Cooldown ?? 0f;
        smallSprintButton?.MarkAsCooldown(cooldown);
        bigSprintButton!.MarkAsCooldown(cooldown);
        Bonuses?.bigSprint?.AttachToPlayer();
        Used("UseBigSprint");
    }

    /// <summary>While the invincibility lasts neither it nor the shield can be used; its end reloads both.</summary>
    public void UseInvicibility()
    {
        if (!Take(invincibilityButton, static () => Shield.SessionInvincibility, static n => Shield.SessionInvincibility = n, static p => p.UseInvincibility()))
        {
            return;
        }
        invincibilityButton!.MarkAsUnusable();
        shieldButton?.MarkAsUnusable();
        Bonuses?.invincibility?.AttachToPlayer(OnShieldRecycled);
        Used("UseInvincibility");
    }

    public void UseShield()
    {
        if (!Take(shieldButton, static () => Shield.SessionShield, static n => Shield.SessionShield = n, static p => p.UseShield()))
        {
            return;
        }
        shieldButton!.MarkAsCooldown(Bonuses?.shield?.Cooldown ?? 0f);
        Bonuses?.shield?.AttachToPlayer();
        Used("UseShield");
    }

    /// <summary>The magnet's button reloads for its cooldown plus the time the magnet works.</summary>
    public void UseMagnet()
    {
        if (!Take(magnetButton, static () => Magnet.SessionMagnet, static n => Magnet.SessionMagnet = n, static p => p.UseMagnet()))
        {
            return;
        }
        var magnet = Bonuses?.magnet;
        magnetButton!.MarkAsCooldown((magnet?.Cooldown ?? 0f) + (magnet?.MagnetDuration ?? 0f));
        magnet?.AttachToPlayer();
        Used("UseMagnet");
    }

    /// <summary>Only while the multiplier can still rise; at its top the button stays unusable until the bar opens again.</summary>
    public void UseScoreMult()
    {
        var score = MainScript.Instance?.ScoreSystem;
        if (score is null || !score.CanIncreaseScoreMult())
        {
            return;
        }
        if (!Take(scoreMultButton, static () => ScoreMultiplier.SessionScoreMult, static n => ScoreMultiplier.SessionScoreMult = n, static p => p.UseScoreMult()))
        {
            return;
        }
        score.IncreaseScoreMultiplier();
        if (score.CanIncreaseScoreMult())
        {
            scoreMultButton!.MarkAsCooldown(ScoreMultCooldown);
        }
        else
        {
            scoreMultButton!.MarkAsUnusable();
        }
        Bonuses?.scoreMult?.AttachToPlayer();
        Used("UseScoreMult");
    }

    /// <summary>The invincibility has ended: the shield and the invincibility reload for the shield's cooldown.</summary>
    public void OnShieldRecycled()
    {
        var cooldown = Bonuses?.shield?.Cooldown ?? 0f;
        shieldButton?.MarkAsCooldown(cooldown);
        invincibilityButton?.MarkAsCooldown(cooldown);
        ReorganizeButtons();
    }

    private static void Fade(CanvasGroup group, float alpha, float duration)
    {
        Tweens.Kill(group);
        if (duration <= 0f)
        {
            group.Alpha = alpha;
        }
        else
        {
            group.DOFade(alpha, duration);
        }
    }

    /// <summary>The button's status allows it, then one bonus from the run's stock, else from the saved stock.</summary>
    private static bool Take(BonusButton? button, Func<int> runStock, Action<int> setRunStock, Func<PlayerData, bool> useSaved)
    {
        if (button is null || !button.CanUseBonus())
        {
            return false;
        }
        var run = runStock();
        if (run > 0)
        {
            setRunStock(run - 1);
            return true;
        }
        return Player is { } player && useSaved(player);
    }

    private void Used(string trackingId)
    {
        ReorganizeButtons();
        Tracking.TrackEvent(trackingId);
    }

    private BonusButton? ButtonOf(ABonus bonus)
    {
        var pool = Bonuses;
        if (pool is null)
        {
            return null;
        }
        if (ReferenceEquals(bonus, pool.smallSprint))
        {
            return smallSprintButton;
        }
        if (ReferenceEquals(bonus, pool.bigSprint))
        {
            return bigSprintButton;
        }
        if (ReferenceEquals(bonus, pool.shield))
        {
            return shieldButton;
        }
        if (ReferenceEquals(bonus, pool.invincibility))
        {
            return invincibilityButton;
        }
        if (ReferenceEquals(bonus, pool.magnet))
        {
            return magnetButton;
        }
        return ReferenceEquals(bonus, pool.scoreMult) ? scoreMultButton : null;
    }

    private void RunLockRoutine(bool locking, float delayBetweenButtons)
    {
        StopCoroutine(_lockRoutine);
        if (locking && canvasGroup is not null)
        {
            canvasGroup.Interactable = false;
            EngineLog.Info("[BONUS] SHOULD NOT BE INTERACTABLE");
        }
        if (delayBetweenButtons > 0f && GameObject.ActiveInHierarchy)
        {
            _lockRoutine = StartCoroutine(LockRoutine(locking, delayBetweenButtons));
            return;
        }
        // Every caller passes no delay: all at once, also while a power has set the bar aside.
        var steps = LockRoutine(locking, 0f);
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>Each button in bar order shows the lock (or its real status again), the delay in gameplay seconds between them.</summary>
    private IEnumerator LockRoutine(bool locking, float delayBetweenButtons)
    {
        for (var i = 0; i < _buttonOrder.Count; i++)
        {
            if (i > 0 && delayBetweenButtons > 0f)
            {
                yield return new WaitForGameplaySeconds(delayBetweenButtons);
            }
            _buttonOrder[i].UpdateBonusStatus();
        }
        if (!locking && canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
            EngineLog.Info("[BONUS] SHOULD BE INTERACTABLE");
        }
        _lockRoutine = null;
    }
}
