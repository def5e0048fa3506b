using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Tessolin;

/// <summary>
/// One piece of road. It fills its trap and currency slots when it touches the right screen edge and gives
/// everything back when it has left the screen on the left. The drop thresholds of coins, keys, bonuses and chests
/// are shared by every block and set by the difficulty.
/// </summary>
public sealed class LevelBlock : Behaviour, ITriggerHandler2D
{
    public const float DefaultBlockSize = 36f;

    private static readonly HostLocal<DropThresholds> _thresholds = new(() => new DropThresholds());

    private readonly List<CurrencyVisual> _found = new();

    /// <summary>Trap slots, in the order they are filled.</summary>
    public TrapSlot[] Traps { get; set; } = Array.Empty<TrapSlot>();

    public CurrencySlot[] Currencies { get; set; } = Array.Empty<CurrencySlot>();

    /// <summary>Platform pieces the road can hide and show.</summary>
    public SpriteRenderer[] Platforms { get; set; } = Array.Empty<SpriteRenderer>();

    /// <summary>The difficulty index at which the block is used.</summary>
    public int BlockDifficulty { get; set; }

    public bool StartWithScaffolding { get; set; }

    public bool EndWithScaffolding { get; set; }

    public bool HasPlatform { get; set; }

    /// <summary>Width in world units.</summary>
    public float BlockSize { get; set; } = DefaultBlockSize;

    public bool HasNoVerticality => !StartWithScaffolding && !EndWithScaffolding && !HasPlatform;

    /// <summary>Left end in world x.</summary>
    public float LeftEnd => Transform.Position.X - BlockSize / 2f;

    public static float CoinsDrop => _thresholds.Value.Coins;

    public static float KeyDrop => _thresholds.Value.Keys;

    public static float BonusDrop => _thresholds.Value.Bonuses;

    public static float ChestDrop => _thresholds.Value.Chest;

    /// <summary>Cumulative thresholds on a 0-100 roll: coins, then keys, then bonuses; chests from the top down.</summary>
    public static void LoadDropRates(LevelBlockDropRates rates)
    {
        var t = _thresholds.Value;
        t.Coins = rates.CoinsDropRate;
        t.Keys = rates.KeysDropRate + t.Coins;
        t.Bonuses = rates.BonusesDropRate + t.Keys;
        t.Chest = 100f - rates.ChestDropRate;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.ScreenEdge) && !Sprint.IsSprinting)
        {
            PopulateTraps();
            PopulateCurrencies();
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        // The physics also reports the end of a contact that a recycle cut short (the block switched off, or
        // already placed again ahead): only a block that really went past the left edge is done with the road.
        if (!other.CompareTag(Tags.OffScreenCollecter) || !GameObject.ActiveInHierarchy || Transform.Position.X + BlockSize / 2f >= ScreenConverter.WorldEdgeStart.X)
        {
            return;
        }
        DisableBlock();
        MainScript.Instance?.Parallax?.TrapsBackground?.OnLeftScreen(this);
    }

    public void Populate()
    {
        PopulateTraps();
        PopulateCurrencies();
    }

    public void PopulateTraps()
    {
        var main = MainScript.Instance;
        if (main?.Traps is not { } pool)
        {
            return;
        }
        var road = main.Parallax?.TrapsBackground;
        foreach (var slot in Traps)
        {
            var trap = pool.TrapFromSlotInfos(slot);
            if (trap is null)
            {
                continue;
            }
            trap.Transform.SetParent(slot.Transform, false);
            trap.Transform.LocalPosition = Vector3.Zero;
            trap.Transform.LocalEulerAngles = Vector3.Zero;
            trap.GameObject.SetActive(true);
            slot.DeployedTrap = trap;
            trap.OnDeploy(road!);
        }
    }

    /// <summary>Each slot rolls once; a coin roll falls to a key, then to a bonus, when those pools are empty.</summary>
    public void PopulateCurrencies()
    {
        var main = MainScript.Instance;
        if (main is null)
        {
            return;
        }
        var t = _thresholds.Value;
        foreach (var slot in Currencies)
        {
            var roll = GameRandom.Range(0f, 100f);
            GameObject? got = null;
            if (roll <= t.Coins && main.Resources is { CanGetSoftCurrencyVisual: true } coins)
            {
                got = coins.GetSoftCurrencyVisual().GameObject;
            }
            else if (roll <= t.Keys && main.Resources is { CanGetHardCurrencyVisual: true } keys)
            {
                got = keys.GetHardCurrencyVisual().GameObject;
            }
            else if (roll <= t.Bonuses)
            {
                got = main.Bonuses?.GetRandomBonus()?.PrepareForRoad()?.GameObject;
            }
            else if (roll >= t.Chest)
            {
                got = main.Chestspool?.GetChest();
            }
            if (got is not null)
            {
                got.SetActive(true);
                got.Transform.SetParent(slot.Transform, false);
                got.Transform.LocalPosition = Vector3.Zero;
            }
        }
    }

    /// <summary>
    /// Switched off with its traps given back. Coins and keys still sitting in its slots go back to their pool too:
    /// a pickup that never came into view (a block recycled ahead of the screen) would otherwise be lost to the pool.
    /// </summary>
    public void DisableBlock()
    {
        GameObject.SetActive(false);
        var pool = MainScript.Instance?.Traps;
        foreach (var slot in Traps)
        {
            slot.GameObject.SetActive(true);
            if (slot.DeployedTrap is { } trap)
            {
                pool?.ReleaseTrap(trap);
                slot.DeployedTrap = null;
            }
        }
        ReleaseCurrencies();
        ResetPlaforms();
    }

    private void ReleaseCurrencies()
    {
        foreach (var slot in Currencies)
        {
            _found.Clear();
            slot.GameObject.GetComponentsInChildren(_found, true);
            foreach (var visual in _found)
            {
                if (visual.GameObject.ActiveSelf)
                {
                    visual.Recycle();
                }
            }
        }
        _found.Clear();
    }

    /// <summary>Deactivates and recycles each deployed trap where it stands; the slots keep them until the block is disabled.</summary>
    public void DisableTraps()
    {
        foreach (var slot in Traps)
        {
            if (slot.DeployedTrap is { } trap)
            {
                trap.GameObject.SetActive(false);
                trap.Recycle();
            }
        }
    }

    /// <summary>Hides the platforms out of view; with the flag, every platform.</summary>
    public void DisablePlaforms(bool shouldAlsoDisableVisibleElement)
    {
        foreach (var platform in Platforms)
        {
            if (shouldAlsoDisableVisibleElement || !platform.IsVisible)
            {
                platform.GameObject.SetActive(false);
            }
        }
    }

    public void ResetPlaforms()
    {
        foreach (var platform in Platforms)
        {
            platform.GameObject.SetActive(true);
        }
    }

    private sealed class DropThresholds
    {
        public float Coins;
        public float Keys;
        public float Bonuses;
        public float Chest;
    }
}
