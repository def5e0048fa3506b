namespace Tessolin;

public static class BonusShopList
{
    public const string FileName = ShopCatalogues.BonusesFile;

    public static string DataPath => ShopCatalogues.PathFor(FileName);

    /// <summary>The bonus stocks of the packaged catalogue "Bonuses", in catalogue order, read again on every call.</summary>
    public static BonusShop[] LoadAll() => ShopCatalogues.LoadBonuses();
}
