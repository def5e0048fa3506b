using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// The real-money store front: registers the products, starts purchases and hands their outcome to the kept
/// callbacks. Until the platform's store has initialised it has no products.
/// </summary>
public sealed class InAppPurchaser : IInAppStore
{
    public const string ProductPrefix = "com.tessolin.gildedtrot.";
    public const string CoinsDoublerProductId = ProductPrefix + "coinsdoubler";
    public const string LogTag = "iap";

    private static readonly HostLocal<InAppPurchaser?> _instance = new();

    private readonly IStoreService _store;

    private InAppPurchaser(IStoreService store, Action<string>? onPurchaseRecovered)
    {
        _store = store;
        OnPurchaseRecovered = onPurchaseRecovered;
    }

    public static InAppPurchaser? Instance => _instance.Value;

    /// <summary>Called for each purchase the store reports again (a recovered purchase).</summary>
    public Action<string>? OnPurchaseRecovered { get; }

    /// <summary>Creates the store front once, on the local store stand-in.</summary>
    public static void Init(Action<string> onPurchaseRecovered)
    {
        if (_instance.Value is null)
        {
            Create(new LocalStore(), onPurchaseRecovered);
        }
    }

    /// <summary>Replaces the store front (tests give their own store).</summary>
    internal static InAppPurchaser Create(IStoreService store, Action<string>? onPurchaseRecovered = null)
    {
        var front = new InAppPurchaser(store, onPurchaseRecovered);
        _instance.Value = front;
        GameServices.Store = front;
        store.Initialize(ProductIds());
        return front;
    }

    /// <summary>Every product sold for real money: the real-money packs, the offers and the coins doubler.</summary>
    public static List<string> ProductIds()
    {
        var ids = new List<string>();
        foreach (var pack in ShopCatalogues.LoadCurrencyPacks())
        {
            if (pack.PayingCurrency == Currencies.RealMoney && pack.PackId is { } id)
            {
                ids.Add(id);
            }
        }
        foreach (var offer in ShopCatalogues.LoadOffers())
        {
            if (offer.OfferId is { } id)
            {
                ids.Add(id);
            }
        }
        ids.Add(CoinsDoublerProductId);
        return ids;
    }

    /// <summary>The store has initialised: purchases may start.</summary>
    public bool CanPay => _store.IsInitialized;

    public StoreProduct? GetProductWithId(string productId) => _store.FindProduct(productId);

    /// <summary>
    /// A store title without its first bracketed part (the store adds the game's name there); the blank before
    /// it stays. A title without a "(" followed by a ")" is returned as it is.
    /// </summary>
    public static string EpurIAPTitle(string title)
    {
        var open = title.IndexOf('(', StringComparison.Ordinal);
        var close = open < 0 ? -1 : title.IndexOf(')', open + 1);
        return close < 0 ? title : title.Remove(open, close - open + 1);
    }

    public void Buy(string productId, Action<string, PurchaseFailureReason> onFailure, Action<string> onSuccess)
    {
        var properties = new Dictionary<string, object> { ["product"] = productId };
        Tracking.TrackEvent("TransactionStart", properties);
        if (GetProductWithId(productId) is { AvailableToPurchase: true })
        {
            Log.Debug(LogTag, "InApp starting for " + productId);
            _store.Purchase(productId, onSuccess, onFailure);
            return;
        }
        Tracking.TrackEvent("TransactionFailedProductNotAvailable", properties);
        onFailure(productId, PurchaseFailureReason.ProductUnavailable);
    }
}
