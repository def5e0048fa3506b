using System.Globalization;
using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// The real-money store front: registers the nine products, tells whether the store is ready, starts purchases for
/// the confirm windows, and hands each completed purchase either to the buyer waiting for that very product or to
/// the recovery callback (which turns it into a mail). What a product grants is the shop's business
/// (<see cref="ShopMenu.GiveIAPContent(string, object)"/>); a purchase is finished with the store only once its grant
/// is on the disk, and a transaction is granted once: the player data records it in the same save as the grant.
/// </summary>
public sealed class InAppPurchaser : IInAppStore, IStoreListener
{
    public const string ProductPrefix = "com.tessolin.gildedtrot.";
    public const string CoinsDoublerProductId = ProductPrefix + "coinsdoubler";
    public const string LogTag = "iap";
    public const string DefaultProductName = "defaultProductName";

    /// <summary>The products registered with the store, in registration order.</summary>
    public static readonly IReadOnlyList<ProductDefinition> Products = new[]
    {
        new ProductDefinition(ProductPrefix + "keypack1", ProductType.Consumable),
        new ProductDefinition(ProductPrefix + "keypack2", ProductType.Consumable),
        new ProductDefinition(ProductPrefix + "keypack3", ProductType.Consumable),
        new ProductDefinition(ProductPrefix + "keypack4", ProductType.Consumable),
        new ProductDefinition(ProductPrefix + "keypack5", ProductType.Consumable),
        new ProductDefinition(ProductPrefix + "keypack6", ProductType.Consumable),
        new ProductDefinition(ProductPrefix + "specialoffersmall", ProductType.Consumable),
        new ProductDefinition(ProductPrefix + "specialofferbig", ProductType.Consumable),
        new ProductDefinition(CoinsDoublerProductId, ProductType.NonConsumable),
    };

    private static readonly HostLocal<InAppPurchaser?> _instance = new();

    private readonly IStoreService _store;
    private readonly Func<string, string, bool>? _purchaseRecovered;
    private string? _buyerProductId;
    private Action<string, PurchaseFailureReason>? _purchaseFailed;
    private Action<string>? _purchaseSuccess;
    private bool _legacyRecordMoved;

    private InAppPurchaser(IStoreService store, Func<string, string, bool>? onPurchaseRecovered)
    {
        _store = store;
        _purchaseRecovered = onPurchaseRecovered;
    }

    public static InAppPurchaser? Instance => _instance.Value;

    /// <summary>True once the store has initialised; false before and after a failed start.</summary>
    public bool CanPay { get; private set; }

    /// <summary>
    /// Creates the store front once, on the local store stand-in; a second call keeps the first. The recovery
    /// callback hears the product and the transaction of a purchase nobody waits for, and answers whether it kept it
    /// on the disk.
    /// </summary>
    public static void Init(Func<string, string, bool> onPurchaseRecovered)
    {
        if (_instance.Value is null)
        {
            Create(new LocalStore(), onPurchaseRecovered);
        }
    }

    /// <summary>Replaces the store front (tests give their own store).</summary>
    internal static InAppPurchaser Create(IStoreService store, Func<string, string, bool>? onPurchaseRecovered = null)
    {
        var front = new InAppPurchaser(store, onPurchaseRecovered);
        _instance.Value = front;
        GameServices.Store = front;
        store.Initialize(Products, front);
        return front;
    }

    /// <summary>The product, or none before the store is ready or when it does not know it.</summary>
    public StoreProduct? GetProductWithId(string productId) => CanPay ? _store.FindProduct(productId) : null;

    /// <summary>Every product of the store, or none before it is ready.</summary>
    public IReadOnlyList<StoreProduct>? GetAllProducts() => CanPay ? _store.Products : null;

    /// <summary>The store's title of the product without its bracketed part, or the key "defaultProductName".</summary>
    public string ProductNameFromIdentifier(string productId) =>
        GetProductWithId(productId) is { } product ? EpurIAPTitle(product.LocalizedTitle) : DefaultProductName;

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

    /// <summary>
    /// Starts a purchase; exactly one of the callbacks is called later (at once for a product the store cannot
    /// sell). They belong to this purchase and replace a buyer's before.
    /// </summary>
    public void Buy(string productId, Action<string, PurchaseFailureReason> onFailure, Action<string> onSuccess)
    {
        var properties = ProductProperty(productId);
        Tracking.TrackEvent(TrackingIds.TransactionStart, properties);
        _buyerProductId = productId;
        _purchaseFailed = onFailure;
        _purchaseSuccess = onSuccess;
        if (GetProductWithId(productId) is { AvailableToPurchase: true })
        {
            Log.Debug(LogTag, "InApp starting for " + productId);
            _store.InitiatePurchase(productId);
            return;
        }
        Tracking.TrackEvent(TrackingIds.TransactionFailedProductNotAvailable, properties);
        CallTransactionFailed(productId, PurchaseFailureReason.ProductUnavailable);
    }

    /// <summary>Asks the store which non-consumables the player owns; the callback hears true when it reports one.</summary>
    public void RestorePurchases(Action<bool> onPurchaseRestored) => RestoreOwnedProducts(owned => onPurchaseRestored(owned.Count > 0));

    /// <summary>
    /// Asks the store which of the registered non-consumables the player owns and reports exactly those, once; none
    /// while the store is not ready.
    /// </summary>
    public void RestoreOwnedProducts(Action<IReadOnlyList<string>> onRestored)
    {
        if (!CanPay)
        {
            onRestored(Array.Empty<string>());
            return;
        }
        _store.RestoreTransactions(owned =>
        {
            var restored = new List<string>();
            foreach (var id in owned)
            {
                if (IsNonConsumable(id) && !restored.Contains(id))
                {
                    restored.Add(id);
                }
            }
            onRestored(restored);
        });
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        CanPay = false;
        Log.Warning(LogTag, "Store initialisation failed: " + reason);
        Tracking.TrackEvent(TrackingIds.PurchaseInitFailed, new Dictionary<string, object> { ["error"] = reason.ToString() });
    }

    /// <summary>
    /// A completed purchase (also one the store delivers again at start): granted through the waiting buyer when it
    /// is the product asked for, the grant and its transaction saved together with the player data; else handed to
    /// the recovery callback, which keeps it as a mail under the transaction's id. Finished only once that is on the
    /// disk; otherwise the store delivers it again at the next start. A transaction granted before is only finished.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        var id = purchase.ProductId;
        Log.Debug(LogTag, "InApp " + id + " has been brought");
        var player = PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");
        if (!_legacyRecordMoved)
        {
            _legacyRecordMoved = true;
            GrantedPurchases.MoveInto(player);
        }
        if (player.HasGranted(purchase.TransactionId))
        {
            // Granted and saved in an earlier run that stopped before telling the store, or its mail collected.
            Log.Debug(LogTag, "InApp " + id + " was granted already");
            return player.SaveToDisk() ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
        }
        var properties = ProductProperty(id);
        Tracking.TrackEvent(TrackingIds.TransactionResponseFromServer, properties);
        var kept = CallTransactionSuccess(purchase);
        Tracking.TrackEvent(TrackingIds.TransactionEndSuccess, properties);
        if (_store.FindProduct(id) is { } product)
        {
            Tracking.TrackRevenue(product.LocalizedPrice, product.IsoCurrencyCode, id);
        }
        if (!kept)
        {
            Log.Warning(LogTag, "InApp " + id + " could not be saved; the store delivers it again at the next start");
            return PurchaseProcessingResult.Pending;
        }
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(string productId, PurchaseFailureReason reason)
    {
        Log.Debug(LogTag, string.Format(CultureInfo.InvariantCulture, "Purchase failed cause {0}", reason));
        Tracking.TrackEvent(TrackingIds.TransactionFailed, new Dictionary<string, object> { ["product"] = productId, ["error"] = reason.ToString() });
        CallTransactionFailed(productId, reason);
    }

    public void OnInitialized() => CanPay = true;

    /// <summary>
    /// The buyer's success callback when it waits for this product, its grant made once for the transaction; else
    /// the recovery callback. True when what it gave is on the disk (or nobody was there to give it).
    /// </summary>
    public bool CallTransactionSuccess(StorePurchase purchase)
    {
        var productId = purchase.ProductId;
        if (TakeBuyer(productId) is { } buyer)
        {
            var player = PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");
            return player.GrantOnce(purchase.TransactionId, () => buyer.Success?.Invoke(productId));
        }
        return _purchaseRecovered?.Invoke(productId, purchase.TransactionId) ?? true;
    }

    /// <summary>The buyer's failure callback when it waits for this product; no one else hears a failure.</summary>
    public void CallTransactionFailed(string productId, PurchaseFailureReason reason) => TakeBuyer(productId)?.Failed?.Invoke(productId, reason);

    private static bool IsNonConsumable(string productId)
    {
        foreach (var product in Products)
        {
            if (product.Id == productId)
            {
                return product.Type == ProductType.NonConsumable;
            }
        }
        return false;
    }

    private static Dictionary<string, object> ProductProperty(string productId) => new() { ["product"] = productId };

    // The buyer's callbacks belong to one purchase: once it is answered both go, so a later delivery finds no buyer.
    private (Action<string>? Success, Action<string, PurchaseFailureReason>? Failed)? TakeBuyer(string productId)
    {
        if (_buyerProductId != productId)
        {
            return null;
        }
        var buyer = (_purchaseSuccess, _purchaseFailed);
        _buyerProductId = null;
        _purchaseSuccess = null;
        _purchaseFailed = null;
        return buyer;
    }
}
