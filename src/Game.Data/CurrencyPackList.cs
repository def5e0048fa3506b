namespace Tessolin;

public static class CurrencyPackList
{
    public const string FileName = ShopCatalogues.CurrencyPacksFile;

    public static string DataPath => ShopCatalogues.PathFor(FileName);

    /// <summary>The packs of the packaged catalogue "CurrencyPacks", in catalogue order, read again on every call.</summary>
    public static CurrencyPack[] LoadAll() => ShopCatalogues.LoadCurrencyPacks();

    /// <summary>Writes the packs as the catalogue at <see cref="DataPath"/>. Nothing in the game calls it.</summary>
    public static void SaveToDisk(IReadOnlyList<CurrencyPack> all) =>
        ShopCatalogues.Save(FileName, all, (b, p) => CatalogueWriter.CurrencyPack(b, p.PackId, p.PackName, (sbyte)p.PayingCurrency, p.PayingPrice,
            (sbyte)p.ReceivingCurrency, p.ReceivingAmount, p.VisualRepresentationPath, p.Scale, p.OffsetY), CatalogueWriter.CurrencyPacks);
}
