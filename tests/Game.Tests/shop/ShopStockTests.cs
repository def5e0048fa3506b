/*
 * Tests the bonus and chest tabs together with the windows where the player picks a quantity, down
 * to the purse and the saved stock. The usual path is to fill the purse, open a tab, select a
 * thumbnail, open its window, press More, Less or Buy, and compare labels, sounds and save. Purse
 * and stock are set before the tab opens, since thumbnails and windows show them. Button finds the
 * window's buttons by name, and Hold presses one long enough to count as a long press.
 */
using System.IO;
using Engine.UI;
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>The bonus and chest tabs and their quantity windows, pressed through the real input path.</summary>
public sealed class ShopStockTests
{
    /// <summary>
    /// Fetched at each use and expected to be open; whether it has closed is asked through IsOpen
    /// instead.
    /// </summary>
    private static BonusBuyInterface BonusWindow => ShopFixture.Windows.GetOpenWindow<BonusBuyInterface>(Interfaces.BonusBuy)!;

    private static ChestBuyInterface ChestWindow => ShopFixture.Windows.GetOpenWindow<ChestBuyInterface>(Interfaces.ChestBuy)!;

    [Fact]
    public void The_bonus_tab_lists_the_catalogue_and_a_tap_on_the_selected_bonus_opens_its_quantity_window()
    {
        using var f = new ShopFixture();
        f.Player.ShieldNb = 4;
        var shop = f.OpenShop<ShopBonusPartial>();
        var tab = f.Tab<ShopBonusPartial>();

        // The order is part of the check, and the indexes used below depend on it: 2 is the
        // shield, 3 the invincibility, which is priced in keys.
        Assert.Equal(new[] { "smallSprint", "bigSprint", "shield", "invincibility", "magnet", "scoreMult" }, tab.Thumbnails.Select(t => t.bonus!.Id));
        Assert.Same(tab.Thumbnails[0], tab.SelectedThumbnail);
        Assert.Equal(("Small sprint", "150"), (shop.ItemName!.Content, shop.PayButtonText!.Content));
        Assert.Equal("A short burst of speed that leaves Death behind.", shop.simpleDescriptionPanel!.description!.Content);
        Assert.True(shop.PayButtonCoinImage!.GameObject.ActiveSelf);
        Assert.Equal("X4", tab.Thumbnails[2].OwnedLabel!.Content);
        Assert.True(tab.Thumbnails[3].KeysPriceImage!.GameObject.ActiveSelf);
        Assert.False(tab.Thumbnails[3].CoinsPriceImage!.GameObject.ActiveSelf);

        // Previous from the first bonus wraps to the last, and Next wraps back, which leaves the
        // first selected for the tap below.
        tab.Previous();
        Assert.Equal("scoreMult", tab.SelectedBonus!.Id);
        tab.Next();
        Assert.Equal("smallSprint", tab.SelectedBonus!.Id);
        f.Host.StepSeconds(0.3);
        f.Tap(tab.Thumbnails[0]);

        Assert.Equal(("Small sprint", "1", "150"), (BonusWindow.TitleLabel!.Content, BonusWindow.CurrentNumberLabel!.Content, BonusWindow.PriceLabel!.Content));
    }

    [Fact]
    public void Four_shields_bought_with_two_owned_are_paid_and_saved_and_the_thumbnail_shows_six()
    {
        using var f = new ShopFixture();
        // A shield costs 250, so four cost 1 000 and leave 200 of the 1 200 coins; with the two
        // already owned the stock becomes six.
        f.Purse(1200, 0);
        f.Player.ShieldNb = 2;
        var shop = f.OpenShop<ShopBonusPartial>();
        var tab = f.Tab<ShopBonusPartial>();
        var shield = tab.Thumbnails.Single(t => t.bonus!.Id == "shield");
        tab.OnClickedOnThumbnail(shield, false, false);
        tab.OnClickBuyItem();
        var plus = Button(BonusWindow, "More");
        // The window starts at one, so three presses make four.
        for (var i = 0; i < 3; i++)
        {
            f.Tap(plus);
        }
        Assert.Equal(("4", "1 000"), (BonusWindow.CurrentNumberLabel!.Content, BonusWindow.PriceLabel!.Content));
        Assert.Equal(Color.White, BonusWindow.PriceLabel.Color);

        f.Tap(Button(BonusWindow, "Buy"));

        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.BonusBuy));
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal((6, 200), (saved.ShieldNb, saved.Coins));
        Assert.Equal("X6", shield.OwnedLabel!.Content);
        Assert.Contains("CoinsSpent", f.Sounds);
        Assert.Contains("ItemBrought", f.Sounds);
        Assert.True(shop.FXRootTransform!.GameObject.ActiveSelf);
        // A bonus bought with coins sends no purchase event, unlike the chests further down.
        Assert.DoesNotContain(Tracking.SentEvents, e => e.Name.Contains("Purchased", StringComparison.Ordinal));
    }

    [Fact]
    public void Holding_plus_buys_the_most_the_purse_allows_and_its_release_is_not_a_press()
    {
        using var f = new ShopFixture();
        // At 150 each, six small sprints cost 900 and a seventh would make 1 050, more than the 1
        // 000 coins.
        f.Purse(1000, 2);
        f.OpenShop<ShopBonusPartial>();
        var tab = f.Tab<ShopBonusPartial>();
        tab.OnClickedOnThumbnail(tab.Thumbnails.Single(t => t.bonus!.Id == "smallSprint"), false, false);
        tab.OnClickBuyItem();
        var plus = Button(BonusWindow, "More");

        // The long press jumps to the most the purse allows. If its release also counted as a
        // press, the label would read 7.
        Hold(f, plus);
        Assert.Equal("6", BonusWindow.CurrentNumberLabel!.Content);
        // A single press may go past what the purse allows; the price then turns red.
        f.Tap(plus);
        Assert.Equal("7", BonusWindow.CurrentNumberLabel!.Content);
        Assert.Equal(ShopWidgets.AffordRed, BonusWindow.PriceLabel!.Color);
        Hold(f, Button(BonusWindow, "Less"));
        Assert.Equal("1", BonusWindow.CurrentNumberLabel!.Content);
        BonusWindow.Close();
        f.Host.Step();

        // Two keys and an invincibility at three: the most is one, shown red, and buying does nothing.
        tab.OnClickedOnThumbnail(tab.Thumbnails.Single(t => t.bonus!.Id == "invincibility"), false, false);
        tab.OnClickBuyItem();
        // Two keys do not pay for one at three, but the quantity never drops below one, so holding
        // leaves it there.
        Hold(f, Button(BonusWindow, "More"));
        Assert.Equal(("1", "3"), (BonusWindow.CurrentNumberLabel!.Content, BonusWindow.PriceLabel!.Content));
        Assert.Equal(ShopWidgets.AffordRed, BonusWindow.PriceLabel.Color);
        // Compared after the press on Buy, so a refused purchase that still changed the save would
        // be noticed.
        var before = File.ReadAllBytes(PlayerData.PlayerDataPath);
        f.Tap(Button(BonusWindow, "Buy"));
        Assert.True(ShopFixture.Windows.IsOpen(Interfaces.BonusBuy));
        Assert.Equal((2, 0), (f.Player.Keys, f.Player.Invicibility));
        Assert.Equal(before, File.ReadAllBytes(PlayerData.PlayerDataPath));
    }

    [Fact]
    public void The_chest_tab_wraps_around_the_three_sizes_and_a_tap_on_the_selected_chest_opens_its_window()
    {
        using var f = new ShopFixture();
        // Less than the 600 of a small chest, so the window opens with a red price and Buy has to
        // refuse.
        f.Purse(250, 0);
        var shop = f.OpenShop<ShopChestPartial>();
        var tab = f.Tab<ShopChestPartial>();

        Assert.Equal(new[] { ChestType.Small, ChestType.Medium, ChestType.Big }, tab.Thumbnails.Select(t => t.chest!.Type));
        Assert.Equal(("Small chest", "600"), (shop.ItemName!.Content, shop.PayButtonText!.Content));
        Assert.False(shop.UpgradeButton!.ActiveSelf);
        tab.Previous();
        Assert.Equal(ChestType.Big, tab.SelectedThumbnail!.chest!.Type);
        Assert.Equal("30", shop.PayButtonText.Content);
        Assert.True(shop.PayButtonKeyImage!.GameObject.ActiveSelf);
        tab.Next();
        Assert.Equal(ChestType.Small, tab.SelectedThumbnail!.chest!.Type);

        f.Tap(tab.Thumbnails[0]);
        Assert.Equal(("Small chest", "1", "600"), (ChestWindow.TitleLabel!.Content, ChestWindow.CurrentChestSelectedLabel!.Content, ChestWindow.PriceLabel!.Content));
        Assert.Equal(ShopWidgets.AffordRed, ChestWindow.PriceLabel.Color);

        // Short of coins only the refusal sounds; the window stays and nothing is paid.
        f.Tap(Button(ChestWindow, "Buy"));
        Assert.Contains("CannotBuy", f.Sounds);
        Assert.True(ShopFixture.Windows.IsOpen(Interfaces.ChestBuy));
        Assert.Equal((250, 0), (f.Player.Coins, f.Player.SmallChest));
        // As with the bonuses, the quantity stays at one when the purse does not even cover that.
        Hold(f, Button(ChestWindow, "More"));
        Assert.Equal("1", ChestWindow.CurrentChestSelectedLabel!.Content);
    }

    [Fact]
    public void Three_medium_chests_bought_are_tracked_and_saved_and_the_opening_takes_every_owned_chest()
    {
        using var f = new ShopFixture();
        // A medium chest costs 12 keys: three take 36 and leave 4.
        f.Purse(0, 40);
        f.Player.SmallChest = 1;
        f.OpenShop<ShopChestPartial>();
        var tab = f.Tab<ShopChestPartial>();
        tab.OnClickedOnThumbnail(tab.Thumbnails[1], false);
        tab.OnClickBuyItem();
        f.Tap(Button(ChestWindow, "More"));
        f.Tap(Button(ChestWindow, "More"));
        Assert.Equal(Color.White, ChestWindow.PriceLabel!.Color);

        f.Tap(Button(ChestWindow, "Buy"));

        var bought = Tracking.SentEvents.Single(e => e.Name == "ChestPurchased");
        Assert.Equal(("Medium", 3), ((string)bought.Properties!["type"], (int)bought.Properties["nb"]));
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal((4, 3, 1), (saved.Keys, saved.MediumChest, saved.SmallChest));
        // Other sounds are filtered out, so this checks that each of the three is played once and
        // in this order.
        Assert.Equal(new[] { "KeysSpent", "BuyChest", "ItemBrought" }, f.Sounds.Where(s => s is "KeysSpent" or "BuyChest" or "ItemBrought"));
        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.ChestBuy));
        var opening = ShopFixture.Windows.GetOpenWindow<ChestOpenInterface>(Interfaces.ChestOpen)!;
        // The small chest owned beforehand is opened along with the three bought ones, and the
        // smaller size comes first.
        Assert.Equal(new[] { ChestType.Small, ChestType.Medium, ChestType.Medium, ChestType.Medium }, opening.ToOpen.Select(c => c.Type));
    }

    /// <summary>
    /// The window's buttons hang under the same two nested boards, so the name alone tells them
    /// apart: "More", "Less" or "Buy".
    /// </summary>
    private static RectTransform Button(QuantityWindow window, string name) => (RectTransform)window.Transform.Find("Board/Board/" + name)!;

    // Held past the long press, then let go on the button: the release is also a click.
    private static void Hold(ShopFixture f, RectTransform button) =>
        TouchScript.Tap(f.Host, UiScript.ScreenCenter(button), holdFrames: 30);
}
