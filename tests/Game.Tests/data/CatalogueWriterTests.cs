/*
 * Saves shop records through the four list classes and proves that nothing is lost, by comparing
 * files byte for byte and records field by field. SaveAll writes the four catalogues into the
 * assets folder of the current host, the LoadAll methods read them back, and the Fields overloads
 * turn each record into a value that can be compared. Saving and loading both depend on the live
 * host for their paths, so each test creates one over a temporary folder before it writes, and
 * disposes it before the folder is deleted.
 */
using System.IO;
using Tessolin;

namespace Game.Tests.Data;

/// <summary>The catalogue writers: what they write reads back whole through LoadAll, and the packaged files come out as they are.</summary>
public sealed class CatalogueWriterTests
{
    private static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>
    /// Arrays inside a tuple would compare by reference, so the three lists are joined into text:
    /// prices 10 and 0 become "10,0". Join throws on a null array, so an upgrade built with only an
    /// id must already hold arrays that are not null.
    /// </summary>
    private static object Fields(ShopUpgrade u) =>
        (u.Id, u.Name, u.Description, string.Join(",", u.PayingPrice), string.Join(",", u.PayingCurrency), string.Join(",", u.UpgradeValues), u.SpineVisual, u.SpineAnimName);

    private static object Fields(BonusShop b) => (b.Id, b.Name, b.Description, b.PayingCurrency, b.PayingPrice, b.SpineVisual, b.SpineAnimName);

    /// <summary>
    /// Scale and OffsetY are compared exactly, without a tolerance. LocalizedPrice is left out,
    /// because it does not come back from the file.
    /// </summary>
    private static object Fields(CurrencyPack p) =>
        (p.PackId, p.PackName, p.PayingCurrency, p.PayingPrice, p.ReceivingCurrency, p.ReceivingAmount, p.VisualRepresentationPath, p.Scale, p.OffsetY);

    private static object Fields(SpecialOffer o) =>
        (o.OfferId, o.OfferName, o.CoinsToGive, o.KeysToGive, o.BonusesToGive, o.FragmentsToGive, o.CharacterToUnlock, o.VisualRepresentationPath);

    private static void SaveAll(ShopUpgrade[] upgrades, BonusShop[] bonuses, CurrencyPack[] packs, SpecialOffer[] offers)
    {
        ShopUpgradeList.SaveToDisk(upgrades);
        BonusShopList.SaveToDisk(bonuses);
        CurrencyPackList.SaveToDisk(packs);
        SpecialOfferList.SaveToDisk(offers);
    }

    [Fact]
    public void The_packaged_catalogues_read_and_written_back_are_the_same_files_byte_for_byte()
    {
        ShopUpgrade[] upgrades;
        BonusShop[] bonuses;
        CurrencyPack[] packs;
        SpecialOffer[] offers;
        // This host reads the shipped folder and ends with the block, before the host over the
        // temporary folder is created. The records outlive it in the locals above.
        using (TestHosts.Create())
        {
            (upgrades, bonuses, packs, offers) = (ShopUpgradeList.LoadAll().ToArray(), BonusShopList.LoadAll(), CurrencyPackList.LoadAll(), SpecialOfferList.LoadAll());
        }
        var assets = DataFixtures.NewFolder();
        try
        {
            using var host = DataFixtures.Host(assets);
            SaveAll(upgrades, bonuses, packs, offers);

            // These are file names, so their mixed casing matters on a case-sensitive file system.
            foreach (var name in new[] { "upgrades", "Bonuses", "CurrencyPacks", "offers" })
            {
                var relative = Path.Combine("Datas", name);
                // SequenceEqual also fails on different lengths. The catalogue name is passed as
                // the message, so a failure tells which of the four files differs.
                Assert.True(File.ReadAllBytes(Path.Combine(ShippedAssets, relative)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(assets, relative))), name);
            }
            Assert.Equal(upgrades.Select(Fields), ShopUpgradeList.LoadAll().Select(Fields));
            Assert.Equal(offers.Select(Fields), SpecialOfferList.LoadAll().Select(Fields));
            // The pattern matches names that start with a dot, so saving must leave no such file
            // beside the catalogues.
            Assert.Empty(Directory.GetFiles(Path.Combine(assets, "Datas"), ".*"));
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void Written_records_come_back_through_load_all_field_by_field_in_their_order_defaults_and_absent_texts_included()
    {
        var upgrades = new[]
        {
            new ShopUpgrade
            {
                // Four values stand against three prices, so the lists must keep their own
                // lengths. Zero, Unknown and int.MaxValue must survive as real entries, and the
                // arrow checks text outside ASCII.
                Id = "reducePrices", Name = "n", Description = "d {0} ➡ {1}", PayingPrice = new[] { 10, 0, int.MaxValue },
                PayingCurrency = new[] { Currencies.Coins, Currencies.Keys, Currencies.Unknown }, UpgradeValues = new[] { 0, 5, 10, 100 },
                SpineVisual = "Skeletons/Upgrades/Tag", SpineAnimName = "idle01",
            },
            // Nothing but an id: no levels, no texts.
            new ShopUpgrade { Id = "magnetKey" },
        };
        var bonuses = new[]
        {
            new BonusShop { Id = "shield", Name = "bn", Description = "bd", PayingCurrency = Currencies.Keys, PayingPrice = 7, SpineVisual = "v", SpineAnimName = "a" },
            new BonusShop { Id = "magnet" },
        };
        var packs = new[]
        {
            new CurrencyPack
            {
                // 1.25 and -12.5 have exact binary forms, so the exact comparison cannot fail
                // through rounding of the literals.
                PackId = "com.tessolin.gildedtrot.keypack9", PackName = "p", PayingCurrency = Currencies.RealMoney, PayingPrice = 0,
                ReceivingCurrency = Currencies.Keys, ReceivingAmount = 300, VisualRepresentationPath = "UI/Packs/Keys9", Scale = 1.25f, OffsetY = -12.5f,
            },
            // The defaults of the table: scale 1, no offset.
            new CurrencyPack { PackId = "coins", PayingCurrency = Currencies.Keys, PayingPrice = 5, ReceivingCurrency = Currencies.Coins, ReceivingAmount = 1, Scale = 1f },
        };
        var offers = new[]
        {
            new SpecialOffer { OfferId = "b", OfferName = "bn", CoinsToGive = 1, KeysToGive = 2, BonusesToGive = 3, FragmentsToGive = 4, CharacterToUnlock = "noelle", VisualRepresentationPath = "UI/b" },
            new SpecialOffer { OfferId = "a" },
        };
        var assets = DataFixtures.NewFolder();
        try
        {
            using var host = DataFixtures.Host(assets);
            SaveAll(upgrades, bonuses, packs, offers);

            Assert.Equal(upgrades.Select(Fields), ShopUpgradeList.LoadAll().Select(Fields));
            Assert.Equal(bonuses.Select(Fields), BonusShopList.LoadAll().Select(Fields));
            Assert.Equal(packs.Select(Fields), CurrencyPackList.LoadAll().Select(Fields));
            Assert.Equal(offers.Select(Fields), SpecialOfferList.LoadAll().Select(Fields));
            // An upgrade saved without a name comes back with null, but an offer saved without a
            // character comes back with an empty string. Since Fields tells null from empty, a new
            // SpecialOffer must start with the empty string too.
            Assert.Null(ShopUpgradeList.LoadAll()[1].Name);
            Assert.Equal(string.Empty, SpecialOfferList.LoadAll()[1].CharacterToUnlock);

            // A second write replaces the catalogue whole.
            SpecialOfferList.SaveToDisk(Array.Empty<SpecialOffer>());
            Assert.Empty(SpecialOfferList.LoadAll());
            Assert.Equal(ShopCatalogues.PathFor("offers"), SpecialOfferList.DataPath);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void A_vector_is_copied_element_by_element_and_an_empty_one_gives_an_empty_array()
    {
        // The callback receives the index: 0 gives 0, 1 gives 10 and 2 gives 40.
        Assert.Equal(new[] { 0, 10, 40 }, ShopUpgradeList.CreateIntArray(3, i => i * i * 10));
        // The callback throws, so the test passes only if a length of 0 never calls it.
        Assert.Empty(ShopUpgradeList.CreateIntArray(0, _ => throw new InvalidOperationException("not asked")));
    }
}
