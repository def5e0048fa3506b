namespace Tessolin;

/// <summary>
/// Grants a completed real-money purchase by its product identifier. The shop window's GiveIAPContent hands
/// over to this, then refreshes its resources bar.
/// </summary>
public static class InAppContent
{
    /// <summary>
    /// A currency pack adds its amount and saves; an offer (the given one, or the catalogue's offer with that id)
    /// grants its content; the coins doubler sets the doubler and saves; any other identifier is ignored.
    /// Returns the offer granted, if any, for its presentation.
    /// </summary>
    public static SpecialOffer? GiveIAPContent(string productId, SpecialOffer? offer = null)
    {
        var player = PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");
        foreach (var pack in ShopCatalogues.LoadCurrencyPacks())
        {
            if (pack.PackId != productId)
            {
                continue;
            }
            if (pack.ReceivingCurrency == Currencies.Keys)
            {
                player.GiveKeys(pack.ReceivingAmount);
            }
            else if (pack.ReceivingCurrency == Currencies.Coins)
            {
                player.GiveCoins(pack.ReceivingAmount);
            }
            player.SaveToDisk();
            return null;
        }
        var granted = offer is not null && offer.OfferId == productId ? offer : null;
        if (granted is null)
        {
            foreach (var candidate in ShopCatalogues.LoadOffers())
            {
                if (candidate.OfferId == productId)
                {
                    granted = candidate;
                    break;
                }
            }
        }
        if (granted is not null)
        {
            granted.GiveContent();
            return granted;
        }
        if (productId == InAppPurchaser.CoinsDoublerProductId)
        {
            player.DidBroughtCoinsDoubler();
            player.SaveToDisk();
        }
        return null;
    }
}
