using System.Globalization;
using Engine.Animation;
using Engine.Platform;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// One button of the bonus bar: "X" and how many bonuses of its kind the player can use, a status
/// (<see cref="BonusButtonStatus"/>) and four clips that show it. A use sends it reloading for a cooldown, whose
/// clip is one second long so that its time is the fraction reloaded; a locked bar shows the lock over any status
/// and freezes the reload clip, and a frozen reload starts again from the fraction it had reached.
/// </summary>
public sealed class BonusButton : Behaviour
{
    private readonly WaitForGameplaySeconds _cooldownWait = new(0f);
    private Func<int>? _currentBonusNb;
    private BonusButtonStatus _buttonStatus;
    private BonusButtonStatus _lastStatusAnimationPlayed;
    private float _currentCooldown;
    private bool _isShowingLock;
    private float _currentAnimTime;
    private Coroutine? _cooldownRoutine;

    public AnimationClip? appearClip { get; set; }

    /// <summary>One pass is one cooldown; it must be one second long.</summary>
    public AnimationClip? reloadClip { get; set; }

    public AnimationClip? lockClip { get; set; }

    public AnimationClip? idleClip { get; set; }

    public ClipAnimation? AnimationComponent { get; set; }

    /// <summary>"X" followed by the count.</summary>
    public Text? ButtonText { get; set; }

    public CanvasGroup? canvasGroup { get; set; }

    public BonusButtonStatus Status => _buttonStatus;

    /// <summary>The status its clips show now; <see cref="BonusButtonStatus.UnSet"/> after a lock or a freeze.</summary>
    public BonusButtonStatus ShownStatus => _lastStatusAnimationPlayed;

    public bool IsShowingLock => _isShowingLock;

    /// <summary>The reload clip's place when the cooldown was last frozen: the fraction already reloaded.</summary>
    public float FrozenReloadFraction => _currentAnimTime;

    public bool IsReloading => _cooldownRoutine is { IsRunning: true };

    /// <summary>Shown: some alpha, or fading in.</summary>
    public bool IsVisible => canvasGroup is { } g && (g.Alpha > 0f || Tweens.IsTweening(g));

    private ClipState? ReloadState => reloadClip is not null ? AnimationComponent?[reloadClip.Name] : null;

    /// <summary>
    /// Switched off (a power sets the bar aside during its effect), a reload stops with its object: it freezes where it
    /// stands and goes on from there when the button is back.
    /// </summary>
    protected override void OnDisable() => SaveCooldownTime();

    protected override void OnEnable()
    {
        if (_buttonStatus == BonusButtonStatus.Cooldown)
        {
            _lastStatusAnimationPlayed = BonusButtonStatus.UnSet;
            PlayCorrectAnim();
        }
    }

    public void Init(Func<int> query)
    {
        _currentBonusNb = query;
        _isShowingLock = false;
        _buttonStatus = BonusButtonStatus.Available;
        UpdateBonusStatus();
    }

    /// <summary>The count shown (the button hidden at 0), then the clips of the status.</summary>
    public void UpdateBonusStatus()
    {
        var count = _currentBonusNb?.Invoke() ?? 0;
        if (canvasGroup is { } group)
        {
            Tweens.Kill(group);
            if (count <= 0)
            {
                group.Alpha = 0f;
            }
            else
            {
                group.DOFade(1f, 0.3f);
            }
        }
        if (count > 0 && ButtonText is not null)
        {
            ButtonText.Content = "X" + count.ToString(CultureInfo.InvariantCulture);
        }
        PlayCorrectAnim();
    }

    public void PlayCorrectAnim()
    {
        if (BonusUseMenu.IsLocked)
        {
            EnsureLocked();
            return;
        }
        _isShowingLock = false;
        switch (_buttonStatus)
        {
            case BonusButtonStatus.Cooldown:
                EnsureCooldown();
                break;
            case BonusButtonStatus.Available:
                EnsureAvailable();
                break;
            case BonusButtonStatus.NotAvailable:
                EnsureNotAvailable();
                break;
        }
    }

    public void MarkAsCooldown(float desiredCooldown)
    {
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "<color=cyan>{0} is reloading for {1} sec</color>", GameObject.Name, desiredCooldown));
        _currentCooldown = desiredCooldown;
        _currentAnimTime = 0f;
        _buttonStatus = BonusButtonStatus.Cooldown;
        _lastStatusAnimationPlayed = BonusButtonStatus.UnSet;
        UpdateBonusStatus();
    }

    public void MarkAsUnusable()
    {
        StopCooldownRoutine();
        _buttonStatus = BonusButtonStatus.NotAvailable;
        _lastStatusAnimationPlayed = BonusButtonStatus.UnSet;
        UpdateBonusStatus();
    }

    public void StopCooldownRoutine()
    {
        StopCoroutine(_cooldownRoutine);
        _cooldownRoutine = null;
    }

    public bool CanUseBonus()
    {
        if (_buttonStatus == BonusButtonStatus.Available && !BonusUseMenu.IsLocked)
        {
            return true;
        }
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "[BONUS] Failed to use {0} since status {1} and locked {2}", GameObject.Name, _buttonStatus, BonusUseMenu.IsLocked));
        return false;
    }

    public void Pause() => SaveCooldownTime();

    public void Unpause()
    {
        if (_buttonStatus == BonusButtonStatus.Cooldown)
        {
            UpdateBonusStatus();
        }
    }

    /// <summary>Freezes the reload clip where it stands and remembers the fraction; the wait goes on counting.</summary>
    public void SaveCooldownTime()
    {
        if (_buttonStatus != BonusButtonStatus.Cooldown)
        {
            return;
        }
        if (ReloadState is { } reload)
        {
            _currentAnimTime = reload.Time;
            reload.Speed = 0f;
        }
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "<color=cyan>{0} is pausing at {1}</color>", GameObject.Name, _currentAnimTime));
        _lastStatusAnimationPlayed = BonusButtonStatus.UnSet;
    }

    private void EnsureAvailable()
    {
        if (_lastStatusAnimationPlayed == BonusButtonStatus.Available)
        {
            return;
        }
        if (AnimationComponent is { } clips)
        {
            clips.Stop();
            Play(appearClip);
            if (idleClip is not null && clips[idleClip.Name] is not null)
            {
                clips.PlayQueued(idleClip.Name);
            }
        }
        _lastStatusAnimationPlayed = BonusButtonStatus.Available;
    }

    private void EnsureNotAvailable()
    {
        if (_lastStatusAnimationPlayed == BonusButtonStatus.NotAvailable)
        {
            return;
        }
        if (ReloadState is { } reload)
        {
            AnimationComponent!.Play(reload.Name);
            reload.Speed = 0f;
            reload.Time = 0f;
            AnimationComponent.Sample(reload.Name);
        }
        _lastStatusAnimationPlayed = BonusButtonStatus.NotAvailable;
    }

    private void EnsureCooldown()
    {
        if (_lastStatusAnimationPlayed == BonusButtonStatus.Cooldown)
        {
            return;
        }
        if (ReloadState is { } reload)
        {
            reload.Speed = _currentCooldown > 0f ? 1f / _currentCooldown : 0f;
            reload.Time = _currentAnimTime;
            AnimationComponent!.Play(reload.Name);
        }
        _lastStatusAnimationPlayed = BonusButtonStatus.Cooldown;
        StopCooldownRoutine();
        var remaining = _currentCooldown - _currentCooldown * _currentAnimTime;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "<color=cyan>{0} ensuring cooldown for {1} sec. Start at {2} so remaining will be {3}</color>",
            GameObject.Name, _currentCooldown, _currentAnimTime, remaining));
        if (GameObject.ActiveInHierarchy)
        {
            _cooldownRoutine = StartCoroutine(CooldownRoutine(remaining));
        }
    }

    private void EnsureLocked()
    {
        if (_isShowingLock)
        {
            return;
        }
        SaveCooldownTime();
        Play(lockClip);
        if (IsVisible)
        {
            RunState.Sound?.PlaySFX(RunState.Sound.otherAudio?.BonusLocked);
        }
        _isShowingLock = true;
        _lastStatusAnimationPlayed = BonusButtonStatus.UnSet;
    }

    private IEnumerator CooldownRoutine(float remaining)
    {
        yield return _cooldownWait.Restart(remaining);
        _buttonStatus = BonusButtonStatus.Available;
        _cooldownRoutine = null;
        UpdateBonusStatus();
    }

    private void Play(AnimationClip? clip)
    {
        if (clip is not null && AnimationComponent is { } clips && clips[clip.Name] is { } state)
        {
            state.Speed = 1f;
            state.Time = 0f;
            clips.Play(clip.Name);
        }
    }
}
