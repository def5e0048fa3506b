using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The player's session with the backend. Once per application start <see cref="Login"/> signs in to the platform,
/// then logs in with the identity the login file names (a first login when there is none) and, on a later start,
/// links a device account to the platform account. Every online call checks <see cref="IsLogged"/> first; nothing
/// is retried. Identifiers never reach the log.
/// </summary>
public sealed class PlayfabManager : IBackendSession
{
    public const string NotLoggedInError = GameServices.NotLoggedInError;

    private static readonly HostLocal<PlayfabManager?> _instance = new();

    private readonly ILoginSystem _loginSystem;
    private readonly ISocialPlatform _social;

    private PlayfabManager(IBackendService backend, ISocialPlatform social)
    {
        Backend = backend;
        _social = social;
        _loginSystem = InitLoginSystem(backend, social);
        GameServices.Backend = this;
    }

    /// <summary>The session, made on first use with the local backend and platform stand-ins.</summary>
    public static PlayfabManager Instance => _instance.Value ??= new PlayfabManager(new LocalBackend(), Social.Active);

    /// <summary>Replaces the session (tests give their own backend and platform).</summary>
    internal static PlayfabManager Create(IBackendService backend, ISocialPlatform? social = null) =>
        _instance.Value = new PlayfabManager(backend, social ?? Social.Active);

    public IBackendService Backend { get; }

    /// <summary>True while the backend client holds a logged-in session.</summary>
    public bool IsLogged => Backend.IsLoggedIn;

    /// <summary>The backend player id of this run's login; none until it succeeds.</summary>
    public string? UserId { get; private set; }

    /// <summary>Raised after a successful login with the backend player id; one event with <see cref="GameServices.LoggedIn"/>.</summary>
    public event Action<string>? onLoggedEvent
    {
        add => GameServices.LoggedIn += value;
        remove => GameServices.LoggedIn -= value;
    }

    private static ILoginSystem InitLoginSystem(IBackendService backend, ISocialPlatform social)
    {
        Social.Active = social;
        return new AndroidLogin(backend, social);
    }

    /// <summary>Starts the login flow; the outcome arrives through the callbacks, on later frames.</summary>
    public void Login() => _social.Authenticate(_ => LoginImpl());

    // 1 platform sign-in (its outcome does not matter), 2 the login file decides, 3 a first login or 4 a relogin.
    private void LoginImpl()
    {
        var login = PlayerLoginData.LoadFromDisk();
        if (login is not null)
        {
            LogFromFileInfo(login);
        }
        else
        {
            FirstLogin();
        }
    }

    private void FirstLogin()
    {
        if (_social.IsAuthenticated && _social.LocalUserId is { Length: > 0 } platformId)
        {
            EngineLog.Info("First login --> GameCenter");
            PlayerLoginData.PrepareNewUser(platformId, LoginMethod.GameCenter);
            _loginSystem.LogWithGameCenter(platformId, true, OnLogged, OnLogError);
        }
        else
        {
            EngineLog.Info("First login --> DeviceId");
            var deviceId = DeviceId.Value;
            PlayerLoginData.PrepareNewUser(deviceId, LoginMethod.DeviceId);
            _loginSystem.LogWithDeviceId(deviceId, true, OnLogged, OnLogError);
        }
    }

    private void LogFromFileInfo(PlayerLoginData login)
    {
        switch (login.LogMethod)
        {
            case LoginMethod.GameCenter:
                EngineLog.Info("relogin GameCenter");
                _loginSystem.LogWithGameCenter(login.Identifier ?? string.Empty, false, OnLogged, OnLogError);
                break;
            case LoginMethod.DeviceId:
                EngineLog.Info("relogin DeviceId");
                _loginSystem.LogWithDeviceId(login.Identifier ?? string.Empty, false, OnLogged, OnLogError);
                break;
            default:
                // No login of this kind exists: the game stays offline for this run.
                break;
        }
    }

    /// <summary>The login's steps in order: file taken, first login saved, id kept, event raised, logged, link tried.</summary>
    private void OnLogged(string playerId)
    {
        // 1 taken before the first login writes the file, so a first login never links in the same run
        var before = PlayerLoginData.LoadFromDisk();
        // 2
        if (before is null)
        {
            PlayerLoginData.SaveNewUser(playerId);
        }
        // 3
        UserId = playerId;
        // 4
        GameServices.RaiseLoggedIn(playerId);
        // 5
        EngineLog.Info("<color=green>Login Success</color>");
        // 6
        if (before is { LogMethod: LoginMethod.DeviceId } && _social.IsAuthenticated)
        {
            _loginSystem.LinkGameCenter(_social.LocalUserId ?? string.Empty, OnGameCenterLinkSuccess, OnGameCenterLinkFailed);
        }
    }

    private void OnGameCenterLinkSuccess()
    {
        EngineLog.Info("<color=green>Game Center Linked</color>");
        PlayerLoginData.UpdateLoginData(LoginMethod.GameCenter, _social.LocalUserId ?? string.Empty);
    }

    // The file keeps DeviceId, so the link is tried again after the next start's login.
    private void OnGameCenterLinkFailed(string error) => EngineLog.Info("<color=red>Game Center Link Failed</color>");

    private void OnLogError(string error) => EngineLog.Info("<color=red>LoginSystem Log error: " + error + "</color>");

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
        Backend.WritePlayerEvent(eventName, body, null, null);
    }
}
