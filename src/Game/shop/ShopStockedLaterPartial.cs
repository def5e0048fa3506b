namespace Tessolin;

/// <summary>
/// A tab whose items are not on sale yet: it names itself in the main view and offers nothing to pay. The special
/// offers, bonus stocks and chests are such tabs until their own items are stocked.
/// </summary>
public abstract class ShopStockedLaterPartial : ShopPartial
{
    /// <summary>Localization key of the tab's name.</summary>
    protected abstract string TitleKey { get; }

    public override void Show()
    {
        var shop = Shop;
        shop.HideAllDescriptionPanel();
        if (shop.ItemName is not null)
        {
            shop.ItemName.Content = ShopWidgets.Localize(TitleKey);
        }
        shop.simpleDescriptionPanel?.Show(true);
        if (shop.simpleDescriptionPanel?.description is { } description)
        {
            description.Content = ShopWidgets.Localize("shopComingText");
        }
        shop.PayButton?.GameObject.SetActive(false);
        shop.ShowUpgradeButton(false);
    }

    /// <summary>Gives the pay button back to the other tabs.</summary>
    public override void Hide() => OpenShopPayButton()?.GameObject.SetActive(true);

    public override void OnClickBuyItem()
    {
    }

    public override void Next()
    {
    }

    public override void Previous()
    {
    }

    public override void UpgradeButtonClicked()
    {
    }

    private Engine.UI.Button? OpenShopPayButton() => EngineObject.IsAlive(this) ? GetComponentInParent<ShopMenu>()?.PayButton : null;
}
