/*
 * Drives the shop window on a game started by ShopFixture and checks what the player would see and
 * hear and what ends up in the save. A test builds its own fixture, opens the shop on a tab, acts
 * by taps, drags or direct calls, steps the host so the game can react, and then compares windows,
 * labels and player data. State the shop reads while opening has to be set before it opens, and
 * results are read only after enough frames or seconds have run. The grant tests call
 * GiveIAPContent directly, without a purchase through the store.
 */
using Engine.UI;
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>The shop window on the started game: opening and closing, tabs, swipes over the main view, the pay button, the alert and the grant.</summary>
public sealed class ShopMenuTests
{
    /// <summary>
    /// Turns a short product name into the full identifier. The grant matches full identifiers
    /// only, as the bare "coinpack1" row further down shows.
    /// </summary>
    private const string Prefix = InAppPurchaser.ProductPrefix;

    [Fact]
    public void Opened_from_home_it_hides_the_world_and_closed_it_brings_the_home_windows_and_fingers_back()
    {
        using var f = new ShopFixture();
        // Kept from before the shop opens, so the same main script is asked about its player while
        // the shop is up and again after it has closed.
        var main = MainScript.Instance!;
        Assert.True(ShopFixture.Windows.IsOpen(Interfaces.TapToStart));

        var shop = f.OpenShop<ShopCurrencyPartial>();

        Assert.Same(shop, ShopMenu.Instance);
        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.TapToStart));
        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.MenuBar));
        Assert.False(Hand.IsEnabled);
        Assert.False(main.Player!.GameObject.ActiveSelf);
        // The label holds formatted text, so the expected amount goes through the same FormatPrice
        // instead of being compared as a number.
        Assert.Equal(GameUtils.FormatPrice(f.Player.Coins), shop.OwnedCoinsLabel!.Content);

        // The button is found by its path in the window's hierarchy; renaming or moving one of
        // these nodes breaks this test even if the shop itself still closes.
        f.Tap(shop.Transform.Find("HeaderFrame/Header/CloseButton")!);
        f.Host.Step();

        Assert.Null(ShopMenu.Instance);
        Assert.True(ShopFixture.Windows.IsOpen(Interfaces.TapToStart));
        Assert.True(ShopFixture.Windows.IsOpen(Interfaces.MenuBar));
        Assert.True(Hand.IsEnabled);
        Assert.True(main.Player!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_lets_shop_answer_over_the_resurrect_offer_opens_the_currency_tab_and_closing_leaves_the_run_alone()
    {
        // A player who has resurrected before: the offer does not explain itself on the tutorial overlay first.
        using var f = new ShopFixture(beforeStart: _ =>
        {
            // Written through beforeStart, which the fixture runs ahead of loading the main scene,
            // so the saved count is already on disk when the game starts.
            var stats = new GameStatsManager();
            stats.CurrentSessionStats.TotalResurrect = 1;
            stats.SaveStats(0);
        });
        // Builds by hand the screen of an interrupted run: home windows closed, resurrect offer
        // open, fingers off. The last three assertions expect exactly this state again, where
        // closing the shop from home would have brought the home windows back.
        ShopFixture.Windows.Close(Interfaces.TapToStart, true);
        ShopFixture.Windows.Close(Interfaces.MenuBar, true);
        ShopFixture.Windows.Open(Interfaces.ResurrectMenu);
        Hand.Disactivate();

        ShopMenu.PresentModalCurrencyShop(Currencies.Keys);
        f.Host.Step();
        Assert.Equal("Not enough keys", f.Alert!.Title!.Content);
        Assert.Equal("You need more keys to buy this.", f.Alert.Text!.Content);
        // Tapping the first button is what opens the shop here; OpenShop is not called, so the
        // selected tab is the alert's choice.
        f.AnswerAlert();

        var shop = ShopMenu.Instance!;
        Assert.Equal(typeof(ShopCurrencyPartial), shop.SelectedPartial);
        shop.Close();
        f.Host.Step();

        Assert.False(Hand.IsEnabled);
        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.TapToStart));
        Assert.True(ShopFixture.Windows.IsOpen(Interfaces.ResurrectMenu));
    }

    /// <summary>
    /// The title is "Not enough " followed by the currency's name. The real money row ends at the
    /// space, because no name is added for that currency.
    /// </summary>
    [Theory]
    [InlineData(Currencies.Coins, "Not enough coins")]
    [InlineData(Currencies.RealMoney, "Not enough ")]
    public void The_not_enough_alert_names_the_currency_and_its_second_button_only_closes_it(Currencies currency, string title)
    {
        using var f = new ShopFixture();
        ShopMenu.PresentModalCurrencyShop(currency);
        f.Host.Step();
        Assert.Equal(title, f.Alert!.Title!.Content);

        f.Tap(f.Alert.Button2!);
        f.Host.Step();

        Assert.Null(f.Alert);
        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.ShopMenu));
    }

    [Fact]
    public void The_tabs_wrap_around_and_selecting_the_selected_one_changes_nothing()
    {
        using var f = new ShopFixture();
        var shop = f.OpenShop<ShopChestPartial>();
        // The chest tab sits at index 5, the last place in the left menu, so the next press has to
        // wrap to the first tab and the previous press has to come back.
        Assert.Equal(5, Array.IndexOf(shop.LeftMenu, shop.SelectedMenuItem));

        shop.LeftMenuPressedNext();
        Assert.Equal(typeof(ShopCharacterPartial), shop.SelectedPartial);
        shop.LeftMenuPressedPrevious();
        Assert.Equal(typeof(ShopChestPartial), shop.SelectedPartial);

        shop.ShowPartial(typeof(ShopUpgradePartial));
        f.Host.Step();
        var thumbnails = f.Tab<ShopUpgradePartial>().Thumbnails.ToArray();
        // Counted after the upgrade tab is already open, so a difference later can only come from
        // the two repeated selections.
        var tabSounds = f.Sounds.Count(s => s == "ShopTab");
        // Selects the open tab again by both routes, by class and by menu item, since either could
        // rebuild the thumbnails.
        shop.ShowPartial(typeof(ShopUpgradePartial));
        shop.SelectMenuItem(shop.SelectedMenuItem!);
        f.Host.Step();

        Assert.Equal(thumbnails, f.Tab<ShopUpgradePartial>().Thumbnails);
        // Equal references are not enough: a destroyed thumbnail would still compare equal to
        // itself, so each is also checked to be alive.
        Assert.All(thumbnails, t => Assert.True(EngineObject.IsAlive(t)));
        Assert.Equal(tabSounds, f.Sounds.Count(s => s == "ShopTab"));
        Assert.Equal(5, shop.BottomScrollViewParent!.ChildCount);
        Assert.Equal(0.5f, shop.BottomScrollViewParent.Pivot.X);
    }

    [Fact]
    public void Swipes_over_the_main_view_change_the_item_or_the_tab_and_a_tap_pays()
    {
        using var f = new ShopFixture();
        var shop = f.OpenShop<ShopCurrencyPartial>();
        var packs = f.Tab<ShopCurrencyPartial>();
        var centre = UiScript.ScreenCenter(shop.MainView!);
        Assert.Same(packs.Thumbnails[0], packs.SelectedThumbnail);

        // Right shows the previous item (wrapping to the last), left the next one.
        UiScript.Drag(f.Host, centre, centre + new Vector2(120, 0), frames: 4);
        // Half a second lets the change of item finish before the selection is read and the next
        // drag begins.
        f.Host.StepSeconds(0.5);
        Assert.Same(packs.Thumbnails[^1], packs.SelectedThumbnail);
        UiScript.Drag(f.Host, centre, centre + new Vector2(-120, 0), frames: 4);
        f.Host.StepSeconds(0.5);
        Assert.Same(packs.Thumbnails[0], packs.SelectedThumbnail);
        Assert.Contains("ShopNext", f.Sounds);
        Assert.Contains("ShopPrevious", f.Sounds);

        // Sideways first, then far up: only the item changes, and the release does not pay.
        UiScript.Drag(f.Host, centre, centre + new Vector2(-60, 0), frames: 2, release: false);
        // Starts where the first drag stopped, and that one was not released, so the game sees a
        // single gesture: 60 to the left, then 300 up. The first direction decides, which moves
        // the selection from item 0 to item 1 and leaves the tab alone despite the longer upward
        // part.
        UiScript.Drag(f.Host, centre + new Vector2(-60, 0), centre + new Vector2(-60, 300), frames: 3);
        f.Host.StepSeconds(0.5);
        Assert.Same(packs.Thumbnails[1], packs.SelectedThumbnail);
        Assert.Equal(typeof(ShopCurrencyPartial), shop.SelectedPartial);
        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.ShopConfirmCurrencyPurchase));

        // Up is the next tab, down the previous one.
        UiScript.Drag(f.Host, centre, centre + new Vector2(0, 120), frames: 4);
        f.Host.StepSeconds(0.5);
        Assert.Equal(typeof(ShopUpgradePartial), shop.SelectedPartial);
        // The 5 sideways against 120 down shows that a slightly slanted swipe still counts as
        // vertical.
        UiScript.Drag(f.Host, centre, centre + new Vector2(5, -120), frames: 4);
        f.Host.StepSeconds(0.5);
        Assert.Equal(typeof(ShopCurrencyPartial), shop.SelectedPartial);
        // The view must be back at full opacity and at its resting height once the tab change is
        // over, or the next tab would stay faded or displaced.
        Assert.Equal(1f, shop.MainViewCanvasGroup!.Alpha);
        Assert.Equal(0f, shop.MainViewCanvasGroup.Transform.LocalPosition.Y, 3);

        // A press that moves less than the thresholds is a tap: it pays like the pay button.
        UiScript.Drag(f.Host, centre, centre + new Vector2(8, 5), frames: 2);
        Assert.True(ShopFixture.Windows.IsOpen(Interfaces.ShopConfirmCurrencyPurchase));
    }

    [Fact]
    public void The_pay_button_shows_the_icon_of_the_currency_and_a_fragment_price_until_the_panels_are_reset()
    {
        using var f = new ShopFixture();
        var shop = f.OpenShop<ShopCurrencyPartial>();
        var label = shop.PayButtonText!;

        shop.DisplayPayButton("40", Currencies.Keys);
        // The tuple reads coin icon, key icon, text; one comparison shows that the icon of the
        // other currency is off as well.
        Assert.Equal((false, true, "40"), (shop.PayButtonCoinImage!.GameObject.ActiveSelf, shop.PayButtonKeyImage!.GameObject.ActiveSelf, label.Content));
        Assert.False(label.ResizeTextForBestFit);
        shop.DisplayPayButton("0,99 €", Currencies.RealMoney);
        Assert.Equal((false, false), (shop.PayButtonCoinImage.GameObject.ActiveSelf, shop.PayButtonKeyImage.GameObject.ActiveSelf));
        // Best fit is on only for a real money price, which is a text from the store and not a
        // plain number. With no icon beside it, the label also gets zero offsets and so reaches
        // its anchors.
        Assert.True(label.ResizeTextForBestFit);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (label.RectTransform.OffsetMin, label.RectTransform.OffsetMax));
        shop.DisplayPayButton("300", Currencies.Coins);
        Assert.Equal((true, false), (shop.PayButtonCoinImage.GameObject.ActiveSelf, shop.PayButtonKeyImage.GameObject.ActiveSelf));

        var guy = PlayableCharacterInfo.GetAllPlayableCharactersInfo()[0];
        // A fragment price swaps the label for a slider reading "held / needed". The new player
        // holds no fragment of this character, hence "0 / 5".
        shop.ShowPayButton(new PriceUnit(5, GameResourceType.Fragment), guy);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.True(shop.PayButtonFragmentPrice!.GameObject.ActiveSelf);
        Assert.Equal("0 / 5", shop.PayButtonFragmentPrice.sliderLabel!.Content);
        // Besides hiding the panels this undoes the fragment display, so the next item's price is
        // not left behind a hidden label.
        shop.HideAllDescriptionPanel();
        Assert.True(label.GameObject.ActiveSelf);
        Assert.False(shop.PayButtonFragmentPrice.GameObject.ActiveSelf);
        Assert.Equal("Upgrade", shop.UpgradeButtonText!.Content);
    }

    [Fact]
    public void A_second_burst_keeps_the_effect_on_until_its_own_time_is_up()
    {
        using var f = new ShopFixture();
        var shop = f.OpenShop<ShopCurrencyPartial>();
        var fx = shop.FXRootTransform!.GameObject;

        // The first burst would end at 5 s. The second starts at 3 s and so ends at 8 s: at 7.8 s
        // the effect must still be on, which fails if the first timer switches it off, and at 8.2
        // s it must be off.
        shop.ShowFXBurst(5f);
        f.Host.StepSeconds(3);
        shop.ShowFXBurst(5f);
        f.Host.StepSeconds(4.8);
        Assert.True(fx.ActiveSelf);
        f.Host.StepSeconds(0.4);
        Assert.False(fx.ActiveSelf);
    }

    /// <summary>
    /// Takes its rows from the grant's own list, so an identifier added there is tested without a
    /// change here, and fails if it has no content.
    /// </summary>
    public static TheoryData<string> Products()
    {
        var data = new TheoryData<string>();
        foreach (var id in ShopMenu.IAPContentIds)
        {
            data.Add(id);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Products))]
    public void Every_product_of_the_grant_gives_its_content_saves_it_and_counts_the_bar_up(string id)
    {
        using var f = new ShopFixture();
        // A purse that is not empty shows that the grant adds to what the player has: a pack of
        // 500 coins would have to leave 600 coins and 5 keys.
        f.Purse(100, 5);
        var shop = f.OpenShop<ShopCurrencyPartial>();
        var pack = ShopMenu.FindCurrencyPack(id);
        var offer = ShopMenu.FindSpecialOffer(id);

        // With null as the offer, the content has to be found from the identifier alone.
        ShopMenu.GiveIAPContent(id, null);
        // The labels count up to the new amounts; after 1.1 s they must have arrived, since they
        // are compared with the saved totals below.
        f.Host.StepSeconds(1.1);

        // Read back from disk, so a grant that changed only the player in memory fails.
        var saved = PlayerData.LoadFromDisk();
        if (pack is not null)
        {
            var (coins, keys) = pack.ReceivingCurrency == Currencies.Coins ? (pack.ReceivingAmount, 0) : (0, pack.ReceivingAmount);
            Assert.Equal((100 + coins, 5 + keys), (saved.Coins, saved.Keys));
        }
        else if (offer is not null)
        {
            Assert.Equal((100 + offer.CoinsToGive, 5 + offer.KeysToGive), (saved.Coins, saved.Keys));
        }
        else
        {
            Assert.Equal(Prefix + "coinsdoubler", id);
            Assert.True(saved.CoinsDoubler);
        }
        Assert.True(pack is not null || offer is not null || id.EndsWith("coinsdoubler", StringComparison.Ordinal), id + " grants nothing");
        Assert.Equal(GameUtils.FormatPrice(saved.Coins), shop.OwnedCoinsLabel!.Content);
        Assert.Equal(GameUtils.FormatPrice(saved.Keys), shop.OwnedKeysLabel!.Content);
    }

    /// <summary>
    /// The rows are a missing identifier, an unknown one, one in capitals and one without the
    /// prefix; together they require an exact match, case included.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("com.tessolin.gildedtrot.unknown")]
    [InlineData("COM.TESSOLIN.GILDEDTROT.KEYPACK1")]
    [InlineData("coinpack1")]
    public void An_identifier_outside_the_grant_gives_nothing_and_saves_nothing(string? id)
    {
        using var f = new ShopFixture();
        f.Purse(100, 5);
        // Taken after Purse has saved, so the file exists. Comparing all its bytes covers the
        // whole save and not just coins and keys.
        var before = System.IO.File.ReadAllBytes(PlayerData.PlayerDataPath);

        ShopMenu.GiveIAPContent(id, null);

        Assert.Equal(before, System.IO.File.ReadAllBytes(PlayerData.PlayerDataPath));
        Assert.Equal((100, 5), (f.Player.Coins, f.Player.Keys));
        Assert.False(ShopMenu.HasIAPContent(id));
    }

    [Fact]
    public void An_offer_sold_by_its_window_is_the_one_granted()
    {
        using var f = new ShopFixture();
        // The passed offer disagrees with the identifier on purpose. The big offer would give 50
        // keys, so finding 3 proves that the offer handed over wins over the lookup by identifier.
        var sold = new SpecialOffer { OfferId = "something else", KeysToGive = 3 };

        ShopMenu.GiveIAPContent(Prefix + "specialofferbig", sold);

        Assert.Equal(3, sold.ContentReceived!.Keys);
        Assert.Equal(3, PlayerData.LoadFromDisk().Keys);
    }

    [Fact]
    public void No_tab_shows_a_bare_text_key()
    {
        using var f = new ShopFixture();
        var file = System.IO.Path.Combine(Data.DataFixtures.RepoRoot, "src", "Game", "content", "data", "localization", "English.json");
        // The file is a flat map from text key to English text; only the keys are needed, as a set
        // for quick lookup.
        var keys = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(System.IO.File.ReadAllText(file))!.Keys.ToHashSet();
        var shop = f.OpenShop<ShopCharacterPartial>();
        var shown = new List<string>();
        for (var i = 0; i < shop.LeftMenu.Length; i++)
        {
            shop.SelectMenuItem(shop.LeftMenu[i]);
            f.Host.Step(2);
            // A label counts when it is visible and its whole content equals a key, which is what
            // a text that was not translated looks like. The tab's name is put in front, so the
            // failure tells where to look.
            shown.AddRange(shop.GameObject.GetComponentsInChildren<Text>()
                .Where(t => t.GameObject.ActiveInHierarchy && keys.Contains(t.Content))
                .Select(t => shop.SelectedPartial!.Name + ": " + t.Content));
        }
        // Checked after the loop, so one run reports the bare keys of all tabs together.
        Assert.Empty(shown);
    }
}
