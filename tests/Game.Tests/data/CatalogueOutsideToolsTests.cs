/*
 * Reads the packaged catalogues and chests without the game's own reader and compares them with
 * the JSON sources they were built from. Decode does the outside work: openssl deciphers a
 * packaged file, flatc turns the plain bytes into JSON by a schema, and the tests walk the result.
 * Each test creates a host before its first Decode, which writes under the persistent data path.
 * Sources name currencies and may omit fields, so CurrencyValues and the defaults in the tests
 * bring them to the decoded form.
 */
using System.IO;
using System.Text.Json;
using Tessolin;

namespace Game.Tests.Data;

/// <summary>The packaged catalogues and chests deciphered by openssl and decoded by flatc against their sources.</summary>
public sealed class CatalogueOutsideToolsTests
{
    /// <summary>
    /// The sources write a currency by name, while the decoded files carry its number. A name
    /// missing here throws, so a new currency has to be added with the number the packaged data
    /// uses.
    /// </summary>
    private static readonly Dictionary<string, int> CurrencyValues = new() { ["Unknown"] = 0, ["RealMoney"] = 1, ["Coins"] = 2, ["Keys"] = 3 };

    [NeedsToolFact("node", "openssl")]
    public void The_packaged_upgrades_and_bonuses_decode_to_their_sources()
    {
        using var host = TestHosts.Create();
        // The property name is matched exactly, so "AllUprades" has to stay spelled as the decoded
        // JSON has it.
        var upgrades = Decode("Datas/upgrades", "UpgradeCatalogue.fbs").GetProperty("AllUprades").EnumerateArray().ToArray();
        var source = ShopFixtures.Source("upgrades.json").GetProperty("upgrades").EnumerateArray().ToArray();
        // Checked before the loop, so a surplus decoded entry is caught and the index stays valid
        // for both arrays.
        Assert.Equal(source.Length, upgrades.Length);
        for (var i = 0; i < source.Length; i++)
        {
            Assert.Equal(source[i].GetProperty("id").GetString(), upgrades[i].GetProperty("Id").GetString());
            Assert.Equal(source[i].GetProperty("name").GetString(), upgrades[i].GetProperty("Name").GetString());
            Assert.Equal(Ints(source[i].GetProperty("prices")), Ints(upgrades[i].GetProperty("PayingPrices")));
            // Source names are turned into numbers first, then compared in order with the decoded
            // ones.
            Assert.Equal(source[i].GetProperty("currencies").EnumerateArray().Select(c => CurrencyValues[c.GetString()!]), Ints(upgrades[i].GetProperty("PayingCurrencies")));
            Assert.Equal(Ints(source[i].GetProperty("values")), Ints(upgrades[i].GetProperty("UpgradeValues")));
        }

        // Bonuses are compared as sequences of tuples, so their order and their count matter too.
        var bonuses = Decode("Datas/Bonuses", "BonusCatalogue.fbs").GetProperty("AllBonus").EnumerateArray();
        Assert.Equal(
            ShopFixtures.Source("bonuses.json").GetProperty("bonuses").EnumerateArray().Select(s => (s.GetProperty("id").GetString(), CurrencyValues[s.GetProperty("currency").GetString()!], s.GetProperty("price").GetInt32())),
            bonuses.Select(b => (b.GetProperty("Id").GetString(), b.GetProperty("PayingCurrency").GetInt32(), b.GetProperty("PayingPrice").GetInt32())));
    }

    [NeedsToolFact("node", "openssl")]
    public void The_packaged_packs_and_offers_decode_to_their_sources()
    {
        using var host = TestHosts.Create();
        // A source pack may leave out its price and scale. They then count as 0 and 1, the values
        // the decoded entry has to show, since it is read without a fallback.
        var packs = Decode("Datas/CurrencyPacks", "CurrencyPackCatalogue.fbs").GetProperty("AllPacks").EnumerateArray();
        Assert.Equal(
            ShopFixtures.Source("currencyPacks.json").GetProperty("packs").EnumerateArray().Select(s => (
                s.GetProperty("id").GetString(), CurrencyValues[s.GetProperty("payingCurrency").GetString()!], s.TryGetProperty("price", out var p) ? p.GetInt32() : 0,
                CurrencyValues[s.GetProperty("receivingCurrency").GetString()!], s.GetProperty("amount").GetInt32(), s.TryGetProperty("scale", out var sc) ? sc.GetSingle() : 1f)),
            packs.Select(d => (d.GetProperty("Id").GetString(), d.GetProperty("PayingCurrency").GetInt32(), d.GetProperty("PayingPrice").GetInt32(),
                d.GetProperty("ReceivingCurrency").GetInt32(), d.GetProperty("ReceivingAmount").GetInt32(), d.GetProperty("Scale").GetSingle())));

        // A character may be absent on both sides, and both then give null and compare equal.
        var offers = Decode("Datas/offers", "SpecialOfferCatalogue.fbs").GetProperty("AllOffers").EnumerateArray();
        // A source offer lists only what it gives: one with coins alone counts as 0 keys, 0
        // bonuses and 0 fragments.
        int Count(JsonElement e, string p) => e.TryGetProperty(p, out var v) ? v.GetInt32() : 0;
        Assert.Equal(
            ShopFixtures.Source("offers.json").GetProperty("offers").EnumerateArray().Select(s => (s.GetProperty("id").GetString(), Count(s, "coins"), Count(s, "keys"), Count(s, "bonuses"), Count(s, "fragments"),
                s.TryGetProperty("character", out var c) ? c.GetString() : null)),
            offers.Select(o => (o.GetProperty("Id").GetString(), o.GetProperty("Coins").GetInt32(), o.GetProperty("Keys").GetInt32(), o.GetProperty("Bonuses").GetInt32(), o.GetProperty("Fragments").GetInt32(),
                o.TryGetProperty("GivenCharacter", out var g) ? g.GetString() : null)));
    }

    [NeedsToolFact("node", "openssl")]
    public void The_packaged_chests_decode_to_their_sources()
    {
        using var host = TestHosts.Create();
        foreach (var kind in new[] { "Small", "Medium", "Big" })
        {
            // The kind serves twice, as the end of the packaged path and as the property name in
            // chests.json, so both have to use the same spelling.
            var chest = Decode("Datas/Chests/" + kind, "ChestModel.fbs");
            var s = ShopFixtures.Source("chests.json").GetProperty(kind);
            Assert.Equal(s.GetProperty("name").GetString(), chest.GetProperty("Name").GetString());
            Assert.Equal(s.GetProperty("price").GetInt32(), chest.GetProperty("Price").GetInt32());
            Assert.Equal(CurrencyValues[s.GetProperty("currency").GetString()!], chest.GetProperty("Currency").GetInt32());
            Assert.Equal(s.GetProperty("drops").GetInt32(), chest.GetProperty("NumberOfDrops").GetInt32());
            // Pairs the source's band with the prefix of the decoded fields. The last pair is not
            // just a change of case: "fragments" is read from FragmentMin, FragmentMax and
            // FragmentDropRate.
            foreach (var (band, field) in new[] { ("coins", "Coins"), ("keys", "Keys"), ("bonuses", "Bonuses"), ("fragments", "Fragment") })
            {
                var b = s.GetProperty(band);
                Assert.Equal(b.GetProperty("min").GetInt32(), chest.GetProperty(field + "Min").GetInt32());
                Assert.Equal(b.GetProperty("max").GetInt32(), chest.GetProperty(field + "Max").GetInt32());
                // Both rates are read as single precision before comparing, so a rate such as 0.1
                // is rounded the same way on both sides.
                Assert.Equal(b.GetProperty("rate").GetSingle(), chest.GetProperty(field + "DropRate").GetSingle());
            }
        }
    }

    /// <summary>
    /// Keeps the array's order and throws on an element that is not a 32-bit integer.
    /// </summary>
    private static int[] Ints(JsonElement array) => array.EnumerateArray().Select(e => e.GetInt32()).ToArray();

    /// <summary>
    /// Turns a packaged file into JSON in two steps, each by an outside program whose exit code has
    /// to be 0; otherwise the test fails with that program's error output. The plain bytes pass
    /// from one program to the other through a file under the persistent data path. The schema has
    /// to be the one the file was built with, because the binary format does not describe its own
    /// fields.
    /// </summary>
    private static JsonElement Decode(string relativePath, string schemaFile)
    {
        var packaged = PackagedFile.PathFor(relativePath);
        var name = Path.GetFileName(packaged);
        var plain = Path.Combine(Engine.Platform.Application.PersistentDataPath, name + ".plain");
        // The key depends on the packaged file's name, so each file has its own and renaming one
        // changes it. openssl takes the key and the initialization vector as hexadecimal, and
        // AES-128 needs 16 bytes of each, or 32 digits.
        var key = Convert.ToHexString(Transformer.GetFileInfo(name));
        var iv = Convert.ToHexString(Transformer.GetFileDate());
        var openssl = DataFixtures.Run("openssl", $"enc -d -aes-128-cbc -K {key} -iv {iv} -in \"{packaged}\" -out \"{plain}\"")!.Value;
        Assert.True(openssl.Code == 0, openssl.Err);
        // Runs before the flatc call below, which relies on the tool being in place.
        DataFixtures.Run(Path.Combine(DataFixtures.RepoRoot, "tools", "flatc", "ensure"), "");
        var schema = Path.Combine(DataFixtures.RepoRoot, "src", "Game.Data", "schema", schemaFile);
        var flatc = DataFixtures.Run("node", $"tools/flatc/flatc.mjs json \"{schema}\" \"{plain}\"")!.Value;
        Assert.True(flatc.Code == 0, flatc.Err);
        // Clone copies the element out of its document, so the caller can use it without keeping
        // that document.
        return JsonDocument.Parse(flatc.Out).RootElement.Clone();
    }
}
