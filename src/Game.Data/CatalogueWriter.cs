/*
 * Turns shop records into FlatBuffers catalogues in steps that share one builder: the caller takes
 * a builder, makes an entry offset from each record, then hands the offsets to the matching list
 * method, which writes the vector and root table and returns the finished bytes. The class holds
 * no state of its own; it all lives in the builder. An offset has meaning only in the builder that
 * made it, so each catalogue needs its own.
 */
using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// Builds the four shop catalogues' tables, for the content packer (from its readable sources) and for the
/// catalogue writers of the game (from records), so both write the very same bytes. Free of the engine: the packer
/// links this file. Each entry's strings and vectors come before its table, in a fixed order; an absent string
/// stays absent; every catalogue is finished without a file identifier.
/// </summary>
internal static class CatalogueWriter
{
    /// <summary>
    /// 1024 bytes is only the starting size; the builder grows when full, so this does not limit a
    /// catalogue.
    /// </summary>
    public static FlatBufferBuilder NewBuilder() => new(1024);

    public static Offset<UpgradeData> Upgrade(FlatBufferBuilder b, string? id, string? name, string? description,
        int[] prices, sbyte[] currencies, int[] values, string? spineVisual, string? spineAnim)
    {
        // FlatBuffers refuses a new string or vector while a table is open, so these offsets must
        // exist before the table call; a null string gives offset 0, which the table skips.
        var nameOffset = b.CreateString(name);
        var descriptionOffset = b.CreateString(description);
        var pricesOffset = UpgradeData.CreatePayingPricesVector(b, prices);
        var currenciesOffset = UpgradeData.CreatePayingCurrenciesVector(b, currencies);
        var valuesOffset = UpgradeData.CreateUpgradeValuesVector(b, values);
        var visual = b.CreateString(spineVisual);
        var anim = b.CreateString(spineAnim);
        // The id is written last here but first in the other entry methods; moving it would read
        // back the same yet change the bytes.
        var idOffset = b.CreateString(id);
        return UpgradeData.CreateUpgradeData(b, idOffset, nameOffset, descriptionOffset, pricesOffset, currenciesOffset, valuesOffset, visual, anim);
    }

    /// <summary>
    /// The vector keeps the array's order, so the caller decides the catalogue's order; an empty
    /// array gives an empty list.
    /// </summary>
    public static byte[] Upgrades(FlatBufferBuilder b, Offset<UpgradeData>[] entries) =>
        Finish(b, UpgradeDataList.CreateUpgradeDataList(b, UpgradeDataList.CreateAllUpradesVector(b, entries)));

    /// <summary>
    /// The currency is the number of a Currencies value, so a price in Coins passes 2.
    /// </summary>
    public static Offset<BonusData> Bonus(FlatBufferBuilder b, string? id, string? name, string? description,
        sbyte currency, int price, string? spineVisual, string? spineAnim)
    {
        var idOffset = b.CreateString(id);
        var nameOffset = b.CreateString(name);
        var descriptionOffset = b.CreateString(description);
        var visual = b.CreateString(spineVisual);
        var anim = b.CreateString(spineAnim);
        return BonusData.CreateBonusData(b, idOffset, nameOffset, descriptionOffset, currency, price, visual, anim);
    }

    public static byte[] Bonuses(FlatBufferBuilder b, Offset<BonusData>[] entries) =>
        Finish(b, BonusDataList.CreateBonusDataList(b, BonusDataList.CreateAllBonusVector(b, entries)));

    public static Offset<CurrencyPackData> CurrencyPack(FlatBufferBuilder b, string? id, string? name,
        sbyte payingCurrency, int payingPrice, sbyte receivingCurrency, int receivingAmount, string? visualPath, float scale, float offsetY)
    {
        var idOffset = b.CreateString(id);
        var nameOffset = b.CreateString(name);
        var visual = b.CreateString(visualPath);
        return CurrencyPackData.CreateCurrencyPackData(b, idOffset, nameOffset, payingCurrency, payingPrice, receivingCurrency, receivingAmount, visual, scale, offsetY);
    }

    public static byte[] CurrencyPacks(FlatBufferBuilder b, Offset<CurrencyPackData>[] entries) =>
        Finish(b, CurrencyPackDataList.CreateCurrencyPackDataList(b, CurrencyPackDataList.CreateAllPacksVector(b, entries)));

    public static Offset<SpecialOfferData> Offer(FlatBufferBuilder b, string? id, string? name,
        int coins, int keys, int bonuses, string? givenCharacter, int fragments, string? visualPath)
    {
        var idOffset = b.CreateString(id);
        var nameOffset = b.CreateString(name);
        var character = b.CreateString(givenCharacter);
        var visual = b.CreateString(visualPath);
        return SpecialOfferData.CreateSpecialOfferData(b, idOffset, nameOffset, coins, keys, bonuses, character, fragments, visual);
    }

    public static byte[] Offers(FlatBufferBuilder b, Offset<SpecialOfferData>[] entries) =>
        Finish(b, SpecialOfferDataList.CreateSpecialOfferDataList(b, SpecialOfferDataList.CreateAllOffersVector(b, entries)));

    private static byte[] Finish<T>(FlatBufferBuilder b, Offset<T> root)
        where T : struct
    {
        b.Finish(root.Value);
        // The builder fills its buffer from the end towards the front, so this copies out only the
        // used part.
        return b.SizedByteArray();
    }
}
