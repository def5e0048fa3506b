/*
 * Builds the shop's special-offer and coin-doubler prefabs, the two tiles that show received
 * rewards, and the window that confirms an offer purchase. Register files one builder per path,
 * and SetUp and BuildConfirm later load templates by those same paths, so Register has to run
 * before either. Each builder creates a root, adds the component the game will drive, and then
 * stores the pictures, labels and buttons it makes in that component's fields. Buttons are bound
 * to methods of the component, which is why the component is added before them. Prices, names and
 * amounts start empty or at "0" and are filled in through those fields.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Hosting;
using Engine.UI;
using Tessolin.Content.Art;
using Tessolin.Content.Audio;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.ShopItemTemplates;
using static Tessolin.Content.Templates.ShopKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The special offers' tab pieces under "Prefabs/Shop" (the offer and doubler thumbnails and large visuals, the
/// received bonus) and the offer confirm window, whose thank-you section grows to hold what was received.
/// </summary>
internal static class ShopOfferTemplates
{
    /// <summary>
    /// These paths work as keys: Register files a builder under each one, and SetUp or BuildConfirm
    /// loads by the same constant, so both sides change together.
    /// </summary>
    public const string SpecialOfferThumbnailPath = Folder + "/SpecialOfferThumbnail";
    public const string SpecialOfferUIPath = Folder + "/SpecialOfferUI";
    public const string CoinsDoublerThumbnailPath = Folder + "/CoinsDoublerThumbnail";
    public const string CoinsDoublerUIPath = Folder + "/CoinsDoublerUI";
    public const string BonusContainerPath = Folder + "/BonusContainer";
    public const string FragmentContainerPath = Folder + "/FragmentContainer";

    /// <summary>The body of the confirm window before and after it grows, as anchors on the canvas.</summary>
    // The small body reaches high enough that its thank-you title stays above the doubler's picture, which comes over
    // from the shop's main view keeping its place on the screen.
    private static readonly (Vector2 Min, Vector2 Max) SmallBody = (new Vector2(0.24f, 0.22f), new Vector2(0.76f, 0.95f));
    /// <summary>
    /// Anchors are fractions of the parent, so the body grows from 0.52 to 0.86 of its width and
    /// from 0.73 to 0.86 of its height. BuildConfirm places an empty rectangle with these anchors
    /// for the window to read as the goal.
    /// </summary>
    private static readonly (Vector2 Min, Vector2 Max) LargeBody = (new Vector2(0.07f, 0.07f), new Vector2(0.93f, 0.93f));

    /// <summary>
    /// The two reward containers are registered ahead of the confirm window because BuildConfirm
    /// loads them by path. The doubler and bonus builders also draw on ShopRewardFigures, which
    /// ShopStockTemplates.Register registers, so that call is needed as well.
    /// </summary>
    public static void Register(EngineHost host)
    {
        ShopOfferSprites.Register(host);
        var r = host.Resources;
        r.RegisterTemplate(SpecialOfferThumbnailPath, BuildOfferThumbnail);
        r.RegisterTemplate(SpecialOfferUIPath, BuildOfferUI);
        r.RegisterTemplate(CoinsDoublerThumbnailPath, BuildDoublerThumbnail);
        r.RegisterTemplate(CoinsDoublerUIPath, BuildDoublerUI);
        r.RegisterTemplate(BonusContainerPath, BuildBonusContainer);
        r.RegisterTemplate(FragmentContainerPath, BuildFragmentContainer);
        r.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.ShopConfirmSpecialOfferPurchase, BuildConfirm);
    }

    /// <summary>
    /// Hands over the four prefabs the offers tab uses. The bonus and fragment containers are left
    /// out because BuildConfirm gives them to the confirm window directly.
    /// </summary>
    public static void SetUp(ShopSpecialOfferPartial offers)
    {
        offers.SpecialOfferThumbnail = Resources.LoadTemplate(SpecialOfferThumbnailPath);
        offers.SpecialOfferUIPrefab = Resources.LoadTemplate(SpecialOfferUIPath);
        offers.CoinsDoublerThumbnail = Resources.LoadTemplate(CoinsDoublerThumbnailPath);
        offers.CoinsDoublerUIPrefab = Resources.LoadTemplate(CoinsDoublerUIPath);
    }

    /// <summary>The offer's picture, the store's price, and the hero badge in the corner.</summary>
    private static GameObject BuildOfferThumbnail()
    {
        // The component, button and click clip go on the root while the contents go on the face,
        // so a tap and its squeeze act on the whole tile, rim included.
        var (root, face) = Tile("SpecialOfferThumbnail", new Vector2(260, 210), Palette.GoldLight);
        var thumbnail = root.GameObject.AddComponent<SpecialOfferThumbnail>();
        // The null path leaves the picture without a sprite until one is set through this field.
        // Picture keeps the aspect ratio, so art of another shape is fitted inside 160 by 150 and
        // not stretched.
        thumbnail.SpecialOfferImage = Picture(face, "Picture", new Vector2(0, 22), new Vector2(160, 150), null);
        thumbnail.PriceLabel = CentredLabel(face, "Price", new Vector2(0, -78), new Vector2(240, 44), string.Empty, 36, Palette.GoldShade);
        thumbnail.Spine = Figure(face, "HeroBadge", new Vector2(95, 65), new Vector2(70, 70), ShopFigures.FragmentPath);
        // ClickClip turns off automatic playing, so something has to start it on a tap. It shrinks
        // the tile to 0.9 at 0.08 seconds and is back at full size at 0.25.
        thumbnail.ThumbnailAnim = ClickClip(root.GameObject);
        thumbnail.ActionButton = root.GameObject.AddComponent<Button>();
        return root.GameObject;
    }

    /// <summary>The offer large; when it gives a hero, the hero stands at its side with its name.</summary>
    private static GameObject BuildOfferUI()
    {
        var root = Root("SpecialOfferUI", new Vector2(420, 420));
        var ui = root.GameObject.AddComponent<SpecialOfferUI>();
        ui.OfferImage = Picture(root, "OfferImage", Vector2.Zero, new Vector2(420, 420), null);
        // The hero's parts share one parent so they can be shown or hidden together. Centred at
        // 190 and 240 wide, the group runs from 70 to 310, which is 100 past the right edge of the
        // 420-wide root.
        var hero = Rect(root, "UnlockCharRoot", new Vector2(190, -70), new Vector2(240, 320));
        ui.UnlockCharRoot = hero.GameObject;
        var halo = Img(Rect(hero, "Halo", new Vector2(0, 10), new Vector2(230, 230)), Palette.GoldLight.WithAlpha(0.55f));
        // The radius is half of 230, which turns the square into a circle.
        halo.CornerRadius = 115;
        halo.RaycastTarget = false;
        ui.Spine = Figure(hero, "Hero", new Vector2(0, 20), new Vector2(220, 260), HeroFigure.Path);
        ui.UnlockLabel = CentredLabel(hero, "Name", new Vector2(0, -140), new Vector2(300, 56), string.Empty, 40, Palette.GoldShade);
        // Switched off so that an offer without a hero shows its picture alone; UnlockCharRoot is
        // the handle for switching the group on.
        hero.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static GameObject BuildDoublerThumbnail()
    {
        var (root, face) = Tile("CoinsDoublerThumbnail", new Vector2(260, 210), Palette.Cloud);
        var thumbnail = root.GameObject.AddComponent<CoinsDoublerThumbnail>();
        // The figure is not stored in the component, so its looping idle has to be started here.
        // Figure loads the skeleton before it returns, which is what makes AnimationState usable
        // in the same statement.
        Figure(face, "Picture", new Vector2(0, 25), new Vector2(140, 140), ShopRewardFigures.CoinsDoublerPath).AnimationState.SetAnimation(0, ShopRewardFigures.Idle, true);
        thumbnail.PriceLabel = CentredLabel(face, "Price", new Vector2(0, -78), new Vector2(240, 44), string.Empty, 36, Palette.GoldShade);
        thumbnail.ThumbnailAnim = ClickClip(root.GameObject);
        thumbnail.ActionButton = root.GameObject.AddComponent<Button>();
        return root.GameObject;
    }

    /// <summary>The doubler large, its price under it; the restore button and its loading section wait hidden.</summary>
    private static GameObject BuildDoublerUI()
    {
        var root = Root("CoinsDoublerUI", new Vector2(420, 420));
        var ui = root.GameObject.AddComponent<CoinsDoublerUI>();
        Figure(root, "Picture", new Vector2(0, 20), new Vector2(380, 380), ShopRewardFigures.CoinsDoublerPath).AnimationState.SetAnimation(0, ShopRewardFigures.Idle, true);
        ui.Price = CentredLabel(root, "Price", new Vector2(0, -200), new Vector2(300, 50), string.Empty, 40, Palette.GoldShade);
        var restore = SmallButton(root, "RestoreButton", "restorePurchaseButton", Palette.Steel, new Vector2(0, -270), new Vector2(320, 80));
        // The listener is bound to this component instance, so AddComponent has to come before the
        // button is wired.
        restore.OnClick.AddListener(ui.RestorePurchase);
        ui.RestorePurchaseButton = restore;
        // Takes the caption SmallButton made inside the button, so the component can change the
        // wording without building a label of its own.
        ui.RestorePurchaseText = restore.GameObject.GetComponentInChildren<Text>();
        // Created last and as large as the root, so it lies over the picture, price and button.
        // The dim, spinner and text are its children, so toggling this one object shows or hides
        // them all.
        var loading = Rect(root, "Loading", Vector2.Zero, new Vector2(420, 420));
        Img(Stretch(loading, "Dim"), Palette.Ink.WithAlpha(0.4f)).RaycastTarget = false;
        Spinner(loading, new Vector2(0, 30));
        CentredLabel(loading, "Text", new Vector2(0, -90), new Vector2(400, 50), "restoring", 36, Palette.Cloud);
        ui.LoadingSection = loading.GameObject;
        return root.GameObject;
    }

    /// <summary>One received bonus kind: its figure and how many.</summary>
    private static GameObject BuildBonusContainer()
    {
        var root = Root("BonusContainer", new Vector2(190, 210));
        var item = root.GameObject.AddComponent<BonusContainer>();
        // A radius of 85 on a 170 square gives a round disc behind the figure. It ignores touches,
        // so it does not get in the way of anything under it.
        var disc = Img(Rect(root, "Disc", new Vector2(0, 20), new Vector2(170, 170)), Palette.Sky);
        disc.CornerRadius = 85;
        disc.RaycastTarget = false;
        // The shield is only the skeleton the prefab starts with; BonusSpine is kept so that
        // another bonus can be loaded into it.
        item.BonusSpine = Figure(root, "Bonus", new Vector2(0, 20), new Vector2(150, 150), ShopRewardFigures.ShieldPath);
        item.NumberLabel = CentredLabel(root, "Count", new Vector2(0, -85), new Vector2(180, 50), "0", 44, Palette.GoldShade);
        return root.GameObject;
    }

    /// <summary>One received hero's fragments: the fragment in that hero's colours and how many.</summary>
    private static GameObject BuildFragmentContainer()
    {
        // Uses the same root size, disc and count position as the bonus container, so tiles of
        // both kinds line up. Change the measurements in both builders together.
        var root = Root("FragmentContainer", new Vector2(190, 210));
        var item = root.GameObject.AddComponent<FragmentContainer>();
        var disc = Img(Rect(root, "Disc", new Vector2(0, 20), new Vector2(170, 170)), Palette.Crystal.WithAlpha(0.6f));
        disc.CornerRadius = 85;
        disc.RaycastTarget = false;
        item.FragmentSpine = Figure(root, "Fragment", new Vector2(0, 20), new Vector2(140, 140), ShopFigures.FragmentPath);
        item.NumberLabel = CentredLabel(root, "Count", new Vector2(0, -85), new Vector2(180, 50), "0", 44, Palette.GoldShade);
        return root.GameObject;
    }

    /// <summary>
    /// Confirm, Loading and Confirmed are three sections stretched over the same face. None is
    /// switched off here, so choosing which one shows is left to the window component, which holds
    /// all three.
    /// </summary>
    private static GameObject BuildConfirm()
    {
        var (go, rt) = Window(Interfaces.ShopConfirmSpecialOfferPurchase);
        var window = go.AddComponent<ShopConfirmSpecialOfferPurchase>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.6f));
        // With zero offset and zero size the rectangle is exactly its anchors: in a parent 1000
        // wide it spans 70 to 930. It draws nothing and serves only as the measure for the grown
        // body.
        var target = Rect(rt, "ResizeWindowRect", Vector2.Zero, Vector2.Zero, LargeBody.Min, LargeBody.Max);
        window.ResizeWindowRect = target;
        // Starts at the small anchors, 240 to 760 in a parent 1000 wide. The face and its sections
        // are built inside it, so they belong to whatever size it takes.
        var body = Rect(rt, "Body", Vector2.Zero, Vector2.Zero, SmallBody.Min, SmallBody.Max);
        window.AlertViewBody = body;
        var face = Rimmed(body, Palette.Cloud, 6f, 46f).RectTransform;

        var confirm = Stretch(face, "Confirm");
        window.ConfirmSection = confirm;
        CentredLabel(confirm, "Title", new Vector2(0, 210), new Vector2(900, 90), "confirmOfferTitle", 58, Palette.GoldShade);
        window.ReceivingLabel = CentredLabel(confirm, "Receiving", new Vector2(0, 90), new Vector2(900, 90), string.Empty, 62);
        CentredLabel(confirm, "PriceCaption", new Vector2(0, -5), new Vector2(600, 60), "priceLabel", 36, Palette.SteelShade);
        window.PriceLabel = CentredLabel(confirm, "Price", new Vector2(0, -70), new Vector2(600, 80), string.Empty, 60, Palette.GoldShade);
        // Buy and Cancel are 340 wide and centred 200 either side of the middle, which leaves a
        // gap of 60 between them.
        SmallButton(confirm, "Buy", "buyButton", Palette.Gold, new Vector2(-200, -200), new Vector2(340, 110)).OnClick.AddListener(window.ConfirmPurchase);
        SmallButton(confirm, "Cancel", "cancelButton", Palette.Steel, new Vector2(200, -200), new Vector2(340, 110)).OnClick.AddListener(window.Close);

        var loading = Stretch(face, "Loading");
        window.LoadingSection = loading;
        window.LoadingLabel = CentredLabel(loading, "Text", new Vector2(0, -80), new Vector2(900, 100), "purchaseLoadingText", 52);
        Spinner(loading, new Vector2(0, 90));

        var confirmed = Stretch(face, "Confirmed");
        window.ConfirmedPurchaseSection = confirmed;
        // Sized to hold the ring of stars: their centres reach 640 by 320 from the middle, and
        // half a star adds 30, giving 670 by 350 inside half extents of 700 by 350.
        var fx = Rect(confirmed, "RewardFX", Vector2.Zero, new Vector2(1400, 700));
        Sparkles(fx);
        window.OnReceivedContentFX = fx.GameObject;
        window.PurchaseConfirmedTitle = CentredLabel(confirmed, "Title", new Vector2(0, -55), new Vector2(1100, 90), "purchaseConfirmedText", 56, Palette.GoldShade);
        // Pinned to the top edge, so the offset of -55 is measured from there and the title keeps
        // its distance from the edge while the body grows.
        window.PurchaseConfirmedTitle.RectTransform.AnchorMin = new Vector2(0.5f, 1f);
        window.PurchaseConfirmedTitle.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        // Both rows are built at the same spot and would overlap if shown together unmoved. The
        // stored label's parent is the row to move or hide.
        window.CoinsLabel = RewardRow(confirmed, "CoinRow", new Vector2(0, 220), HomeScreenSprites.CoinIconPath);
        window.KeysLabel = RewardRow(confirmed, "KeyRow", new Vector2(0, 220), HomeScreenSprites.KeyIconPath);
        // The drop rows are 210 high like the containers they receive, and their centres at 20 and
        // -200 leave 10 between them. The width of zero makes each a centre point for its
        // contents, not a frame.
        window.BonusDropTransform = Rect(confirmed, "BonusDrop", new Vector2(0, 20), new Vector2(0, 210));
        window.FragmentDropTransform = Rect(confirmed, "FragmentDrop", new Vector2(0, -200), new Vector2(0, 210));
        // Pinned to the bottom edge, with its centre 80 above it, so the button follows that edge
        // as the body grows.
        var done = SmallButton(confirmed, "Continue", "purchaseConfirmedButton", Palette.Gold, new Vector2(0, 80), new Vector2(360, 100), new Vector2(0.5f, 0f));
        done.OnClick.AddListener(window.OnReceivedContentButtonClicked);

        window.GlobalRewardSound = ShopRewardAudio.Reward;
        window.OnReceivedCoinsSFX = ShopRewardAudio.CoinsReceived;
        window.OnReceivedKeysSFX = ShopRewardAudio.KeysReceived;
        window.OnReceivedContentSFX = ShopRewardAudio.ItemReceived;
        // These loads need both container paths to be registered by the time this window is built.
        window.bonusPrefab = Resources.LoadTemplate(BonusContainerPath);
        window.fragmentPrefab = Resources.LoadTemplate(FragmentContainerPath);
        return go;
    }

    /// <summary>A currency icon and its amount, side by side; returns the amount, whose parent is the row.</summary>
    private static Text RewardRow(RectTransform parent, string name, Vector2 position, string iconPath)
    {
        // The icon covers -178 to -82 and the amount -80 to 200, so they sit side by side inside
        // the row's half width of 210. A larger icon would run into the amount.
        var row = Rect(parent, name, position, new Vector2(420, 110));
        Icon(row, "Icon", iconPath, new Vector2(-130, 0), 96);
        var label = CentredLabel(row, "Amount", new Vector2(60, 0), new Vector2(280, 100), "0", 70, Palette.GoldShade);
        return label;
    }

    /// <summary>A star turning round: the store is being asked.</summary>
    public static void Spinner(RectTransform parent, Vector2 position)
    {
        var spinner = Picture(parent, "Spinner", position, new Vector2(140, 140), ShopSprites.StarPath);
        var spin = spinner.GameObject.AddComponent<ClipAnimation>();
        // One full turn per second; the last angle looks the same as the first, so the loop has no
        // visible jump. The negative angle turns the star clockwise.
        spin.Clip = new AnimationClip("Spin", 1f, ClipWrapMode.Loop).SetLinear("", ClipProperty.LocalRotationZ, (0f, 0f), (1f, -360f));
    }

    /// <summary>Stars twinkling round the received content.</summary>
    private static void Sparkles(RectTransform root)
    {
        // Loaded once and shared by the ten images.
        var star = Resources.Load<Engine.Rendering.Sprite>(ShopSprites.StarPath);
        for (var i = 0; i < 10; i++)
        {
            // Steps of 36 degrees round an ellipse: star 0 sits at (640, 0) and star 5 opposite it
            // at (-640, 0).
            var angle = i * MathF.PI * 2f / 10f;
            var image = Img(Rect(root, "Star" + i, new Vector2(MathF.Cos(angle) * 640f, MathF.Sin(angle) * 320f), new Vector2(60, 60)), Palette.White);
            image.Sprite = star;
            image.RaycastTarget = false;
            // The phase cycles through 0, 0.2 and 0.4, so the stars peak at 0.25, 0.45 or 0.65
            // seconds and do not pulse as one. The peak must stay below 0.9 to keep the keys in
            // time order.
            var phase = (i % 3) * 0.2f;
            var twinkle = image.GameObject.AddComponent<ClipAnimation>();
            // Each loop starts and ends at scale 0.2, so it repeats without a jump, and both axes
            // use the same keys to keep the star's shape.
            twinkle.Clip = new AnimationClip("Twinkle", 0.9f, ClipWrapMode.Loop)
                .SetLinear("", ClipProperty.LocalScaleX, (0f, 0.2f), (0.25f + phase, 1.2f), (0.9f, 0.2f))
                .SetLinear("", ClipProperty.LocalScaleY, (0f, 0.2f), (0.25f + phase, 1.2f), (0.9f, 0.2f));
        }
    }
}
