using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// The one door the whole game reports analytics through. An event that passes the consent gate refreshes the
/// user properties, then goes to the engine's analytics service (its name only), to the backend as a player event
/// (only while logged in) and to the second analytics service (the user properties, then the event with its
/// properties). The online floor plugs the two services in (<see cref="PlugIn"/>); the backend is reached through
/// <see cref="GameServices.Backend"/>.
/// </summary>
/// <remarks>
/// Nothing reaches a service before the player has allowed tracking: the services start, and learn the user id,
/// only once the gate is open, whenever that happens.
/// </remarks>
public static class Tracking
{
    private static readonly HostLocal<Action<Dictionary<string, object>>?> _updateUserProperties = new();
    private static readonly HostLocal<Dictionary<string, object>> _properties = new(() => new(StringComparer.Ordinal));
    private static readonly HostLocal<bool> _allowTracking = new();
    private static readonly HostLocal<IAnalyticsReceiver?> _engineService = new();
    private static readonly HostLocal<IAnalyticsReceiver?> _secondService = new();
    private static readonly HostLocal<bool> _servicesStarted = new();
    private static readonly HostLocal<string?> _userId = new();
    private static readonly HostLocal<string?> _userIdGiven = new();
    private static readonly HostLocal<List<(string Name, IReadOnlyDictionary<string, object>? Properties)>> _sent = new(() => new());
    private static readonly HostLocal<List<string>> _errors = new(() => new());

    /// <summary>The consent gate: false until <see cref="Init"/> has loaded the consent; while false every event and revenue is dropped.</summary>
    public static bool AllowTracking
    {
        get => _allowTracking.Value;
        internal set
        {
            _allowTracking.Value = value;
            CatchUpServices();
        }
    }

    /// <summary>The events that passed the gate, in order.</summary>
    internal static IReadOnlyList<(string Name, IReadOnlyDictionary<string, object>? Properties)> SentEvents => _sent.Value;

    /// <summary>Error reports handed over; they are not sent anywhere.</summary>
    internal static IReadOnlyList<string> ReportedErrors => _errors.Value;

    /// <summary>The user properties as the callback last filled them.</summary>
    internal static IReadOnlyDictionary<string, object> UserProperties => _properties.Value;

    /// <summary>The backend user id the analytics know the player by, once logged in.</summary>
    internal static string? UserId => _userId.Value;

    internal static IAnalyticsReceiver? EngineService => _engineService.Value;

    internal static IAnalyticsReceiver? SecondService => _secondService.Value;

    /// <summary>Plugs in the two analytics services; they start at once when tracking is already allowed.</summary>
    public static void PlugIn(IAnalyticsReceiver engineService, IAnalyticsReceiver secondService)
    {
        _engineService.Value = engineService;
        _secondService.Value = secondService;
        _servicesStarted.Value = false;
        _userIdGiven.Value = null;
        CatchUpServices();
    }

    /// <summary>Keeps the user-property callback, asked before every event and revenue, and loads the consent.</summary>
    public static void Init(Action<Dictionary<string, object>> updateUserProperties)
    {
        _updateUserProperties.Value = updateUserProperties;
        ReloadConsent();
    }

    /// <summary>Sets the gate from the saved consent; the consent file calls it after every save, so a new choice counts at once.</summary>
    public static void ReloadConsent() => AllowTracking = TessolinConsent.IsTrackingAllowed();

    public static void TrackEvent(string eventName, IReadOnlyDictionary<string, object>? properties = null)
    {
        if (!AllowTracking)
        {
            return;
        }
        var userProperties = RefreshUserProperties();
        _sent.Value.Add((eventName, properties));
        _engineService.Value?.LogEvent(eventName, null);
        GameServices.Backend?.TrackEvent(eventName);
        if (_secondService.Value is { } second)
        {
            second.SetUserProperties(userProperties);
            second.LogEvent(eventName, properties);
        }
    }

    /// <summary>
    /// A real-money purchase granted. The store's receipt is never handed over: the services get the product, the
    /// amount and (the engine's only) the currency.
    /// </summary>
    public static void TrackRevenue(decimal amount, string currencyCode, string itemId)
    {
        if (!AllowTracking)
        {
            return;
        }
        RefreshUserProperties();
        _engineService.Value?.LogRevenue(itemId, 1, amount, currencyCode);
        _secondService.Value?.LogRevenue(itemId, 1, amount, null);
    }

    /// <summary>Names the player to both services by the backend user id; held back until tracking is allowed.</summary>
    public static void IdentifyUser(string userId)
    {
        _userId.Value = userId;
        CatchUpServices();
    }

    /// <summary>Sends nothing and logs nothing.</summary>
    public static void TrackError(string message) => _errors.Value.Add(message);

    private static Dictionary<string, object> RefreshUserProperties()
    {
        var properties = _properties.Value;
        _updateUserProperties.Value?.Invoke(properties);
        return properties;
    }

    // Brings the services up to what the player allowed: started once, and told the latest user id.
    private static void CatchUpServices()
    {
        if (!_allowTracking.Value)
        {
            return;
        }
        var engine = _engineService.Value;
        var second = _secondService.Value;
        if (!_servicesStarted.Value && (engine is not null || second is not null))
        {
            _servicesStarted.Value = true;
            engine?.Start();
            second?.Start();
        }
        if (_servicesStarted.Value && _userId.Value is { } id && id != _userIdGiven.Value)
        {
            _userIdGiven.Value = id;
            engine?.SetUserId(id);
            second?.SetUserId(id);
        }
    }
}
