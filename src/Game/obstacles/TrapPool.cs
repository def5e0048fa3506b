using Engine;
using Engine.Platform;

namespace Tessolin;

/// <summary>The pool of idle traps, one list per trap kind (by class name), that the level blocks draw from.</summary>
public sealed class TrapPool : Behaviour
{
    private readonly Dictionary<string, Pool<Trap>> _allTraps = new(StringComparer.Ordinal);

    public bool IsFilled { get; private set; }

    /// <summary>Fills the pool; called once at start-up. The trap kinds bring their templates with them.</summary>
    public void Init()
    {
        IsFilled = true;
    }

    /// <summary>
    /// A trap for the slot, inactive, or none: none without possibilities, and none (with an error line) when the
    /// drawn kind has no idle trap; the slot then stays empty.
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
        trap.IsElite = possibility.Status == TrapStatus.EliteOnly;
        return trap;
    }

    /// <summary>Takes a trap back: recycled, parked under the pool, inactive, idle in its kind's list.</summary>
    public void ReleaseTrap(Trap trap)
    {
        trap.Recycle();
        trap.Transform.SetParent(Transform, false);
        trap.Transform.Position = Vector3.Zero;
        trap.Transform.LocalEulerAngles = Vector3.Zero;
        trap.GameObject.SetActive(false);
        var key = trap.GetType().Name;
        if (!_allTraps.TryGetValue(key, out var pool))
        {
            pool = new Pool<Trap>();
            _allTraps[key] = pool;
        }
        pool.Add(trap);
    }
}
