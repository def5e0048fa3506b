namespace Tessolin;

/// <summary>
/// The game backend's client as the game sees it. Every answer arrives later, on the main thread, through exactly
/// one of the two callbacks; an error callback receives the error's message. Except for the logins, each call acts
/// for the player of the session and fails while there is none. The client retries nothing.
/// </summary>
public interface IBackendService
{
    /// <summary>True while the client holds a logged-in session.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Logs in with a custom id; the success callback receives the backend player id.</summary>
    void LoginWithCustomId(string customId, bool createAccount, Action<string> onSuccess, Action<string> onError);

    /// <summary>Logs in with the device's id; the success callback receives the backend player id.</summary>
    void LoginWithAndroidDeviceId(string deviceId, bool createAccount, Action<string> onSuccess, Action<string> onError);

    /// <summary>Attaches a platform account to the session's player; without force, one claimed elsewhere fails.</summary>
    void LinkGameCenterAccount(string gameCenterId, bool forceLink, Action onSuccess, Action<string> onError);

    void UpdatePlayerStatistics(IReadOnlyList<BackendStatistic> statistics, Action onSuccess, Action<string> onError);

    /// <summary>The top rows of a statistic; without a start or a count the backend's defaults apply.</summary>
    void GetLeaderboard(string statisticName, int? startPosition, int? maxResultsCount, BackendProfileFields profile, Action<IReadOnlyList<BackendLeaderboardRow>> onSuccess, Action<string> onError);

    /// <summary>The rows around a player, the player near the middle.</summary>
    void GetLeaderboardAroundPlayer(string statisticName, string playerId, int maxResultsCount, BackendProfileFields profile, Action<IReadOnlyList<BackendLeaderboardRow>> onSuccess, Action<string> onError);

    /// <summary>A player's data, key to text; all keys when none are given.</summary>
    void GetUserData(string playerId, IReadOnlyList<string>? keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError);

    /// <summary>Sets and removes keys of the session player's data.</summary>
    void UpdateUserData(IReadOnlyDictionary<string, string>? data, IReadOnlyList<string>? keysToRemove, Action onSuccess, Action<string> onError);

    /// <summary>Records a named event with its body for the session's player; both callbacks may be none.</summary>
    void WritePlayerEvent(string eventName, IReadOnlyDictionary<string, object> body, Action? onSuccess, Action<string>? onError);

    /// <summary>Runs a function of the backend with one argument; the result may be a text or none.</summary>
    void ExecuteFunction(string functionName, string? argument, Action<object?> onResult, Action<string> onError);

    /// <summary>Sets the session player's public name.</summary>
    void UpdateDisplayName(string displayName, Action onSuccess, Action<string> onError);

    /// <summary>The title data (key → text) shared by every player.</summary>
    void GetTitleData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError);

    /// <summary>The backend's own clock, in UTC.</summary>
    void GetServerTime(Action<DateTime> onSuccess, Action<string> onError);
}
