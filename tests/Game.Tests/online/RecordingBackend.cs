/*
 * Wraps a LocalBackend so that a test can check which requests were made, in what order and with
 * which main argument. Each request method appends one tuple to Calls, then hands its arguments
 * and callbacks unchanged to Inner, which does the work and gives the answers. Since the entry is
 * written first, a request stays on record even when Inner reports an error or throws. Answers are
 * not recorded, and reading IsLoggedIn leaves no entry.
 */
using Tessolin;

namespace Game.Tests.Online;

/// <summary>The backend stand-in with a record of the calls it was sent: name, identifier and create flag.</summary>
internal sealed class RecordingBackend : IBackendService
{
    public RecordingBackend(LocalBackend inner)
    {
        Inner = inner;
    }

    /// <summary>
    /// Exposed so that a test can set up or inspect the very instance the calls end in.
    /// </summary>
    public LocalBackend Inner { get; }

    /// <summary>
    /// Id is null for UpdateUserData, GetTitleData and GetServerTime. Create is filled by the two
    /// logins and the Game Center link; elsewhere null means that the call has no such flag, which
    /// is not the same as false.
    /// </summary>
    public List<(string Call, string? Id, bool? Create)> Calls { get; } = new();

    public bool IsLoggedIn => Inner.IsLoggedIn;

    public void LoginWithCustomId(string customId, bool createAccount, Action<string> onSuccess, Action<string> onError)
    {
        Calls.Add((nameof(LoginWithCustomId), customId, createAccount));
        Inner.LoginWithCustomId(customId, createAccount, onSuccess, onError);
    }

    public void LoginWithAndroidDeviceId(string deviceId, bool createAccount, Action<string> onSuccess, Action<string> onError)
    {
        Calls.Add((nameof(LoginWithAndroidDeviceId), deviceId, createAccount));
        Inner.LoginWithAndroidDeviceId(deviceId, createAccount, onSuccess, onError);
    }

    public void LinkGameCenterAccount(string gameCenterId, bool forceLink, Action onSuccess, Action<string> onError)
    {
        // The third slot carries forceLink here, so true stands for a forced link and not for a
        // new account.
        Calls.Add((nameof(LinkGameCenterAccount), gameCenterId, forceLink));
        Inner.LinkGameCenterAccount(gameCenterId, forceLink, onSuccess, onError);
    }

    public void UpdatePlayerStatistics(IReadOnlyList<BackendStatistic> statistics, Action onSuccess, Action<string> onError)
    {
        // The whole batch becomes one text in list order, for example coins=5,keys=2 for two
        // statistics. An empty list gives an empty text, not null.
        Calls.Add((nameof(UpdatePlayerStatistics), string.Join(",", statistics.Select(s => $"{s.Name}={s.Value}")), null));
        Inner.UpdatePlayerStatistics(statistics, onSuccess, onError);
    }

    public void GetLeaderboard(string statisticName, int? startPosition, int? maxResultsCount, BackendProfileFields profile, Action<IReadOnlyList<BackendLeaderboardRow>> onSuccess, Action<string> onError)
    {
        Calls.Add((nameof(GetLeaderboard), statisticName, null));
        Inner.GetLeaderboard(statisticName, startPosition, maxResultsCount, profile, onSuccess, onError);
    }

    public void GetLeaderboardAroundPlayer(string statisticName, string playerId, int maxResultsCount, BackendProfileFields profile, Action<IReadOnlyList<BackendLeaderboardRow>> onSuccess, Action<string> onError)
    {
        // The statistic is what gets recorded; the player id is passed on but leaves no trace in
        // Calls.
        Calls.Add((nameof(GetLeaderboardAroundPlayer), statisticName, null));
        Inner.GetLeaderboardAroundPlayer(statisticName, playerId, maxResultsCount, profile, onSuccess, onError);
    }

    public void GetUserData(string playerId, IReadOnlyList<string>? keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError)
    {
        Calls.Add((nameof(GetUserData), playerId, null));
        Inner.GetUserData(playerId, keys, onSuccess, onError);
    }

    public void UpdateUserData(IReadOnlyDictionary<string, string>? data, IReadOnlyList<string>? keysToRemove, Action onSuccess, Action<string> onError)
    {
        // Neither the data nor the removed keys are recorded, so this entry proves just that the
        // call was made and when.
        Calls.Add((nameof(UpdateUserData), null, null));
        Inner.UpdateUserData(data, keysToRemove, onSuccess, onError);
    }

    public void WritePlayerEvent(string eventName, IReadOnlyDictionary<string, object> body, Action? onSuccess, Action<string>? onError)
    {
        Calls.Add((nameof(WritePlayerEvent), eventName, null));
        Inner.WritePlayerEvent(eventName, body, onSuccess, onError);
    }

    public void ExecuteFunction(string functionName, string? argument, Action<object?> onResult, Action<string> onError)
    {
        Calls.Add((nameof(ExecuteFunction), functionName, null));
        Inner.ExecuteFunction(functionName, argument, onResult, onError);
    }

    public void UpdateDisplayName(string displayName, Action onSuccess, Action<string> onError)
    {
        Calls.Add((nameof(UpdateDisplayName), displayName, null));
        Inner.UpdateDisplayName(displayName, onSuccess, onError);
    }

    public void GetTitleData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError)
    {
        Calls.Add((nameof(GetTitleData), null, null));
        Inner.GetTitleData(onSuccess, onError);
    }

    public void GetServerTime(Action<DateTime> onSuccess, Action<string> onError)
    {
        Calls.Add((nameof(GetServerTime), null, null));
        Inner.GetServerTime(onSuccess, onError);
    }
}
