using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// The store stand-in: initialises and answers purchases one frame later on the main thread, like the platform's
/// store would. Its switches let a test make purchases fail or cancel, or keep the store from initialising.
/// </summary>
public sealed class LocalStore : IStoreService
{
    // Price texts of the stand-in; the real store shows its own, in the player's currency.
    private static readonly Dictionary<string, string> PriceTexts = new(StringComparer.Ordinal)
    {
        [InAppPurchaser.ProductPrefix + "keypack1"] = "0,99 €",
        [InAppPurchaser.ProductPrefix + "keypack2"] = "2,99 €",
        [InAppPurchaser.ProductPrefix + "keypack3"] = "4,99 €",
        [InAppPurchaser.ProductPrefix + "keypack4"] = "9,99 €",
        [InAppPurchaser.ProductPrefix + "keypack5"] = "19,99 €",
        [InAppPurchaser.ProductPrefix + "keypack6"] = "49,99 €",
        [InAppPurchaser.ProductPrefix + "specialoffersmall"] = "1,99 €",
        [InAppPurchaser.ProductPrefix + "specialofferbig"] = "7,99 €",
        [InAppPurchaser.CoinsDoublerProductId] = "3,99 €",
    };

    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);

    public bool IsInitialized { get; private set; }

    /// <summary>When set, the store never finishes initialising.</summary>
    public bool IsUnavailable { get; set; }

    /// <summary>When set, every purchase fails with this reason.</summary>
    public PurchaseFailureReason? FailPurchasesWith { get; set; }

    /// <summary>Identifiers of the purchases completed, in order.</summary>
    public List<string> Ledger { get; } = new();

    public void Initialize(IReadOnlyList<string> productIds)
    {
        var ids = new List<string>(productIds);
        EngineHost.RequireCurrent().Dispatcher.Post(() =>
        {
            if (IsUnavailable)
            {
                return;
            }
            foreach (var id in ids)
            {
                _products[id] = new StoreProduct(id, TitleOf(id), PriceTexts.TryGetValue(id, out var price) ? price : "0,99 €");
            }
            IsInitialized = true;
        });
    }

    public StoreProduct? FindProduct(string productId) =>
        IsInitialized && _products.TryGetValue(productId, out var product) ? product : null;

    public void Purchase(string productId, Action<string> onSuccess, Action<string, PurchaseFailureReason> onFailure)
    {
        var failure = FailPurchasesWith;
        EngineHost.RequireCurrent().Dispatcher.Post(() =>
        {
            if (failure is { } reason)
            {
                onFailure(productId, reason);
                return;
            }
            Ledger.Add(productId);
            onSuccess(productId);
        });
    }

    // Like the platform's stores, the title is the product's name followed by the game's name in brackets.
    private static string TitleOf(string id)
    {
        var key = NameKeyOf(id);
        var name = key is not null
            ? Localization.Instance?.Get(key) ?? key
            : id.StartsWith(InAppPurchaser.ProductPrefix, StringComparison.Ordinal) ? id.Substring(InAppPurchaser.ProductPrefix.Length) : id;
        return name + " (Gilded Trot)";
    }

    private static string? NameKeyOf(string id)
    {
        if (id == InAppPurchaser.CoinsDoublerProductId)
        {
            return "coinsDoublerTitle";
        }
        foreach (var pack in CurrencyPackList.LoadAll())
        {
            if (pack.PackId == id)
            {
                return pack.PackName;
            }
        }
        foreach (var offer in ShopCatalogues.LoadOffers())
        {
            if (offer.OfferId == id)
            {
                return offer.OfferName;
            }
        }
        return null;
    }
}
