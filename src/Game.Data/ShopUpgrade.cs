using System.Globalization;

namespace Tessolin;

/// <summary>
/// One permanent upgrade of the catalogue "upgrades", read at the player's level index: −1 (no entry) and 0 are
/// level 0, 1 … n − 2 the level reached, <see cref="MaxLevelMark"/> the last level.
/// </summary>
public sealed class ShopUpgrade
{
    /// <summary>The level index the player data stores for an upgrade bought to its maximum.</summary>
    public const int MaxLevelMark = int.MaxValue;

    /// <summary>The part of a description that names the next value; left out at the maximum.</summary>
    public const string NextValueMarker = " ➡ {1}";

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

    /// <summary>The player's level index of this upgrade; −1 without player data or entry.</summary>
    public int Level => Id is null || PlayerData.Instance is not { } player ? -1 : player.GetCurrentUpgradeIndex(Id);

    public bool IsMax => Level == MaxLevelMark;

    /// <summary>The value after the next purchase; only asked below the maximum.</summary>
    public int NextUpgradeValue
    {
        get
        {
            var n = UpgradeValues.Length;
            if (n <= 1 || IsMax)
            {
                return n == 0 ? 0 : UpgradeValues[^1];
            }
            return UpgradeValues[Math.Clamp(Level + 1, 1, n - 1)];
        }
    }

    /// <summary>What the next level is paid in; Unknown at the maximum, so it cannot be bought.</summary>
    public Currencies CurrentCurrency => IsMax || PayingCurrency.Length == 0
        ? Currencies.Unknown
        : PayingCurrency[Math.Clamp(Level, 0, PayingCurrency.Length - 1)];

    /// <summary>The next level's price less the price reduction; <see cref="MaxLevelMark"/> at the maximum.</summary>
    public int CurrentPrice => IsMax || PayingPrice.Length == 0
        ? MaxLevelMark
        : Upgrades.ReducedPrice(PayingPrice[Math.Clamp(Level, 0, PayingPrice.Length - 1)]);

    /// <summary>The share of the buyable levels bought, 0 … 1.</summary>
    public float UpgradeProgress => IsMax ? 1f : PayingPrice.Length == 0 ? 0f : Math.Clamp(Level / (float)PayingPrice.Length, 0f, 1f);

    /// <summary>"level / levels", or the localized "max".</summary>
    public string UpgradeProgressString => IsMax
        ? Text("max")
        : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Math.Max(0, Level), PayingPrice.Length);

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

    /// <summary>The player can pay the next level now; never at the maximum or for a currency other than coins or keys.</summary>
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

    /// <summary>The localized description with the current value and, below the maximum, the next one.</summary>
    public string FormatDescription()
    {
        var text = Text(Description);
        if (IsMax)
        {
            return Format(text.Replace(NextValueMarker, string.Empty, StringComparison.Ordinal), CurrentUpgradeValue(), 0);
        }
        return Format(text, CurrentUpgradeValue(), NextUpgradeValue);
    }

    /// <summary>
    /// Raises the level by one step (to the maximum mark from the last buyable one) and hands the new value to
    /// <see cref="Upgrades"/>; the caller saves.
    /// </summary>
    public void Upgrade()
    {
        var player = PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");
        if (Id is null || IsMax)
        {
            return;
        }
        var level = Level;
        var next = level == -1 ? 1 : level + 1;
        if (next >= UpgradeValues.Length - 1)
        {
            next = MaxLevelMark;
        }
        player.SetCurrentUpgradeIndex(Id, next);
        Upgrades.LoadUpgrade(this);
    }

    private static string Text(string? key) => Localization.Instance?.Get(key) ?? key ?? string.Empty;

    // A description the translators broke (a stray brace) shows as written rather than failing the shop.
    private static string Format(string text, int current, int next)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, current, next);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
