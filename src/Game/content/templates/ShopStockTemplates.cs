/*
 * Builds the bonus and chest thumbnails and the two windows where the player picks a quantity to
 * buy. Register files the four builders under their paths. Both windows get their layout from
 * QuantityBoard, which returns the created controls in a Parts record because the window component
 * does not exist yet. Each builder then adds its own component, passes it to Parts.Bind to connect
 * the buttons, and calls Parts.Price for the total. Bind must come after AddComponent, since the
 * listeners are methods of that component.
 */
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
/// The bonus and chest tabs' thumbnails under "Prefabs/Shop" and their quantity windows "BonusBuy" and "ChestBuy":
/// the item, minus, the quantity and plus (held down: the least or the most), the total on a dark pill, and buy.
/// </summary>
internal static class ShopStockTemplates
{
    public const string BonusThumbnailPath = Folder + "/BonusThumbnail";
    public const string ChestThumbnailPath = Folder + "/ChestThumbnail";

    /// <summary>How long plus or minus must be held to jump to the most or the least.</summary>
    public const float LongPressDelay = 0.6f;

    /// <summary>
    /// Reward figures are registered ahead of the templates; ShopOfferTemplates uses the same
    /// figures for its doubler and bonus tiles.
    /// </summary>
    public static void Register(EngineHost host)
    {
        ShopRewardFigures.Register(host);
        var r = host.Resources;
        r.RegisterTemplate(BonusThumbnailPath, BuildBonusThumbnail);
        r.RegisterTemplate(ChestThumbnailPath, BuildChestThumbnail);
        r.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.BonusBuy, BuildBonusBuy);
        r.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.ChestBuy, BuildChestBuy);
    }

    private static GameObject BuildBonusThumbnail()
    {
        var (root, face) = Tile("BonusThumbnail", new Vector2(230, 220), Palette.Cloud);
        var thumbnail = root.GameObject.AddComponent<BonusThumbnail>();
        // An empty mount for the bonus figure, left without a skeleton here. It is larger than the
        // 230 by 220 tile, so it sets the scale of the figure and not a visible frame.
        thumbnail.SpineParent = Rect(face, "SpineParent", new Vector2(0, 40), new Vector2(340, 340));
        thumbnail.OwnedLabel = CentredLabel(face, "Owned", new Vector2(70, 82), new Vector2(90, 40), "X0", 30, Palette.SteelShade);
        (thumbnail.CenterChildComponent, thumbnail.PriceLabel, thumbnail.CoinsPriceImage, thumbnail.KeysPriceImage) =
            PriceRow(face, "Price", new Vector2(0, -80), new Vector2(210, 40), 32, 36);
        thumbnail.ThumbnailAnim = ClickClip(root.GameObject);
        thumbnail.ActionButton = root.GameObject.AddComponent<Button>();
        return root.GameObject;
    }

    private static GameObject BuildChestThumbnail()
    {
        var (root, face) = Tile("ChestThumbnail", new Vector2(240, 220), Palette.Cloud);
        var thumbnail = root.GameObject.AddComponent<ChestThumbnail>();
        // The mount is 250 here against 340 for a bonus, so the two sizes are tuned separately.
        thumbnail.SpineParent = Rect(face, "SpineParent", new Vector2(0, 30), new Vector2(250, 250));
        (thumbnail.CenterChildComponent, thumbnail.PriceLabel, thumbnail.CoinsPriceImage, thumbnail.KeysPriceImage) =
            PriceRow(face, "Price", new Vector2(0, -80), new Vector2(220, 40), 32, 36);
        thumbnail.ThumbnailAnim = ClickClip(root.GameObject);
        thumbnail.ActionButton = root.GameObject.AddComponent<Button>();
        return root.GameObject;
    }

    private static GameObject BuildBonusBuy()
    {
        // The order matters: the board first, then the component on the same object, then Bind,
        // which needs both.
        var (go, board) = QuantityBoard(Interfaces.BonusBuy, out var window);
        var bonus = go.AddComponent<BonusBuyInterface>();
        window.Bind(bonus);
        bonus.SpineParent = window.Picture;
        bonus.CurrentNumberLabel = window.Quantity;
        (bonus.CenterChildComponent, bonus.PriceLabel, bonus.CoinsPriceImage, bonus.KeysPriceImage) = window.Price(board);
        return go;
    }

    private static GameObject BuildChestBuy()
    {
        var (go, board) = QuantityBoard(Interfaces.ChestBuy, out var window);
        var chest = go.AddComponent<ChestBuyInterface>();
        window.Bind(chest);
        chest.ChestParentTransform = window.Picture;
        chest.CurrentChestSelectedLabel = window.Quantity;
        var (row, label, coin, key) = window.Price(board);
        chest.PriceLabel = label;
        // One icon, its picture set to the chest's currency.
        key.GameObject.SetActive(false);
        chest.CurrencyImage = coin;
        chest.CenterChildComponent = row;
        // Run by hand because the key was switched off after the row was made, and the remaining
        // two need centring without it.
        row.CenterActiveElements();
        chest.OnCannotBuyChestSound = ShopRewardAudio.CannotBuy;
        chest.OnBuyChestSound = ShopRewardAudio.BuyChest;
        return go;
    }

    /// <summary>The board both quantity windows share; the window's component comes after it, bound by <see cref="Parts.Bind"/>.</summary>
    private static (GameObject Go, RectTransform Board) QuantityBoard(string name, out Parts parts)
    {
        // The shared frame holds nothing specific to bonuses or chests; the title starts empty and
        // is set through the window's TitleLabel.
        var (go, rt) = Window(name);
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var board = Panel(rt, "Board", Vector2.Zero, new Vector2(1100, 720), cornerRadius: 46f);
        var title = CentredLabel(board, "Title", new Vector2(0, 290), new Vector2(900, 90), string.Empty, 60, Palette.GoldShade);
        var stage = Img(Rect(board, "Stage", new Vector2(-300, 10), new Vector2(360, 360)), Palette.Sky);
        stage.CornerRadius = 40;
        stage.RaycastTarget = false;
        // The picture mount is 240 inside a stage of 360, which leaves 60 free on each side. It
        // hangs on the stage, so it moves with it.
        var picture = Rect(stage.Transform, "Picture", Vector2.Zero, new Vector2(240, 240));
        var quantity = CentredLabel(board, "Quantity", new Vector2(220, 110), new Vector2(200, 110), "1", 80);
        // Minus and plus sit 180 either side of the quantity at 220. With buttons 120 wide and a
        // label 200 wide, that leaves a gap of 20 on each side.
        var less = StepButton(board, "Less", "-", new Vector2(40, 110));
        var more = StepButton(board, "More", "+", new Vector2(400, 110));
        CentredLabel(board, "PriceCaption", new Vector2(220, 10), new Vector2(420, 50), "priceLabel", 34, Palette.SteelShade);
        var buy = SmallButton(board, "Buy", "buyButton", Palette.Gold, new Vector2(220, -210), new Vector2(380, 110));
        CentredLabel(board, "Hint", new Vector2(0, -315), new Vector2(1000, 40), "quantityHint", 28, Palette.SteelShade);
        // Collects the controls Bind will connect, since there is no window component to attach
        // them to at this point.
        parts = new Parts(title, picture, quantity, less, more, buy, board);
        return (go, board);
    }

    /// <summary>A round plus or minus: a tap steps by one, a long press jumps to the least or the most.</summary>
    private static (Button Button, OnLongPressButton LongPress) StepButton(RectTransform board, string name, string symbol, Vector2 position)
    {
        var button = SmallButton(board, name, symbol, Palette.Steel, position, new Vector2(120, 120));
        // Raises the caption's upper size limit so the single plus or minus sign can fill the
        // button.
        button.GameObject.GetComponentInChildren<Text>()!.ResizeTextMaxSize = 80;
        var longPress = button.GameObject.AddComponent<OnLongPressButton>();
        longPress.Delay = LongPressDelay;
        var trigger = button.GameObject.AddComponent<EventTrigger>();
        // The long-press component does not get pointer events by itself in this setup, so the
        // trigger forwards press and release to it. Both are needed: the press starts the wait and
        // the release ends it.
        trigger.PointerDown.AddListener(_ => longPress.OnPointerDown());
        trigger.PointerUp.AddListener(_ => longPress.OnPointerUp());
        return (button, longPress);
    }

    private sealed record Parts(Text Title, RectTransform Picture, Text Quantity, (Button Button, OnLongPressButton LongPress) Less,
        (Button Button, OnLongPressButton LongPress) More, Button Buy, RectTransform Board)
    {
        /// <summary>
        /// Takes the base type QuantityWindow, so one method serves both windows; the handlers with
        /// Chest in their names run for bonuses too. Call it once per window, because a second call
        /// would add each listener again.
        /// </summary>
        public void Bind(QuantityWindow window)
        {
            window.TitleLabel = Title;
            Less.Button.OnClick.AddListener(window.OnLessChestPressed);
            Less.LongPress.Callback.AddListener(window.OnMinChestPressed);
            More.Button.OnClick.AddListener(window.OnMoreChestPressed);
            More.LongPress.Callback.AddListener(window.OnMaxChestPressed);
            Buy.OnClick.AddListener(window.OnBuyPressed);
            // The cross closes this window alone, while the home button goes through CloseAll.
            CloseCross(Board, window.Close);
            HomeButton(Board, window.CloseAll);
        }

        /// <summary>The total on a dark pill, so it reads white or red.</summary>
        public (CenterChilds Row, Text Label, Image Coin, Image Key) Price(RectTransform board)
        {
            // The radius is half the pill's height of 100, which makes the ends fully round. The
            // price row is a child of the pill and 20 narrower, so it stays on the dark ground.
            var pill = Img(Rect(board, "PricePill", new Vector2(220, -70), new Vector2(420, 100)), Palette.Ink);
            pill.CornerRadius = 50;
            pill.RaycastTarget = false;
            var row = PriceRow(pill.Transform, "Price", Vector2.Zero, new Vector2(400, 90), 60, 66);
            row.Label.Color = Palette.White;
            return row;
        }
    }
}
