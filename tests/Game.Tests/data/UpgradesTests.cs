/*
 * Checks how the static upgrade values are worked out from a catalogue record and the level index
 * in the player data, and how older per-upgrade files are folded into that data. The tests create
 * a host, then initialise the player data, and only then call Upgrades.Init, which migrates legacy
 * files and fills the static fields. LoadUpgrade does that filling for a single record. The
 * migration is judged by what PlayerData.LoadFromDisk returns and by which files remain.
 */
using System.IO;
using Tessolin;

namespace Game.Tests.Data;

/// <summary>The upgrade values from the packaged catalogue and the player's levels, and the legacy migration.</summary>
public sealed class UpgradesTests
{
    [Fact]
    public void A_new_player_gets_the_first_value_of_every_upgrade_and_Init_only_reads_the_catalogue()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        // A value outside the catalogue is planted so that the comparison below proves Init
        // overwrites the field.
        Upgrades.MagnetAdditionalSec = 99;
        Upgrades.Init();
        Assert.False(Directory.Exists(LegacyUpgrade.UpgradePath));
        // A new player's index is -1, nothing bought, and the lower bound turns it into the entry
        // at 0.
        var first = ShopUpgradeList.LoadAll().ToDictionary(u => u.Id!, u => u.UpgradeValues[0]);
        Assert.Equal(first["magnetDuration"], Upgrades.MagnetAdditionalSec);
        Assert.Equal(first["reduceSave"], Upgrades.ResurrectCostReduction);
        Assert.Equal(first["speedDuration"], Upgrades.SpeedDurationUpgrade);
        Assert.Equal(first["magnetKey"], Upgrades.MagnetAttractChances);
        Assert.Equal(first["reducePrices"], Upgrades.UpgradePriceReduction);
    }

    // Packaged values: magnetDuration 0,1,2,3,4,5; speedDuration 0,10,..,50; magnetKey 0,5,..,25; reduceSave 0..3; reducePrices 0,5,..,20.
    [Theory]
    [InlineData("magnetDuration", -1, 0)]
    [InlineData("magnetDuration", 0, 0)]
    [InlineData("magnetDuration", 3, 3)]
    [InlineData("magnetDuration", 5, 5)]
    [InlineData("magnetDuration", 6, 5)]
    [InlineData("magnetDuration", -7, 0)]
    [InlineData("magnetDuration", int.MaxValue, 5)]
    [InlineData("speedDuration", 2, 20)]
    [InlineData("magnetKey", 4, 20)]
    [InlineData("reduceSave", int.MaxValue, 3)]
    [InlineData("reducePrices", 1, 5)]
    public void The_value_at_a_level_index_is_bounded_to_the_catalogue_levels(string id, int index, int expected)
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        // The index may lie outside the catalogue; it is bounded when the value is read. On
        // magnetDuration's six levels, 6 gives the last value, 5, and -7 gives the first, 0.
        PlayerData.Instance!.SetCurrentUpgradeIndex(id, index);
        var record = ShopUpgradeList.LoadAll().Single(u => u.Id == id);
        Assert.Equal(expected, record.CurrentUpgradeValue());
        Upgrades.LoadUpgrade(record);
        // The last arm stands for reducePrices, so a data row with a new id needs an arm of its
        // own, or it is compared with the price reduction.
        var field = id switch
        {
            "magnetDuration" => Upgrades.MagnetAdditionalSec,
            "speedDuration" => Upgrades.SpeedDurationUpgrade,
            "magnetKey" => Upgrades.MagnetAttractChances,
            "reduceSave" => Upgrades.ResurrectCostReduction,
            _ => Upgrades.UpgradePriceReduction,
        };
        Assert.Equal(expected, field);
    }

    [Fact]
    public void A_record_with_another_id_or_none_changes_nothing_and_a_purchase_takes_effect_on_reload()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        Upgrades.Init();
        Upgrades.LoadUpgrade(new ShopUpgrade { Id = "jetpack", UpgradeValues = new[] { 40 } });
        Upgrades.LoadUpgrade(new ShopUpgrade { Id = null, UpgradeValues = new[] { 40 } });
        // The packaged lists start at 0, so a 40 landing in one of these five fields would show in
        // the sum.
        Assert.Equal(0, Upgrades.MagnetAdditionalSec + Upgrades.MagnetAttractChances + Upgrades.UpgradePriceReduction
            + Upgrades.ResurrectCostReduction + Upgrades.SpeedDurationUpgrade);

        PlayerData.Instance!.SetCurrentUpgradeIndex("reducePrices", 4);
        Upgrades.LoadUpgrade(ShopUpgradeList.LoadAll().Single(u => u.Id == "reducePrices"));
        Assert.Equal(20, Upgrades.UpgradePriceReduction);
        Assert.Equal(1000 - 200, Upgrades.ReducedPrice(1000));
        // 20 percent of 7 is 1.4, but the price drops by a whole 1, to 6.
        Assert.Equal(7 - 1, Upgrades.ReducedPrice(7));
    }

    [Fact]
    public void A_legacy_file_stays_until_the_player_data_holding_its_level_is_written()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        // Index 1 into the factors 0, 2, 4 picks 2, and that factor, not the index, becomes the
        // new level.
        ShopFixtures.WriteLegacy("md", 1, 0, 2, 4);
        // A folder where the player file's temporary copy goes makes its saves fail.
        var blocker = Path.Combine(Engine.Platform.Application.PersistentDataPath, ".playerData.saving");
        Directory.CreateDirectory(blocker);

        Upgrades.Init();
        // The save failed, so the legacy file is still the only copy of the level on disk and must
        // stay for another try.
        Assert.True(File.Exists(LegacyUpgrade.GeneratePathForUpgrade("md")));
        Assert.Equal(-1, PlayerData.LoadFromDisk().GetCurrentUpgradeIndex("magnetDuration"));

        Directory.Delete(blocker);
        // The second start-up finds the file again, and this time the level reaches the disk, so
        // the file can go.
        Upgrades.Init();
        Assert.False(File.Exists(LegacyUpgrade.GeneratePathForUpgrade("md")));
        Assert.Equal(2, PlayerData.LoadFromDisk().GetCurrentUpgradeIndex("magnetDuration"));
    }

    [Fact]
    public void Legacy_files_are_read_once_moved_into_the_player_data_with_their_factor_and_deleted()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        // An existing level is set to show that the migrated one replaces it.
        PlayerData.Instance!.SetCurrentUpgradeIndex("magnetDuration", 0);
        ShopFixtures.WriteLegacy("md", 1, 0, 2, 4);
        ShopFixtures.WriteLegacy("mk", 2, 5, 6, 7);

        Upgrades.Init();

        Assert.False(File.Exists(LegacyUpgrade.GeneratePathForUpgrade("md")));
        Assert.False(File.Exists(LegacyUpgrade.GeneratePathForUpgrade("mk")));
        Assert.True(Directory.Exists(LegacyUpgrade.UpgradePath));
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal(2, saved.GetCurrentUpgradeIndex("magnetDuration"));
        // Index 2 picks factor 7, which is stored as it is although magnetKey has six levels; the
        // value read through it is the last one, 25.
        Assert.Equal(7, saved.GetCurrentUpgradeIndex("magnetKey"));
        Assert.Equal(-1, saved.GetCurrentUpgradeIndex("reduceSave"));
        Assert.Equal(2, Upgrades.MagnetAdditionalSec);
        Assert.Equal(25, Upgrades.MagnetAttractChances);

        // Nothing left to migrate: a later level bought in the shop is not overwritten by a second start-up.
        PlayerData.Instance.SetCurrentUpgradeIndex("magnetDuration", 4);
        Upgrades.Init();
        Assert.Equal(4, Upgrades.MagnetAdditionalSec);
    }

    [Fact]
    public void A_legacy_file_read_back_keeps_its_fields()
    {
        using var host = TestHosts.Create();
        ShopFixtures.WriteLegacy("sd", 1, 10, 20, 30);
        var legacy = LegacyUpgrade.LoadFromDisk("sd")!;
        // Index 1 into 10, 20, 30 makes the current factor 20.
        Assert.Equal(("sd", "sdTitle", 1, 20), (legacy.Identifier, legacy.Title, legacy.CurrentIndex, legacy.CurrentFactor));
        Assert.Equal(new[] { 100, 200, 300 }, legacy.Prices);
        Assert.Equal(new[] { 10, 20, 30 }, legacy.Factors);
        Assert.Null(legacy.Description);
        Assert.Equal(0, legacy.Price);
        // No file was written for this identifier, and a missing file gives null, not an
        // exception.
        Assert.Null(LegacyUpgrade.LoadFromDisk("ru"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_legacy_file_whose_level_lies_outside_its_factors_is_kept_aside_and_changes_no_level(int index)
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        PlayerData.Instance!.SetCurrentUpgradeIndex("speedDuration", 1);
        // With three factors, 3 is one past the last index and -1 one before the first. The level
        // 1 set above would change if either were applied.
        ShopFixtures.WriteLegacy("sd", index, 10, 20, 30);

        Upgrades.Init();

        Assert.Equal(1, PlayerData.Instance.GetCurrentUpgradeIndex("speedDuration"));
        Assert.False(File.Exists(LegacyUpgrade.GeneratePathForUpgrade("sd")));
        // The rejected file lives on under its old name plus the marker and a number, which leaves
        // its own path free.
        Assert.True(File.Exists(LegacyUpgrade.GeneratePathForUpgrade("sd") + SavedFile.KeptAsideMarker + "1"));
        Assert.Equal(10, Upgrades.SpeedDurationUpgrade);
    }

    [Fact]
    public void A_legacy_file_that_does_not_decipher_is_kept_aside()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        Directory.CreateDirectory(LegacyUpgrade.UpgradePath);
        File.WriteAllBytes(LegacyUpgrade.GeneratePathForUpgrade("rs"), new byte[] { 1, 2, 3 });
        // Init must get past the unreadable bytes without throwing and leave the level at -1.
        Upgrades.Init();
        Assert.Equal(-1, PlayerData.Instance!.GetCurrentUpgradeIndex("reduceSave"));
        Assert.True(File.Exists(LegacyUpgrade.GeneratePathForUpgrade("rs") + SavedFile.KeptAsideMarker + "1"));
    }
}
