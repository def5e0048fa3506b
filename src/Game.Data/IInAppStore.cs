namespace Tessolin;

/// <summary>What the records ask of the real-money store front; the shop's purchaser provides it.</summary>
public interface IInAppStore
{
    StoreProduct? GetProductWithId(string productId);

    void Buy(string productId, Action<string, PurchaseFailureReason> onFailure, Action<string> onSuccess);
}
