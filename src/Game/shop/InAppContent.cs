namespace Tessolin;

/// <summary>The grant of a completed purchase under its earlier name; it is the shop window's grant.</summary>
public static class InAppContent
{
    public static void GiveIAPContent(string? productId, SpecialOffer? offer = null) => ShopMenu.GiveIAPContent(productId, offer);
}
