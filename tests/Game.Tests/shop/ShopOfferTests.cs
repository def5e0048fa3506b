/*
 * Checks the special offers tab and the window that confirms and presents a purchase, from the
 * layout arithmetic to the saved result. Most tests follow one path: open the tab, buy the
 * selected item, confirm, step the host until the presentation is done, and sometimes press
 * continue. The grant is already saved when the presentation ends, while a hero is unlocked and a
 * bought doubler leaves the tab on continuing, so the save is read at both points. Store products
 * are switched off or purchases made to fail beforehand to reach the other cases.
 */
using Engine.Skeletons;
using Engine.UI;
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>The special offers tab, the coins doubler and the offer confirm window with its presentation of what was received.</summary>
public sealed class ShopOfferTests
{
    /// <summary>
    /// In the order of the tab the small offer comes first and is selected on opening; tests that
    /// want the big one make this product unavailable.
    /// </summary>
    private const string SmallOffer = InAppPurchaser.ProductPrefix + "specialoffersmall";
    private const string BigOffer = InAppPurchaser.ProductPrefix + "specialofferbig";

    /// <summary>
    /// Looked up anew at each use, so it turns null once the window has closed. The tests rely on
    /// that, and a copy kept in a variable would not show it.
    /// </summary>
    private static ShopConfirmSpecialOfferPurchase? Confirm => ShopFixture.Windows.GetOpenWindow<ShopConfirmSpecialOfferPurchase>(Interfaces.ShopConfirmSpecialOfferPurchase);

    /// <summary>
    /// Stops are spread evenly from -0.3 to 0.3 of the width, -576 to 576 at 1920. With five kinds
    /// the step is 1152 / 4 = 288, so index 3 stops at -576 + 3 × 288 = 288; a single kind stays at
    /// the left end. Index 0 starts a full width to the left, index 1 at its own x and 0.6 of the
    /// height below (-648), later ones a full width to the right.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Layout => new()
    {
        // index, kinds, where it stops (x), where it starts (x, y), on a 1920 × 1080 canvas
        { 0, 1, -576f, -1920f, 0f },
        { 0, 3, -576f, -1920f, 0f },
        { 1, 3, 0f, 0f, -648f },
        { 2, 3, 576f, 1920f, 0f },
        { 0, 2, -576f, -1920f, 0f },
        { 1, 2, 576f, 576f, -648f },
        { 3, 5, 288f, 1920f, 0f },
    };

    [Theory]
    [MemberData(nameof(Layout))]
    public void Received_items_spread_over_the_window_the_first_from_the_left_the_second_from_below_the_rest_from_the_right(
        int index, int kinds, float x, float startX, float startY)
    {
        var canvas = new Vector2(1920, 1080);
        Assert.Equal(x, ShopConfirmSpecialOfferPurchase.ItemX(index, kinds, canvas.X), 3);
        Assert.Equal(new Vector3(startX, startY, 0f), ShopConfirmSpecialOfferPurchase.ComingPosition(index, x, canvas));
    }

    [Fact]
    public void Only_offers_the_store_can_sell_are_shown_the_first_selected_and_browsing_cycles_through_the_doubler()
    {
        using var f = new ShopFixture();
        // Done before the tab opens, since the thumbnails are made for the products on sale at
        // that moment.
        f.Store.FindProduct(SmallOffer)!.AvailableToPurchase = false;
        var shop = f.OpenShop<ShopSpecialOfferPartial>();
        var tab = f.Tab<ShopSpecialOfferPartial>();

        Assert.Equal(new[] { BigOffer }, tab.Thumbnails.Select(t => t.Offer!.OfferId));
        Assert.Same(tab.Thumbnails[0], tab.SelectedOffer);
        Assert.Equal(("Hero pack", "7,99 €"), (shop.ItemName!.Content, shop.PayButtonText!.Content));
        Assert.True(tab.Thumbnails[0].Spine!.GameObject.ActiveSelf);
        Assert.True(tab.OfferUI!.UnlockCharRoot!.ActiveSelf);
        Assert.Equal("King Coin", tab.OfferUI.UnlockLabel!.Content);
        var panel = shop.specialOfferPanel!;
        Assert.Equal(("5 000", "50", "6", "10"), (panel.Coins!.Content, panel.Keys!.Content, panel.Bonus!.Content, panel.Fragment!.Content));
        Assert.Equal("3,99 €", tab.Doubler!.PriceLabel!.Content);

        // One offer and the doubler make a cycle of two, so Next twice returns to the offer and
        // Previous from it lands on the doubler.
        tab.Next();
        Assert.True(tab.IsDoublerSelected);
        Assert.Equal(("Coin doubler", "3,99 €"), (shop.ItemName.Content, shop.PayButtonText.Content));
        Assert.Equal("3,99 €", tab.DoublerUI!.Price!.Content);
        Assert.False(tab.OfferUI.GameObject.ActiveSelf);
        tab.Next();
        Assert.Same(tab.Thumbnails[0], tab.SelectedOffer);
        tab.Previous();
        Assert.True(tab.IsDoublerSelected);
    }

    [Fact]
    public void With_two_offers_next_runs_offer_two_the_doubler_offer_one_and_previous_from_offer_one_is_the_doubler()
    {
        using var f = new ShopFixture();
        f.OpenShop<ShopSpecialOfferPartial>();
        var tab = f.Tab<ShopSpecialOfferPartial>();
        var seen = new List<string>();
        // The tab opens on the small offer, so three steps go once round the cycle and end where
        // they began.
        for (var i = 0; i < 3; i++)
        {
            tab.Next();
            seen.Add(tab.IsDoublerSelected ? "doubler" : tab.SelectedOffer!.Offer!.OfferId!);
        }
        Assert.Equal(new[] { BigOffer, "doubler", SmallOffer }, seen);
        tab.Previous();
        Assert.True(tab.IsDoublerSelected);
        Assert.False(tab.OfferUI!.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_no_offer_on_sale_the_doubler_is_shown_and_an_owned_doubler_is_never_shown()
    {
        // The store fails to initialise and has nothing to sell. That leaves no offer thumbnail,
        // and a doubler without a price text.
        using var f = new ShopFixture(storeReady: false);
        var shop = f.OpenShop<ShopSpecialOfferPartial>();
        var tab = f.Tab<ShopSpecialOfferPartial>();
        Assert.Empty(tab.Thumbnails);
        Assert.True(tab.IsDoublerSelected);
        Assert.Equal(string.Empty, tab.Doubler!.PriceLabel!.Content);

        // Confirming while the store is not ready only tells the player.
        tab.OnClickBuyItem();
        Confirm!.ConfirmPurchase();
        Assert.Equal("Store not ready", f.Alert!.Title!.Content);
        // The window is still at its question, so no purchase was started and the player can try
        // again.
        Assert.True(Confirm.ConfirmSection!.GameObject.ActiveSelf);
        Assert.Contains("ShopNotReady", ShopFixture.Events);
        // Both windows are closed and a frame is run before the doubler is marked as owned.
        // OpenShop reuses an open shop, and the tab has to be built again to notice the change.
        Confirm.Close();
        shop.Close();
        f.Host.Step();

        f.Player.CoinsDoubler = true;
        shop = f.OpenShop<ShopSpecialOfferPartial>();
        Assert.Null(f.Tab<ShopSpecialOfferPartial>().Doubler);
        // With neither an offer nor the doubler to select there is nothing to pay for, so the
        // button goes too.
        Assert.False(shop.PayButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bought_doubler_is_saved_its_picture_joins_the_thank_you_and_continuing_takes_it_off_the_tab()
    {
        using var f = new ShopFixture();
        var shop = f.OpenShop<ShopSpecialOfferPartial>();
        var tab = f.Tab<ShopSpecialOfferPartial>();
        // The first tap selects the doubler and the second, on what is now selected, opens the
        // confirm window. The wait keeps the two taps apart.
        f.Tap(tab.Doubler!);
        f.Host.StepSeconds(0.3);
        f.Tap(tab.Doubler!);
        Assert.Equal(("Coin doubler", "3,99 €"), (Confirm!.ReceivingLabel!.Content, Confirm.PriceLabel!.Content));

        Confirm.ConfirmPurchase();
        Assert.True(Confirm.LoadingSection!.GameObject.ActiveSelf);
        // Stops as soon as the presentation reports it is done; the second argument is the limit
        // for a presentation that never gets there.
        f.Host.StepUntil(() => Confirm.IsPresentationDone, 30);

        Assert.True(PlayerData.LoadFromDisk().CoinsDoubler);
        Assert.True(Confirm.OnReceivedContentFX!.ActiveSelf);
        // The doubler brings no coins, so the whole coin item, the label's parent, stays hidden.
        Assert.False(Confirm.CoinsLabel!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.NotNull(Confirm.ConfirmedPurchaseSection!.GameObject.GetComponentInChildren<SkeletonGraphic>());
        Assert.Contains("OfferReward", f.Sounds);
        Assert.DoesNotContain("SpecialOfferPurchased", ShopFixture.Events);

        Confirm.OnReceivedContentButtonClicked();
        f.Host.Step();
        Assert.Null(Confirm);
        // Continuing removes both the doubler's thumbnail and its panel, and the selection has to
        // fall back to the first offer instead of pointing at something gone.
        Assert.Null(tab.Doubler);
        Assert.Null(tab.DoublerUI);
        Assert.Same(tab.Thumbnails[0], tab.SelectedOffer);
        Assert.Equal("Starter pack", shop.ItemName!.Content);
    }

    [Fact]
    public void A_bought_offer_presents_its_coins_keys_and_every_kind_of_bonus_and_fragment_with_their_sounds()
    {
        using var f = new ShopFixture();
        f.OpenShop<ShopSpecialOfferPartial>();
        f.Tab<ShopSpecialOfferPartial>().OnClickBuyItem();
        Assert.Equal(("Starter pack", "1,99 €"), (Confirm!.ReceivingLabel!.Content, Confirm.PriceLabel!.Content));

        Confirm.ConfirmPurchase();
        f.Host.StepUntil(() => Confirm.IsPresentationDone, 150);
        // Leaves the last items time to reach their places, as the positions below are resting
        // positions.
        f.Host.StepSeconds(0.6);

        // The expected bonuses and fragments come from what the grant recorded, so the test does
        // not depend on which kinds the offer gave; only the total of three bonuses is fixed.
        var received = Confirm.Offer!.ContentReceived!;
        Assert.Equal(("2 000", "20"), (Confirm.CoinsLabel!.Content, Confirm.KeysLabel!.Content));
        // Coins and keys are laid out as two kinds, which puts them at the two ends, -576 and 576.
        Assert.Equal(new Vector3(-576f, Confirm.CoinsLabel.Transform.Parent!.LocalPosition.Y, 0f), Confirm.CoinsLabel.Transform.Parent.LocalPosition);
        Assert.Equal(576f, Confirm.KeysLabel.Transform.Parent!.LocalPosition.X, 3);
        Assert.Equal(3, received.Bonuses.Values.Sum());
        var bonuses = Items<BonusContainer>(Confirm.BonusDropTransform!);
        Assert.Equal(received.Bonuses.Select(b => GameUtils.FormatPrice(b.Value)), bonuses.Select(b => b.NumberLabel!.Content));
        for (var k = 0; k < bonuses.Length; k++)
        {
            Assert.Equal(ShopConfirmSpecialOfferPurchase.ItemX(k, bonuses.Length, 1920f), bonuses[k].Transform.LocalPosition.X, 3);
        }
        Assert.Equal(received.Fragments.Count, Items<FragmentContainer>(Confirm.FragmentDropTransform!).Length);
        var itemSounds = f.Sounds.Where(s => s.StartsWith("OfferItem", StringComparison.Ordinal)).ToArray();
        // Bonus sounds count from 0, fragment sounds start again at 3, and the number stops at 5.
        // Two kinds of bonus and four of fragments would play 0, 1, 3, 4, 5, 5.
        var expected = Enumerable.Range(0, bonuses.Length).Concat(Enumerable.Range(3, received.Fragments.Count)).Select(i => "OfferItem" + Math.Min(i, 5));
        Assert.Equal(expected, itemSounds);
        Assert.Contains(Tracking.SentEvents, e => e.Name == "SpecialOfferPurchased" && (string)e.Properties!["id"] == SmallOffer);
        Assert.Equal(2000, PlayerData.LoadFromDisk().Coins);

        // An index past the end plays the last item sound.
        Confirm.PlaySFX(40);
        Assert.Equal("OfferItem5", f.Sounds.Last());
    }

    [Fact]
    public void An_offer_giving_a_locked_hero_unlocks_it_when_continuing_without_spending_fragments()
    {
        using var f = new ShopFixture();
        f.Store.FindProduct(SmallOffer)!.AvailableToPurchase = false;
        f.OpenShop<ShopSpecialOfferPartial>();
        f.Tab<ShopSpecialOfferPartial>().OnClickBuyItem();
        Confirm!.ConfirmPurchase();
        f.Host.StepUntil(() => Confirm.IsPresentationDone, 150);
        // Counted after the grant, which may itself add fragments, and before continuing, so any
        // difference later would come from the unlock.
        var fragments = PlayerData.LoadFromDisk().Fragments.Values.Sum();
        Assert.Equal("kingCoin", Confirm.Offer!.ContentReceived!.Character!.Identifier);

        Confirm.OnReceivedContentButtonClicked();
        f.Host.StepSeconds(1);

        var saved = PlayerData.LoadFromDisk();
        // The save lists unlocked characters by skeleton path and not by identifier.
        Assert.Contains(saved.UnlockedCharacters, path => path == KingCoin().SkeletonPath);
        Assert.Equal(fragments, saved.Fragments.Values.Sum());
        Assert.Equal(50, saved.Keys);
    }

    [Fact]
    public void An_offer_giving_a_hero_sold_for_fragments_unlocks_it_without_spending_the_fragments_the_player_holds()
    {
        // Works on a copy of the packaged folder, because the offer list is rewritten below and
        // the other tests read the shipped one.
        var assets = Game.Tests.Data.DataFixtures.NewFolder();
        try
        {
            Game.Tests.Data.DataFixtures.CopyFolder(System.IO.Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), assets);
            // A short-lived host on the copy lets the game's own code load and save the list. It
            // is closed before the fixture starts the game on the same folder.
            using (Game.Tests.Data.DataFixtures.Host(assets))
            {
                // The big offer gives the hero one otherwise collects in fragments.
                var offers = SpecialOfferList.LoadAll();
                offers.Single(o => o.OfferId == BigOffer).CharacterToUnlock = "noelle";
                SpecialOfferList.SaveToDisk(offers);
            }
            using var f = new ShopFixture(assetsFolder: assets);
            var noelle = PlayableCharacterInfo.GetAllPlayableCharactersInfo().Single(c => c.Identifier == "noelle");
            // Guards the premise: with a hero unlocked in another way, unchanged fragments would
            // prove nothing.
            Assert.Equal(PlayableCharactersUnlockType.Fragments, noelle.UnlockType);
            f.Player.GiveFragment(noelle, 20);
            f.Player.SaveToDisk();
            f.Store.FindProduct(SmallOffer)!.AvailableToPurchase = false;
            f.OpenShop<ShopSpecialOfferPartial>();
            f.Tab<ShopSpecialOfferPartial>().OnClickBuyItem();
            Confirm!.ConfirmPurchase();
            f.Host.StepUntil(() => Confirm.IsPresentationDone, 150);
            Assert.Equal(noelle.Identifier, Confirm.Offer!.ContentReceived!.Character!.Identifier);
            // Read after the purchase because the offer can add fragments to the 20 given; the
            // unlock must then leave this number as it is.
            var held = PlayerData.LoadFromDisk().GetFragmentNumber(noelle);
            Assert.True(held >= 20);

            Confirm.OnReceivedContentButtonClicked();
            f.Host.StepSeconds(1);

            var saved = PlayerData.LoadFromDisk();
            Assert.Contains(noelle.SkeletonPath, saved.UnlockedCharacters);
            Assert.Equal(held, saved.GetFragmentNumber(noelle));
        }
        finally
        {
            // The fixture belongs to the try block and is disposed before this runs, so the host
            // is gone when its folder is deleted.
            System.IO.Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void A_cancelled_purchase_closes_the_window_without_an_alert_and_grants_nothing()
    {
        using var f = new ShopFixture();
        // Set before confirming, so the store answers this purchase as cancelled. That is the
        // player's own decision, and the window closes without an alert.
        f.Store.FailPurchasesWith = PurchaseFailureReason.UserCancelled;
        f.OpenShop<ShopSpecialOfferPartial>();
        f.Tab<ShopSpecialOfferPartial>().OnClickBuyItem();
        Confirm!.ConfirmPurchase();
        f.Host.Step(2);

        Assert.Null(Confirm);
        Assert.Null(f.Alert);
        Assert.Equal(0, PlayerData.LoadFromDisk().Coins);
    }

    private static PlayableCharacterInfo KingCoin() =>
        PlayableCharacterInfo.GetAllPlayableCharactersInfo().Single(c => c.Identifier == "kingCoin");

    /// <summary>
    /// Walks the direct children in order and skips those without the component. The order matters,
    /// because callers compare the result by index with the received content and its positions.
    /// </summary>
    private static T[] Items<T>(RectTransform parent) where T : Component
    {
        var items = new List<T>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<T>() is { } item)
            {
                items.Add(item);
            }
        }
        return items.ToArray();
    }
}
