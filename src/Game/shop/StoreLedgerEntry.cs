namespace Tessolin;

/// <summary>One purchase in the store stand-in's ledger: finished once the game has granted it.</summary>
public sealed class StoreLedgerEntry
{
    public string TransactionId { get; set; } = string.Empty;
    public string ProductId { get; set; } = string.Empty;
    public string Receipt { get; set; } = string.Empty;
    public bool Finished { get; set; }
}
