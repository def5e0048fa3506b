namespace Tessolin;

public static class ShopUpgradeList
{
    /// <summary>The records of the packaged upgrade catalogue, in catalogue order, read again on every call.</summary>
    public static List<ShopUpgrade> LoadAll() => new(ShopCatalogues.LoadUpgrades());
}
