namespace Tessolin;

/// <summary>A product as the store knows it, with the store's own localized texts.</summary>
public sealed class StoreProduct
{
    public StoreProduct(string id, string localizedTitle, string localizedPriceString, bool availableToPurchase = true)
    {
        Id = id;
        LocalizedTitle = localizedTitle;
        LocalizedPriceString = localizedPriceString;
        AvailableToPurchase = availableToPurchase;
    }

    public string Id { get; }
    public string LocalizedTitle { get; set; }
    public string LocalizedPriceString { get; set; }
    public bool AvailableToPurchase { get; set; }
}
