namespace Tessolin;

/// <summary>What the character rules ask of a hero's power; the power component on the hero's template provides it.</summary>
public interface ICharacterPower
{
    /// <summary>False once the last level is reached, or for a power without levels.</summary>
    bool IsUpgradable { get; }

    /// <summary>The price of the next level; only read while <see cref="IsUpgradable"/>.</summary>
    PriceUnit NextUpgradePrice { get; }

    IReadOnlyList<CharacterUpgradeData> UpgradeLevels { get; }
}
