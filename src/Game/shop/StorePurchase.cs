namespace Tessolin;

/// <summary>One completed purchase as the store delivers it; the transaction id is the store's and unique.</summary>
public sealed record StorePurchase(string TransactionId, string ProductId, string Receipt);
