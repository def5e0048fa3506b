namespace Tessolin;

public static class ShopUpgradeList
{
    /// <summary>The records of the packaged upgrade catalogue, in catalogue order, read again on every call.</summary>
    public static List<ShopUpgrade> LoadAll() => new(ShopCatalogues.LoadUpgrades());

    /// <summary>How many upgrades of the catalogue the player can pay for now.</summary>
    public static int GetNumberOfUpgradesAffordable()
    {
        var count = 0;
        foreach (var upgrade in LoadAll())
        {
            if (upgrade.CheckCanAfford())
            {
                count++;
            }
        }
        return count;
    }
}
