using System.IO;
using System.Linq;
using System.Text.Json;
using Engine.Hosting;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Tessolin;

/// <summary>
/// The backend stand-in the game uses out of the box: a <see cref="BackendDatabase"/> in the backend folder,
/// answering one frame later on the main thread, as a web call would. Its switches take it offline (every call
/// fails with "offline") or make every call fail. It holds the session of the last successful login; every other
/// call acts for that player and fails without one. A player reads only their own data.
/// </summary>
public sealed class LocalBackend : IBackendService
{
    public const string OfflineError = "offline";
    public const string FailureError = "request failed";
    public const string NoSessionError = "not logged in to the backend";
    public const string StorageError = "the backend could not read or write its storage";

    private readonly EngineHost _host;
    private string? _sessionPlayerId;

    /// <summary>A backend on the given folder (the host's backend folder when none), for the given title (the build setting when none).</summary>
    public LocalBackend(string? folder = null, string? titleId = null, EngineHost? host = null)
    {
        _host = host ?? EngineHost.RequireCurrent();
        Database = new BackendDatabase(folder ?? BackendFolder.Path, titleId ?? ServiceSettings.BackendTitleId);
    }

    public BackendDatabase Database { get; }

    public bool IsOffline { get; set; }

    public bool FailRequests { get; set; }

    /// <summary>The backend's own clock; the host's wall clock when none.</summary>
    public IClock? ServerClock { get; set; }

    /// <summary>How far the backend's clock runs ahead of its <see cref="ServerClock"/> (the device's date may be wrong).</summary>
    public TimeSpan ServerClockOffset { get; set; }

    public int RequestCount { get; private set; }

    public bool IsLoggedIn => _sessionPlayerId is not null;

    /// <summary>The session's player, for tests and tools; the game asks the login result instead.</summary>
    internal string? SessionPlayerId => _sessionPlayerId;

    public void LoginWithCustomId(string customId, bool createAccount, Action<string> onSuccess, Action<string> onError) =>
        Login(BackendAccountKind.CustomId, customId, createAccount, onSuccess, onError);

    public void LoginWithAndroidDeviceId(string deviceId, bool createAccount, Action<string> onSuccess, Action<string> onError) =>
        Login(BackendAccountKind.AndroidDevice, deviceId, createAccount, onSuccess, onError);

    private void Login(BackendAccountKind kind, string loginId, bool createAccount, Action<string> onSuccess, Action<string> onError) =>
        Answer(_ => Database.Login(kind, loginId, createAccount), playerId =>
        {
            _sessionPlayerId = playerId;
            onSuccess(playerId);
        }, onError, needsSession: false);

    public void LinkGameCenterAccount(string gameCenterId, bool forceLink, Action onSuccess, Action<string> onError) =>
        Answer(player => Database.LinkPlatformAccount(player, gameCenterId, forceLink), onSuccess, onError);

    public void UpdatePlayerStatistics(IReadOnlyList<BackendStatistic> statistics, Action onSuccess, Action<string> onError)
    {
        var copy = statistics.ToArray();
        Answer(player => Database.UpdateStatistics(player, copy), onSuccess, onError);
    }

    public void GetLeaderboard(string statisticName, int? startPosition, int? maxResultsCount, BackendProfileFields profile, Action<IReadOnlyList<BackendLeaderboardRow>> onSuccess, Action<string> onError) =>
        Answer(_ => Database.GetLeaderboard(statisticName, startPosition, maxResultsCount, profile), onSuccess, onError);

    public void GetLeaderboardAroundPlayer(string statisticName, string playerId, int maxResultsCount, BackendProfileFields profile, Action<IReadOnlyList<BackendLeaderboardRow>> onSuccess, Action<string> onError) =>
        Answer(_ => Database.GetLeaderboardAroundPlayer(statisticName, playerId, maxResultsCount, profile), onSuccess, onError);

    public void GetUserData(string playerId, IReadOnlyList<string>? keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError)
    {
        var wanted = keys?.ToArray();
        Answer(player => player == playerId ? Database.GetUserData(playerId, wanted) : throw new BackendException("a player's data is their own"), onSuccess, onError);
    }

    public void UpdateUserData(IReadOnlyDictionary<string, string>? data, IReadOnlyList<string>? keysToRemove, Action onSuccess, Action<string> onError)
    {
        var set = data is null ? null : new Dictionary<string, string>(data, StringComparer.Ordinal);
        var remove = keysToRemove?.ToArray();
        Answer(player => Database.UpdateUserData(player, set, remove), onSuccess, onError);
    }

    public void WritePlayerEvent(string eventName, IReadOnlyDictionary<string, object> body, Action? onSuccess, Action<string>? onError)
    {
        var json = JsonSerializer.Serialize(body);
        Answer(player => Database.WritePlayerEvent(player, eventName, json, Now()), () => onSuccess?.Invoke(), e => onError?.Invoke(e));
    }

    public void ExecuteFunction(string functionName, string? argument, Action<object?> onResult, Action<string> onError) =>
        Answer<object?>(_ => functionName == PlayerNameRules.FunctionName
            ? PlayerNameRules.Validate(argument)
            : throw new BackendException("the backend has no function of that name"), onResult, onError);

    public void UpdateDisplayName(string displayName, Action onSuccess, Action<string> onError) =>
        Answer(player => Database.SetDisplayName(player, displayName), onSuccess, onError);

    public void GetTitleData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError) =>
        Answer(_ => Database.GetTitleData(), onSuccess, onError);

    public void GetServerTime(Action<DateTime> onSuccess, Action<string> onError) =>
        Answer(_ => Now(), onSuccess, onError);

    private DateTime Now() => (ServerClock ?? _host.Clock).UtcNow + ServerClockOffset;

    private void Answer(Action<string> work, Action onSuccess, Action<string> onError) =>
        Answer<bool>(player =>
        {
            work(player);
            return true;
        }, _ => onSuccess(), onError);

    /// <summary>
    /// Runs the request on a later frame with the switches as they were when it was sent; the caller's callbacks
    /// run outside the request, so an exception of theirs is theirs and not a backend error.
    /// </summary>
    private void Answer<T>(Func<string, T> work, Action<T> onSuccess, Action<string> onError, bool needsSession = true)
    {
        RequestCount++;
        var offline = IsOffline;
        var fail = FailRequests;
        _host.Dispatcher.Post(() =>
        {
            if (offline || fail)
            {
                onError(offline ? OfflineError : FailureError);
                return;
            }
            T result;
            try
            {
                if (needsSession && _sessionPlayerId is null)
                {
                    throw new BackendException(NoSessionError);
                }
                result = work(_sessionPlayerId ?? string.Empty);
            }
            catch (BackendException e)
            {
                onError(e.Message);
                return;
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Backend storage \"{Database.FilePath}\": {e.Message}");
                onError(StorageError);
                return;
            }
            onSuccess(result);
        });
    }
}
