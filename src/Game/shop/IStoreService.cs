namespace Tessolin;

/// <summary>
/// The platform's store as the store front sees it. Answers arrive later, on the main thread, through exactly
/// one of the two callbacks.
/// </summary>
public interface IStoreService
{
    /// <summary>False until the store has initialised; until then it has no products.</summary>
    bool IsInitialized { get; }

    /// <summary>Registers the products and starts the initialisation.</summary>
    void Initialize(IReadOnlyList<string> productIds);

    StoreProduct? FindProduct(string productId);

    void Purchase(string productId, Action<string> onSuccess, Action<string, PurchaseFailureReason> onFailure);
}
