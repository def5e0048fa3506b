using System.Globalization;
using Engine;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// A character's power: a component of the hero's template that the run calls at fixed moments (run start, combos,
/// a trap coming on screen, a hit by a trap, a skull or the scythe) and that may change their outcome. Its levels are
/// bought in the shop and saved in the player data under the power's class name; <see cref="LoadUpgrade"/> copies
/// the level in force into the power at every run start, so a level bought takes effect from the next run.
/// The live hero's power and the template's (read by the shop) both read the same saved level.
/// The hooks do nothing in the base and every hit kills; each power overrides what its rule needs.
/// </summary>
public abstract class ACharacterPower : Behaviour, ICharacterPower
{
    /// <summary>A roll from 0 to 100, both ends possible; a chance of p acts on a roll at or below p.</summary>
    private static readonly Func<float> DefaultRoll = static () => GameRandom.Range(0f, 100f);

    private CharacterUpgradeData[] _upgrades = Array.Empty<CharacterUpgradeData>();

    /// <summary>Localization key of the power's name, shown by the shop's character tab.</summary>
    public string PowerName { get; set; } = string.Empty;

    /// <summary>Percentage of a shield's or magnet's base duration added to it.</summary>
    public float BonusAdditionalDurationPercentage { get; set; }

    /// <summary>Percentage of the imp's appearance chance added to it.</summary>
    public float MartialotinBonusAppearancePercentage { get; set; }

    /// <summary>The levels in the order they are bought; what a level's factor means is the power's own.</summary>
    public CharacterUpgradeData[] Upgrades
    {
        get => _upgrades;
        set => _upgrades = value ?? Array.Empty<CharacterUpgradeData>();
    }

    public IReadOnlyList<CharacterUpgradeData> UpgradeLevels => _upgrades;

    /// <summary>The key of the saved level: the class name, so renaming a power would lose the levels bought.</summary>
    public string UpgradeName => GetType().Name;

    /// <summary>The level in force, or -1 when none was bought.</summary>
    public int SavedUpgradeIndex => PlayerData.Instance?.GetCurrentUpgradeIndex(UpgradeName) ?? -1;

    /// <summary>The factor of the level in force; -1 when no level was bought or the power has none.</summary>
    public int CurrentUpgradeFactor
    {
        get
        {
            var index = SavedUpgradeIndex;
            if (_upgrades.Length == 0 || index == -1)
            {
                return -1;
            }
            return _upgrades[Math.Clamp(index, 0, _upgrades.Length - 1)].UpgradeFactor;
        }
    }

    /// <summary>The level after the one in force; at the last level, the last level again; none without levels.</summary>
    public CharacterUpgradeData? NextUpgrade =>
        _upgrades.Length == 0 ? null : _upgrades[Math.Clamp(SavedUpgradeIndex + 1, 0, _upgrades.Length - 1)];

    public int NextUpgradeFactor => NextUpgrade?.UpgradeFactor ?? 0;

    public PriceUnit? NextUpgradePrice => NextUpgrade?.Price;

    PriceUnit ICharacterPower.NextUpgradePrice => NextUpgradePrice ?? default;

    public bool IsUpgradable => _upgrades.Length > 0 && SavedUpgradeIndex < _upgrades.Length - 1;

    /// <summary>The power's whole text: the level in force and, after <see cref="ICharacterPower.NextLevelMarker"/>, the next one.</summary>
    public string UpgradeString => GetPowerString();

    /// <summary>The text of the level in force: the whole text cut before its next-level part.</summary>
    public string CurrentOwnedUpgrade
    {
        get
        {
            var text = GetPowerString();
            var cut = text.IndexOf(ICharacterPower.NextLevelMarker, StringComparison.Ordinal);
            return cut < 0 ? text : text[..cut];
        }
    }

    /// <summary>Where this power's chances come from; tests set exact rolls.</summary>
    internal Func<float> RollSource { get; set; } = DefaultRoll;

    /// <summary>
    /// One level more, saved at once. The shop's character tab checks <see cref="IsUpgradable"/> and takes the price
    /// before it calls this.
    /// </summary>
    public void Upgrade()
    {
        var player = PlayerData.Instance ?? throw new InvalidOperationException($"{UpgradeName}: no player data to save the level in.");
        player.SetCurrentUpgradeIndex(UpgradeName, SavedUpgradeIndex + 1);
        player.SaveToDisk();
    }

    // The hooks, in the order the run meets them.

    /// <summary>Before every start animation and when the hero object is made.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>At the end of the start animation, right after <see cref="LoadUpgrade"/>, the HUD, the run's resources bar and the bonus bar being open.</summary>
    public virtual void OnRunStarted()
    {
    }

    /// <summary>At each combo, with the number of chained disarms minus 1 (1 at the first combo).</summary>
    public virtual void OnCombosRealized(int combosIndex)
    {
    }

    /// <summary>Asked by the hero after its own test and before the shield; false spares the hero.</summary>
    public virtual bool ShouldDieFromTrap(Trap trap) => true;

    /// <summary>A trap has come into view.</summary>
    public virtual void OnTrapAppearOnScreen(Trap trap)
    {
    }

    /// <summary>No caller: the difficulty's steps leave every power alone.</summary>
    public virtual void OnDifficultyIncreased()
    {
    }

    /// <summary>No caller.</summary>
    public virtual void OnLootCurrency(CurrencyVisual currency)
    {
    }

    /// <summary>No caller.</summary>
    public virtual void OnLootBonus(ABonus bonus)
    {
    }

    /// <summary>The power's localized text, formatted with the value in force and the next level's; every power has its own.</summary>
    public virtual string GetPowerString() => string.Empty;

    /// <summary>Copies the level in force into the power's fields; just before <see cref="OnRunStarted"/>. With no level bought the defaults stay.</summary>
    public virtual void LoadUpgrade()
    {
    }

    /// <summary>Asked by the battle when a skull hits the hero; false spares it.</summary>
    public virtual bool ShouldDieFromSkull(DeathProjectile skull) => true;

    /// <summary>Asked by the battle when the scythe hits the hero; false takes the saved-by-power branch.</summary>
    public virtual bool ShouldDieFromScythe() => true;

    /// <summary>A fresh roll from 0 to 100.</summary>
    protected float Roll() => RollSource();

    /// <summary>Where the hero is: the power's effect shows there.</summary>
    protected Vector3 HeroPosition => (MainScript.Instance?.Player?.Transform ?? Transform).Position;

    /// <summary>The power's effect at the hero.</summary>
    protected void ShowEffect() => SpecialPowerFx.Instance?.ShowSpecialPower(HeroPosition);

    /// <summary>
    /// Disarms a trap the power acted on a moment before: an elite trap takes a second disarm, and a trap already
    /// disarmed ignores both. A trap put away in the meantime is left alone: idle in its pool, a disarm would still
    /// score it and throw its coins.
    /// </summary>
    protected static void DisarmFully(Trap trap)
    {
        if (!IsOnRoad(trap))
        {
            return;
        }
        if (trap.IsElite)
        {
            trap.Disarm();
        }
        trap.Disarm();
    }

    /// <summary>The trap is still out on the road and armed.</summary>
    protected static bool IsOnRoad(Trap trap) => trap.GameObject.ActiveInHierarchy && !trap.Disarmed;

    /// <summary>The factor of the level in force, when one was bought; otherwise the power keeps its defaults.</summary>
    protected bool HasUpgrade(out int factor)
    {
        factor = CurrentUpgradeFactor;
        return factor != -1;
    }

    /// <summary>
    /// The localized text of <paramref name="key"/> with the value in force (the level's factor, or the default cut
    /// to a whole number when no level is bought) as argument 0 and the next level's factor as argument 1.
    /// </summary>
    protected string FormatPowerText(string key, float defaultValue)
    {
        var factor = CurrentUpgradeFactor;
        var current = factor == -1 ? (int)defaultValue : factor;
        return Format(key, current, NextUpgradeFactor);
    }

    protected static string Format(string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Instance?.Get(key) ?? key, args);

    /// <summary>The run's scroll period: larger is slower.</summary>
    protected static float CurrentSpeed => MainScript.Instance?.Parallax?.CurrentSpeed ?? 0f;

    /// <summary>Debug lines are only formatted while the engine log is on, so that a quiet game builds no text.</summary>
    protected static bool IsLogging => EngineLog.Enabled;

    /// <summary>A number in the debug lines' form.</summary>
    protected static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);
}
