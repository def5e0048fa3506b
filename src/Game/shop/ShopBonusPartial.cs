namespace Tessolin;

/// <summary>The shop's bonus stocks.</summary>
public sealed class ShopBonusPartial : ShopStockedLaterPartial
{
    protected override string TitleKey => "shopTabBonuses";
}
