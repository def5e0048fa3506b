namespace Tessolin;

public static class BonusShopList
{
    public const string FileName = ShopCatalogues.BonusesFile;

    public static string DataPath => ShopCatalogues.PathFor(FileName);

    /// <summary>The bonus stocks of the packaged catalogue "Bonuses", in catalogue order, read again on every call.</summary>
    public static BonusShop[] LoadAll() => ShopCatalogues.LoadBonuses();

    /// <summary>Writes the stocks as the catalogue at <see cref="DataPath"/>. Nothing in the game calls it.</summary>
    public static void SaveToDisk(IReadOnlyList<BonusShop> all) =>
        ShopCatalogues.Save(FileName, all, (b, bonus) => CatalogueWriter.Bonus(b, bonus.Id, bonus.Name, bonus.Description,
            (sbyte)bonus.PayingCurrency, bonus.PayingPrice, bonus.SpineVisual, bonus.SpineAnimName), CatalogueWriter.Bonuses);
}
