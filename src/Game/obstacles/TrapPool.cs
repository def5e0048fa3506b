using Engine.Content;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// Every trap instance of the game, made once at start-up: <see cref="NumberOfDuplicate"/> per template, idle in one
/// first-in first-out list per kind (keyed by the kind's class name). Level blocks take a trap per slot, rolled
/// normal or elite, and give it back when they leave; an idle trap is inactive, under the pool, at the origin.
/// </summary>
public sealed class TrapPool : Behaviour
{
    private Dictionary<string, Pool<Trap>> _allTraps = new(StringComparer.Ordinal);

    /// <summary>One template per kind; its root carries the kind's component.</summary>
    public Template[] TrapsPrefabs { get; set; } = Array.Empty<Template>();

    /// <summary>Instances per template: the most traps of one kind on the road at once.</summary>
    public int NumberOfDuplicate { get; set; }

    public bool IsFilled { get; private set; }

    /// <summary>Idle traps of the kind, by class name; 0 for a kind the pool does not hold.</summary>
    public int IdleCount(string trapType) => _allTraps.TryGetValue(trapType, out var pool) ? pool.Size : 0;

    /// <summary>Fills the pool; called once by the controller's start-up.</summary>
    public void Init()
    {
        FillTrapPool();
        IsFilled = true;
    }

    public void FillTrapPool()
    {
        _allTraps = new Dictionary<string, Pool<Trap>>(TrapsPrefabs.Length, StringComparer.Ordinal);
        foreach (var template in TrapsPrefabs)
        {
            var key = KindOf(template);
            var pool = new Pool<Trap>(NumberOfDuplicate);
            _allTraps[key] = pool;
            for (var i = 0; i < NumberOfDuplicate; i++)
            {
                var trap = Instantiate(template).GetComponent<Trap>()!;
                trap.GameObject.Name = key;
                AddTrapToPool(trap);
            }
        }
    }

    /// <summary>Recycled and parked: at the origin with no rotation, under the pool, inactive, idle in its kind's list.</summary>
    public void AddTrapToPool(Trap trap)
    {
        trap.Recycle();
        var t = trap.Transform;
        t.SetParent(Transform, true);
        t.Position = Vector3.Zero;
        t.EulerAngles = Vector3.Zero;
        trap.GameObject.SetActive(false);
        ReturnUnusedTrap(trap);
    }

    /// <summary>Idle again in its kind's list; a trap already idle keeps its one entry.</summary>
    public void ReturnUnusedTrap(Trap trap)
    {
        var key = trap.GetType().Name;
        if (!_allTraps.TryGetValue(key, out var pool))
        {
            pool = new Pool<Trap>();
            _allTraps[key] = pool;
        }
        pool.Add(trap);
    }

    /// <summary>Called by the level block for each deployed trap when it is disabled.</summary>
    public void ReleaseTrap(Trap trap) => AddTrapToPool(trap);

    /// <summary>
    /// A trap for the slot, inactive and rolled normal or elite, or none: none without possible traps, and none, after
    /// the error line, when the drawn kind has no idle trap or no template; the slot then stays empty.
    /// </summary>
    public Trap? TrapFromSlotInfos(TrapSlot slot)
    {
        var possibilities = slot.PossibleTraps;
        if (possibilities is null || possibilities.Length == 0)
        {
            return null;
        }
        var possibility = possibilities.Length == 1 ? possibilities[0] : possibilities[GameRandom.Range(0, possibilities.Length)];
        if (!_allTraps.TryGetValue(possibility.TrapType, out var pool) || !pool.CanPop)
        {
            EngineLog.Error((possibilities.Length == 1 ? "Failed to get " : "Multiple: Failed to get ") + possibility.TrapType);
            return null;
        }
        var trap = pool.PopElement();
        trap.IsElite = ShouldTrapBeElite(possibility, trap);
        return trap;
    }

    /// <summary>
    /// Elite only once the kind's tutorial is done: always for <see cref="TrapStatus.EliteOnly"/>, on an even roll
    /// of 0 to 99 for <see cref="TrapStatus.Both"/> (drawn whether or not the tutorial is done), never otherwise.
    /// </summary>
    public bool ShouldTrapBeElite(PossibleTrap possibility, Trap trap)
    {
        var candidate = possibility.Status switch
        {
            TrapStatus.EliteOnly => true,
            TrapStatus.Both => GameRandom.Range(0, 100) % 2 == 0,
            _ => false,
        };
        return trap.TutoIsCompleted() && candidate;
    }

    // The first tutorial takes its traps by kind, with no elite roll.

    public Trap? GetThief() => Pop("Thief");

    public Trap? GetHammer() => Pop("HammerGuy");

    public Trap? GetHole() => Pop("Hole");

    public Trap? GetArcher() => Pop("Archer");

    public Trap? GetDragon() => Pop("Dragon");

    public Trap? GetKart() => Pop("Kart");

    private Trap? Pop(string trapType) => _allTraps.TryGetValue(trapType, out var pool) && pool.CanPop ? pool.PopElement() : null;

    private static string KindOf(Template template) =>
        template.GetComponent<Trap>()?.GetType().Name
        ?? throw new InvalidOperationException($"The trap template \"{template.Path}\" has no trap component on its root.");
}
