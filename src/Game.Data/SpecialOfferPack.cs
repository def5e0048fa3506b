/*
 * Holds an offer's id, title and price as plain settable strings, stored unchecked as given.
 */
namespace Tessolin;

public sealed class SpecialOfferPack
{
    public SpecialOfferPack(string id, string title, string priceStr)
    {
        Id = id;
        Title = title;
        PriceStr = priceStr;
    }

    public string Id { get; set; }
    public string Title { get; set; }
    public string PriceStr { get; set; }
}
