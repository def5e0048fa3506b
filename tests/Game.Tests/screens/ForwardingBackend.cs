/*
 * Passes backend calls through to a LocalBackend, so that a test can derive from this class and
 * change just the calls it cares about. The members marked virtual are the ones a subclass can
 * answer or watch; the others go straight through Inner. The first use of Inner runs Make, which
 * builds the backend, applies Offline and then hands it to Configure for further setup. That one
 * instance then serves later calls, so state built up by one call is there for the next.
 */
using Tessolin;

namespace Game.Tests.Screens;

/// <summary>
/// The backend stand-in with the calls a test wants to watch or answer itself overridden; the rest go to it. The
/// stand-in is made on first use, on the host that is running then.
/// </summary>
internal class ForwardingBackend : IBackendService
{
    /// <summary>
    /// Stays null until Inner is first read, so creating this object does not yet need a running
    /// host.
    /// </summary>
    private LocalBackend? _inner;

    /// <summary>Every call fails as if the network were down.</summary>
    public bool Offline { get; init; }

    /// <summary>
    /// Make runs once per instance and its result is kept. Reading IsLoggedIn or forwarding a call
    /// counts as first use too.
    /// </summary>
    public LocalBackend Inner => _inner ??= Make();

    public virtual bool IsLoggedIn => Inner.IsLoggedIn;

    public virtual void LoginWithCustomId(string customId, bool createAccount, Action<string> onSuccess, Action<string> onError) =>
        Inner.LoginWithCustomId(customId, createAccount, onSuccess, onError);

    public virtual void LoginWithAndroidDeviceId(string deviceId, bool createAccount, Action<string> onSuccess, Action<string> onError) =>
        Inner.LoginWithAndroidDeviceId(deviceId, createAccount, onSuccess, onError);

    public void LinkGameCenterAccount(string gameCenterId, bool forceLink, Action onSuccess, Action<string> onError) =>
        Inner.LinkGameCenterAccount(gameCenterId, forceLink, onSuccess, onError);

    public void UpdatePlayerStatistics(IReadOnlyList<BackendStatistic> statistics, Action onSuccess, Action<string> onError) =>
        Inner.UpdatePlayerStatistics(statistics, onSuccess, onError);

    public void GetLeaderboard(string statisticName, int? startPosition, int? maxResultsCount, BackendProfileFields profile, Action<IReadOnlyList<BackendLeaderboardRow>> onSuccess, Action<string> onError) =>
        Inner.GetLeaderboard(statisticName, startPosition, maxResultsCount, profile, onSuccess, onError);

    public void GetLeaderboardAroundPlayer(string statisticName, string playerId, int maxResultsCount, BackendProfileFields profile, Action<IReadOnlyList<BackendLeaderboardRow>> onSuccess, Action<string> onError) =>
        Inner.GetLeaderboardAroundPlayer(statisticName, playerId, maxResultsCount, profile, onSuccess, onError);

    public void GetUserData(string playerId, IReadOnlyList<string>? keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError) =>
        Inner.GetUserData(playerId, keys, onSuccess, onError);

    public void UpdateUserData(IReadOnlyDictionary<string, string>? data, IReadOnlyList<string>? keysToRemove, Action onSuccess, Action<string> onError) =>
        Inner.UpdateUserData(data, keysToRemove, onSuccess, onError);

    public void WritePlayerEvent(string eventName, IReadOnlyDictionary<string, object> body, Action? onSuccess, Action<string>? onError) =>
        Inner.WritePlayerEvent(eventName, body, onSuccess, onError);

    public virtual void ExecuteFunction(string functionName, string? argument, Action<object?> onResult, Action<string> onError) =>
        Inner.ExecuteFunction(functionName, argument, onResult, onError);

    public virtual void UpdateDisplayName(string displayName, Action onSuccess, Action<string> onError) =>
        Inner.UpdateDisplayName(displayName, onSuccess, onError);

    public void GetTitleData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError) =>
        Inner.GetTitleData(onSuccess, onError);

    public virtual void GetServerTime(Action<DateTime> onSuccess, Action<string> onError) =>
        Inner.GetServerTime(onSuccess, onError);

    /// <summary>
    /// Runs inside Make, before the new backend is stored in _inner. An override must work on the
    /// parameter: reading Inner here would enter Make again and recurse without end.
    /// </summary>
    protected virtual void Configure(LocalBackend inner)
    {
    }

    /// <summary>
    /// Offline is copied into the backend once, at creation. It is init-only, so it cannot change
    /// between construction and this copy.
    /// </summary>
    private LocalBackend Make()
    {
        var inner = new LocalBackend { IsOffline = Offline };
        Configure(inner);
        return inner;
    }
}
