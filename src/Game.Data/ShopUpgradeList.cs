namespace Tessolin;

public static class ShopUpgradeList
{
    /// <summary>The records of the packaged upgrade catalogue, in catalogue order, read again on every call.</summary>
    public static List<ShopUpgrade> LoadAll() => new(ShopCatalogues.LoadUpgrades());

    /// <summary>How many upgrades the player can pay the next level of now: the shop's and the menu bar's badges.</summary>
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
