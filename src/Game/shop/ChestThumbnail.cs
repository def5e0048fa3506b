/*
 * Presents one chest definition as a list entry. BindData keeps the chest for later readers, then
 * fills the price, the currency icons and the idle figure, skipping the label or figure when its
 * widget is unset.
 */
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Tessolin;

/// <summary>One chest size in the bottom list: its figure idling and the price of one.</summary>
public sealed class ChestThumbnail : Behaviour
{
    public const float FigureScale = 0.45f;
    public static readonly Vector2 FigurePosition = new(0f, -40f);

    public ClipAnimation? ThumbnailAnim { get; set; }

    public Button? ActionButton { get; set; }

    public RectTransform? SpineParent { get; set; }

    /// <summary>Lays out the price row.</summary>
    public CenterChilds? CenterChildComponent { get; set; }

    public Text? PriceLabel { get; set; }

    public Image? KeysPriceImage { get; set; }

    public Image? CoinsPriceImage { get; set; }

    public Chest? chest { get; private set; }

    public void BindData(Chest data)
    {
        chest = data;
        if (PriceLabel is not null)
        {
            PriceLabel.Content = GameUtils.FormatPrice(data.Price);
        }
        ShopWidgets.ShowCurrencyIcons(data.PayingCurrency, CoinsPriceImage, KeysPriceImage);
        // CreateFigure may give nothing back; the entry then keeps its price and simply has no
        // figure to place.
        if (SpineParent is not null && ShopWidgets.CreateFigure(data.ChestImagePath, ShopAnimationsSpine.ChestIdle, SpineParent) is { } spine)
        {
            ShopWidgets.StandFigure(spine, FigurePosition, FigureScale);
        }
        // Comes after the icons are switched, since centring counts the active elements and the
        // currency decides which icon is one.
        CenterChildComponent?.CenterActiveElements();
    }

    public void PlayClickAnim() => ShopWidgets.PlayClip(ThumbnailAnim);
}
