using Engine.Content;

namespace Tessolin;

/// <summary>
/// The controller's pool of named, pre-made effects. Everything is made when the pool starts; an exhausted name hands
/// out its longest-deployed effect again instead of making a new one.
/// </summary>
public sealed class FXPool : Behaviour
{
    private readonly Dictionary<string, Pool<PlayableFX>> _pools = new(StringComparer.Ordinal);
    private readonly List<PlayableFX> _deployedFxs = new();
    private readonly Dictionary<PlayableFX, Action> _returns = new();

    /// <summary>One template per effect kind; the template's name is the effect's name.</summary>
    public Template[] Prefabs { get; set; } = Array.Empty<Template>();

    public int NumberOfDuplicate { get; set; }

    /// <summary>Parking parent of every effect in a pool.</summary>
    public Transform? DisabledChildGo { get; set; }

    public IReadOnlyList<PlayableFX> DeployedFxs => _deployedFxs;

    /// <summary>Effects of the name waiting in the pool.</summary>
    public int AvailableCount(string name) => _pools.TryGetValue(name, out var p) ? p.Size : 0;

    protected override void Start()
    {
        foreach (var template in Prefabs)
        {
            for (var i = 0; i < NumberOfDuplicate; i++)
            {
                var fx = Instantiate(template).GetComponent<PlayableFX>()
                    ?? throw new InvalidOperationException($"Effect template \"{template.Path}\" has no PlayableFX");
                fx.FXName = template.Name;
                AddToPool(fx);
            }
        }
    }

    /// <summary>An effect of that name, or null; a name the pool does not know throws <see cref="KeyNotFoundException"/>.</summary>
    public PlayableFX? GetFX(string name)
    {
        var pool = _pools[name];
        if (!pool.CanPop)
        {
            return FindOldestDeployedFx(name);
        }
        var fx = pool.PopElement();
        if (!IsAlive(fx))
        {
            return null;
        }
        _deployedFxs.Add(fx);
        if (!_returns.TryGetValue(fx, out var giveBack))
        {
            giveBack = () =>
            {
                _deployedFxs.Remove(fx);
                AddToPool(fx);
            };
            _returns[fx] = giveBack;
        }
        fx.OnFinish = giveBack;
        return fx;
    }

    public void AddToPool(PlayableFX fx)
    {
        if (!_pools.TryGetValue(fx.FXName, out var pool))
        {
            pool = new Pool<PlayableFX>();
            _pools[fx.FXName] = pool;
        }
        fx.Transform.SetParent(DisabledChildGo, worldPositionStays: true);
        fx.Transform.Position = ScreenConverter.OutOfScreenPos;
        pool.Add(fx);
    }

    public PlayableFX? FindOldestDeployedFx(string name)
    {
        foreach (var fx in _deployedFxs)
        {
            if (fx.FXName == name)
            {
                return fx;
            }
        }
        return null;
    }
}
