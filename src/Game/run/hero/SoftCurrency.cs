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
public sealed class SoftCurrency : CurrencyVisual
{
    /// <summary>Seconds of play in the run from which coins may be worth 2, 3 and 4.</summary>
    public const float CoinsX2ApparitionDelay = 60f;
    public const float CoinsX3ApparitionDelay = 120f;
    public const float CoinsX4ApparitionDelay = 180f;

    /// <summary>How long the pick-up animation plays before the coin counts.</summary>
    public const float PickUpSeconds = 0.333f;

    private static readonly WaitForSeconds PickUpWait = new(PickUpSeconds);

    private int _currencyValue = 1;
    private CollectSteps? _collect;

    /// <summary>The coin's skeleton with its idle animation per value and the pick-up.</summary>
    public SkeletonAnimation? Spine { get; set; }

    public Rigidbody2D? Body { get; set; }

    /// <summary>The solid circle it rests on the ground with; the pick-up trigger is another collider.</summary>
    public Collider2D? GroundCollider { get; set; }

    /// <summary>Coins it adds when picked up, before the coins doubler.</summary>
    public int CurrencyValue => _currencyValue;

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

    /// <summary>Back to the pool worth 1, falling and resting again.</summary>
    public override void Recycle()
    {
        ForgetCollect();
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

    protected override void OnDestroy()
    {
        EngineLog.Warning("Did destroy soft currency, parent is " + GameUtils.TransformPath(GameObject));
    }

    protected override void PrepareForPull()
    {
        if (GroundCollider is not null)
        {
            GroundCollider.Enabled = false;
        }
        MakeKinematic(Body);
    }

    // A coin is picked up once per hand-out, thousands of times a run: its steps are one body kept by the coin. A
    // body still held by a routine that was stopped on the way (the coin switched off) is left to it.
    protected override IEnumerator Collect(float delay)
    {
        if (_collect is null || _collect.Busy)
        {
            _collect = new CollectSteps(this);
        }
        return _collect.Begin(delay);
    }

    private void StartPickUp(MainScript? main)
    {
        BeginLanding();
        if (GroundCollider is not null)
        {
            GroundCollider.Enabled = false;
        }
        MakeKinematic(Body);
        var sound = main?.Sound;
        sound?.PlaySFX(sound.otherAudio?.GetSoftCurrencyCollectSound());
        PlayAnimation(BonusAnimations.CoinCollect, false);
    }

    private void FinishPickUp(MainScript? main)
    {
        var worth = _currencyValue * (PlayerData.Instance is { CoinsDoubler: true } ? 2 : 1);
        if (main?.stats is { } stats)
        {
            stats.CurrentSessionStats.CoinsCollected += worth;
        }
        SessionRessourcesBar.AnimateCoins(worth, 0f, Ease.Linear, 0f);
        main?.objectives?.NotifyObjectiveProgress(ObjectiveType.CollectCoins, 1);
        Recycle();
    }

    /// <summary>The pick-up: the delay in gameplay seconds if any, the pick-up animation, then the count.</summary>
    private sealed class CollectSteps : IEnumerator
    {
        private readonly SoftCurrency _coin;
        private WaitForGameplaySeconds? _delayWait;
        private MainScript? _main;
        private float _delay;
        private int _step;

        public CollectSteps(SoftCurrency coin)
        {
            _coin = coin;
        }

        /// <summary>From the start of a pick-up to the end of its count.</summary>
        public bool Busy { get; private set; }

        public object? Current { get; private set; }

        public CollectSteps Begin(float delay)
        {
            _delay = delay;
            _step = 0;
            _main = null;
            Current = null;
            Busy = true;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0 when _delay > 0f:
                    _step = 1;
                    Current = _delayWait is null ? _delayWait = new WaitForGameplaySeconds(_delay) : _delayWait.Restart(_delay);
                    return true;
                case 0:
                case 1:
                    _step = 2;
                    _main = MainScript.Instance;
                    _coin.StartPickUp(_main);
                    Current = PickUpWait;
                    return true;
                case 2:
                    _step = 3;
                    Current = null;
                    _coin.FinishPickUp(_main);
                    _main = null;
                    Busy = false;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void PlayAnimation(string anim, bool loop)
    {
        if (Spine is { IsValid: true })
        {
            Spine.AnimationState.SetAnimation(0, anim, loop);
        }
    }
}
