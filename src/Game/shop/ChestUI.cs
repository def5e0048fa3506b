/*
 * Shows one chest as a card and leads on to buying it. BindData stores the chest and fills
 * whichever widgets are set; BuyChest later passes that stored chest to the quantity window, so
 * binding has to come before the button can do anything.
 */
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;

namespace Tessolin;

/// <summary>A chest card: name, description, price and figure, with a button that opens its quantity window.</summary>
public sealed class ChestUI : Behaviour
{
    private Chest? _chest;

    public Text? TitleLabel { get; set; }

    public Text? DescriptionLabel { get; set; }

    public Text? PriceLabel { get; set; }

    public Image? PayingCurrencyImage { get; set; }

    public RectTransform? ChestParentTransform { get; set; }

    public void BindData(Chest chest)
    {
        _chest = chest;
        if (TitleLabel is not null)
        {
            TitleLabel.Content = ShopWidgets.Localize(chest.Title);
        }
        if (DescriptionLabel is not null)
        {
            DescriptionLabel.Content = ShopWidgets.Localize(chest.Description);
        }
        if (PriceLabel is not null)
        {
            PriceLabel.Content = GameUtils.FormatPrice(chest.Price);
        }
        if (PayingCurrencyImage is not null)
        {
            // Only Keys selects the key icon; any other currency shows the coin icon.
            PayingCurrencyImage.Sprite = Resources.Load<Sprite>(chest.PayingCurrency == Currencies.Keys ? ChestBuyInterface.KeyIconPath : ChestBuyInterface.CoinIconPath);
        }
        if (ChestParentTransform is not null && ShopWidgets.CreateFigure(chest.ChestImagePath, ShopAnimationsSpine.ChestIdle, ChestParentTransform) is { } spine)
        {
            // The size comes from the chest's own definition, with one factor for width and height
            // so the figure keeps its proportions.
            spine.Transform.LocalScale = new Vector3(chest.RequiredScale, chest.RequiredScale, 0f);
        }
    }

    public void BuyChest()
    {
        // Before the first BindData there is no chest to offer, so a click opens no window.
        if (_chest is null)
        {
            return;
        }
        var window = InterfaceManager.Instance.Open(Interfaces.ChestBuy) as ChestBuyInterface;
        window?.BindData(_chest);
    }
}
