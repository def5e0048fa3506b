using Engine.Hosting;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// A protection on the hero that absorbs the next trap hit: the timed shield, or, with a <see cref="Duration"/> of 0
/// or less, the invincibility (a crown) that lasts until a hit, a death or the road reset. A hit breaks it and it is
/// gone one gameplay second later, absorbing every hit until then. During Death's battle it fades out and its base
/// timer stands still.
/// </summary>
public sealed class Shield : ABonus
{
    private const float BlinkSpeed = 0.4f;
    private const float FadeDuration = 0.5f;

    private static readonly HostLocal<int> _sessionShield = new();
    private static readonly HostLocal<int> _sessionInvincibility = new();

    private Coroutine? _attachRoutine;
    private Coroutine? _pauseRoutine;
    private Coroutine? _breakRoutine;
    private Tween _seq;
    private Action? _onRecycle;

    public static int SessionShield
    {
        get => _sessionShield.Value;
        set => _sessionShield.Value = value;
    }

    public static int SessionInvincibility
    {
        get => _sessionInvincibility.Value;
        set => _sessionInvincibility.Value = value;
    }

    /// <summary>Seconds the bar keeps the shield button unusable after use (and both after an invincibility ended).</summary>
    public float Cooldown { get; set; } = 30f;

    /// <summary>Seconds of protection of the timed shield; 0 or less makes the instance an invincibility.</summary>
    public float Duration { get; set; }

    /// <summary>The skeleton of the shield or crown on the hero.</summary>
    public SkeletonAnimation? onPlayerEffect { get; set; }

    public bool IsUntilHit => Duration <= 0f;

    public float ShieldBaseDuration => Duration;

    public float ShieldAdditionalPowerDuration => Duration * PowerDurationPercentage / 100f;

    public float ShieldDuration => Duration + ShieldAdditionalPowerDuration;

    /// <summary>The break second is running.</summary>
    public bool IsBreaking => _breakRoutine is { IsRunning: true };

    /// <summary>Starts the protection, from the start when it already runs.</summary>
    public override void AttachToPlayer()
    {
        StopCoroutine(_attachRoutine);
        // A blink left from the run being restarted would go on under the new one's steady display.
        EndBlink(ref _seq, onPlayerEffect);
        _attachRoutine = StartCoroutine(AttachRoutine());
    }

    /// <summary>Starts the protection with a callback for the moment it is recycled, once.</summary>
    public void AttachToPlayer(Action onRecycled)
    {
        _onRecycle = onRecycled;
        AttachToPlayer();
    }

    /// <summary>
    /// Ends the protection at once: every routine stopped, the effect shown at full opacity again, home, the hero's
    /// slot freed when it held this one, and the recycle callback called once.
    /// </summary>
    public override void RecycleHeroBonus()
    {
        StopCoroutine(_attachRoutine);
        StopCoroutine(_pauseRoutine);
        StopCoroutine(_breakRoutine);
        _attachRoutine = null;
        _pauseRoutine = null;
        _breakRoutine = null;
        // A fade of the battle left running would hide the next protection.
        if (onPlayerEffect is not null)
        {
            Tweens.Kill(onPlayerEffect);
        }
        EndBlink(ref _seq, onPlayerEffect);
        BringHeroRepresentationHome();
        Main?.Player?.RemoveShield(this);
        if (_onRecycle is { } onRecycle)
        {
            _onRecycle = null;
            onRecycle();
        }
    }

    /// <summary>Forgets the recycle callback without calling it (the road reset).</summary>
    public void ClearRecycleCallback() => _onRecycle = null;

    /// <summary>
    /// Fades an attached protection out until the condition lets go; it stays current and absorbs hits meanwhile,
    /// and fades back in only when it is still the hero's protection.
    /// </summary>
    public void PauseUntil(Func<bool> conditionToReappear)
    {
        var hero = Main?.Player;
        if (hero is null || OnHeroBonus?.Transform.Parent != hero.Transform)
        {
            return;
        }
        StopCoroutine(_pauseRoutine);
        _pauseRoutine = StartCoroutine(PauseRoutine(conditionToReappear));
    }

    /// <summary>
    /// Breaks an attached protection after a hit: its break animation and sound, and its recycle one gameplay second
    /// after the first hit. Until then it is still the hero's protection, so a second hit is absorbed too (and shows
    /// the break again) without putting the end off.
    /// </summary>
    public void DestroyAnimated()
    {
        if (OnHeroBonus is not { } hero || !hero.GameObject.ActiveInHierarchy)
        {
            return;
        }
        StopCoroutine(_attachRoutine);
        _attachRoutine = null;
        PlayEffect(onPlayerEffect, IsUntilHit ? BonusAnimations.CrownBroken : BonusAnimations.ShieldBroken, false);
        PlaySound(RunSound?.otherAudio?.BrokenShield);
        if (!IsBreaking)
        {
            _breakRoutine = StartCoroutine(BreakRoutine());
        }
    }

    protected override void AddToRunStock()
    {
        if (IsUntilHit)
        {
            SessionInvincibility++;
        }
        else
        {
            SessionShield++;
        }
    }

    protected override void OnDisable() => LogDisabled("shield was disabled");

    private IEnumerator AttachRoutine()
    {
        var main = Main;
        PlaySound(RunSound?.otherAudio?.BonusStart);
        AttachHeroRepresentation();
        main?.Player?.ChangeShield(this);
        // An invincibility on the hero keeps its place: this one was recycled at once, its use still counts.
        var refused = main?.Player is { } hero && !ReferenceEquals(hero.CurrentShield, this);
        main?.objectives?.NotifyObjectiveProgress(ObjectiveType.UseShield, 1);
        if (refused)
        {
            yield break;
        }
        PlayEffect(onPlayerEffect, IsUntilHit ? BonusAnimations.CrownActive : BonusAnimations.ShieldActive, true);
        if (IsUntilHit)
        {
            yield break;
        }
        var power = ShieldAdditionalPowerDuration;
        var untilBlink = Duration * 0.8f;
        var untilRecycle = Duration - untilBlink;
        yield return new WaitForGameplaySecondsWithoutBossMode(untilBlink);
        if (power > 0f)
        {
            if (main?.Player is { } player)
            {
                SpecialPowerFx.Instance?.ShowSpecialPower(player.Transform.Position);
            }
            yield return new WaitForGameplaySeconds(power);
        }
        if (onPlayerEffect is { IsValid: true } effect)
        {
            _seq = GameUtils.MakeSpineBlink(effect, BlinkSpeed, -1);
        }
        yield return new WaitForGameplaySecondsWithoutBossMode(untilRecycle);
        PlaySound(RunSound?.otherAudio?.BonusEnd);
        _attachRoutine = null;
        RecycleHeroBonus();
    }

    private IEnumerator BreakRoutine()
    {
        yield return new WaitForGameplaySeconds(1f);
        _breakRoutine = null;
        RecycleHeroBonus();
    }

    private IEnumerator PauseRoutine(Func<bool> conditionToReappear)
    {
        if (_seq.IsActive)
        {
            _seq.Pause();
        }
        if (onPlayerEffect is not null)
        {
            SpineUtils.FadeSpine(onPlayerEffect, 1f, 0f, FadeDuration);
        }
        yield return new WaitUntil(conditionToReappear);
        if (ReferenceEquals(Main?.Player?.CurrentShield, this))
        {
            if (onPlayerEffect is not null)
            {
                SpineUtils.FadeSpine(onPlayerEffect, 0f, 1f, FadeDuration);
            }
            if (_seq.IsActive)
            {
                _seq.Play();
            }
        }
        _pauseRoutine = null;
    }
}
