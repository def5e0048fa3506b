namespace Tessolin;

/// <summary>The shop's special offers and the coins doubler.</summary>
public sealed class ShopSpecialOfferPartial : ShopStockedLaterPartial
{
    protected override string TitleKey => "shopTabOffers";
}
