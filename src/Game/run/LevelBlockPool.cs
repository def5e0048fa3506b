using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;

namespace Tessolin;

/// <summary>Four ready copies of every level-block template, kept idle and inactive by difficulty.</summary>
public sealed class LevelBlockPool : Behaviour
{
    public const string TemplateFolder = "Prefabs/LevelBlock";
    public const int CopiesPerTemplate = 4;

    private static readonly HostLocal<int> _maxDifficulty = new();

    private Dictionary<int, List<LevelBlock>> _allBlocks = new();

    /// <summary>The highest block difficulty among the loaded templates.</summary>
    public static int MaxDifficulty
    {
        get => _maxDifficulty.Value;
        private set => _maxDifficulty.Value = value;
    }

    /// <summary>Idle blocks of a difficulty, in list order (empty when there are none).</summary>
    public IReadOnlyList<LevelBlock> IdleBlocks(int difficulty) =>
        _allBlocks.TryGetValue(difficulty, out var list) ? list : Array.Empty<LevelBlock>();

    public void Init()
    {
        _allBlocks = new Dictionary<int, List<LevelBlock>>();
        FillLevelPool();
    }

    public void FillLevelPool()
    {
        foreach (var template in Engine.Content.Resources.LoadAllTemplates(TemplateFolder))
        {
            for (var i = 0; i < CopiesPerTemplate; i++)
            {
                var go = Instantiate(template);
                var block = go.GetComponent<LevelBlock>()
                    ?? throw new InvalidOperationException($"The level-block template \"{template.Path}\" has no LevelBlock.");
                InitBlockComponent(block);
            }
        }
    }

    /// <summary>A block of size 0 or less would never fill the road ahead, so it is refused by name.</summary>
    public void InitBlockComponent(LevelBlock block)
    {
        if (!(block.BlockSize > 0f))
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "Level block \"{0}\": BlockSize is {1}; it must be above 0.", block.Name, block.BlockSize));
        }
        block.Transform.SetParent(Transform, true);
        block.GameObject.SetActive(false);
        var trigger = block.GameObject.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(block.BlockSize, ScreenConverter.WorldHeight);
        if (!_allBlocks.TryGetValue(block.BlockDifficulty, out var list))
        {
            list = new List<LevelBlock>();
            _allBlocks[block.BlockDifficulty] = list;
            MaxDifficulty = Math.Max(MaxDifficulty, block.BlockDifficulty);
        }
        list.Add(block);
    }

    /// <summary>A random idle block of the difficulty (the highest there is when asked beyond it), or none.</summary>
    public LevelBlock? GetBlock(int difficulty)
    {
        var list = ListFor(difficulty);
        if (list is null)
        {
            return null;
        }
        var i = GameRandom.Range(0, list.Count);
        var block = list[i];
        list.RemoveAt(i);
        return block;
    }

    /// <summary>The first idle block in list order that the predicate accepts, or none.</summary>
    public LevelBlock? GetBlock(int difficulty, Func<LevelBlock, bool> predicate)
    {
        var list = ListFor(difficulty);
        if (list is null)
        {
            return null;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (predicate(list[i]))
            {
                var block = list[i];
                list.RemoveAt(i);
                return block;
            }
        }
        return null;
    }

    public void ReleaseBlock(LevelBlock block)
    {
        if (!_allBlocks.TryGetValue(block.BlockDifficulty, out var list))
        {
            list = new List<LevelBlock>();
            _allBlocks[block.BlockDifficulty] = list;
        }
        list.Add(block);
        block.Transform.SetParent(Transform, true);
    }

    private List<LevelBlock>? ListFor(int difficulty)
    {
        var key = Math.Min(difficulty, MaxDifficulty);
        if (!_allBlocks.TryGetValue(key, out var list) || list.Count == 0)
        {
            EngineLog.Warning("NO MORE BLOCK FOR " + key);
            return null;
        }
        return list;
    }
}
