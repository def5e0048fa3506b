using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// The effect values of the five permanent upgrades at the player's levels, read by the magnet, the sprint, the
/// resurrect offer and the shop's prices. Set at start-up by <see cref="Init"/> and again after each purchase.
/// </summary>
public static class Upgrades
{
    public const string MagnetDurationId = "magnetDuration";
    public const string ReduceSaveId = "reduceSave";
    public const string SpeedDurationId = "speedDuration";
    public const string MagnetKeyId = "magnetKey";
    public const string ReducePricesId = "reducePrices";

    /// <summary>Legacy file names and the upgrade ids they move to, in the order they are handled.</summary>
    public static readonly IReadOnlyList<(string LegacyId, string UpgradeId)> LegacyFiles = new[]
    {
        ("md", MagnetDurationId),
        ("rs", ReduceSaveId),
        ("sd", SpeedDurationId),
        ("mk", MagnetKeyId),
        ("ru", ReducePricesId),
    };

    private static readonly HostLocal<int> _magnetAdditionalSec = new();
    private static readonly HostLocal<int> _magnetAttractChances = new();
    private static readonly HostLocal<int> _upgradePriceReduction = new();
    private static readonly HostLocal<int> _resurrectCostReduction = new();
    private static readonly HostLocal<int> _speedDurationUpgrade = new();

    /// <summary>Seconds added to the magnet's duration.</summary>
    public static int MagnetAdditionalSec
    {
        get => _magnetAdditionalSec.Value;
        set => _magnetAdditionalSec.Value = value;
    }

    /// <summary>Chance in percent that the magnet also attracts a key.</summary>
    public static int MagnetAttractChances
    {
        get => _magnetAttractChances.Value;
        set => _magnetAttractChances.Value = value;
    }

    /// <summary>Percent taken off the shop's upgrade prices (see <see cref="ReducedPrice"/>).</summary>
    public static int UpgradePriceReduction
    {
        get => _upgradePriceReduction.Value;
        set => _upgradePriceReduction.Value = value;
    }

    /// <summary>Keys taken off the resurrect cost, which stays at least 1.</summary>
    public static int ResurrectCostReduction
    {
        get => _resurrectCostReduction.Value;
        set => _resurrectCostReduction.Value = value;
    }

    /// <summary>Percent added to the sprint's distance.</summary>
    public static int SpeedDurationUpgrade
    {
        get => _speedDurationUpgrade.Value;
        set => _speedDurationUpgrade.Value = value;
    }

    /// <summary>Moves the legacy files into the player data (which must be loaded), then reads the catalogue.</summary>
    public static void Init()
    {
        ManageLegacyUpgradeSystem();
        foreach (var record in ShopUpgradeList.LoadAll())
        {
            LoadUpgrade(record);
        }
    }

    public static void LoadUpgrade(ShopUpgrade record)
    {
        var value = record.CurrentUpgradeValue();
        switch (record.Id)
        {
            case null: return;
            case MagnetDurationId: MagnetAdditionalSec = value; break;
            case ReduceSaveId: ResurrectCostReduction = value; break;
            case SpeedDurationId: SpeedDurationUpgrade = value; break;
            case MagnetKeyId: MagnetAttractChances = value; break;
            case ReducePricesId: UpgradePriceReduction = value; break;
        }
    }

    /// <summary>
    /// Each legacy file found becomes the level of its upgrade in the player data (its stored factor, unchanged,
    /// replacing any level held), the player data is saved, and only once it is written is the file deleted.
    /// </summary>
    public static void ManageLegacyUpgradeSystem()
    {
        foreach (var (legacyId, upgradeId) in LegacyFiles)
        {
            var legacy = LegacyUpgrade.LoadFromDisk(legacyId);
            if (legacy is null)
            {
                continue;
            }
            var player = PlayerData.Instance ?? throw new InvalidOperationException("The player data must be loaded before the upgrades.");
            player.SetCurrentUpgradeIndex(upgradeId, legacy.CurrentFactor);
            // The legacy file is the only copy until the player data is written.
            if (player.SaveToDisk())
            {
                legacy.DeleteFile(legacyId);
            }
        }
    }

    /// <summary>An upgrade price less the price reduction, in integer arithmetic.</summary>
    public static int ReducedPrice(int price) => price - price * UpgradePriceReduction / 100;
}
