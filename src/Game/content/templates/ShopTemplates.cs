/*
 * Builds the shop window's object tree and wires it to a ShopMenu component, whose fields receive
 * the labels, buttons, clips and containers made here. Register makes the sprites, sounds and
 * smaller templates known and ties BuildShop to the window's resource path. BuildShop creates the
 * backdrop, header, stage, thumbnail list, tabs, star burst and unlock overlay in that order. The
 * order matters: the tabs need the clips and the effects rect made earlier, and the overlay needs
 * the character partial that the tabs add. Stage and burst share the same position and size, so
 * the stars ring the item's picture.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;
using Tessolin.Content.Audio;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.ShopKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The shop window on the 1920×1080 canvas: the tabs down the left, the selected item on a stage (its picture on the
/// left, its name, panel and buttons on the right, swipes over all of it), the thumbnails along the bottom, the
/// coins and keys with the close button at the top, the burst of stars and the unlock overlay over everything.
/// </summary>
internal static class ShopTemplates
{
    /// <summary>
    /// Serves both as the clip's own name and as the key under which BuildLeftMenu adds it to a
    /// tab's animation, so a caller that plays it by name must use this constant.
    /// </summary>
    public const string SelectedClipName = "Selected";
    public const string UnselectedClipName = "Unselected";

    /// <summary>The stage: the area of the selected item, above the bottom list and right of the tabs.</summary>
    private static readonly Vector2 StagePosition = new(170, 95);
    /// <summary>
    /// BuildBurst lays its root over the same rectangle, which lets the stars be placed in the
    /// stage's own coordinates. Changing the size here moves neither the picture nor the info
    /// column, whose offsets are fixed.
    /// </summary>
    private static readonly Vector2 StageSize = new(1540, 690);

    /// <summary>Where the picture of the item stands on the stage (left half).</summary>
    private static readonly Vector2 PicturePosition = new(-390, 0);
    /// <summary>
    /// Around the stage's centre the picture spans x from -740 to -40, inside the stage's half
    /// width of 770. That leaves the right half for the info column, which starts at 0.
    /// </summary>
    private static readonly Vector2 PictureSize = new(700, 640);

    /// <summary>The tabs in left-menu order, with their names and whether their thumbnails are centred.</summary>
    private static readonly (string Key, Func<GameObject, ShopPartial> Add, bool Centred)[] Tabs =
    {
        ("shopTabCharacters", go => go.AddComponent<ShopCharacterPartial>(), false),
        ("shopTabOffers", go => go.AddComponent<ShopSpecialOfferPartial>(), true),
        ("shopTabCurrencies", go => go.AddComponent<ShopCurrencyPartial>(), false),
        ("shopTabUpgrades", go => go.AddComponent<ShopUpgradePartial>(), true),
        ("shopTabBonuses", go => go.AddComponent<ShopBonusPartial>(), true),
        ("shopTabChests", go => go.AddComponent<ShopChestPartial>(), true),
    };

    /// <summary>
    /// The parts are registered ahead of the windows, so the sprites and thumbnail templates that
    /// BuildShop loads by path are already known when it runs. Each window's key is the shared
    /// folder plus its name in Interfaces, and BuildShop passes that same name to Window.
    /// </summary>
    public static void Register(EngineHost host)
    {
        ShopSprites.Register(host);
        ShopFigures.Register(host);
        ShopAudio.Register(host);
        ShopItemTemplates.Register(host);
        ShopOfferTemplates.Register(host);
        ShopStockTemplates.Register(host);
        ChestOpenTemplates.Register(host);
        StoreTemplates.Register(host);
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.ShopMenu, BuildShop);
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.ShopConfirmUpgradePurchase, ShopConfirmTemplates.BuildUpgradeConfirm);
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.ShopConfirmCurrencyPurchase, ShopConfirmTemplates.BuildCurrencyConfirm);
    }

    private static GameObject BuildShop()
    {
        var (go, rt) = Window(Interfaces.ShopMenu);
        var shop = go.AddComponent<ShopMenu>();
        Img(Stretch(rt, "Backdrop"), Palette.SkyHigh);
        var hills = Img(Rect(rt, "Hills", new Vector2(0, 0), new Vector2(0, 300), new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0f)), Palette.HillFar.WithAlpha(0.5f));
        hills.RaycastTarget = false;
        shop.nextSound = ShopAudio.NextItem;
        shop.previousSound = ShopAudio.PreviousItem;
        // In 0.2 seconds the scale goes from 1 to 1.08, so a tab 270 wide grows to about 292.
        // BuildLeftMenu adds this one clip object to each tab, so it has to be set before the tabs
        // are built.
        shop.SelectedClip = new AnimationClip(SelectedClipName, 0.2f)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 1f), (0.2f, 1.08f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 1f), (0.2f, 1.08f));
        // Both keys are 1, so a tab that loses the selection is put back to its normal size from
        // the clip's first frame instead of shrinking gradually from 1.08.
        shop.UnselectedClip = new AnimationClip(UnselectedClipName, 0.2f)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 1f), (0.2f, 1f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 1f), (0.2f, 1f));

        // The strip spans the screen; what stands on it, and the rest of the shop, keep their 16:9 layout scaled
        // to fit (the header to the top of the screen, the body to its bottom).
        var strip = Img(Rect(rt, "HeaderStrip", Vector2.Zero, new Vector2(0, 120), new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1)), Palette.Ink.WithAlpha(0.35f));
        strip.RaycastTarget = false;
        BuildHeader(Frame(rt, "HeaderFrame", 1f), shop);
        var body = Frame(rt, "BodyFrame", 0f);
        // The returned effects rect is kept because BuildLeftMenu passes it on to the character
        // tab's set-up; this is why the stage is built before the menu.
        var stage = BuildStage(body, shop);
        BuildBottomList(body, shop);
        BuildLeftMenu(body, shop, stage);
        BuildBurst(body, shop);
        // GetPartial has to find the component that BuildLeftMenu puts on the characters tab, so
        // this call must follow it, and the character entry must stay in Tabs. Being created last,
        // the overlay also lies above its earlier siblings in the body.
        ShopPanelTemplates.BuildUnlockOverlay(body, shop.GetPartial<ShopCharacterPartial>()!);
        return go;
    }

    /// <summary>A 1920×1080 frame fitted into the window, held to its top (1) or bottom (0).</summary>
    private static RectTransform Frame(RectTransform window, string name, float edge)
    {
        var frame = Rect(window, name, Vector2.Zero, Vector2.Zero);
        var fit = frame.GameObject.AddComponent<ReferenceFrame>();
        fit.SetUp(new Vector2(0.5f, edge));
        return frame;
    }

    private static void BuildHeader(RectTransform frame, ShopMenu shop)
    {
        var row = Rect(frame, "Header", Vector2.Zero, new Vector2(0, 120), new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        ShadowedLabel(row, "Title", new Vector2(-700, 0), new Vector2(440, 100), "shopTitle", 72, Palette.Gold);
        // The coins board spans x from 220 to 540 and the keys board from 560 to 800, which keeps
        // 20 units between them and leaves the right end of the row for the close cross.
        var coins = Board(row, "Coins", new Vector2(380, 0), new Vector2(320, 84), Palette.Cloud, 40f);
        Picture(coins, "Icon", new Vector2(-115, 0), new Vector2(64, 64), HomeScreenSprites.CoinIconPath);
        shop.OwnedCoinsLabel = AmountLabel(coins, new Vector2(220, 70));
        var keys = Board(row, "Keys", new Vector2(680, 0), new Vector2(240, 84), Palette.Cloud, 40f);
        Picture(keys, "Icon", new Vector2(-75, 0), new Vector2(64, 64), HomeScreenSprites.KeyIconPath);
        shop.OwnedKeysLabel = AmountLabel(keys, new Vector2(150, 70));
        CloseCross(row, shop.Close);
    }

    /// <summary>A purse's amount, shrunk to stay on one line when the number grows long.</summary>
    private static Text AmountLabel(Transform board, Vector2 size)
    {
        // The offset of 30 makes room for the icon: on the coins board the icon ends at -83 and
        // the label, 220 wide, starts at -80. The largest fitted size below equals the label's
        // base size of 46, so fitting can only shrink the number, down to 20.
        var label = CentredLabel(board, "Amount", new Vector2(30, 0), size, "0", 46);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 20;
        label.ResizeTextMaxSize = 46;
        return label;
    }

    /// <summary>The stage, slid and faded by the transitions; returns the tab-independent effects' parent.</summary>
    private static RectTransform BuildStage(RectTransform rt, ShopMenu shop)
    {
        // The transitions slide the stage from and back to local 0, so it rests at 0 in a slot of its own.
        var slot = Rect(rt, "StageSlot", StagePosition, StageSize);
        var stage = Stretch(slot, "Stage");
        // One CanvasGroup on the stage lets a transition fade the picture, name and buttons
        // together, since they are all its descendants.
        shop.MainViewCanvasGroup = stage.GameObject.AddComponent<CanvasGroup>();
        // The image is invisible but gives pointer hits a surface for the swipes. It is the
        // stage's first child, so the buttons added later lie above it and still receive their own
        // clicks.
        var gesture = Img(Stretch(stage, "GestureArea"), Palette.White.WithAlpha(0f));
        gesture.GameObject.AddComponent<ShopGestureArea>().Shop = shop;
        Board(stage, "PictureBoard", PicturePosition, PictureSize, Palette.Sky, 50f);
        var effects = Rect(stage, "CharacterEffects", PicturePosition + new Vector2(0, 40), new Vector2(560, 560));
        var glow = Img(Stretch(effects, "Glow"), Palette.GoldLight.WithAlpha(0.3f));
        // Half of the 560-unit side, which turns the square into a circle. If the effects rect is
        // resized, this radius must follow.
        glow.CornerRadius = 280;
        glow.RaycastTarget = false;
        var pulse = glow.GameObject.AddComponent<ClipAnimation>();
        // The scale starts and ends at 0.92 with its peak of 1.04 at one second, so the loop
        // repeats without a jump.
        pulse.Clip = new AnimationClip("Pulse", 2f, ClipWrapMode.Loop)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 0.92f), (1f, 1.04f), (2f, 0.92f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 0.92f), (1f, 1.04f), (2f, 0.92f));
        // The glow starts hidden, and its loop with it; the rect is handed to the character tab's
        // set-up, so it can be shown for that tab.
        effects.GameObject.SetActive(false);

        // A canvas fills its parent, so the main view's own canvas holds the main view rather than being it.
        var holder = Stretch(stage, "MainViewCanvas");
        shop.MainViewCanvas = holder.GameObject.AddComponent<Canvas>();
        shop.MainView = Rect(holder, "MainView", PicturePosition, new Vector2(420, 420));

        var info = Rect(stage, "Info", new Vector2(380, 0), new Vector2(760, 660));
        shop.ItemName = ShadowedLabel(info, "ItemName", new Vector2(0, 280), new Vector2(740, 100), string.Empty, 64, Palette.Gold);
        shop.ItemName.ResizeTextForBestFit = true;
        shop.ItemName.ResizeTextMinSize = 32;
        shop.ItemName.ResizeTextMaxSize = 64;
        ShopPanelTemplates.Build(info, shop);

        // Inside the info column this button spans x from -310 to 90 and the upgrade button from
        // 120 to 380, the column's right edge. Widening either one uses up the 30 units between
        // them.
        var pay = Img(Rect(info, "PayButton", new Vector2(-110, -262), new Vector2(400, 120)), Palette.White);
        pay.Sprite = Resources.Load<Sprite>(ShopSprites.PayButtonPath);
        shop.PayButton = pay.GameObject.AddComponent<Button>();
        shop.PayButton.OnClick.AddListener(shop.DidClickOnPayButton);
        (shop.PayButtonCenterComponent, shop.PayButtonText, shop.PayButtonCoinImage, shop.PayButtonKeyImage) =
            PriceRow(pay.Transform, "Row", new Vector2(0, 6), new Vector2(360, 96), 50, 60);
        // The fragment bar hangs under the price row's centre, so it moves with that row and is
        // hidden if the row is. It starts inactive, leaving the plain coin or key price as the
        // initial look.
        var fragments = Rect(shop.PayButtonCenterComponent.Transform, "FragmentPrice", Vector2.Zero, new Vector2(320, 80));
        var fragmentPrice = fragments.GameObject.AddComponent<FragmentPrice>();
        (fragmentPrice.fragmentSpine, fragmentPrice.ownedFragmentSlider, fragmentPrice.sliderLabel) = FragmentBar(fragments, new Vector2(200, 44));
        fragments.GameObject.SetActive(false);
        shop.PayButtonFragmentPrice = fragmentPrice;

        var upgrade = SmallButton(info, "UpgradeButton", "upgradeAvailable", Palette.Steel, new Vector2(250, -262), new Vector2(260, 110));
        upgrade.OnClick.AddListener(shop.DidClickOnUpgradeButton);
        shop.UpgradeButton = upgrade.GameObject;
        // SmallButton hands back only the button, so its label is looked up among the children.
        // This is done while the button is still active, before the next step hides it.
        shop.UpgradeButtonText = upgrade.GameObject.GetComponentInChildren<Text>();
        upgrade.GameObject.SetActive(false);
        return effects;
    }

    private static void BuildBottomList(RectTransform rt, ShopMenu shop)
    {
        // What Board returns sits inside the rect that is actually placed, hence the casts of its
        // parent. With the pivot on the bottom edge, y = 20 is the gap below the list, so the
        // board stands from 20 to 270. The position is set again after the pivot because the pivot
        // decides which point it places.
        var board = Board(rt, "BottomList", new Vector2(170, 20), new Vector2(1540, 250), Palette.WoodShade, 40f, new Vector2(0.5f, 0f));
        ((RectTransform)board.Parent!).Pivot = new Vector2(0.5f, 0f);
        ((RectTransform)board.Parent!).AnchoredPosition = new Vector2(170, 20);
        var scrollRect = Rect(board, "Scroll", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f));
        scrollRect.OffsetMin = new Vector2(16, 12);
        scrollRect.OffsetMax = new Vector2(-16, -12);
        var scroll = scrollRect.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // An unseen surface behind the thumbnails, so that a drag starting in a gap between them
        // still reaches the ScrollRect.
        var hit = Img(Stretch(scrollRect, "Hit"), Palette.White.WithAlpha(0f));
        hit.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var viewport = Rect(scrollRect, "Viewport", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f));
        var mask = Img(viewport, Palette.White.WithAlpha(0f));
        mask.RaycastTarget = false;
        // Clips the thumbnails to the viewport without drawing the mask's own image.
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // The pivot on the left edge keeps the row's start in place while the fitter changes the
        // width to suit the number of thumbnails. The height is not fitted and follows the
        // viewport.
        var content = Rect(viewport, "Content", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f));
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.Padding = new RectOffset(10, 10, 8, 8);
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.FitHorizontal = true;
        fitter.FitVertical = false;
        scroll.Content = content;
        scroll.Viewport = viewport;
        shop.BottomScroll = scroll;
        shop.BottomScrollViewParent = content;
        shop.BottomScrollViewLayoutGroup = layout;
    }

    private static void BuildLeftMenu(RectTransform rt, ShopMenu shop, RectTransform characterEffects)
    {
        var column = Rect(rt, "LeftMenu", new Vector2(160, -30), new Vector2(300, 880), new Vector2(0, 0.5f));
        // Starts behind the first tab, at the same y of 370, and is larger than a tab (320 by 150
        // against 270 by 112), so it shows as a rim. It is created before the tabs so that they
        // draw over it.
        var glow = Img(Rect(column, "SelectedGlow", new Vector2(0, 370), new Vector2(320, 150)), Palette.GoldLight);
        glow.CornerRadius = 48;
        glow.RaycastTarget = false;
        shop.SelectedGlowGameObject = glow.RectTransform;
        var entries = new ShopMenuBinding[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (key, add, centred) = Tabs[i];
            // Tabs step down by 148: the first is at 370, the second at 222 and the sixth at -370.
            // With a height of 112 that leaves gaps of 36 and just fits the 880-high column; a
            // seventh, at -518, would fall outside it.
            var button = SmallButton(column, "Tab" + i, key, Palette.Cloud, new Vector2(0, 370 - i * 148), new Vector2(270, 112));
            var animation = button.GameObject.AddComponent<ClipAnimation>();
            animation.PlayAutomatically = false;
            animation.AddClip(shop.SelectedClip!, SelectedClipName);
            animation.AddClip(shop.UnselectedClip!, UnselectedClipName);
            // The partial lives on the tab's own button object. Both it and the tuple's values are
            // declared inside the loop, so each click listener keeps its own partial rather than
            // sharing the last one.
            var partial = add(button.GameObject);
            button.OnClick.AddListener(() => shop.SelectMenuItem(partial));
            entries[i] = new ShopMenuBinding
            {
                menuPartial = partial,
                animationComponent = animation,
                soundToPlayOnSelected = ShopAudio.TabSelected,
                CenterBottomScrollContent = centred,
                SpacingBetweenThumbnail = partial is ShopCharacterPartial ? 24f : 36f,
            };
            // Gives each kind of partial the templates and badges that only it has. A new entry in
            // Tabs gets a working button without a case here, but its partial would be left
            // without a thumbnail prefab.
            switch (partial)
            {
                case ShopCharacterPartial characters:
                    ShopPanelTemplates.SetUpCharacters(characters, shop, characterEffects, rt);
                    characters.CharacterUpgradeNotification = Badge(button.Transform, "Badge", new Vector2(-14, -14));
                    break;
                case ShopUpgradePartial upgrades:
                    upgrades.Prefab = Resources.LoadTemplate(ShopItemTemplates.UpgradeThumbnailPath);
                    upgrades.UpgradeDetailsPrefab = Resources.LoadTemplate(ShopItemTemplates.UpgradeDetailsPath);
                    upgrades.BonusUpgradeNotification = Badge(button.Transform, "Badge", new Vector2(-14, -14));
                    break;
                case ShopCurrencyPartial currencies:
                    currencies.Prefab = Resources.LoadTemplate(ShopItemTemplates.CurrencyPackThumbnailPath);
                    currencies.PackUIPrefab = Resources.LoadTemplate(ShopItemTemplates.CurrencyPackUIPath);
                    break;
                case ShopSpecialOfferPartial offers:
                    ShopOfferTemplates.SetUp(offers);
                    break;
                case ShopBonusPartial bonuses:
                    bonuses.Prefab = Resources.LoadTemplate(ShopStockTemplates.BonusThumbnailPath);
                    break;
                case ShopChestPartial chests:
                    chests.Prefab = Resources.LoadTemplate(ShopStockTemplates.ChestThumbnailPath);
                    break;
            }
        }
        // Set once all entries are filled, in the order of Tabs, so index 0 is the characters tab
        // that the glow starts on.
        shop.LeftMenu = entries;
    }

    /// <summary>Stars twinkling round the stage for a few seconds after a purchase.</summary>
    private static void BuildBurst(RectTransform rt, ShopMenu shop)
    {
        var root = Rect(rt, "FXBurst", StagePosition, StageSize);
        var star = Resources.Load<Sprite>(ShopSprites.StarPath);
        for (var i = 0; i < 12; i++)
        {
            // Twelve stars stand 30 degrees apart; the divisor must match the loop's count for the
            // ring to close. Star 0 lands at (-60, 0) and star 3 at (-390, 300). The radii of 330
            // and 300 put the centres 20 units inside the picture board's edges, so the outermost
            // stars straddle its rim.
            var angle = i * MathF.PI * 2f / 12f;
            var place = PicturePosition + new Vector2(MathF.Cos(angle) * 330f, MathF.Sin(angle) * 300f);
            var image = Img(Rect(root, "Star" + i, place, new Vector2(70, 70)), Palette.White);
            image.Sprite = star;
            image.RaycastTarget = false;
            // Runs through 0, 0.2, 0.4 and 0.6 and delays the moment of full size, so neighbours
            // twinkle out of step: star 0 peaks at 0.2 seconds, star 1 at 0.4.
            var phase = (i % 4) * 0.2f;
            var twinkle = image.GameObject.AddComponent<ClipAnimation>();
            twinkle.Clip = new AnimationClip("Twinkle", 0.8f, ClipWrapMode.Loop)
                .SetLinear("", ClipProperty.LocalScaleX, (0f, 0.2f), (0.2f + phase, 1.2f), (0.8f, 0.2f))
                .SetLinear("", ClipProperty.LocalScaleY, (0f, 0.2f), (0.2f + phase, 1.2f), (0.8f, 0.2f))
                .SetLinear("", ClipProperty.LocalRotationZ, (0f, 0f), (0.8f, 90f));
        }
        // Hidden until the shop activates it through FXRootTransform; the stars are its children,
        // so they appear and vanish together.
        root.GameObject.SetActive(false);
        shop.FXRootTransform = root;
    }
}
