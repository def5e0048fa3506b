using Engine;
using Engine.Content;

namespace Tessolin;

/// <summary>
/// The coins and keys handed out to the road: a fixed number of each, made when the pool starts, lent out and
/// taken back over and over. An idle pickup is inactive and parked under the pool. It is also the coin thrower of
/// the toolkit's coin drop.
/// </summary>
public sealed class ResourcesPool : Behaviour, ILateUpdateHandler, ICoinThrower
{
    private readonly Pool<SoftCurrency> _softCurrencies = new();
    private readonly Pool<HardCurrency> _hardCurrencies = new();
    private readonly List<CurrencyVisual> _released = new();
    private readonly List<CurrencyVisual> _made = new();

    public Template? SoftCurrencyTemplate { get; set; }

    public Template? HardCurrencyTemplate { get; set; }

    public int MaxSoftCurrencyOnScreen { get; set; }

    public int MaxHardCurrencyOnScreen { get; set; }

    public bool CanGetSoftCurrencyVisual => _softCurrencies.CanPop;

    public bool CanGetHardCurrencyVisual => _hardCurrencies.CanPop;

    /// <summary>Idle coins, for checks that the road gives back what it takes.</summary>
    public int IdleSoftCurrencies => _softCurrencies.Size;

    public int IdleHardCurrencies => _hardCurrencies.Size;

    bool ICoinThrower.CanThrowCoin => CanGetSoftCurrencyVisual;

    /// <summary>A coin or key of the pool is between its pick-up and its count.</summary>
    public bool AnyLanding
    {
        get
        {
            for (var i = 0; i < _made.Count; i++)
            {
                if (_made[i].IsLanding)
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected override void Awake()
    {
        RunState.Coins = this;
    }

    protected override void Start()
    {
        Fill(SoftCurrencyTemplate, MaxSoftCurrencyOnScreen, _softCurrencies);
        Fill(HardCurrencyTemplate, MaxHardCurrencyOnScreen, _hardCurrencies);
    }

    protected override void OnDestroy()
    {
        if (RunState.Coins == this)
        {
            RunState.Coins = null;
        }
    }

    private void Fill<T>(Template? template, int count, Pool<T> pool) where T : CurrencyVisual
    {
        if (template is null)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var go = Instantiate(template, Transform);
            go.SetActive(false);
            var visual = go.GetComponent<T>() ?? throw new InvalidOperationException($"The template \"{template.Path}\" has no {typeof(T).Name}.");
            pool.Add(visual);
            _made.Add(visual);
        }
    }

    /// <summary>The first idle coin with its value rolled; callers ask <see cref="CanGetSoftCurrencyVisual"/> first.</summary>
    public SoftCurrency GetSoftCurrencyVisual()
    {
        var coin = _softCurrencies.PopElement();
        coin.OnDeploy();
        return coin;
    }

    /// <summary>The first idle key; callers ask <see cref="CanGetHardCurrencyVisual"/> first.</summary>
    public HardCurrency GetHardCurrencyVisual() => _hardCurrencies.PopElement();

    /// <summary>Inactive at once; back in its pool, under the pool object, at the end of the frame.</summary>
    public void ReleaseCurrencyVisual(CurrencyVisual visual)
    {
        visual.GameObject.SetActive(false);
        if (!_released.Contains(visual))
        {
            _released.Add(visual);
        }
    }

    /// <summary>A trap's coin: on the road layer, so it scrolls with the road, at the position, thrown up and ahead.</summary>
    void ICoinThrower.ThrowCoin(Vector3 position)
    {
        var coin = GetSoftCurrencyVisual();
        coin.Transform.SetParent(MainScript.Instance?.Parallax?.TrapsBackground?.Transform, false);
        coin.Transform.Position = position;
        coin.GameObject.SetActive(true);
        coin.ThrowRandom();
    }

    public void LateUpdate()
    {
        for (var i = 0; i < _released.Count; i++)
        {
            var visual = _released[i];
            visual.Transform.SetParent(Transform, false);
            visual.Transform.LocalPosition = Vector3.Zero;
            switch (visual)
            {
                case SoftCurrency coin:
                    _softCurrencies.Add(coin);
                    break;
                case HardCurrency key:
                    _hardCurrencies.Add(key);
                    break;
            }
        }
        _released.Clear();
    }
}
