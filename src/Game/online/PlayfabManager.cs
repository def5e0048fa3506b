using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The backend session: login, the backend user id and the logged-in event. Calls made while not logged in
/// report failure through their error callback and reach no backend.
/// </summary>
public sealed class PlayfabManager : IBackendSession
{
    public const string NotLoggedInError = GameServices.NotLoggedInError;

    private static readonly HostLocal<PlayfabManager?> _instance = new();

    private PlayfabManager(IBackendService backend)
    {
        Backend = backend;
        GameServices.Backend = this;
    }

    /// <summary>The session, made with the local backend stand-in on first use.</summary>
    public static PlayfabManager Instance => _instance.Value ??= new PlayfabManager(new LocalBackend());

    /// <summary>Replaces the session (tests give their own backend).</summary>
    internal static PlayfabManager Create(IBackendService backend) => _instance.Value = new PlayfabManager(backend);

    public IBackendService Backend { get; }

    public bool IsLogged { get; private set; }

    /// <summary>The backend user id of the current login, or empty.</summary>
    public string PlayFabId { get; private set; } = string.Empty;

    /// <summary>Raised after every successful login with the backend user id.</summary>
    public event Action<string>? onLoggedEvent;

    public void Login()
    {
        Backend.LoginWithDeviceId(Application.Identifier, true, OnLoginSuccess, error => EngineLog.Warning("Login failed: " + error));
    }

    private void OnLoginSuccess(string userId)
    {
        IsLogged = true;
        PlayFabId = userId;
        EngineLog.Info("<color=green>Login Success</color> " + userId);
        onLoggedEvent?.Invoke(userId);
        GameServices.RaiseLoggedIn(userId);
    }

    public void GetTitleData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError)
    {
        if (!IsLogged)
        {
            onError(NotLoggedInError);
            return;
        }
        Backend.GetTitleData(onSuccess, onError);
    }

    /// <summary>Runs a cloud function of the title; fails while not logged in.</summary>
    public void ExecuteFunction(string functionName, string argument, Action<object?> onSuccess, Action<string> onError)
    {
        if (!IsLogged)
        {
            onError(NotLoggedInError);
            return;
        }
        Backend.ExecuteFunction(functionName, argument, onSuccess, onError);
    }

    /// <summary>Sets the player's public name on the backend; fails while not logged in.</summary>
    public void UpdateDisplayName(string displayName, Action onSuccess, Action<string> onError)
    {
        if (!IsLogged)
        {
            onError(NotLoggedInError);
            return;
        }
        Backend.UpdateDisplayName(displayName, onSuccess, onError);
    }

    public void GetServerTime(Action<DateTime> onSuccess, Action<string> onError)
    {
        if (!IsLogged)
        {
            onError(NotLoggedInError);
            return;
        }
        Backend.GetServerTime(onSuccess, onError);
    }

    /// <summary>
    /// One backend player event with the player's best score, coins and keys, while logged in. The device's name
    /// stays on the device.
    /// </summary>
    public void TrackEvent(string eventName)
    {
        if (!IsLogged)
        {
            return;
        }
        var player = PlayerData.Instance;
        var body = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["bestScore"] = player?.BestScore ?? 0,
            ["coins"] = player?.Coins ?? 0,
            ["keys"] = player?.Keys ?? 0,
        };
        Backend.WritePlayerEvent(eventName, body);
    }
}
