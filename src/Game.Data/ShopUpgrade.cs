namespace Tessolin;

/// <summary>One permanent upgrade of the catalogue "upgrades".</summary>
public sealed class ShopUpgrade
{
    /// <summary>The level index the player data stores for an upgrade bought to its maximum.</summary>
    public const int MaxLevelMark = int.MaxValue;

    public string? Id { get; set; }
    public string? Name { get; set; }

    /// <summary>Localization key of a format text: {0} the current value, {1} the next one.</summary>
    public string? Description { get; set; }

    /// <summary>Entry i is paid to go from level i to level i + 1.</summary>
    public int[] PayingPrice { get; set; } = Array.Empty<int>();
    public Currencies[] PayingCurrency { get; set; } = Array.Empty<Currencies>();

    /// <summary>The effect value at each level; entry 0 before any purchase.</summary>
    public int[] UpgradeValues { get; set; } = Array.Empty<int>();
    public string? SpineVisual { get; set; }
    public string? SpineAnimName { get; set; }

    /// <summary>
    /// The effect value at the player's level: the last value at the maximum mark, otherwise the value at the
    /// level index bounded to the values (the first one for a player without a level); 0 for an upgrade without levels.
    /// </summary>
    public int CurrentUpgradeValue()
    {
        if (UpgradeValues.Length == 0)
        {
            return 0;
        }
        var index = Level;
        if (index == MaxLevelMark)
        {
            return UpgradeValues[^1];
        }
        return UpgradeValues[Math.Clamp(index, 0, UpgradeValues.Length - 1)];
    }

    /// <summary>The player's level index: -1 before the first purchase, <see cref="MaxLevelMark"/> at the maximum.</summary>
    public int Level => Id is null || PlayerData.Instance is not { } player ? -1 : player.GetCurrentUpgradeIndex(Id);

    public bool IsMax => Level == MaxLevelMark;

    /// <summary>The currency of the next level; Unknown at the maximum or without prices.</summary>
    public Currencies CurrentCurrency => IsMax || PayingCurrency.Length == 0
        ? Currencies.Unknown
        : PayingCurrency[Math.Clamp(Level, 0, PayingCurrency.Length - 1)];

    /// <summary>The price of the next level with the permanent price reduction; the largest integer at the maximum.</summary>
    public int CurrentPrice => IsMax || PayingPrice.Length == 0
        ? int.MaxValue
        : Upgrades.ReducedPrice(PayingPrice[Math.Clamp(Level, 0, PayingPrice.Length - 1)]);

    /// <summary>The player can pay the next level now.</summary>
    public bool CheckCanAfford()
    {
        if (IsMax || PlayerData.Instance is not { } player)
        {
            return false;
        }
        return CurrentCurrency switch
        {
            Currencies.Keys => player.CanPayKeys(CurrentPrice),
            Currencies.Coins => player.CanPayCoins(CurrentPrice),
            _ => false,
        };
    }
}
