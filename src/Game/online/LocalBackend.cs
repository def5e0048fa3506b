using System.IO;
using System.Linq;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Engine.Hosting;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Tessolin;

/// <summary>
/// The backend stand-in the game uses out of the box: a <see cref="BackendDatabase"/> in the backend folder,
/// answering on the main thread on a later frame, as a web call would. On the desktop the database work runs off
/// the frame, one request after another in the order they were sent, and each answer comes on the first frame after
/// its work ended, so no frame waits for the disk or for another program holding the database; on the headless host
/// it runs at the start of the next frame, so a test sees every answer exactly one frame later
/// (<see cref="WorksOffFrame"/>). A database another program keeps locked for longer than
/// <see cref="BackendDatabase.LockTimeoutSeconds"/> fails the request, and a missing native SQLite library is said
/// once and takes the backend offline: either way the game plays on offline. Its switches take it offline (every
/// call fails with "offline") or make every call fail. It holds the session of the last successful login; every
/// other call acts for that player and fails without one. A player reads only their own data.
/// </summary>
public sealed class LocalBackend : IBackendService
{
    public const string OfflineError = "offline";
    public const string FailureError = "request failed";
    public const string NoSessionError = "not logged in to the backend";
    public const string StorageError = "the backend could not read or write its storage";

    private readonly EngineHost _host;
    // The session as the requests see it, in the order they run; the game sees it once the login has answered.
    private string? _session;
    private string? _answeredSession;
    private Task _work = Task.CompletedTask;
    private volatile bool _closed;
    private volatile bool _libraryMissing;
    private bool _lifetimeMade;

    /// <summary>A backend on the given folder (the host's backend folder when none), for the given title (the build setting when none).</summary>
    public LocalBackend(string? folder = null, string? titleId = null, EngineHost? host = null)
    {
        _host = host ?? EngineHost.RequireCurrent();
        Database = new BackendDatabase(folder ?? BackendFolder.Path, titleId ?? ServiceSettings.BackendTitleId);
        WorksOffFrame = _host is not HeadlessHost;
    }

    public BackendDatabase Database { get; }

    /// <summary>Whether the database work runs off the frame (see the type's summary); set it before the first request.</summary>
    public bool WorksOffFrame { get; set; }

    public bool IsOffline { get; set; }

    public bool FailRequests { get; set; }

    /// <summary>The backend's own clock; the host's wall clock when none.</summary>
    public IClock? ServerClock { get; set; }

    /// <summary>How far the backend's clock runs ahead of its <see cref="ServerClock"/> (the device's date may be wrong).</summary>
    public TimeSpan ServerClockOffset { get; set; }

    public int RequestCount { get; private set; }

    public bool IsLoggedIn => _answeredSession is not null;

    /// <summary>The session's player, for tests and tools; the game asks the login result instead.</summary>
    internal string? SessionPlayerId => _answeredSession;

    public void LoginWithCustomId(string customId, bool createAccount, Action<string> onSuccess, Action<string> onError) =>
        Login(BackendAccountKind.CustomId, customId, createAccount, onSuccess, onError);

    public void LoginWithAndroidDeviceId(string deviceId, bool createAccount, Action<string> onSuccess, Action<string> onError) =>
        Login(BackendAccountKind.AndroidDevice, deviceId, createAccount, onSuccess, onError);

    private void Login(BackendAccountKind kind, string loginId, bool createAccount, Action<string> onSuccess, Action<string> onError) =>
        Answer(_ => _session = Database.Login(kind, loginId, createAccount), playerId =>
        {
            _answeredSession = playerId;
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

    /// <summary>
    /// Waits until the requests sent so far have done their database work (their answers still come with the next
    /// frame); false when the time ran out. For tests and tools working off the frame.
    /// </summary>
    internal bool WaitForRequests(TimeSpan limit) => _work.Wait(limit);

    private void Answer(Action<string> work, Action onSuccess, Action<string> onError) =>
        Answer<bool>(player =>
        {
            work(player);
            return true;
        }, _ => onSuccess(), onError);

    /// <summary>
    /// Runs the request with the switches as they were when it was sent and answers it on a later frame; the
    /// caller's callbacks run outside the request, so an exception of theirs is theirs and not a backend error.
    /// </summary>
    private void Answer<T>(Func<string, T> work, Action<T> onSuccess, Action<string> onError, bool needsSession = true)
    {
        RequestCount++;
        var offline = IsOffline;
        var fail = FailRequests;
        var dispatcher = _host.Dispatcher;
        if (!WorksOffFrame)
        {
            dispatcher.Post(() => Deliver(Run(work, offline, fail, needsSession), onSuccess, onError));
            return;
        }
        if (!_lifetimeMade)
        {
            _lifetimeMade = true;
            var owner = new GameObject("LocalBackend");
            GameObject.DontDestroyOnLoad(owner);
            owner.AddComponent<Lifetime>().Backend = this;
        }
        _work = _work.ContinueWith(_ =>
        {
            // Once the host is gone nothing more is written.
            if (_closed)
            {
                return;
            }
            Outcome<T> outcome;
            try
            {
                outcome = Run(work, offline, fail, needsSession);
            }
            catch (Exception e)
            {
                // A fault of the stand-in itself: said with its stack on the main thread, and the caller still answered.
                outcome = Outcome<T>.Failed(StorageError, "The backend failed on a request: " + e);
            }
            dispatcher.Post(() => Deliver(outcome, onSuccess, onError));
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>The request's work, on whichever thread runs it; what it has to say waits for the main thread.</summary>
    private Outcome<T> Run<T>(Func<string, T> work, bool offline, bool fail, bool needsSession)
    {
        if (offline || fail)
        {
            return Outcome<T>.Failed(offline ? OfflineError : FailureError);
        }
        if (_libraryMissing)
        {
            return Outcome<T>.Failed(OfflineError);
        }
        try
        {
            if (needsSession && _session is null)
            {
                throw new BackendException(NoSessionError);
            }
            return new Outcome<T>(true, work(_session ?? string.Empty), string.Empty, null);
        }
        catch (BackendException e)
        {
            return Outcome<T>.Failed(e.Message);
        }
        catch (Exception e) when (MissingLibraryIn(e) is { } library)
        {
            _libraryMissing = true;
            return Outcome<T>.Failed(OfflineError, $"The backend's database library \"{library}\" cannot be loaded; the game plays offline.");
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return Outcome<T>.Failed(StorageError, $"Backend storage \"{Database.FilePath}\": {FirstLine(e.Message)}");
        }
    }

    private static void Deliver<T>(Outcome<T> outcome, Action<T> onSuccess, Action<string> onError)
    {
        if (outcome.Fault is { } fault)
        {
            EngineLog.Fault(fault);
        }
        if (outcome.Ok)
        {
            onSuccess(outcome.Result!);
        }
        else
        {
            onError(outcome.Error);
        }
    }

    /// <summary>The native library that could not be loaded, when that is what stopped the database ("e_sqlite3").</summary>
    private static string? MissingLibraryIn(Exception e)
    {
        for (Exception? x = e; x is not null; x = x.InnerException)
        {
            if (x is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                var quoted = x.Message.Split('\'');
                return quoted.Length >= 3 && quoted[1].Length > 0 ? quoted[1] : "SQLite";
            }
        }
        return null;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? text : text[..end];
    }

    private void Close()
    {
        _closed = true;
        // The request under way finishes; it waits no longer for a lock than its time-out.
        _work.Wait(TimeSpan.FromSeconds(BackendDatabase.LockTimeoutSeconds + 3));
    }

    private readonly record struct Outcome<T>(bool Ok, T? Result, string Error, string? Fault)
    {
        public static Outcome<T> Failed(string error, string? fault = null) => new(false, default, error, fault);
    }

    /// <summary>Ends the work off the frame when its host's objects are destroyed.</summary>
    private sealed class Lifetime : Behaviour
    {
        public LocalBackend? Backend { get; set; }

        protected override void OnDestroy() => Backend?.Close();
    }
}
