namespace Tessolin;

public static class SpecialOfferList
{
    public const string FileName = ShopCatalogues.OffersFile;

    public static string DataPath => ShopCatalogues.PathFor(FileName);

    /// <summary>The offers of the packaged catalogue "offers", in catalogue order, read again on every call.</summary>
    public static SpecialOffer[] LoadAll() => ShopCatalogues.LoadOffers();
}
