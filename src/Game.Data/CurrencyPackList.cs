using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

public static class CurrencyPackList
{
    public const string FileName = ShopCatalogues.CurrencyPacksFile;

    public static string DataPath => ShopCatalogues.PathFor(FileName);

    /// <summary>The packs of the packaged catalogue "CurrencyPacks", in catalogue order, read again on every call.</summary>
    public static CurrencyPack[] LoadAll() => ShopCatalogues.LoadCurrencyPacks();

    /// <summary>Writes the packs as the catalogue at <see cref="DataPath"/>. Nothing in the game calls it.</summary>
    public static void SaveToDisk(IReadOnlyList<CurrencyPack> all)
    {
        ArgumentNullException.ThrowIfNull(all);
        var b = CatalogueWriter.NewBuilder();
        var entries = new Offset<CurrencyPackData>[all.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var p = all[i];
            entries[i] = CatalogueWriter.CurrencyPack(b, p.PackId, p.PackName, (sbyte)p.PayingCurrency, p.PayingPrice,
                (sbyte)p.ReceivingCurrency, p.ReceivingAmount, p.VisualRepresentationPath, p.Scale, p.OffsetY);
        }
        ShopCatalogues.Write(FileName, CatalogueWriter.CurrencyPacks(b, entries));
    }
}
