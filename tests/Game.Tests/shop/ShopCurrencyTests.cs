/*
 * Exercises the shop's currency tab and its confirm window, from which packs are offered to how
 * they are paid for and granted. A purchase runs from a selected thumbnail to OnClickBuyItem,
 * which opens the confirm window, and then to ConfirmPurchase. Coin packs are paid from the
 * player's keys, while key packs wait for the store's answer, which arrives only when the host
 * steps. Tests therefore check the loading state before stepping and the result after it. Balances
 * are mostly read back from disk to show that the grant was saved.
 */
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>Coin and key packs: which are shown, the confirm window paid in keys, and key packs bought through the store stand-in.</summary>
public sealed class ShopCurrencyTests
{
    private const string Keypack2 = "com.tessolin.gildedtrot.keypack2";
    private const string Coinpack1 = "com.tessolin.gildedtrot.coinpack1";

    /// <summary>
    /// Looks the window up anew on each use, so it must be open at that moment. Tests that expect
    /// it to have closed ask IsOpen instead.
    /// </summary>
    private static ShopConfirmCurrencyPurchase Confirm => ShopFixture.Windows.GetOpenWindow<ShopConfirmCurrencyPurchase>(Interfaces.ShopConfirmCurrencyPurchase)!;

    /// <summary>
    /// Packs paid in coins or keys show whatever the store's state. Real money needs three things
    /// at once: a ready store, a sellable product and an id that is a known key pack, which the
    /// last two rows lack.
    /// </summary>
    public static TheoryData<string, Currencies, bool, bool, bool> Packs => new()
    {
        // id, paying currency, store ready, product sellable, shown
        { Coinpack1, Currencies.Keys, false, false, true },
        { "com.tessolin.gildedtrot.coinpack9", Currencies.Coins, false, false, true },
        { Keypack2, Currencies.RealMoney, true, true, true },
        { Keypack2, Currencies.RealMoney, false, true, false },
        { Keypack2, Currencies.RealMoney, true, false, false },
        { "com.tessolin.gildedtrot.unknownpack", Currencies.RealMoney, true, true, false },
        { "com.tessolin.gildedtrot.coinsdoubler", Currencies.RealMoney, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void A_pack_shows_when_paid_in_coins_or_keys_or_as_a_key_pack_the_store_can_sell(string id, Currencies paying, bool storeReady, bool sellable, bool shown)
    {
        using var f = new ShopFixture(storeReady: storeReady);
        // Ids without a store product skip this, so the sellable column has no effect on them.
        if (f.Store.FindProduct(id) is { } product)
        {
            product.AvailableToPurchase = sellable;
        }
        var pack = new CurrencyPack { PackId = id, PackName = "packKeys2Name", PayingCurrency = paying };

        Assert.Equal(shown, ShopCurrencyPartial.ValidatePackData(pack));

        // Validation also writes to the pack: the name key it was created with is replaced by the
        // store's title, and the localized price is filled in.
        if (shown && paying == Currencies.RealMoney)
        {
            Assert.Equal(("Pouch of keys (Gilded Trot)", "2,99 €"), (pack.PackName, pack.LocalizedPrice));
        }
    }

    [Fact]
    public void Before_the_store_is_ready_only_coin_packs_show_and_the_first_is_selected()
    {
        using var f = new ShopFixture(storeReady: false);
        var shop = f.OpenShop<ShopCurrencyPartial>();
        var tab = f.Tab<ShopCurrencyPartial>();

        // Key packs need store data for their price, so only the four packs paid in keys remain.
        Assert.All(tab.Thumbnails, t => Assert.Equal(Currencies.Keys, t.Pack!.PayingCurrency));
        Assert.Equal(4, tab.Thumbnails.Count);
        Assert.Same(tab.Thumbnails[0], tab.SelectedThumbnail);
        Assert.Equal(("Pile of coins", "5", "1 000"), (shop.ItemName!.Content, shop.PayButtonText!.Content, shop.rewardPanel!.Price!.Content));
        Assert.True(shop.PayButtonKeyImage!.GameObject.ActiveSelf);
        Assert.True(shop.rewardPanel.CoinImage!.GameObject.ActiveSelf);
        Assert.False(shop.UpgradeButton!.ActiveSelf);
    }

    [Fact]
    public void A_coin_pack_paid_in_keys_pays_grants_and_saves_together_and_shows_what_was_bought()
    {
        using var f = new ShopFixture();
        // The purse starts with odd amounts, so a balance that is overwritten rather than added to
        // would be noticed: 10 + 1000 = 1010 coins and 25 - 5 = 20 keys.
        f.Purse(10, 25);
        var shop = f.OpenShop<ShopCurrencyPartial>();
        var tab = f.Tab<ShopCurrencyPartial>();
        var coins = tab.Thumbnails.First(t => t.Pack!.PackId == Coinpack1);

        tab.OnClickedOnThumbnail(coins, true, true);
        f.Host.StepSeconds(0.3);
        // A second tap on the selected thumbnail buys it.
        f.Tap(coins);
        Assert.Equal(("1 000", "5"), (Confirm.ReceivingAmountLabel!.Content, Confirm.PayingAmountLabel!.Content));
        Assert.True(Confirm.PayingKeys!.GameObject.ActiveSelf);
        Assert.False(Confirm.PayingCoins!.GameObject.ActiveSelf);
        // Paid in keys, so no store is involved. The 1.1 seconds that follow give the window and
        // the owned coins label time to reach their final state.
        Confirm.ConfirmPurchase();
        f.Host.StepSeconds(1.1);

        var saved = PlayerData.LoadFromDisk();
        Assert.Equal((1010, 20), (saved.Coins, saved.Keys));
        Assert.True(Confirm.ConfirmPurchaseSection!.GameObject.ActiveSelf);
        Assert.False(Confirm.ConfirmSection!.GameObject.ActiveSelf);
        Assert.Equal("Thank you! It is yours.", Confirm.PurchasedConfirmedLabel!.Content);
        Assert.Equal("1 010", shop.OwnedCoinsLabel!.Content);
        Assert.Contains("KeysSpent", f.Sounds);
        Assert.Contains("ItemBrought", f.Sounds);
        Assert.Contains(Tracking.SentEvents, e => e.Name == "CurrencyPurchased" && (string)e.Properties!["id"] == Coinpack1);
        Assert.True(shop.FXRootTransform!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Too_few_keys_show_the_alert_over_the_confirm_window_and_pay_nothing()
    {
        using var f = new ShopFixture();
        // One key short of the price of 5.
        f.Purse(10, 4);
        f.OpenShop<ShopCurrencyPartial>();
        var tab = f.Tab<ShopCurrencyPartial>();
        tab.OnClickedOnThumbnail(tab.Thumbnails.First(t => t.Pack!.PackId == Coinpack1), false, false);
        tab.OnClickBuyItem();
        // Taken after the confirm window opens and just before confirming, so any difference in
        // the file would come from the refused purchase.
        var before = System.IO.File.ReadAllBytes(PlayerData.PlayerDataPath);

        Confirm.ConfirmPurchase();
        f.Host.Step();

        Assert.Equal("Not enough keys", f.Alert!.Title!.Content);
        // The window stays on its confirm section beneath the alert instead of moving on to the
        // thanks.
        Assert.True(Confirm.ConfirmSection!.GameObject.ActiveSelf);
        Assert.Equal(before, System.IO.File.ReadAllBytes(PlayerData.PlayerDataPath));
        Assert.Equal(4, f.Player.Keys);
    }

    [Fact]
    public void A_pack_the_grant_does_not_know_is_never_paid_for()
    {
        using var f = new ShopFixture();
        f.Purse(0, 50);
        f.OpenShop<ShopCurrencyPartial>();
        var window = (ShopConfirmCurrencyPurchase)ShopFixture.Windows.Open(Interfaces.ShopConfirmCurrencyPurchase)!;
        // The pack is bound by hand because its id lacks the usual prefix. With 50 keys for a
        // price of 5, the unknown id is the only reason to refuse, and the keys must stay
        // untouched.
        window.BindData(new CurrencyPack { PackId = "coinpack1", PayingCurrency = Currencies.Keys, PayingPrice = 5, ReceivingCurrency = Currencies.Coins, ReceivingAmount = 1000 }, null);

        window.ConfirmPurchase();
        f.Host.Step();

        Assert.Equal((0, 50), (f.Player.Coins, f.Player.Keys));
        Assert.Equal("Purchase failed", f.Alert!.Title!.Content);
        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.ShopConfirmCurrencyPurchase));
    }

    [Fact]
    public void A_key_pack_bought_through_the_store_loads_then_grants_and_shows_the_pack_at_its_scale()
    {
        using var f = new ShopFixture();
        f.Purse(0, 1);
        var shop = f.OpenShop<ShopCurrencyPartial>();
        var tab = f.Tab<ShopCurrencyPartial>();
        var pack = tab.Thumbnails.First(t => t.Pack!.PackId == "com.tessolin.gildedtrot.keypack4");
        tab.OnClickedOnThumbnail(pack, true, true);
        // The expected name ends in a space, so trimming it in the shop would fail this check.
        Assert.Equal("Box of keys ", shop.ItemName!.Content);
        Assert.Equal("9,99 €", shop.PayButtonText!.Content);
        tab.OnClickBuyItem();

        Confirm.ConfirmPurchase();

        // Checked before any frame runs: the store has not answered yet, and the window must not
        // be closable while the payment is open.
        Assert.True(Confirm.LoadingSection!.GameObject.ActiveSelf);
        Assert.Equal("Talking to the store…", Confirm.LoadingLabel!.Content);
        Assert.Equal(InterfaceType.NotClosable, Confirm.GetInterfaceType());
        f.Host.Step(2);

        // The 1 key already owned plus the 140 of this pack.
        Assert.Equal(141, PlayerData.LoadFromDisk().Keys);
        Assert.True(Confirm.ConfirmPurchaseSection!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(pack.Pack!.Scale), Confirm.BroughtPackImage!.Transform.LocalScale);
        // Comparing the whole ledger shows that the store recorded this one purchase and nothing
        // else.
        Assert.Equal(new[] { "com.tessolin.gildedtrot.keypack4" }, f.Store.Ledger.Select(e => e.ProductId));
        Assert.Contains(Tracking.SentEvents, e => e.Name == "CurrencyPurchased" && (string)e.Properties!["id"] == "com.tessolin.gildedtrot.keypack4");
    }

    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled, false)]
    [InlineData(PurchaseFailureReason.PaymentDeclined, true)]
    public void A_store_failure_grants_nothing_and_closes_the_window_with_an_alert_unless_cancelled(PurchaseFailureReason reason, bool alert)
    {
        using var f = new ShopFixture();
        f.Purse(0, 1);
        f.OpenShop<ShopCurrencyPartial>();
        // Only purchases are made to fail. The store itself stays ready, so the key pack is still
        // listed and its window opens as usual.
        f.Store.FailPurchasesWith = reason;
        var tab = f.Tab<ShopCurrencyPartial>();
        tab.OnClickedOnThumbnail(tab.Thumbnails.First(t => t.Pack!.PackId == Keypack2), false, false);
        tab.OnClickBuyItem();

        Confirm.ConfirmPurchase();
        f.Host.Step(2);

        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.ShopConfirmCurrencyPurchase));
        // The pattern also covers the absence of an alert: with none shown the right side is
        // false, as the cancelled row expects.
        Assert.Equal(alert, f.Alert is { } shown && shown.Title!.Content == "Purchase failed");
        Assert.Equal(1, PlayerData.LoadFromDisk().Keys);
        Assert.Empty(f.Store.Ledger.Select(e => e.ProductId));
    }

    [Fact]
    public void With_the_store_not_ready_a_purchase_does_not_start()
    {
        // The store has to be ready at first, since the key pack would otherwise not be listed and
        // no confirm window could be opened for it.
        using var f = new ShopFixture();
        f.OpenShop<ShopCurrencyPartial>();
        var tab = f.Tab<ShopCurrencyPartial>();
        tab.OnClickedOnThumbnail(tab.Thumbnails.First(t => t.Pack!.PackId == Keypack2), false, false);
        tab.OnClickBuyItem();
        // Replaces the purchaser while the confirm window is open, so readiness has to be checked
        // again at the moment of confirming.
        InAppPurchaser.Create(new LocalStore { FailInitializationWith = InitializationFailureReason.PurchasingUnavailable });

        Confirm.ConfirmPurchase();
        f.Host.Step(2);

        Assert.Equal("Store not ready", f.Alert!.Title!.Content);
        Assert.True(Confirm.ConfirmSection!.GameObject.ActiveSelf);
        Assert.Contains("ShopNotReady", ShopFixture.Events);
        // The refusal comes before the transaction begins, so only the event for a store that is
        // not ready is sent.
        Assert.DoesNotContain("TransactionStart", ShopFixture.Events);
    }

    [Fact]
    public void A_store_answer_after_the_shop_closed_still_grants_the_pack()
    {
        using var f = new ShopFixture();
        f.Purse(0, 0);
        f.OpenShop<ShopCurrencyPartial>();
        var tab = f.Tab<ShopCurrencyPartial>();
        tab.OnClickedOnThumbnail(tab.Thumbnails.First(t => t.Pack!.PackId == Keypack2), false, false);
        tab.OnClickBuyItem();
        // No frame runs after this until the shop is closed, so the store's answer is still
        // outstanding.
        Confirm.ConfirmPurchase();

        // The back key closes nothing beneath the confirm window, which would be left over the home screen.
        Assert.False(ShopFixture.Windows.CloseMenu(true));
        Assert.NotNull(ShopMenu.Instance);

        // The shop closed beneath it all the same, the answer still grants the pack.
        ShopFixture.Windows.Close(Interfaces.ShopMenu, true);
        Assert.Null(ShopMenu.Instance);
        f.Host.Step(2);

        // The purse was empty, so these 35 keys come from the pack alone, and the confirm window
        // still shows its thanks without the shop.
        Assert.Equal(35, PlayerData.LoadFromDisk().Keys);
        Assert.True(Confirm.ConfirmPurchaseSection!.GameObject.ActiveSelf);
    }
}
