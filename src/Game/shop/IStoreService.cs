namespace Tessolin;

/// <summary>
/// The platform's store as the store front sees it. Every answer comes later, on the main thread, through the
/// listener given to <see cref="Initialize"/> or the callback of <see cref="RestoreTransactions"/>.
/// </summary>
public interface IStoreService
{
    /// <summary>Registers the products and starts the initialisation; the listener hears everything after it.</summary>
    void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener);

    /// <summary>The registered product the store knows, or none (also before the initialisation).</summary>
    StoreProduct? FindProduct(string productId);

    /// <summary>Every product the store knows; empty before the initialisation.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Starts a purchase; it ends with the listener's <see cref="IStoreListener.ProcessPurchase"/> or <see cref="IStoreListener.OnPurchaseFailed"/>.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Finishes a purchase the listener answered <see cref="PurchaseProcessingResult.Pending"/>.</summary>
    void ConfirmPendingPurchase(StorePurchase purchase);

    /// <summary>Reports the ids of the non-consumable products the player owns.</summary>
    void RestoreTransactions(Action<IReadOnlyList<string>> onOwned);
}
