namespace Tessolin;

public static class ShopUpgradeList
{
    public const string FileName = ShopCatalogues.UpgradesFile;

    public static string DataPath => ShopCatalogues.PathFor(FileName);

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

    /// <summary>An array of that length whose element i is <paramref name="retrieve"/>(i): a copy of a table's vector.</summary>
    public static int[] CreateIntArray(int length, Func<int, int> retrieve)
    {
        ArgumentNullException.ThrowIfNull(retrieve);
        var array = new int[length];
        for (var i = 0; i < length; i++)
        {
            array[i] = retrieve(i);
        }
        return array;
    }

    /// <summary>Writes the records as the upgrade catalogue at <see cref="DataPath"/>. Nothing in the game calls it.</summary>
    public static void SaveToDisk(IReadOnlyList<ShopUpgrade> all) =>
        ShopCatalogues.Save(FileName, all, (b, u) => CatalogueWriter.Upgrade(b, u.Id, u.Name, u.Description, u.PayingPrice,
            Array.ConvertAll(u.PayingCurrency, c => (sbyte)c), u.UpgradeValues, u.SpineVisual, u.SpineAnimName), CatalogueWriter.Upgrades);
}
