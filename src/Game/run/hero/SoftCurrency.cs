using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The coin on the road, worth 1 to 4 coins: more often more later in the run. The hero's touch or a pull records
/// its pick-up, which adds it to the run's coins once; a coin that leaves the screen untouched goes back to the pool.
/// </summary>
public sealed class SoftCurrency : CurrencyVisual, ITriggerHandler2D, IVisibilityHandler
{
    /// <summary>Seconds of play in the run from which coins may be worth 2, 3 and 4.</summary>
    public const float CoinsX2ApparitionDelay = 60f;
    public const float CoinsX3ApparitionDelay = 120f;
    public const float CoinsX4ApparitionDelay = 180f;

    /// <summary>How long the pick-up animation plays before the coin counts.</summary>
    public const float PickUpSeconds = 0.333f;

    private static readonly WaitForSeconds PickUpWait = new(PickUpSeconds);

    private Coroutine? _collectRoutine;
    private int _currencyValue = 1;

    /// <summary>The coin's skeleton with its idle animation per value and the pick-up.</summary>
    public SkeletonAnimation? Spine { get; set; }

    public Rigidbody2D? Body { get; set; }

    /// <summary>The solid circle it rests on the ground with; the pick-up trigger is another collider.</summary>
    public Collider2D? GroundCollider { get; set; }

    /// <summary>Coins it adds when picked up, before the coins doubler.</summary>
    public int CurrencyValue => _currencyValue;

    /// <summary>A pick-up (or the pull before it) is recorded.</summary>
    public bool IsBeingCollected => _collectRoutine is not null;

    /// <summary>
    /// The value roll of a coin handed out, with t the run's seconds of play: a draw r from 0 to 99; below 50 the coin
    /// keeps its value; else 4 when r ≥ 86 and t &gt; 180, 3 when r ≥ 76 and t &gt; 120, 2 when t &gt; 60.
    /// </summary>
    public void OnDeploy()
    {
        var r = GameRandom.Range(0, 100);
        if (r < 50)
        {
            return;
        }
        var t = MainScript.Instance?.stats?.CurrentSessionStats.MinPlayed ?? 0f;
        if (r >= 86 && t > CoinsX4ApparitionDelay)
        {
            EnforceCoinValue(4);
        }
        else if (r >= 76 && t > CoinsX3ApparitionDelay)
        {
            EnforceCoinValue(3);
        }
        else if (t > CoinsX2ApparitionDelay)
        {
            EnforceCoinValue(2);
        }
    }

    /// <summary>A value from 1 to 4 with its idle animation; any other value changes nothing.</summary>
    public void EnforceCoinValue(int value)
    {
        var anim = value switch
        {
            1 => BonusAnimations.CoinIdle,
            2 => BonusAnimations.CoinIdleX2,
            3 => BonusAnimations.CoinIdleX3,
            4 => BonusAnimations.CoinIdleX4,
            _ => null,
        };
        if (anim is null)
        {
            return;
        }
        _currencyValue = value;
        PlayAnimation(anim, true);
    }

    /// <summary>Thrown up and ahead, as from a disarmed trap.</summary>
    public void ThrowRandom()
    {
        if (Body is null)
        {
            return;
        }
        Body.AddForce(new Vector2(GameRandom.Range(200f, 800f), GameRandom.Range(100f, 600f)));
        Body.Velocity = new Vector2(0.5f, 0.5f);
    }

    /// <summary>
    /// The pull of the magnet or a power: the coin flies to the hero's target in a time that shrinks with the
    /// scrolling's speed period and is picked up on arrival. A coin already being collected goes on as it was.
    /// </summary>
    public void FlyToHeroAndCollect()
    {
        if (IsBeingCollected)
        {
            return;
        }
        if (GroundCollider is not null)
        {
            GroundCollider.Enabled = false;
        }
        MakeKinematic(Body);
        var d = (MainScript.Instance?.Parallax?.CurrentSpeed ?? 0f) * 0.05f;
        Transform.DOMove(HeroTarget(), d).SetEase(Ease.Linear);
        _collectRoutine = StartCoroutine(Collect(d));
    }

    /// <summary>The pick-up after a delay in gameplay seconds.</summary>
    public void CollectWithDelay(float delay)
    {
        if (!IsBeingCollected)
        {
            _collectRoutine = StartCoroutine(Collect(delay));
        }
    }

    /// <summary>Back to the pool worth 1, falling and resting again.</summary>
    public override void Recycle()
    {
        _collectRoutine = null;
        Tweens.Kill(Transform);
        MainScript.Instance?.Resources?.ReleaseCurrencyVisual(this);
        PlayAnimation(BonusAnimations.CoinIdle, true);
        if (Body is not null)
        {
            Body.IsKinematic = false;
            Body.Velocity = Vector2.Zero;
        }
        if (GroundCollider is not null)
        {
            GroundCollider.Enabled = true;
        }
        _currencyValue = 1;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsBeingCollected && other.CompareTag(Tags.Player))
        {
            _collectRoutine = StartCoroutine(Collect(0f));
        }
    }

    /// <summary>Off the screen untouched: back to the pool. Its own switching off (the release) does not come back here.</summary>
    public void OnBecameInvisible()
    {
        if (!IsBeingCollected && GameObject.ActiveSelf)
        {
            Recycle();
        }
    }

    protected override void OnDestroy()
    {
        EngineLog.Warning("Did destroy soft currency, parent is " + GameUtils.TransformPath(GameObject));
    }

    /// <summary>Where pulled pickups fly: the hero's x plus its target's local x, at the hero's height.</summary>
    internal static Vector3 HeroTarget()
    {
        if (MainScript.Instance?.Player is not { } hero)
        {
            return Vector3.Zero;
        }
        var p = hero.Transform.Position;
        var dx = hero.Target?.Transform.LocalPosition.X ?? 0f;
        return new Vector3(p.X + dx, p.Y, p.Z);
    }

    /// <summary>A body that no longer falls nor drifts: the pick-up and the pull move it alone.</summary>
    internal static void MakeKinematic(Rigidbody2D? body)
    {
        if (body is not null)
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
        }
    }

    private IEnumerator Collect(float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForGameplaySeconds(delay);
        }
        if (GroundCollider is not null)
        {
            GroundCollider.Enabled = false;
        }
        MakeKinematic(Body);
        var main = MainScript.Instance;
        var sound = main?.Sound;
        sound?.PlaySFX(sound.otherAudio?.GetSoftCurrencyCollectSound());
        PlayAnimation(BonusAnimations.CoinCollect, false);
        yield return PickUpWait;
        var worth = _currencyValue * (PlayerData.Instance is { CoinsDoubler: true } ? 2 : 1);
        if (main?.stats is { } stats)
        {
            stats.CurrentSessionStats.CoinsCollected += worth;
        }
        SessionRessourcesBar.AnimateCoins(worth, 0f, Ease.Linear, 0f);
        main?.objectives?.NotifyObjectiveProgress(ObjectiveType.CollectCoins, 1);
        Recycle();
    }

    private void PlayAnimation(string anim, bool loop)
    {
        if (Spine is { IsValid: true })
        {
            Spine.AnimationState.SetAnimation(0, anim, loop);
        }
    }
}
