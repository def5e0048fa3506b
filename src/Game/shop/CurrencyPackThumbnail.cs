/*
 * Turns a CurrencyPack into a list entry whose price row depends on how the pack is paid. BindData
 * stores the pack, sets picture and amount, then picks one of three price layouts: keys or coins
 * with a formatted number and an icon, real money with text alone. SetPrice writes the label and
 * both icons together, and the row is centred last, once its active elements are settled.
 */
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;

namespace Tessolin;

/// <summary>One pack in the bottom list: its picture, what it gives and its price.</summary>
public sealed class CurrencyPackThumbnail : Behaviour
{
    public Image? CurrencyPackImage { get; set; }

    /// <summary>The amount the pack gives.</summary>
    public Text? CurrencyPackAmount { get; set; }

    public Button? ActionButton { get; set; }

    public ClipAnimation? ThumbnailAnim { get; set; }

    public Text? PriceLabel { get; set; }

    public Image? CoinsPriceImage { get; set; }

    public Image? KeysPriceImage { get; set; }

    /// <summary>Lays out the price row.</summary>
    public CenterChilds? CenterChildsComponent { get; set; }

    public CurrencyPack? Pack { get; private set; }

    public void BindData(CurrencyPack pack)
    {
        Pack = pack;
        // A null or empty path leaves the sprite already on the image in place.
        if (CurrencyPackImage is not null && pack.VisualRepresentationPath is { Length: > 0 } path)
        {
            CurrencyPackImage.Sprite = Resources.Load<Sprite>(path);
        }
        if (CurrencyPackAmount is not null)
        {
            CurrencyPackAmount.Content = GameUtils.FormatPrice(pack.ReceivingAmount);
        }
        switch (pack.PayingCurrency)
        {
            case Currencies.Keys:
                MakePayButtonLabelFullSize(false);
                SetPrice(GameUtils.FormatPrice(pack.PayingPrice), coin: false, key: true);
                break;
            case Currencies.Coins:
                MakePayButtonLabelFullSize(false);
                SetPrice(GameUtils.FormatPrice(pack.PayingPrice), coin: true, key: false);
                break;
            case Currencies.RealMoney:
                // The store's price is already text in the player's locale, so it bypasses
                // FormatPrice; a missing one shows as an empty label. With both icons off, the
                // label is given the full width.
                SetPrice(pack.LocalizedPrice ?? string.Empty, coin: false, key: false);
                MakePayButtonLabelFullSize(true);
                break;
        }
        CenterChildsComponent?.CenterActiveElements();
    }

    public void MakePayButtonLabelFullSize(bool fullSize) => ShopWidgets.MakeLabelFullSize(PriceLabel, fullSize);

    public void PlayClickAnim() => ShopWidgets.PlayClip(ThumbnailAnim);

    /// <summary>
    /// Sets both icons on every call, so rebinding from a key pack to a coin pack leaves no key
    /// icon behind.
    /// </summary>
    private void SetPrice(string price, bool coin, bool key)
    {
        if (PriceLabel is not null)
        {
            PriceLabel.Content = price;
        }
        ShopWidgets.SetActive(CoinsPriceImage, coin);
        ShopWidgets.SetActive(KeysPriceImage, key);
    }
}
