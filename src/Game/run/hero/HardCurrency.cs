using Engine;
using Engine.Physics;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The key on the road, always one key. Like the coin it is picked up once by the hero's touch or a pull, and goes
/// back to the pool when it leaves the screen untouched. Its shadow (the skeleton's "gradient" slot) fades out while
/// it flies up or falls and comes back when it rests.
/// </summary>
public sealed class HardCurrency : CurrencyVisual, IUpdateHandler
{
    public const string ShadowSlot = "gradient";

    private const float ShadowFadeSeconds = 0.2f;

    private static readonly WaitForSeconds PickUpWait = new(SoftCurrency.PickUpSeconds);

    private readonly Func<float> _getShadowAlpha;
    private readonly Action<float> _setShadowAlpha;
    private readonly Action _onShadowBack;
    private float _shadowAlpha = 1f;
    private Tween? _alphaTween;
    private SkeletonSlot? _currentTweenedSlot;

    public HardCurrency()
    {
        _getShadowAlpha = () => _shadowAlpha;
        _setShadowAlpha = a => _shadowAlpha = a;
        _onShadowBack = OnShadowBack;
    }

    /// <summary>The key's skeleton, with the shadow slot "gradient".</summary>
    public SkeletonAnimation? Spine { get; set; }

    public Rigidbody2D? Body { get; set; }

    /// <summary>The circle it rests on the ground with; a pull makes it a trigger.</summary>
    public Collider2D? Collider { get; set; }

    /// <summary>The opacity the shadow slot receives while it is driven.</summary>
    public float ShadowAlpha => _shadowAlpha;

    /// <summary>Back to the pool with its shadow; its trigger and kinematic flags stay as they are.</summary>
    public override void Recycle()
    {
        ForgetCollect();
        MainScript.Instance?.Resources?.ReleaseCurrencyVisual(this);
        ResetShadow();
        if (Spine is { IsValid: true })
        {
            Spine.AnimationState.SetAnimation(0, BonusAnimations.KeyIdle, true);
        }
    }

    /// <summary>The shadow follows the key's vertical speed.</summary>
    public void Update()
    {
        if (_currentTweenedSlot is { } driven)
        {
            driven.Color = driven.Color.WithAlpha(_shadowAlpha);
        }
        var vy = Body?.Velocity.Y ?? 0f;
        if (vy > 0.5f || vy < -0.5f)
        {
            if (_currentTweenedSlot is null && Spine is { IsValid: true } spine && spine.Skeleton.FindSlot(ShadowSlot) is { } slot)
            {
                _currentTweenedSlot = slot;
                _shadowAlpha = slot.Color.A;
                _alphaTween = Tweens.To(this, _getShadowAlpha, _setShadowAlpha, 0f, ShadowFadeSeconds);
            }
        }
        else if (_alphaTween is { } fade && !fade.IsPlaying)
        {
            // The fade-back is the last tween: once it ends the slot is left alone until the next flight.
            _alphaTween = Tweens.To(this, _getShadowAlpha, _setShadowAlpha, 1f, ShadowFadeSeconds).OnComplete(_onShadowBack);
        }
    }

    private void OnShadowBack()
    {
        // The tween's last value lands after this frame's update: give it to the slot before letting the slot go.
        if (_currentTweenedSlot is { } slot)
        {
            slot.Color = slot.Color.WithAlpha(_shadowAlpha);
        }
        _currentTweenedSlot = null;
        _alphaTween = null;
    }

    private void ResetShadow()
    {
        if (_alphaTween is { } tween)
        {
            tween.Kill();
        }
        _alphaTween = null;
        _shadowAlpha = 1f;
        if (_currentTweenedSlot is { } slot)
        {
            slot.Color = slot.Color.WithAlpha(1f);
        }
        _currentTweenedSlot = null;
    }

    /// <summary>A pulled key flies through the road: its resting circle becomes a trigger.</summary>
    protected override void PrepareForPull()
    {
        if (Collider is not null)
        {
            Collider.IsTrigger = true;
        }
        MakeKinematic(Body);
    }

    protected override IEnumerator Collect(float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        BeginLanding();
        var main = MainScript.Instance;
        var sound = main?.Sound;
        sound?.PlaySFX(sound.otherAudio?.HardCurrencyCollect);
        if (Spine is { IsValid: true })
        {
            Spine.AnimationState.SetAnimation(0, BonusAnimations.KeyCollect, false);
        }
        yield return PickUpWait;
        // The key counts though its recycle ends this routine: the end takes effect at the next wait only.
        Recycle();
        if (main?.stats is { } stats)
        {
            stats.CurrentSessionStats.KeysCollected++;
        }
        SessionRessourcesBar.AnimateKeys(1, 0f, Ease.Linear, 0f);
        main?.objectives?.NotifyObjectiveProgress(ObjectiveType.CollectKeys, 1);
    }
}
