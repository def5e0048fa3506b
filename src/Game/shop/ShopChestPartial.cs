namespace Tessolin;

/// <summary>The shop's chests.</summary>
public sealed class ShopChestPartial : ShopStockedLaterPartial
{
    protected override string TitleKey => "shopTabChests";
}
