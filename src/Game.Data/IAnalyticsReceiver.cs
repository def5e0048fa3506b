namespace Tessolin;

/// <summary>
/// One analytics service as <see cref="Tracking"/> talks to it; the online floor plugs the services in. The facade
/// decides what each service is given, so a receiver only records or sends what it gets. Every call comes on the
/// main thread, and none before the player has allowed tracking.
/// </summary>
public interface IAnalyticsReceiver
{
    /// <summary>Called once, when tracking is first allowed with this receiver plugged in.</summary>
    void Start();

    void SetUserId(string userId);

    void SetUserProperties(IReadOnlyDictionary<string, object> properties);

    void LogEvent(string name, IReadOnlyDictionary<string, object>? properties);

    /// <summary>A purchase; <paramref name="currencyCode"/> is none for a service that is not told the currency.</summary>
    void LogRevenue(string productId, int quantity, decimal amount, string? currencyCode);
}
