namespace Tessolin;

/// <summary>One account as the backend's operator lists it: id, public name, a statistic's value, whether it ever logged in.</summary>
public sealed record BackendAccountSummary(string PlayerId, string? DisplayName, int? Statistic, bool HasLoggedIn);
