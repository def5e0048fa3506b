using System.IO;
using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The four enciphered catalogues in "Datas", each read whole into records on every call (nothing is cached).
/// A catalogue that cannot be read, deciphered or verified throws <see cref="PackagedFileException"/>: every build
/// ships all four, so that is a damaged installation. The lists' SaveToDisk write a catalogue back in the same
/// format, with the tables the content packer builds (<see cref="CatalogueWriter"/>); nothing in the game calls them.
/// </summary>
public static class ShopCatalogues
{
    public const string Folder = "Datas";
    public const string UpgradesFile = "upgrades";
    public const string BonusesFile = "Bonuses";
    public const string CurrencyPacksFile = "CurrencyPacks";
    public const string OffersFile = "offers";

    public static string PathFor(string fileName) => PackagedFile.PathFor(RelativePath(fileName));

    public static ShopUpgrade[] LoadUpgrades()
    {
        var list = UpgradeDataList.GetRootAsUpgradeDataList(Open(UpgradesFile, UpgradeDataListVerify.Verify));
        var records = new ShopUpgrade[list.AllUpradesLength];
        for (var i = 0; i < records.Length; i++)
        {
            var d = list.AllUprades(i)!.Value;
            var record = new ShopUpgrade
            {
                Id = d.Id,
                Name = d.Name,
                Description = d.Description,
                PayingPrice = ShopUpgradeList.CreateIntArray(d.PayingPricesLength, d.PayingPrices),
                PayingCurrency = new Currencies[d.PayingCurrenciesLength],
                UpgradeValues = ShopUpgradeList.CreateIntArray(d.UpgradeValuesLength, d.UpgradeValues),
                SpineVisual = d.SpineVisual,
                SpineAnimName = d.SpineAnim,
            };
            for (var j = 0; j < record.PayingCurrency.Length; j++)
            {
                record.PayingCurrency[j] = (Currencies)d.PayingCurrencies(j);
            }
            records[i] = record;
        }
        return records;
    }

    public static BonusShop[] LoadBonuses()
    {
        var list = BonusDataList.GetRootAsBonusDataList(Open(BonusesFile, BonusDataListVerify.Verify));
        var records = new BonusShop[list.AllBonusLength];
        for (var i = 0; i < records.Length; i++)
        {
            var d = list.AllBonus(i)!.Value;
            records[i] = new BonusShop
            {
                Id = d.Id,
                Name = d.Name,
                Description = d.Description,
                PayingCurrency = (Currencies)d.PayingCurrency,
                PayingPrice = d.PayingPrice,
                SpineVisual = d.SpineVisual,
                SpineAnimName = d.SpineAnim,
            };
        }
        return records;
    }

    public static CurrencyPack[] LoadCurrencyPacks()
    {
        var list = CurrencyPackDataList.GetRootAsCurrencyPackDataList(Open(CurrencyPacksFile, CurrencyPackDataListVerify.Verify));
        var records = new CurrencyPack[list.AllPacksLength];
        for (var i = 0; i < records.Length; i++)
        {
            var d = list.AllPacks(i)!.Value;
            records[i] = new CurrencyPack
            {
                PackId = d.Id,
                PackName = d.Name,
                PayingCurrency = (Currencies)d.PayingCurrency,
                PayingPrice = d.PayingPrice,
                ReceivingCurrency = (Currencies)d.ReceivingCurrency,
                ReceivingAmount = d.ReceivingAmount,
                VisualRepresentationPath = d.VisualPath,
                Scale = d.Scale,
                OffsetY = d.OffsetY,
            };
        }
        return records;
    }

    public static SpecialOffer[] LoadOffers()
    {
        var list = SpecialOfferDataList.GetRootAsSpecialOfferDataList(Open(OffersFile, SpecialOfferDataListVerify.Verify));
        var records = new SpecialOffer[list.AllOffersLength];
        for (var i = 0; i < records.Length; i++)
        {
            var d = list.AllOffers(i)!.Value;
            records[i] = new SpecialOffer
            {
                OfferId = d.Id,
                OfferName = d.Name,
                CoinsToGive = d.Coins,
                KeysToGive = d.Keys,
                BonusesToGive = d.Bonuses,
                FragmentsToGive = d.Fragments,
                CharacterToUnlock = d.GivenCharacter ?? string.Empty,
                VisualRepresentationPath = d.VisualRepresentationPath,
            };
        }
        return records;
    }

    /// <summary>The catalogue's path under the packaged folder, "Datas/upgrades".</summary>
    public static string RelativePath(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>Reads and checks the four catalogues, so a damaged installation shows before the shop opens.</summary>
    public static void CheckAll()
    {
        Open(UpgradesFile, UpgradeDataListVerify.Verify);
        Open(BonusesFile, BonusDataListVerify.Verify);
        Open(CurrencyPacksFile, CurrencyPackDataListVerify.Verify);
        Open(OffersFile, SpecialOfferDataListVerify.Verify);
    }

    /// <summary>
    /// Builds one table per record in order, finishes the catalogue, enciphers it under its name and writes it whole
    /// to its place in "Datas"; a failed write is passed on.
    /// </summary>
    internal static void Save<TRecord, TTable>(string fileName, IReadOnlyList<TRecord> all,
        Func<FlatBufferBuilder, TRecord, Offset<TTable>> entry, Func<FlatBufferBuilder, Offset<TTable>[], byte[]> finish)
        where TTable : struct
    {
        ArgumentNullException.ThrowIfNull(all);
        var b = CatalogueWriter.NewBuilder();
        var entries = new Offset<TTable>[all.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = entry(b, all[i]);
        }
        SavedFile.WriteBytes(PathFor(fileName), Transformer.TransformIn(finish(b, entries), fileName));
    }

    private static ByteBuffer Open(string fileName, VerifyTableAction verify) => PackagedFile.OpenEnciphered(RelativePath(fileName), verify);
}
