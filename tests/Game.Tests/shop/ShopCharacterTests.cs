/*
 * Drives the shop's characters tab through a ShopFixture and checks what the player sees, hears
 * and keeps. A test builds the fixture, arranges the player's unlocks, purse or fragments, opens
 * the tab, acts by tap or by calling the tab's handler, and steps the host so that work spread
 * over frames can happen. Results that must survive are read back with PlayerData.LoadFromDisk,
 * which shows they were saved and not merely changed in memory. Power levels use TestPower,
 * planted in a character template by WithPower, so their prices are chosen by the test. The unlock
 * presentation is a queue that moves on only when its overlay is dismissed and frames pass.
 */
using Engine.Hosting;
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>The characters tab: the list, choosing the hero, buying characters and power levels, and the unlock presentation.</summary>
public sealed class ShopCharacterTests
{
    /// <summary>
    /// WithPower registers its template under this path. It has to be the one the shop loads for
    /// balt, or the tab would not find TestPower.
    /// </summary>
    private const string PowerTemplate = "Prefabs/Characters/Balt";

    /// <summary>A power whose levels are the prices given, its level kept in the player data like the heroes' own.</summary>
    private sealed class TestPower : Behaviour, ICharacterPower
    {
        /// <summary>
        /// Static because the template factory creates the component itself, leaving the test no
        /// instance to configure. The value outlives a test, so WithPower sets it anew each time.
        /// </summary>
        public static PriceUnit[] Prices { get; set; } = Array.Empty<PriceUnit>();

        public string PowerName => "testPower";

        /// <summary>
        /// Level is -1 until the first purchase. With two prices, -1 and 0 are below the last index
        /// 1 and can be upgraded; level 1 cannot.
        /// </summary>
        public bool IsUpgradable => Prices.Length > 0 && Level < Prices.Length - 1;

        /// <summary>
        /// The price of a level sits at that level's own index, so level -1 looks up Prices[0]. At
        /// the last level the clamp repeats the last price instead of running off the array. Prices
        /// must hold at least one entry, as Math.Clamp throws when the upper bound is below the
        /// lower one.
        /// </summary>
        public PriceUnit NextUpgradePrice => Prices[Math.Clamp(Level + 1, 0, Prices.Length - 1)];

        /// <summary>
        /// Only the price varies between levels; the first argument is 1 throughout.
        /// </summary>
        public IReadOnlyList<CharacterUpgradeData> UpgradeLevels => Prices.Select(p => new CharacterUpgradeData(1, p)).ToArray();

        /// <summary>
        /// Shown levels are one higher than the stored index: at -1 the text is "Level 0", the
        /// marker, then "1".
        /// </summary>
        public string UpgradeString => $"Level {Level + 1}{ICharacterPower.NextLevelMarker}{Level + 2}";

        /// <summary>
        /// Read from the player data on each access and not held in the component, so separate
        /// instances made from the template agree. PlayerData.Instance must exist by then.
        /// </summary>
        public static int Level => PlayerData.Instance!.GetCurrentUpgradeIndex(nameof(TestPower));

        /// <summary>
        /// Neither takes payment nor checks IsUpgradable; both are left to the caller. It saves at
        /// once, so the new level can be read back from disk.
        /// </summary>
        public void Upgrade()
        {
            PlayerData.Instance!.SetCurrentUpgradeIndex(nameof(TestPower), Level + 1);
            PlayerData.Instance.SaveToDisk();
        }
    }

    /// <summary>The game with Balt's template carrying the test power (Balt is never made the hero here).</summary>
    private static ShopFixture WithPower(params PriceUnit[] prices)
    {
        // Set before the fixture is built, so prices are in place whenever the factory runs.
        TestPower.Prices = prices;
        return new ShopFixture(host => host.Resources.RegisterTemplate(PowerTemplate, () =>
        {
            var go = new GameObject("Balt");
            go.AddComponent<TestPower>();
            return go;
        }));
    }

    /// <summary>
    /// Single throws if the identifier is missing or appears twice, so a mistyped name fails here
    /// and not in a later assertion.
    /// </summary>
    private static PlayableCharacterInfo Character(string identifier) =>
        PlayableCharacterInfo.GetAllPlayableCharactersInfo().Single(c => c.Identifier == identifier);

    /// <summary>
    /// Selects through the tab's click handler, not a simulated tap, then runs one frame so the
    /// shop is up to date when the caller reads it. The characters tab must already be open.
    /// </summary>
    private static CharacterIcon Show(ShopFixture f, string identifier)
    {
        var tab = f.Tab<ShopCharacterPartial>();
        var icon = tab.Thumbnails.Single(t => t.CharInfo!.Identifier == identifier);
        tab.OnClickedOnThumbnail(icon, false, false);
        f.Host.Step();
        return icon;
    }

    /// <summary>
    /// Guy is the hero of a fresh player and needs no unlocking here, which makes three unlocked
    /// characters out of eight and leaves five with a lock and overlay.
    /// </summary>
    [Fact]
    public void The_list_holds_every_character_shows_the_hero_and_reports_each_unlocked_one()
    {
        using var f = new ShopFixture();
        f.Player.UnlockCharacter(Character("noelle"), useResources: false);
        f.Player.UnlockCharacter(Character("balt"), useResources: false);
        var shop = f.OpenShop<ShopCharacterPartial>();
        var tab = f.Tab<ShopCharacterPartial>();

        Assert.Equal(8, tab.Thumbnails.Count);
        Assert.Equal("guy", tab.SelectedThumbnail!.CharInfo!.Identifier);
        Assert.Equal(("Guy", "Selected"), (shop.ItemName!.Content, shop.PayButtonText!.Content));
        Assert.Equal(5, tab.Thumbnails.Count(t => t.LockImage!.GameObject.ActiveSelf && t.PictureOverlay!.GameObject.ActiveSelf));
        // The order counts too: the hero is reported first, then noelle and balt in the order they
        // were unlocked.
        var reported = Tracking.SentEvents.Where(e => e.Name == "UnlockedCharacter").Select(e => (string)e.Properties!["name"]);
        Assert.Equal(new[] { "guy", "noelle", "balt" }, reported);
        Assert.True(tab.CharacterEffectsMainTranform!.GameObject.ActiveSelf);
        Assert.Equal(tab.SelectButtonFontSize, (int)shop.PayButtonText.FontSize);

        // Changing tab must undo what this one did to the shared window: its effects are hidden
        // and the pay button loses the tab's own font size.
        shop.ShowPartial(typeof(ShopCurrencyPartial));
        Assert.False(tab.CharacterEffectsMainTranform.GameObject.ActiveSelf);
        Assert.NotEqual(tab.SelectButtonFontSize, (int)shop.PayButtonText.FontSize);
    }

    [Fact]
    public void Browsing_wraps_around_the_list_and_a_tap_on_another_character_greets_with_its_voice()
    {
        using var f = new ShopFixture();
        f.OpenShop<ShopCharacterPartial>();
        var tab = f.Tab<ShopCharacterPartial>();

        // The hero is the first thumbnail, so one step back lands on the last, and the following
        // step forward returns to the first.
        tab.Previous();
        Assert.Same(tab.Thumbnails[^1], tab.SelectedThumbnail);
        Assert.Contains("SkellyHover1", f.Sounds);
        tab.Next();
        Assert.Same(tab.Thumbnails[0], tab.SelectedThumbnail);
        f.Host.StepSeconds(0.3);
        f.Tap(tab.Thumbnails[1]);
        Assert.Same(tab.Thumbnails[1], tab.SelectedThumbnail);
        Assert.Contains("NoelleHover1", f.Sounds);
    }

    [Fact]
    public void The_pay_button_makes_an_unlocked_character_the_hero_and_on_the_hero_only_greets()
    {
        using var f = new ShopFixture();
        var noelle = Character("noelle");
        f.Player.UnlockCharacter(noelle, useResources: false);
        var shop = f.OpenShop<ShopCharacterPartial>();
        Show(f, "noelle");
        Assert.Equal("Select", shop.PayButtonText!.Content);

        // Noelle is already unlocked, so this tap selects her: the choice is saved, the player
        // object in the scene is replaced by hers, and the button changes from "Select" to
        // "Selected".
        f.Tap(shop.PayButton!);

        Assert.Equal(noelle.SkeletonPath, PlayerData.LoadFromDisk().SelectedSkeletonPath);
        Assert.Equal("Noelle", MainScript.Instance!.Player!.GameObject.Name);
        Assert.Equal("Selected", shop.PayButtonText.Content);
        Assert.Contains("NoelleSelected", f.Sounds);
        Assert.True(shop.FXRootTransform!.GameObject.ActiveSelf);

        // Browsing to her may already have played a hover voice, so the second tap is judged by
        // the increase of one and not by the sound being present.
        var hovers = f.Sounds.Count(s => s.StartsWith("NoelleHover", StringComparison.Ordinal));
        f.Tap(shop.PayButton!);
        Assert.Equal(hovers + 1, f.Sounds.Count(s => s.StartsWith("NoelleHover", StringComparison.Ordinal)));
        Assert.Equal(noelle.SkeletonPath, f.Player.SelectedSkeletonPath);
    }

    // Characters sold for coins or keys are bought with the pay button; fragment characters only unlock by their fragments.
    [Theory]
    [InlineData("balt", 2500, 0, 0, true, 0, 0, "CoinsSpent")]
    [InlineData("balt", 2499, 0, 0, false, 2499, 0, "Not enough coins")]
    [InlineData("oneStepMan", 0, 40, 0, true, 0, 0, "KeysSpent")]
    [InlineData("oneStepMan", 0, 39, 0, false, 0, 39, "Not enough keys")]
    [InlineData("noelle", 5000, 500, 10, false, 5000, 500, "NoelleHover1")]
    public void A_locked_character_is_bought_for_its_price_or_not_at_all(string identifier, int coins, int keys, int fragments,
        bool unlocked, int coinsLeft, int keysLeft, string heard)
    {
        using var f = new ShopFixture();
        f.Purse(coins, keys);
        // Noelle's row gives 10 fragments, fewer than the 30 she costs, so neither the fragments
        // nor a full purse may unlock her.
        f.Player.GiveFragment(Character(identifier), fragments);
        var shop = f.OpenShop<ShopCharacterPartial>();
        Show(f, identifier);

        // The pay button is hidden for a fragment character, so there is nothing to tap. Calling
        // the handler directly shows that the purchase is refused by the handler itself and not
        // just by the missing button.
        if (shop.PayButton!.GameObject.ActiveInHierarchy)
        {
            f.Tap(shop.PayButton);
        }
        else
        {
            f.Tab<ShopCharacterPartial>().OnClickBuyItem();
        }
        f.Host.Step(2);

        var saved = PlayerData.LoadFromDisk();
        Assert.Equal(unlocked, !saved.IsCharacterLocked(Character(identifier)));
        Assert.Equal((coinsLeft, keysLeft), (saved.Coins, saved.Keys));
        // A successful purchase goes straight into the unlock presentation, while a refused one
        // must not start it.
        Assert.Equal(unlocked, f.Tab<ShopCharacterPartial>().IsPresenting);
        // The last column is either a sound or an alert title, so both places are searched and the
        // value is repeated as the failure message.
        Assert.True(f.Sounds.Contains(heard) || f.Alert?.Title?.Content == heard, heard);
    }

    [Fact]
    public void A_locked_character_shows_its_price_its_fragments_or_its_rule()
    {
        using var f = new ShopFixture();
        f.Player.GiveFragment(Character("noelle"), 12);
        // The death count comes from a replaceable delegate, which lets the test report 7 deaths
        // without playing a run.
        PlayableCharacterInfo.PlayerDeathsSource = () => 7;
        var shop = f.OpenShop<ShopCharacterPartial>();
        var tab = f.Tab<ShopCharacterPartial>();

        // Three kinds of locked character are visited in turn on one open tab, so each must also
        // clear what the one before left: a key price, then a fragment bar, then a rule of its
        // own.
        Show(f, "kingCoin");
        Assert.Equal(("90", true), (shop.PayButtonText!.Content, shop.PayButtonKeyImage!.GameObject.ActiveSelf));
        Assert.True(shop.upgradableLockedPanel!.GameObject.ActiveSelf);
        Show(f, "noelle");
        Assert.False(shop.PayButton!.GameObject.ActiveSelf);
        Assert.True(tab.fragmentUnlockGroup!.GameObject.ActiveInHierarchy);
        Assert.Equal("12 / 30", tab.fragmentUnlockGroup.sliderLabel!.Content);
        // The label is right straight away, but the slider is given 1.1 seconds to reach its
        // value, 12 / 30 = 0.4.
        f.Host.StepSeconds(1.1);
        Assert.Equal(0.4f, tab.fragmentUnlockGroup.slider!.Value, 3);
        Show(f, "skelly");
        Assert.False(tab.fragmentUnlockGroup.GameObject.ActiveSelf);
        Assert.Equal(("7 / 50", "Die 50 times to unlock."), (tab.customUnlockGroup!.sliderLabel!.Content, tab.customUnlockGroup.unlockDescription!.Content));
    }

    // A power of two levels at the given price: the first purchase is decided by what the player owns.
    [Theory]
    [InlineData(GameResourceType.Fragment, 5, 5, true, 0, "")]
    [InlineData(GameResourceType.Fragment, 5, 4, false, 4, "chests")]
    [InlineData(GameResourceType.Coin, 300, 300, true, 0, "CoinsSpent")]
    [InlineData(GameResourceType.Coin, 300, 299, false, 299, "Not enough coins")]
    [InlineData(GameResourceType.Key, 3, 3, true, 0, "KeysSpent")]
    [InlineData(GameResourceType.Key, 3, 2, false, 2, "Not enough keys")]
    public void A_power_level_is_paid_in_its_resource_or_sends_the_player_where_it_is_found(GameResourceType type, int price, int owned,
        bool bought, int left, string outcome)
    {
        // Three prices make levels 0 to 2. The first purchase moves the level from -1 to 0, which
        // is still below 2, so the tab stays in upgrade mode.
        using var f = WithPower(new PriceUnit(price, type), new PriceUnit(price, type), new PriceUnit(price, type));
        var balt = Character("balt");
        f.Player.UnlockCharacter(balt, useResources: false);
        // Only the resource under test is filled, so a power priced in coins cannot pass by being
        // paid in keys, or the other way round.
        f.Purse(type == GameResourceType.Coin ? owned : 0, type == GameResourceType.Key ? owned : 0);
        if (type == GameResourceType.Fragment)
        {
            f.Player.GiveFragment(balt, owned);
            // The remaining fragments are read from disk at the end. Saving now means a refused
            // purchase, which need not save anything, still finds the 4 there.
            f.Player.SaveToDisk();
        }
        var shop = f.OpenShop<ShopCharacterPartial>();
        var tab = f.Tab<ShopCharacterPartial>();
        Show(f, "balt");
        Assert.True(shop.UpgradeButton!.ActiveInHierarchy);

        // The pay button serves two purposes. This tap turns on the upgrade mode, so the next tap
        // on it buys a level instead of making balt the hero.
        f.Tap(shop.UpgradeButton.Transform);
        Assert.True(tab.IsInUpgradeMode);
        Assert.Equal("Back", shop.UpgradeButtonText!.Content);
        f.Tap(shop.PayButton!);
        f.Host.Step();

        var saved = PlayerData.LoadFromDisk();
        var remaining = type switch
        {
            GameResourceType.Coin => saved.Coins,
            GameResourceType.Key => saved.Keys,
            _ => saved.GetFragmentNumber(balt),
        };
        // An index of -1 means no level was ever bought, so a refusal must leave both the level
        // and the resource as they were.
        Assert.Equal((bought ? 0 : -1, left), (saved.GetCurrentUpgradeIndex(nameof(TestPower)), remaining));
        // The outcome column chooses the check: "chests" expects the chest tab, which is where
        // fragments are found, "Not enough" an alert title, and anything else a sound. It is empty
        // for a purchase in fragments, where only the unlock sound is required.
        if (outcome == "chests")
        {
            Assert.Equal(typeof(ShopChestPartial), shop.SelectedPartial);
        }
        else if (outcome.StartsWith("Not enough", StringComparison.Ordinal))
        {
            Assert.Equal(outcome, f.Alert!.Title!.Content);
            Assert.True(tab.IsInUpgradeMode);
        }
        else
        {
            Assert.Contains("CharacterUnlocked", f.Sounds);
            Assert.True(shop.FXRootTransform!.GameObject.ActiveSelf);
            Assert.True(outcome.Length == 0 || f.Sounds.Contains(outcome), outcome);
            // One level left: the upgrade mode shows its price at once.
            Assert.True(tab.IsInUpgradeMode);
            // At level 0 the text runs from "Level 1" to "2", so the panel has moved on to the
            // next upgrade.
            Assert.Equal("Level 1" + ICharacterPower.NextLevelMarker + "2", shop.simpleDescriptionPanel!.description!.Content);
        }
    }

    [Fact]
    public void After_the_last_power_level_the_tab_leaves_the_upgrade_mode_and_hides_the_upgrade_button()
    {
        // Two prices give levels 0 and 1, so two purchases use up the power.
        using var f = WithPower(new PriceUnit(10, GameResourceType.Coin), new PriceUnit(20, GameResourceType.Coin));
        var balt = Character("balt");
        f.Player.UnlockCharacter(balt, useResources: false);
        f.Purse(100, 0);
        var shop = f.OpenShop<ShopCharacterPartial>();
        var tab = f.Tab<ShopCharacterPartial>();
        var icon = Show(f, "balt");
        Assert.True(icon.Notification!.GameObject.ActiveSelf);
        // This is the part of UpgradeString before the marker, at the starting level of -1.
        Assert.Equal("Level 0", shop.upgradableUnlockedPanel!.bottomDescription!.Content);
        Assert.Equal("testPower", shop.upgradableUnlockedPanel.panelStrippedName!.Content);

        tab.UpgradeButtonClicked();
        Assert.Equal("10", shop.PayButtonText!.Content);
        tab.OnClickBuyItem();
        // The first purchase raises the level to 0, so the button now asks for the price at index
        // 1.
        Assert.Equal("20", shop.PayButtonText.Content);
        tab.OnClickBuyItem();

        // Level 1 is the last index and IsUpgradable turns false. The tab then has to leave the
        // mode by itself, hide the button and the icon's notification, and offer balt for
        // selection again.
        Assert.Equal(1, TestPower.Level);
        Assert.False(tab.IsInUpgradeMode);
        Assert.False(shop.UpgradeButton!.ActiveSelf);
        Assert.Equal("Select", shop.PayButtonText.Content);
        Assert.False(icon.Notification.GameObject.ActiveSelf);
        // 100 coins less 10 and 20.
        Assert.Equal(70, PlayerData.LoadFromDisk().Coins);
    }

    [Fact]
    public void Characters_unlocked_together_are_presented_one_at_a_time_and_everything_is_put_back_after()
    {
        using var f = new ShopFixture();
        var noelle = Character("noelle");
        // Exactly her price of 30, so that none are left once she is unlocked.
        f.Player.GiveFragment(noelle, 30);
        // Meets skelly's rule of 50 deaths, which makes a second character due at the same moment.
        PlayableCharacterInfo.PlayerDeathsSource = () => 50;

        // With no list given, the characters now due are found by the call itself. It also opens
        // the shop, so ShopMenu.Instance can be read only after it.
        ShopCharacterPartial.ShowUnlockedCharacters(null, true);
        var shop = ShopMenu.Instance!;
        var tab = f.Tab<ShopCharacterPartial>();
        // Has to be read before the host steps, because the presentation then raises the canvas to
        // its own order; the value is compared again at the end.
        var order = shop.MainViewCanvas!.SortingOrder;
        f.Host.Step(2);

        Assert.Equal(typeof(ShopCharacterPartial), shop.SelectedPartial);
        Assert.True(tab.CharacterUnlockedCanvas!.BlocksRaycasts);
        Assert.Equal("Noelle joins you!", tab.CharacterUnlockedText!.Content);
        Assert.Equal("Hooray!", tab.CharacterUnlockedCanvas.Transform.Find("Dismiss/Label")!.GameObject.GetComponent<Engine.UI.Text>()!.Content);
        Assert.Equal(ShopCharacterPartial.PresentationSortingOrder, shop.MainViewCanvas.SortingOrder);
        Assert.Equal(0, f.Player.GetFragmentNumber(noelle));
        // Skelly is due but still locked: a character is unlocked when its own turn comes, not
        // when the queue is formed.
        Assert.True(Character("skelly").IsLocked());
        var shown = tab.SelectedThumbnail;
        // Browsing is ignored during a presentation, otherwise the selected thumbnail would no
        // longer match the character being announced.
        tab.Next();
        Assert.Same(shown, tab.SelectedThumbnail);

        // The first overlay is dismissed by tapping its button and the second by calling the
        // method, so both ways are covered.
        f.Tap(tab.CharacterUnlockedCanvas.Transform.Find("Dismiss")!);
        f.Host.Step(2);
        Assert.Equal("Skelly joins you!", tab.CharacterUnlockedText.Content);
        Assert.False(Character("skelly").IsLocked());

        tab.DismissUnlockedCharacterOverlay();
        f.Host.Step(2);
        Assert.False(tab.CharacterUnlockedCanvas.GameObject.ActiveSelf);
        Assert.False(tab.IsPresenting);
        Assert.Equal(order, shop.MainViewCanvas.SortingOrder);
        Assert.True(tab.ShouldShowSelectedCharacter);
        Assert.Equal(2, f.Sounds.Count(s => s == "CharacterUnlocked"));
        // The path is counted, since a repeated unlock would add a second entry that a plain lock
        // check would miss.
        Assert.Equal(1, f.Player.UnlockedCharacters.Count(p => p == noelle.SkeletonPath));
    }

    [Fact]
    public void An_offer_character_is_presented_free_and_the_characters_its_fragments_unlocked_follow_once()
    {
        using var f = new ShopFixture();
        var noelle = Character("noelle");
        var kingCoin = Character("kingCoin");
        // Ten more than she costs, so the balance at the end tells one payment from none or two.
        f.Player.GiveFragment(noelle, 40);

        ShopCharacterPartial.ShowUnlockedCharacters(new List<PlayableCharacterInfo> { kingCoin }, false);
        f.Host.Step(2);
        var tab = f.Tab<ShopCharacterPartial>();
        Assert.Equal("King Coin joins you!", tab.CharacterUnlockedText!.Content);
        // A second call while the presentation runs joins it rather than running beside it.
        ShopCharacterPartial.ShowUnlockedCharacters(null, true);

        // King coin came from the list and leads; noelle, due by her fragments, must follow
        // without opening another window.
        tab.DismissUnlockedCharacterOverlay();
        f.Host.Step(2);
        Assert.Equal("Noelle joins you!", tab.CharacterUnlockedText.Content);
        tab.DismissUnlockedCharacterOverlay();
        f.Host.Step(2);

        Assert.False(tab.IsPresenting);
        var saved = PlayerData.LoadFromDisk();
        // 40 less one payment of 30. Had both calls unlocked her, the fragments or the count below
        // would differ.
        Assert.Equal(10, saved.GetFragmentNumber(noelle));
        Assert.Equal(1, saved.UnlockedCharacters.Count(p => p == noelle.SkeletonPath));
        Assert.Equal(1, saved.UnlockedCharacters.Count(p => p == kingCoin.SkeletonPath));
    }

    /// <summary>
    /// Neither call has anyone to present: a fresh player has earned nobody, and guy is unlocked
    /// from the start. The shop must then stay closed and guy remain the only unlocked character.
    /// </summary>
    [Fact]
    public void Asking_to_present_characters_already_unlocked_or_none_opens_nothing()
    {
        using var f = new ShopFixture();

        ShopCharacterPartial.ShowUnlockedCharacters(null, true);
        ShopCharacterPartial.ShowUnlockedCharacters(new List<PlayableCharacterInfo> { Character("guy") }, false);

        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.ShopMenu));
        Assert.Single(f.Player.UnlockedCharacters);
    }

    [Fact]
    public void The_character_menu_opens_the_shop_on_its_tab_at_the_end_of_the_frame()
    {
        using var f = new ShopFixture();

        ShopCharacterPartial.ShowCharacters();
        // The window exists as soon as the call returns, but its tab is chosen later. Code that
        // needs the tab has to let frames pass first.
        Assert.Null(ShopMenu.Instance!.SelectedPartial);
        f.Host.Step(2);

        Assert.Equal(typeof(ShopCharacterPartial), ShopMenu.Instance.SelectedPartial);
    }
}
