using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// The analytics entry points the game calls. For now events stay in memory (<see cref="SentEvents"/>); the
/// analytics services and the consent file plug in behind the same calls.
/// </summary>
public static class Tracking
{
    private static readonly HostLocal<bool> _allowTracking = new();
    private static readonly HostLocal<List<(string Name, IReadOnlyDictionary<string, object>? Properties)>> _sent = new(() => new());
    private static readonly HostLocal<List<string>> _errors = new(() => new());
    private static readonly HostLocal<Action<Dictionary<string, object>>?> _userPropertiesCallback = new();
    private static readonly HostLocal<Dictionary<string, object>> _userProperties = new(() => new(StringComparer.Ordinal));
    private static readonly HostLocal<string?> _userId = new();

    /// <summary>The consent gate: while false every event is dropped.</summary>
    public static bool AllowTracking
    {
        get => _allowTracking.Value;
        set => _allowTracking.Value = value;
    }

    internal static IReadOnlyList<(string Name, IReadOnlyDictionary<string, object>? Properties)> SentEvents => _sent.Value;

    /// <summary>Error reports handed over; they are not sent anywhere.</summary>
    internal static IReadOnlyList<string> ReportedErrors => _errors.Value;

    public static void TrackEvent(string name, IReadOnlyDictionary<string, object>? properties = null)
    {
        if (!AllowTracking)
        {
            return;
        }
        _userPropertiesCallback.Value?.Invoke(_userProperties.Value);
        _sent.Value.Add((name, properties));
    }

    /// <summary>Sends nothing and logs nothing.</summary>
    public static void TrackError(string message) => _errors.Value.Add(message);

    /// <summary>Sets the gate from the saved consent; called after every consent save and at the analytics' start-up.</summary>
    public static void ReloadConsent() => AllowTracking = TessolinConsent.IsTrackingAllowed();

    /// <summary>Starts the analytics: keeps the user-property callback, asked before every event, and loads the consent.</summary>
    public static void Init(Action<Dictionary<string, object>> userPropertiesCallback)
    {
        _userPropertiesCallback.Value = userPropertiesCallback;
        ReloadConsent();
    }

    /// <summary>The user properties as the callback last filled them.</summary>
    internal static IReadOnlyDictionary<string, object> UserProperties => _userProperties.Value;

    /// <summary>The backend user id the analytics know the player by, once logged in.</summary>
    internal static string? UserId => _userId.Value;

    public static void IdentifyUser(string userId) => _userId.Value = userId;
}
