using Engine;
using Engine.Animation;
using Engine.UI;

namespace Tessolin;

/// <summary>The coins doubler in the bottom list, with the store's price.</summary>
public sealed class CoinsDoublerThumbnail : Behaviour
{
    public Text? PriceLabel { get; set; }

    public Button? ActionButton { get; set; }

    public ClipAnimation? ThumbnailAnim { get; set; }

    /// <summary>The store's price of the doubler; empty when the store does not know it or cannot sell it.</summary>
    public void BindData()
    {
        if (PriceLabel is not null)
        {
            PriceLabel.Content = InAppPurchaser.Instance?.GetProductWithId(CoinsDoublerUI.Identifier) is { AvailableToPurchase: true } product
                ? product.LocalizedPriceString
                : string.Empty;
        }
    }

    public void PlayClickAnim() => ShopWidgets.PlayClip(ThumbnailAnim);
}
