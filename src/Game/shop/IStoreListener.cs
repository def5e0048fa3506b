namespace Tessolin;

/// <summary>What the store calls on the store front, always later and on the main thread.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A completed purchase, also one left unfinished by an earlier run; the answer says whether it is finished.</summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchase purchase);

    void OnPurchaseFailed(string productId, PurchaseFailureReason reason);

    void OnInitialized();
}
