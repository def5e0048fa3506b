/*
 * Checks that the shop loaders turn packaged files into records that agree with readable JSON, and
 * how they treat absent fields, missing files and damaged bytes. The packaged tests start a host,
 * read one JSON array through ShopFixtures, load the matching records and compare them by
 * position. The hand-made tests build FlatBuffers in a temporary folder and load them back through
 * a host that uses it as its assets folder. A host must be alive before a loader runs, since it
 * decides which folder is read. Declared inside the try block, it is disposed before the finally
 * block deletes that folder.
 */
using System.IO;
using System.Text.Json;
using Google.FlatBuffers;
using Tessolin;
using Tessolin.Schema;

namespace Game.Tests.Data;

/// <summary>The four packaged catalogues against their readable sources, and hand-made files for the edge cases.</summary>
public sealed class CatalogueTests
{
    [Fact]
    public void The_packaged_upgrades_match_their_source_in_order()
    {
        using var host = TestHosts.Create();
        var source = ShopFixtures.Source("upgrades.json").GetProperty("upgrades").EnumerateArray().ToArray();
        var records = ShopCatalogues.LoadUpgrades();
        // Comparing the whole id sequences first also fixes the number of records, so the index
        // used in the loop below is valid for both arrays.
        Assert.Equal(source.Select(s => s.GetProperty("id").GetString()), records.Select(r => r.Id));
        for (var i = 0; i < records.Length; i++)
        {
            Assert.Equal(source[i].GetProperty("name").GetString(), records[i].Name);
            Assert.Equal(source[i].GetProperty("description").GetString(), records[i].Description);
            Assert.Equal(Ints(source[i], "prices"), records[i].PayingPrice);
            // The source holds currency names. This Enum.Parse is case-sensitive and throws on an
            // unknown name, so a misspelled source fails the test instead of passing as Unknown.
            Assert.Equal(source[i].GetProperty("currencies").EnumerateArray().Select(c => Enum.Parse<Currencies>(c.GetString()!)), records[i].PayingCurrency);
            Assert.Equal(Ints(source[i], "values"), records[i].UpgradeValues);
            Assert.Equal(source[i].GetProperty("spineVisual").GetString(), records[i].SpineVisual);
            Assert.Equal(source[i].GetProperty("spineAnim").GetString(), records[i].SpineAnimName);
        }
        // Both sides are sorted, so this fixes which ids exist and that none repeats; their order
        // was settled by the first assertion.
        Assert.Equal(new[] { "magnetDuration", "reduceSave", "speedDuration", "magnetKey", "reducePrices" }.Order(), records.Select(r => r.Id).Order());
    }

    [Fact]
    public void The_packaged_bonuses_price_all_six_bonuses_as_their_source_says()
    {
        using var host = TestHosts.Create();
        var source = ShopFixtures.Source("bonuses.json").GetProperty("bonuses").EnumerateArray().ToArray();
        var records = ShopCatalogues.LoadBonuses();
        Assert.Equal(6, records.Length);
        // Tuples compare by value, so one assertion covers the order and four fields of each
        // bonus. Description and SpineVisual are not part of the comparison.
        Assert.Equal(
            source.Select(s => (s.GetProperty("id").GetString(), s.GetProperty("name").GetString(), Enum.Parse<Currencies>(s.GetProperty("currency").GetString()!), s.GetProperty("price").GetInt32())),
            records.Select(r => (r.Id, r.Name, r.PayingCurrency, r.PayingPrice)));
        Assert.All(records, r => Assert.Equal("idle01", r.SpineAnimName));
    }

    [Fact]
    public void The_packaged_currency_packs_match_their_source_and_sell_six_key_packs_for_real_money()
    {
        using var host = TestHosts.Create();
        var source = ShopFixtures.Source("currencyPacks.json").GetProperty("packs").EnumerateArray().ToArray();
        var records = ShopCatalogues.LoadCurrencyPacks();
        Assert.Equal(source.Length, records.Length);
        for (var i = 0; i < records.Length; i++)
        {
            var s = source[i];
            var r = records[i];
            Assert.Equal(s.GetProperty("id").GetString(), r.PackId);
            Assert.Equal(Enum.Parse<Currencies>(s.GetProperty("payingCurrency").GetString()!), r.PayingCurrency);
            // The source may leave out price, scale and offsetY. An absent scale must read as 1,
            // while an absent price or offset must read as 0.
            Assert.Equal(s.TryGetProperty("price", out var price) ? price.GetInt32() : 0, r.PayingPrice);
            Assert.Equal(Enum.Parse<Currencies>(s.GetProperty("receivingCurrency").GetString()!), r.ReceivingCurrency);
            Assert.Equal(s.GetProperty("amount").GetInt32(), r.ReceivingAmount);
            Assert.Equal(s.GetProperty("visual").GetString(), r.VisualRepresentationPath);
            Assert.Equal(s.TryGetProperty("scale", out var scale) ? scale.GetSingle() : 1f, r.Scale);
            Assert.Equal(s.TryGetProperty("offsetY", out var y) ? y.GetSingle() : 0f, r.OffsetY);
            // Loading leaves LocalizedPrice null, for the packs sold for real money as well.
            Assert.Null(r.LocalizedPrice);
        }
        // Where keeps catalogue order, so the real-money packs must appear as keypack1 to keypack6
        // in ascending order, whatever other packs stand between them.
        var realMoney = records.Where(r => r.PayingCurrency == Currencies.RealMoney).Select(r => r.PackId);
        Assert.Equal(Enumerable.Range(1, 6).Select(n => "com.tessolin.gildedtrot.keypack" + n), realMoney);
    }

    [Fact]
    public void The_packaged_offers_match_their_source()
    {
        using var host = TestHosts.Create();
        var source = ShopFixtures.Source("offers.json").GetProperty("offers").EnumerateArray().ToArray();
        var records = ShopCatalogues.LoadOffers();
        Assert.Equal(2, records.Length);
        // A count that the source leaves out is expected as 0 in the record.
        int Count(JsonElement e, string p) => e.TryGetProperty(p, out var v) ? v.GetInt32() : 0;
        // An offer without a character in the source must give an empty string, not null. The cast
        // to a nullable string only makes the two tuple types agree.
        Assert.Equal(
            source.Select(s => (s.GetProperty("id").GetString(), s.GetProperty("name").GetString(), Count(s, "coins"), Count(s, "keys"), Count(s, "bonuses"), Count(s, "fragments"),
                s.TryGetProperty("character", out var c) ? c.GetString() : string.Empty, s.GetProperty("visual").GetString())),
            records.Select(r => (r.OfferId, r.OfferName, r.CoinsToGive, r.KeysToGive, r.BonusesToGive, r.FragmentsToGive, (string?)r.CharacterToUnlock, r.VisualRepresentationPath)));
        Assert.All(records, r => Assert.Null(r.ContentReceived));
    }

    [Fact]
    public void Hand_made_catalogues_read_their_defaults_and_an_absent_list_reads_empty()
    {
        var assets = DataFixtures.NewFolder();
        try
        {
            using var host = DataFixtures.Host(assets);
            var b = new FlatBufferBuilder(64);
            // The table is finished without its vector field, so the list is absent, which is a
            // different file from one holding an empty vector. Loading must still give an empty
            // result, not null or an error.
            UpgradeDataList.StartUpgradeDataList(b);
            b.Finish(UpgradeDataList.EndUpgradeDataList(b).Value);
            ShopFixtures.WritePackaged(assets, "Datas/upgrades", b);

            b = new FlatBufferBuilder(64);
            // FlatBuffers does not allow a string or vector to be created while a table is open,
            // so the id is written first and only its offset is added inside the table.
            var id = b.CreateString("p");
            CurrencyPackData.StartCurrencyPackData(b);
            CurrencyPackData.AddId(b, id);
            var pack = CurrencyPackData.EndCurrencyPackData(b);
            b.Finish(CurrencyPackDataList.CreateCurrencyPackDataList(b, CurrencyPackDataList.CreateAllPacksVector(b, new[] { pack })).Value);
            ShopFixtures.WritePackaged(assets, "Datas/CurrencyPacks", b);

            b = new FlatBufferBuilder(64);
            // ToArray runs the lambda at once, so both tables are complete before the vector of
            // their offsets is started. The ids go in as b, a to show that loading keeps file
            // order and does not sort.
            var offers = new[] { "b", "a" }.Select(n =>
            {
                var o = b.CreateString(n);
                SpecialOfferData.StartSpecialOfferData(b);
                SpecialOfferData.AddId(b, o);
                return SpecialOfferData.EndSpecialOfferData(b);
            }).ToArray();
            b.Finish(SpecialOfferDataList.CreateSpecialOfferDataList(b, SpecialOfferDataList.CreateAllOffersVector(b, offers)).Value);
            ShopFixtures.WritePackaged(assets, "Datas/offers", b);

            Assert.Empty(ShopUpgradeList.LoadAll());
            var p = Assert.Single(ShopCatalogues.LoadCurrencyPacks());
            Assert.Equal((1f, 0f, Currencies.Unknown, 0, (string?)null), (p.Scale, p.OffsetY, p.PayingCurrency, p.ReceivingAmount, p.PackName));
            var o = ShopCatalogues.LoadOffers();
            Assert.Equal(new[] { "b", "a" }, o.Select(x => x.OfferId));
            // An absent character reads as an empty string, while the absent pack name above reads
            // as null, so callers have to test the two differently.
            Assert.Equal((string.Empty, 0, 0), (o[0].CharacterToUnlock, o[0].BonusesToGive, o[0].FragmentsToGive));
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void An_upgrade_without_currencies_or_values_reads_unknown_currencies_and_no_levels()
    {
        var assets = DataFixtures.NewFolder();
        try
        {
            using var host = DataFixtures.Host(assets);
            var b = new FlatBufferBuilder(64);
            var id = b.CreateString("magnetKey");
            var prices = UpgradeData.CreatePayingPricesVector(b, new[] { 5, 6 });
            var values = UpgradeData.CreateUpgradeValuesVector(b, Array.Empty<int>());
            // The table gets an id and two prices but no currencies. PayingCurrency must then come
            // back empty, not padded to two entries, so code that indexes it by price level cannot
            // rely on equal lengths.
            UpgradeData.StartUpgradeData(b);
            UpgradeData.AddId(b, id);
            UpgradeData.AddPayingPrices(b, prices);
            var entry = UpgradeData.EndUpgradeData(b);
            b.Finish(UpgradeDataList.CreateUpgradeDataList(b, UpgradeDataList.CreateAllUpradesVector(b, new[] { entry })).Value);
            ShopFixtures.WritePackaged(assets, "Datas/upgrades", b);
            var record = Assert.Single(ShopUpgradeList.LoadAll());
            Assert.Equal(new[] { 5, 6 }, record.PayingPrice);
            Assert.Empty(record.PayingCurrency);
            Assert.Empty(record.UpgradeValues);
            // With no levels there is no element to pick, so the method has to answer 0 and not
            // index into the empty array.
            Assert.Equal(0, record.CurrentUpgradeValue());
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void A_missing_or_damaged_catalogue_raises_its_error()
    {
        var assets = DataFixtures.NewFolder();
        try
        {
            using var host = DataFixtures.Host(assets);
            // Nothing has been written to the folder yet. The loader throws instead of returning
            // an empty array, and the path in the exception uses a forward slash, not the
            // platform's separator.
            var missing = Assert.Throws<PackagedFileException>(() => ShopCatalogues.LoadBonuses());
            Assert.Equal("Datas/Bonuses", missing.RelativePath);
            Assert.StartsWith("is missing", missing.Problem, StringComparison.Ordinal);
            Directory.CreateDirectory(Path.Combine(assets, "Datas"));
            // These bytes go through TransformIn with the file's own name, so reading gets past
            // deciphering and fails at the next step, because they are not a valid FlatBuffer.
            File.WriteAllBytes(ShopCatalogues.PathFor("Bonuses"), Transformer.TransformIn(new byte[] { 1, 2, 3 }, "Bonuses"));
            Assert.Equal("does not verify", Assert.Throws<PackagedFileException>(() => ShopCatalogues.LoadBonuses()).Problem);
            // The same bytes written without TransformIn fail one step earlier. Together the two
            // cases show that deciphering comes before verification and that each has its own
            // message.
            File.WriteAllBytes(ShopCatalogues.PathFor("Bonuses"), new byte[] { 1, 2, 3 });
            Assert.Equal("does not decipher", Assert.Throws<PackagedFileException>(() => ShopCatalogues.LoadBonuses()).Problem);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void A_real_money_pack_names_its_currencies_by_value_name()
    {
        // PayingPrice is left unset and must still be printed, as 0. Scale and OffsetY do not
        // appear in the text.
        var pack = new CurrencyPack
        {
            PackId = "com.tessolin.gildedtrot.keypack4",
            PackName = "packKeys4Name",
            PayingCurrency = Currencies.RealMoney,
            ReceivingCurrency = Currencies.Keys,
            ReceivingAmount = 100,
            VisualRepresentationPath = "UI/Packs/Keys4",
        };
        Assert.Equal("Id = com.tessolin.gildedtrot.keypack4, Name = packKeys4Name, PayWith = RealMoney, PayPrice = 0, Receive = Keys, ReceiveAmount = 100, Visual = UI/Packs/Keys4", pack.ToString());
    }

    /// <summary>
    /// GetProperty throws when the property is absent, so this suits only arrays that the source
    /// must contain. An empty array gives an empty result.
    /// </summary>
    private static int[] Ints(JsonElement e, string property) => e.GetProperty(property).EnumerateArray().Select(x => x.GetInt32()).ToArray();
}
