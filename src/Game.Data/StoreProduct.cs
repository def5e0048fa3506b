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

    /// <summary>The price as an amount in <see cref="IsoCurrencyCode"/>, for the revenue report.</summary>
    public decimal LocalizedPrice { get; set; }

    public string IsoCurrencyCode { get; set; } = string.Empty;

    /// <summary>Sold once and kept for good (the coins doubler), rather than bought again and again.</summary>
    public bool IsNonConsumable { get; set; }
}
