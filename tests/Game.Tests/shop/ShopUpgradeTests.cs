/*
 * Follows a permanent upgrade from its price arithmetic up to the shop tab that sells it. The
 * first tests drive ShopUpgrade directly in a bare host, where the level is kept in PlayerData
 * under the upgrade's id and the bought effect in static members of Upgrades. The later ones go
 * through ShopFixture: fill the purse, open the tab, select a thumbnail, confirm in the window,
 * then step frames before reading labels, badges and saved data.
 */
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>Permanent upgrades: their prices and levels, the tab and its confirm window.</summary>
public sealed class ShopUpgradeTests
{
    /// <summary>
    /// Builds an upgrade with one currency for all its levels. Callers pass one more value than
    /// prices, because values[0] is the effect before the first purchase and prices[0] buys the
    /// step to values[1].
    /// </summary>
    private static ShopUpgrade Upgrade(string id, int[] prices, int[] values, Currencies currency = Currencies.Coins) => new()
    {
        Id = id,
        Name = id + "Name",
        Description = id + "Desc",
        PayingPrice = prices,
        PayingCurrency = prices.Select(_ => currency).ToArray(),
        UpgradeValues = values,
    };

    [Theory]
    [InlineData(250, 15, 213)]
    [InlineData(250, 0, 250)]
    [InlineData(7, 20, 6)]
    [InlineData(1, 50, 1)]
    [InlineData(9000, 20, 7200)]
    public void A_price_loses_the_reduction_in_whole_numbers(int price, int reduction, int expected)
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        // The reduction is a static percentage, so each row sets it, zero included. The part taken
        // off is cut to a whole number: 250 * 15 / 100 = 37.5 takes off 37 and leaves 213, and
        // half of 1 takes off nothing.
        Upgrades.UpgradePriceReduction = reduction;
        Assert.Equal(expected, Upgrade("magnetDuration", new[] { price, 1 }, new[] { 0, 1, 2 }).CurrentPrice);
    }

    [Theory]
    [InlineData(-1, "0 / 5", 0f, 10, 0, 1, 1)]
    [InlineData(0, "0 / 5", 0f, 10, 0, 1, 1)]
    [InlineData(1, "1 / 5", 0.2f, 20, 1, 2, 2)]
    [InlineData(4, "4 / 5", 0.8f, 50, 4, 5, ShopUpgrade.MaxLevelMark)]
    [InlineData(7, "7 / 5", 1f, 50, 5, 5, ShopUpgrade.MaxLevelMark)]
    public void A_level_index_reads_its_price_values_and_next_step(int index, string progress, float bar, int price, int current, int next, int afterPurchase)
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var upgrade = Upgrade("speedDuration", new[] { 10, 20, 30, 40, 50 }, new[] { 0, 1, 2, 3, 4, 5 });
        // The rows include indexes outside the levels. -1 reads like level 0, while 7 keeps its
        // raw figure in the text but is held to a full bar, the last price of 50 and the last
        // value of 5.
        PlayerData.Instance!.SetCurrentUpgradeIndex("speedDuration", index);

        Assert.Equal((progress, bar, price, current, next), (upgrade.UpgradeProgressString, upgrade.UpgradeProgress, upgrade.CurrentPrice, upgrade.CurrentUpgradeValue(), upgrade.NextUpgradeValue));
        // The purchase starts from the held index, so -1 goes to 1 and not to 0; from 4 or 7 the
        // result is MaxLevelMark.
        upgrade.Upgrade();
        Assert.Equal(afterPurchase, PlayerData.Instance.GetCurrentUpgradeIndex("speedDuration"));
        Assert.Equal(upgrade.CurrentUpgradeValue(), Upgrades.SpeedDurationUpgrade);
    }

    [Fact]
    public void At_the_maximum_nothing_is_priced_or_affordable_and_the_next_value_leaves_the_description()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        Localization.Init();
        var upgrade = ShopUpgradeList.LoadAll().Single(u => u.Id == "magnetDuration");
        // With this many coins, a refusal at the maximum can only come from the level and not from
        // the purse.
        PlayerData.Instance!.Coins = 1_000_000;
        Assert.True(upgrade.CheckCanAfford());
        Assert.Equal("Seconds added to the magnet:\n0 ➡ 1", upgrade.FormatDescription());

        PlayerData.Instance.SetCurrentUpgradeIndex("magnetDuration", ShopUpgrade.MaxLevelMark);

        Assert.True(upgrade.IsMax);
        Assert.False(upgrade.CheckCanAfford());
        // At the maximum CurrentPrice returns the mark itself, which is no amount to charge or
        // print; PriceString gives "Max" instead.
        Assert.Equal((Currencies.Unknown, ShopUpgrade.MaxLevelMark, 1f), (upgrade.CurrentCurrency, upgrade.CurrentPrice, upgrade.UpgradeProgress));
        Assert.Equal(("Max", "Max"), (upgrade.UpgradeProgressString, upgrade.PriceString));
        Assert.Equal("Seconds added to the magnet:\n5", upgrade.FormatDescription());
        upgrade.Upgrade();
        Assert.Equal(ShopUpgrade.MaxLevelMark, PlayerData.Instance.GetCurrentUpgradeIndex("magnetDuration"));
    }

    [Fact]
    public void Five_purchases_through_the_confirm_window_take_an_upgrade_to_its_maximum()
    {
        using var f = new ShopFixture();
        f.Purse(20_000, 0);
        var shop = f.OpenShop<ShopUpgradePartial>();
        var tab = f.Tab<ShopUpgradePartial>();
        var thumbnail = tab.Thumbnails[0];
        Assert.Equal("magnetDuration", thumbnail.upgrade!.Id);
        // The first thumbnail is already selected when the tab opens, so the pay button shows its
        // price without a click.
        Assert.Equal(("0 / 5", "300"), (thumbnail.UpgradeLabel!.Content, shop.PayButtonText!.Content));
        Assert.Equal("Seconds added to the magnet:\n0 ➡ 1", shop.simpleDescriptionPanel!.description!.Content);
        var details = shop.MainView!.GetComponentInChildren<ShopUpgradeDetails>()!;
        Assert.Equal(0f, details.UpgradeProgress!.Value);

        var paid = 0;
        for (var i = 0; i < 5; i++)
        {
            // Read before the tap, since the purchase moves the upgrade to its next level and
            // CurrentPrice with it.
            var price = thumbnail.upgrade.CurrentPrice;
            paid += price;
            f.Tap(shop.PayButton!);
            var window = ShopFixture.Windows.GetOpenWindow<ShopConfirmUpgradePurchase>(Interfaces.ShopConfirmUpgradePurchase)!;
            Assert.Equal(GameUtils.FormatPrice(price), window.PayingAmountLabel!.Content);
            f.Tap(window.Transform.Find("Dialog/Board/Buy")!);
            // Gives the window time to close before the next round taps the pay button again.
            f.Host.StepSeconds(0.6);
            Assert.False(ShopFixture.Windows.IsOpen(Interfaces.ShopConfirmUpgradePurchase));
        }

        // Loaded afresh from disk, so the checks cover what was saved and not only the player data
        // in memory.
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal(ShopUpgrade.MaxLevelMark, saved.GetCurrentUpgradeIndex("magnetDuration"));
        Assert.Equal(20_000 - paid, saved.Coins);
        Assert.Equal(5, Upgrades.MagnetAdditionalSec);
        Assert.Equal(("Max", "Max"), (thumbnail.UpgradeLabel.Content, shop.PayButtonText.Content));
        Assert.False(shop.PayButtonCoinImage!.GameObject.ActiveSelf);
        Assert.False(thumbnail.CenterChildComponent!.GameObject.ActiveSelf);
        Assert.Equal(1f, shop.MainView.GetComponentInChildren<ShopUpgradeDetails>()!.UpgradeProgress!.Value);
        Assert.Equal("Seconds added to the magnet:\n5", shop.simpleDescriptionPanel.description.Content);
        Assert.Equal(5, f.Sounds.Count(s => s == "CoinsSpent"));
        Assert.Equal(5, Tracking.SentEvents.Count(e => e.Name == "UpgradePurchased" && (string)e.Properties!["id"] == "magnetDuration"));

        // At the maximum the pay button opens nothing.
        f.Tap(shop.PayButton!);
        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.ShopConfirmUpgradePurchase));
    }

    [Fact]
    public void Too_few_keys_show_the_alert_for_keys_close_the_confirm_window_and_save_nothing()
    {
        using var f = new ShopFixture();
        // One key short: reduceSave costs 15.
        f.Purse(0, 14);
        var shop = f.OpenShop<ShopUpgradePartial>();
        var tab = f.Tab<ShopUpgradePartial>();
        var reduceSave = tab.Thumbnails.Single(t => t.upgrade!.Id == "reduceSave");
        tab.OnClickedOnThumbnail(reduceSave, true);
        Assert.Equal("15", shop.PayButtonText!.Content);
        Assert.True(shop.PayButtonKeyImage!.GameObject.ActiveSelf);
        // Taken after the selection and just before the attempt, so a difference in the bytes can
        // only come from the refused purchase.
        var before = System.IO.File.ReadAllBytes(PlayerData.PlayerDataPath);

        // A click on the thumbnail that is already selected opens the confirm window.
        tab.OnClickedOnThumbnail(reduceSave, false);
        ShopFixture.Windows.GetOpenWindow<ShopConfirmUpgradePurchase>(Interfaces.ShopConfirmUpgradePurchase)!.ConfirmPurchase();
        f.Host.Step();

        Assert.Equal("Not enough keys", f.Alert!.Title!.Content);
        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.ShopConfirmUpgradePurchase));
        Assert.Equal(before, System.IO.File.ReadAllBytes(PlayerData.PlayerDataPath));
        Assert.Equal(14, f.Player.Keys);
    }

    [Fact]
    public void Buying_the_price_reduction_counts_every_price_down_and_badges_follow_the_purse()
    {
        using var f = new ShopFixture();
        f.Purse(800, 20);
        var shop = f.OpenShop<ShopUpgradePartial>();
        var tab = f.Tab<ShopUpgradePartial>();
        var magnet = tab.Thumbnails.Single(t => t.upgrade!.Id == "magnetDuration");
        var reducePrices = tab.Thumbnails.Single(t => t.upgrade!.Id == "reducePrices");
        Assert.Equal("300", magnet.PriceLabel!.Content);
        // Compared with the list's own figure instead of a fixed number, so the check holds when
        // upgrades or prices change.
        Assert.Equal(ShopUpgradeList.GetNumberOfUpgradesAffordable(), tab.Thumbnails.Count(t => t.Notification!.GameObject.ActiveSelf));
        Assert.True(reducePrices.Notification!.GameObject.ActiveSelf);

        // The first click selects the thumbnail and the second opens its confirm window.
        tab.OnClickedOnThumbnail(reducePrices, false);
        tab.OnClickedOnThumbnail(reducePrices, false);
        ShopFixture.Windows.GetOpenWindow<ShopConfirmUpgradePurchase>(Interfaces.ShopConfirmUpgradePurchase)!.ConfirmPurchase();
        f.Host.Step(3);
        // After three frames the label has not yet arrived at 300 - 300 * 5 / 100 = 285; it needs
        // the longer wait below.
        Assert.NotEqual("285", magnet.PriceLabel.Content);
        f.Host.StepSeconds(0.6);

        Assert.Equal(5, Upgrades.UpgradePriceReduction);
        Assert.Equal("285", magnet.PriceLabel.Content);
        Assert.Equal(0, f.Player.Keys);
        // No keys left: no key-priced level can be paid now.
        Assert.False(reducePrices.Notification.GameObject.ActiveSelf);
        Assert.False(tab.Thumbnails.Single(t => t.upgrade!.Id == "reduceSave").Notification!.GameObject.ActiveSelf);
        // The purchase was paid in keys, so the 800 coins still cover the 285 for the magnet.
        Assert.True(magnet.Notification!.GameObject.ActiveSelf);
        Assert.True(shop.FXRootTransform!.GameObject.ActiveSelf);

        shop.ShowPartial(typeof(ShopCurrencyPartial));
        // Once another tab is shown, the number on the upgrade tab's notification gives the count
        // of affordable upgrades.
        Assert.Equal(ShopUpgradeList.GetNumberOfUpgradesAffordable().ToString(), tab.BonusUpgradeNotification!.NumberLabel!.Content);
    }
}
