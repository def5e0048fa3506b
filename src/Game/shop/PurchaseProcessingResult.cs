namespace Tessolin;

/// <summary>
/// The store front's answer to a delivered purchase: finished, or to be delivered again (at the next start) because
/// its grant could not be kept.
/// </summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
