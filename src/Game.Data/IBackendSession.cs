namespace Tessolin;

/// <summary>What the records ask of the backend session; the online floor's session provides it.</summary>
public interface IBackendSession
{
    bool IsLogged { get; }

    /// <summary>The whole title data, later, to one of the two handlers; fails while not logged in.</summary>
    void GetTitleData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError);

    /// <summary>The backend's clock, later, to one of the two handlers; fails while not logged in.</summary>
    void GetServerTime(Action<DateTime> onSuccess, Action<string> onError);

    /// <summary>Writes a backend player event of that name with the player's standing; nothing while not logged in.</summary>
    void TrackEvent(string eventName);
}
