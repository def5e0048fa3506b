/*
 * Turns the JSON sources of the shop and the chests into the binary files the game loads. Pack
 * runs one packer per catalogue and then one per chest kind; each parses its source, checks the
 * entries, builds a FlatBuffer and hands the bytes to Write, which enciphers and stores them. The
 * small readers at the end fetch typed values from the JSON and throw a ContentException naming
 * the file when a value is missing or malformed. The set of English keys is stored by Pack before
 * any packer runs, because Text checks against it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using Google.FlatBuffers;
using Tessolin;
using Tessolin.Schema;

namespace ContentPacker;

/// <summary>
/// Packs the shop catalogues and the chest kinds into enciphered FlatBuffers files, after checking what the game
/// relies on: known ids, sane ranges and rates, no negative price, a price reduction of at most 100 percent, and an
/// English text for every name and description key.
/// </summary>
public sealed class CataloguePacker
{
    /// <summary>
    /// Start of the store product identifiers: required of packs sold for real money and of all
    /// offers.
    /// </summary>
    public const string ProductPrefix = "com.tessolin.gildedtrot.";

    /// <summary>
    /// The ids accepted in the sources, compared exactly, so "Shield" is refused where "shield"
    /// passes.
    /// </summary>
    private static readonly string[] UpgradeIds = { "magnetDuration", "reduceSave", "speedDuration", "magnetKey", "reducePrices" };
    private static readonly string[] BonusIds = { "smallSprint", "bigSprint", "shield", "invincibility", "magnet", "scoreMult" };
    /// <summary>
    /// Each name serves as the property in chests.json, the output file name and the name the
    /// cipher key is built from, so a rename changes all three.
    /// </summary>
    private static readonly string[] ChestKinds = { "Small", "Medium", "Big" };

    /// <summary>
    /// These numbers are written into the packed files, and the checks below compare against them
    /// directly (1 for RealMoney, 2 for Coins, 3 for Keys). A changed value has to be changed there
    /// too.
    /// </summary>
    private static readonly Dictionary<string, sbyte> CurrencyValues = new(StringComparer.Ordinal)
    {
        ["Unknown"] = 0,
        ["RealMoney"] = 1,
        ["Coins"] = 2,
        ["Keys"] = 3,
    };

    private readonly string _identifier;
    private readonly byte[] _vector;
    /// <summary>
    /// Replaced at the start of each Pack; while it is empty, Text refuses every key.
    /// </summary>
    private ISet<string> _texts = new HashSet<string>();

    public CataloguePacker(string identifier, string vector)
    {
        _identifier = identifier;
        // The ASCII test makes one character one byte, so the length checked here is also the
        // length of the byte vector. Without it, the encoding would turn other characters into
        // "?".
        if (vector.Length != SaveFileCipher.BlockSize || !SaveFileCipher.IsAscii(vector))
        {
            throw new ContentException("SaveFileVector", "the cipher vector must be 16 ASCII characters.");
        }
        _vector = Encoding.ASCII.GetBytes(vector);
    }

    /// <summary>
    /// Writes Datas/{upgrades,Bonuses,CurrencyPacks,offers} and Datas/Chests/{Small,Medium,Big}; returns the count.
    /// <paramref name="englishKeys"/> are the keys English.json gives a text.
    /// </summary>
    public int Pack(string sourceDir, string outDir, ISet<string> characterIds, ISet<string> englishKeys)
    {
        _texts = englishKeys;
        var datas = Path.Combine(outDir, "Datas");
        var chests = Path.Combine(datas, "Chests");
        // Clears the folder so that a chest kind no longer packed leaves no old file behind. The
        // four catalogues beside it are simply overwritten.
        if (Directory.Exists(chests))
        {
            Directory.Delete(chests, recursive: true);
        }
        // Also creates Datas, the parent folder, which the four writes that follow need.
        Directory.CreateDirectory(chests);
        Write(datas, "upgrades", PackUpgrades(Path.Combine(sourceDir, "upgrades.json")));
        Write(datas, "Bonuses", PackBonuses(Path.Combine(sourceDir, "bonuses.json")));
        Write(datas, "CurrencyPacks", PackCurrencyPacks(Path.Combine(sourceDir, "currencyPacks.json")));
        Write(datas, "offers", PackOffers(Path.Combine(sourceDir, "offers.json"), characterIds));
        var file = Path.Combine(sourceDir, "chests.json");
        // Parsed once for all the kinds, and kept open until the loop ends because the chest
        // elements read from it.
        using var doc = Parse(file);
        foreach (var kind in ChestKinds)
        {
            if (!doc.RootElement.TryGetProperty(kind, out var chest))
            {
                throw new ContentException(file, $"chest \"{kind}\" is missing.");
            }
            Write(chests, kind, PackChest(chest, kind, file));
        }
        // Four catalogues and one file per chest kind: 4 + 3 = 7.
        return 4 + ChestKinds.Length;
    }

    /// <summary>
    /// The key depends on the file's name as well as the identifier, so a file must be deciphered
    /// under the name it was written with; renaming it afterwards makes it unreadable.
    /// </summary>
    private void Write(string folder, string name, byte[] plain)
    {
        var key = SaveFileCipher.BuildKey(name, _identifier);
        File.WriteAllBytes(Path.Combine(folder, name), SaveFileCipher.Run(plain, key, _vector, encrypt: true));
        // Wipes the key from memory once the file is written.
        Array.Clear(key);
    }

    /// <summary>
    /// Checks the three parallel lists of each upgrade before writing it: price i is paid in
    /// currency i and leads from value i to value i + 1.
    /// </summary>
    private byte[] PackUpgrades(string file)
    {
        using var doc = Parse(file);
        var b = CatalogueWriter.NewBuilder();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<Offset<UpgradeData>>();
        foreach (var u in Entries(doc, "upgrades", file))
        {
            var id = OneOf(Required(u, "id", file), UpgradeIds, file, "upgrade id");
            Unique(seen, id, file);
            var prices = Ints(u, "prices", file);
            var currencies = Strings(u, "currencies", file).Select(c => Currency(c, file, id)).ToArray();
            var values = Ints(u, "values", file);
            if (currencies.Length != prices.Length)
            {
                throw new ContentException(file, $"{id}: one currency per price is needed.");
            }
            // Two prices, such as 100 and 200, need three values: one before any purchase and one
            // after each.
            if (values.Length != prices.Length + 1)
            {
                throw new ContentException(file, $"{id}: the values are one more than the prices (the first is the value before any purchase).");
            }
            foreach (var p in prices)
            {
                NotNegative(p, file, id + " price");
            }
            // True for a currency that is neither 2 nor 3. Unknown and RealMoney are valid names
            // to the lookup above, so they have to be refused here.
            if (currencies.Any(c => c is not 2 and not 3))
            {
                throw new ContentException(file, $"{id}: upgrades are paid in Coins or Keys.");
            }
            // The range holds for this upgrade alone, and covers its first value too; the other
            // upgrades' values are not limited.
            if (id == "reducePrices" && values.Any(v => v is < 0 or > 100))
            {
                throw new ContentException(file, $"{id}: a price reduction lies between 0 and 100 percent.");
            }
            // The offset returned is only valid within builder b, so the entries and the closing
            // list must all go through the same builder.
            entries.Add(CatalogueWriter.Upgrade(b, id, Text(u, "name", file), Text(u, "description", file), prices, currencies, values,
                Optional(u, "spineVisual"), Optional(u, "spineAnim")));
        }
        return CatalogueWriter.Upgrades(b, entries.ToArray());
    }

    private byte[] PackBonuses(string file)
    {
        using var doc = Parse(file);
        var b = CatalogueWriter.NewBuilder();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<Offset<BonusData>>();
        foreach (var e in Entries(doc, "bonuses", file))
        {
            var id = OneOf(Required(e, "id", file), BonusIds, file, "bonus id");
            Unique(seen, id, file);
            var currency = Currency(Required(e, "currency", file), file, id);
            if (currency is not 2 and not 3)
            {
                throw new ContentException(file, $"{id}: bonuses are paid in Coins or Keys.");
            }
            // Zero passes, so a bonus may be free.
            var price = NotNegative(Int(e, "price", file), file, id + " price");
            entries.Add(CatalogueWriter.Bonus(b, id, Text(e, "name", file), Text(e, "description", file), currency, price,
                Optional(e, "spineVisual"), Optional(e, "spineAnim")));
        }
        return CatalogueWriter.Bonuses(b, entries.ToArray());
    }

    private byte[] PackCurrencyPacks(string file)
    {
        using var doc = Parse(file);
        var b = CatalogueWriter.NewBuilder();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<Offset<CurrencyPackData>>();
        foreach (var e in Entries(doc, "packs", file))
        {
            var id = Required(e, "id", file);
            Unique(seen, id, file);
            var paying = Currency(Required(e, "payingCurrency", file), file, id);
            var receiving = Currency(Required(e, "receivingCurrency", file), file, id);
            // Only real-money packs need the prefix; one paid in Coins or Keys may have any id not
            // yet used in the list.
            if (paying == 1 && !id.StartsWith(ProductPrefix, StringComparison.Ordinal))
            {
                throw new ContentException(file, $"{id}: a pack sold for real money is named by its store product identifier ({ProductPrefix}…).");
            }
            // Refuses two cases: a paying currency of Unknown, or a received one that is neither
            // Coins nor Keys. Paying Keys for Coins passes; receiving RealMoney does not.
            if (paying is 0 || receiving is not 2 and not 3)
            {
                throw new ContentException(file, $"{id}: a pack is paid in RealMoney, Coins or Keys and gives Coins or Keys.");
            }
            // A pack without a price is packed with 0, but a price that is present must be a whole
            // number and not negative.
            var price = NotNegative(e.TryGetProperty("price", out _) ? Int(e, "price", file) : 0, file, id + " price");
            var amount = Int(e, "amount", file);
            if (amount <= 0)
            {
                throw new ContentException(file, $"{id}: a pack gives more than 0.");
            }
            // Left out, scale and offset become 1 and 0, which leave size and position as they
            // are.
            var scale = e.TryGetProperty("scale", out var s) ? s.GetSingle() : 1f;
            var offsetY = e.TryGetProperty("offsetY", out var o) ? o.GetSingle() : 0f;
            entries.Add(CatalogueWriter.CurrencyPack(b, id, Text(e, "name", file), paying, price, receiving, amount, Optional(e, "visual"), scale, offsetY));
        }
        return CatalogueWriter.CurrencyPacks(b, entries.ToArray());
    }

    private byte[] PackOffers(string file, ISet<string> characterIds)
    {
        using var doc = Parse(file);
        var b = CatalogueWriter.NewBuilder();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<Offset<SpecialOfferData>>();
        foreach (var e in Entries(doc, "offers", file))
        {
            var id = Required(e, "id", file);
            Unique(seen, id, file);
            if (!id.StartsWith(ProductPrefix, StringComparison.Ordinal))
            {
                throw new ContentException(file, $"{id}: an offer is named by its store product identifier ({ProductPrefix}…).");
            }
            // An offer need not include a character; one that is named must be among the ids given
            // to Pack.
            var character = Optional(e, "character");
            if (character is not null && !characterIds.Contains(character))
            {
                throw new ContentException(file, $"{id}: unknown character \"{character}\".");
            }
            // An amount left out counts as 0, while a negative one is refused with the offer's id
            // and the property in the message.
            int Count(string property) => e.TryGetProperty(property, out _) ? NotNegative(Int(e, property, file), file, $"{id} {property}") : 0;
            entries.Add(CatalogueWriter.Offer(b, id, Text(e, "name", file), Count("coins"), Count("keys"), Count("bonuses"), character, Count("fragments"),
                Optional(e, "visual")));
        }
        return CatalogueWriter.Offers(b, entries.ToArray());
    }

    private byte[] PackChest(JsonElement c, string kind, string file)
    {
        (int Min, int Max, float Rate) Band(string property)
        {
            if (!c.TryGetProperty(property, out var band))
            {
                throw new ContentException(file, $"{kind}: \"{property}\" is missing.");
            }
            var min = Int(band, "min", file);
            var max = Int(band, "max", file);
            var rate = Float(band, "rate", file);
            if (min > max)
            {
                throw new ContentException(file, $"{kind} {property}: the minimum {min} exceeds the maximum {max}.");
            }
            // Since the minimum is known not to exceed the maximum by now, this check keeps both
            // from being negative.
            if (min < 0)
            {
                throw new ContentException(file, $"{kind} {property}: amounts are not negative.");
            }
            // NaN compares false with both limits, so it needs its own test.
            if (rate is < 0f or > 100f || float.IsNaN(rate))
            {
                throw new ContentException(file, $"{kind} {property}: a drop rate lies between 0 and 100.");
            }
            return (min, max, rate);
        }
        var coins = Band("coins");
        var keys = Band("keys");
        var bonuses = Band("bonuses");
        var fragments = Band("fragments");
        // Rates are shares of 100. 60 + 25 + 10 + 5 just fits, while 60 + 30 + 10 + 5 = 105 is
        // refused; a sum below 100 is allowed.
        if (coins.Rate + keys.Rate + bonuses.Rate + fragments.Rate > 100f)
        {
            throw new ContentException(file, $"{kind}: the drop rates add up to more than 100, so the bands would overlap.");
        }
        var currency = Currency(Required(c, "currency", file), file, kind);
        var price = NotNegative(Int(c, "price", file), file, kind + " price");
        var drops = NotNegative(Int(c, "drops", file), file, kind + " drops");
        var scale = c.TryGetProperty("scale", out var s) ? s.GetSingle() : 1f;
        var b = new FlatBufferBuilder(256);
        // The strings are created as arguments, so they are in the buffer before the table is
        // started; FlatBuffers does not allow creating a string while a table is open.
        var offset = ChestModel.CreateChestModel(b,
            coins.Min, coins.Max, coins.Rate, keys.Min, keys.Max, keys.Rate, bonuses.Min, bonuses.Max, bonuses.Rate,
            fragments.Min, fragments.Max, fragments.Rate,
            b.CreateString(Text(c, "name", file)), b.CreateString(Text(c, "description", file)), price,
            b.CreateString(Required(c, "skeletonPath", file)), currency, scale, drops);
        // Finish writes the root offset and so must come before the bytes are taken.
        // SizedByteArray then returns just the used part of the buffer.
        b.Finish(offset.Value);
        return b.SizedByteArray();
    }

    /// <summary>
    /// The caller owns the document and must keep it open while reading, since its elements point
    /// into it.
    /// </summary>
    private static JsonDocument Parse(string file) => JsonDocument.Parse(File.ReadAllText(file));

    /// <summary>
    /// An empty list is accepted and gives an empty catalogue; a missing one, or a value that is
    /// not an array, is refused.
    /// </summary>
    private static JsonElement.ArrayEnumerator Entries(JsonDocument doc, string property, string file) =>
        doc.RootElement.TryGetProperty(property, out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray()
            : throw new ContentException(file, $"the list \"{property}\" is missing.");

    /// <summary>
    /// An empty string, or a value that is not a string, is reported as lacking just like an absent
    /// property.
    /// </summary>
    private static string Required(JsonElement e, string property, string file) =>
        Optional(e, property) is { Length: > 0 } value ? value : throw new ContentException(file, $"an entry lacks \"{property}\".");

    // A key without an English text would show the key itself in the shop.
    private string Text(JsonElement e, string property, string file)
    {
        // Returns the key and not the English text, so the packed file holds keys.
        var key = Required(e, property, file);
        return _texts.Contains(key) ? key : throw new ContentException(file, $"text \"{key}\" is missing from English.json.");
    }

    /// <summary>
    /// Null stands for absent, for a JSON null and for a value of another type alike, so callers
    /// cannot tell these apart.
    /// </summary>
    private static string? Optional(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// 5 passes; 5.5, "5" in quotes and numbers beyond 32 bits are refused.
    /// </summary>
    private static int Int(JsonElement e, string property, string file) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)
            ? n
            : throw new ContentException(file, $"\"{property}\" must be a whole number.");

    private static float Float(JsonElement e, string property, string file) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.Number
            ? v.GetSingle()
            : throw new ContentException(file, $"\"{property}\" must be a number.");

    /// <summary>
    /// An empty list is allowed: an upgrade without prices then needs no currencies and exactly one
    /// value.
    /// </summary>
    private static int[] Ints(JsonElement e, string property, string file) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.Array
            ? v.EnumerateArray().Select(x => x.TryGetInt32(out var n) ? n : throw new ContentException(file, $"\"{property}\" holds whole numbers.")).ToArray()
            : throw new ContentException(file, $"an entry lacks the list \"{property}\".");

    private static string[] Strings(JsonElement e, string property, string file) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.Array
            ? v.EnumerateArray().Select(x => x.GetString() ?? string.Empty).ToArray()
            : throw new ContentException(file, $"an entry lacks the list \"{property}\".");

    /// <summary>
    /// Accepts Unknown as 0, so deciding which currencies fit an entry is up to the caller. The
    /// owner is the entry's id or chest kind, for the message.
    /// </summary>
    private static sbyte Currency(string name, string file, string owner) =>
        CurrencyValues.TryGetValue(name, out var value) ? value : throw new ContentException(file, $"{owner}: unknown currency \"{name}\".");

    private static string OneOf(string value, string[] allowed, string file, string what) =>
        allowed.Contains(value) ? value : throw new ContentException(file, $"unknown {what} \"{value}\".");

    /// <summary>
    /// The caller makes a new set for each catalogue, so an id must be unique within its own list
    /// but may appear in another.
    /// </summary>
    private static void Unique(HashSet<string> seen, string id, string file)
    {
        if (!seen.Add(id))
        {
            throw new ContentException(file, $"\"{id}\" is given twice.");
        }
    }

    /// <summary>
    /// Hands the value back so that a check can wrap the expression that reads it.
    /// </summary>
    private static int NotNegative(int value, string file, string what) =>
        value >= 0 ? value : throw new ContentException(file, $"{what} is negative ({value}).");
}
