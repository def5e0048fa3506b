namespace Tessolin;

/// <summary>What the character rules and the shop ask of a hero's power; the power component on the hero's template provides it.</summary>
public interface ICharacterPower
{
    /// <summary>Where the next level's part of <see cref="UpgradeString"/> begins.</summary>
    public const string NextLevelMarker = "<color=white>>>></color>";

    /// <summary>False once the last level is reached, or for a power without levels.</summary>
    bool IsUpgradable { get; }

    /// <summary>The price of the next level; only read while <see cref="IsUpgradable"/>.</summary>
    PriceUnit NextUpgradePrice { get; }

    IReadOnlyList<CharacterUpgradeData> UpgradeLevels { get; }

    /// <summary>Localization key of the power's name.</summary>
    string PowerName { get; }

    /// <summary>The power's localized text with its current value and, after <see cref="NextLevelMarker"/>, the next level's.</summary>
    string UpgradeString { get; }

    /// <summary>The power's text without its next level's part.</summary>
    string CurrentOwnedUpgrade
    {
        get
        {
            var text = UpgradeString;
            var cut = text.IndexOf(NextLevelMarker, StringComparison.Ordinal);
            return cut < 0 ? text : text.Substring(0, cut);
        }
    }

    /// <summary>Raises the level by one and saves the player data.</summary>
    void Upgrade();
}
