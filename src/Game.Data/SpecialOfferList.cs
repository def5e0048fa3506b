namespace Tessolin;

public static class SpecialOfferList
{
    public const string FileName = ShopCatalogues.OffersFile;

    public static string DataPath => ShopCatalogues.PathFor(FileName);

    /// <summary>The offers of the packaged catalogue "offers", in catalogue order, read again on every call.</summary>
    public static SpecialOffer[] LoadAll() => ShopCatalogues.LoadOffers();

    /// <summary>
    /// Writes the offers as the catalogue at <see cref="DataPath"/>; an offer without a character leaves the field
    /// out, as the packer does. Nothing in the game calls it.
    /// </summary>
    public static void SaveToDisk(IReadOnlyList<SpecialOffer> all) =>
        ShopCatalogues.Save(FileName, all, (b, o) => CatalogueWriter.Offer(b, o.OfferId, o.OfferName, o.CoinsToGive, o.KeysToGive, o.BonusesToGive,
            string.IsNullOrEmpty(o.CharacterToUnlock) ? null : o.CharacterToUnlock, o.FragmentsToGive, o.VisualRepresentationPath), CatalogueWriter.Offers);
}
