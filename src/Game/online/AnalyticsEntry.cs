namespace Tessolin;

/// <summary>
/// One call an analytics stand-in received: its kind ("start", "userId", "userProperties", "event", "revenue"),
/// the event name, product id or user id it names, and what came with it (copied when received).
/// </summary>
public sealed record AnalyticsEntry(
    string Kind,
    string? Name,
    IReadOnlyDictionary<string, object>? Properties = null,
    int Quantity = 0,
    decimal Amount = 0m,
    string? CurrencyCode = null);
