using Engine;
using Engine.Content;

namespace Tessolin;

/// <summary>
/// The pools of one theme layer's scenery: a fixed number of instances per template, made once, and a weighted pick
/// among the templates by their running sums of percentages.
/// </summary>
public sealed class BackgroundElementPicker
{
    private readonly Transform _parentTransform;
    private readonly Dictionary<int, Pool<ScrollingElement>> _pools = new();
    private int[] _percentages = Array.Empty<int>();

    public BackgroundElementPicker(Transform parentTransform)
    {
        _parentTransform = parentTransform;
    }

    /// <summary>Running sums of the templates' percentages, in template order.</summary>
    public IReadOnlyList<int> Percentages => _percentages;

    /// <summary>Idle instances of the template at the index.</summary>
    public int IdleCount(int poolId) => _pools.TryGetValue(poolId, out var pool) ? pool.Size : 0;

    public void Init(BackgroundLayerGameObject[] possibleItems, int nbDuplicate)
    {
        _percentages = new int[possibleItems.Length];
        var sum = 0;
        for (var k = 0; k < possibleItems.Length; k++)
        {
            var item = possibleItems[k];
            sum += item.percentage;
            _percentages[k] = sum;
            var template = item.gameObject ?? throw new InvalidOperationException(
                $"Scenery entry {k} of the layer \"{_parentTransform.GameObject.Name}\" has no template.");
            var pool = new Pool<ScrollingElement>(nbDuplicate);
            for (var i = 0; i < nbDuplicate; i++)
            {
                var element = CreateElementFromPrefabs(template);
                element.poolId = k;
                pool.Add(element);
            }
            _pools[k] = pool;
        }
    }

    /// <summary>An inactive instance under the layer, measured once.</summary>
    public ScrollingElement CreateElementFromPrefabs(Template template)
    {
        var go = EngineObject.Instantiate(template, _parentTransform);
        go.SetActive(false);
        var element = go.AddComponent<ScrollingElement>();
        element.CalculateWidth();
        return element;
    }

    /// <summary>
    /// A roll from 0 to 99 names the first template whose running sum is above it; that template's oldest idle
    /// instance, or none when its pool is empty or the roll lies beyond every sum. No other template is tried.
    /// </summary>
    public ScrollingElement? PickElement()
    {
        var roll = GameRandom.Range(0, 100);
        for (var k = 0; k < _percentages.Length; k++)
        {
            if (roll < _percentages[k])
            {
                return _pools[k] is { CanPop: true } pool ? pool.PopElement() : null;
            }
        }
        return null;
    }

    public void GiveBackElement(ScrollingElement element)
    {
        if (_pools.TryGetValue(element.poolId, out var pool))
        {
            pool.Add(element);
        }
    }
}
