using Engine;
using Engine.Animation;
using Engine.UI;

namespace Tessolin;

/// <summary>One bonus in the bottom list: its figure, how many the player owns and the price of one.</summary>
public sealed class BonusThumbnail : Behaviour
{
    /// <summary>The figure in the tile: a third of its spine parent, its feet below the middle.</summary>
    public const float FigureScale = 0.3f;
    public static readonly Vector2 FigurePosition = new(0f, -70f);

    public ClipAnimation? ThumbnailAnim { get; set; }

    public Button? ActionButton { get; set; }

    public RectTransform? SpineParent { get; set; }

    public Text? OwnedLabel { get; set; }

    /// <summary>Lays out the price row.</summary>
    public CenterChilds? CenterChildComponent { get; set; }

    public Text? PriceLabel { get; set; }

    public Image? KeysPriceImage { get; set; }

    public Image? CoinsPriceImage { get; set; }

    public BonusShop? bonus { get; private set; }

    public void BindData(BonusShop data)
    {
        bonus = data;
        if (PriceLabel is not null)
        {
            PriceLabel.Content = GameUtils.FormatPrice(data.PayingPrice);
        }
        UpdateOwnedLabel();
        ShopWidgets.ShowCurrencyIcons(data.PayingCurrency, CoinsPriceImage, KeysPriceImage);
        if (SpineParent is not null && ShopWidgets.CreateFigure(data.SpineVisual, data.SpineAnimName, SpineParent) is { } spine)
        {
            ShopWidgets.StandFigure(spine, FigurePosition, FigureScale);
        }
        CenterChildComponent?.CenterActiveElements();
    }

    /// <summary>"X{0}" with the player's stock.</summary>
    public void UpdateOwnedLabel()
    {
        if (OwnedLabel is not null)
        {
            OwnedLabel.Content = "X" + (bonus?.CurrentlyOwned() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void PlayClickAnim() => ShopWidgets.PlayClip(ThumbnailAnim);
}
