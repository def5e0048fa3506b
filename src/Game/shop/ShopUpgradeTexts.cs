namespace Tessolin;

/// <summary>The texts of an upgrade written in the shop's price format.</summary>
public static class ShopUpgradeTexts
{
    extension(ShopUpgrade upgrade)
    {
        /// <summary>The next level's price, or the localized "max".</summary>
        public string PriceString => upgrade.IsMax ? ShopWidgets.Localize("max") : GameUtils.FormatPrice(upgrade.CurrentPrice);
    }
}
