namespace Tessolin;

/// <summary>What the records ask of the backend session; the online floor's session provides it.</summary>
public interface IBackendSession
{
    bool IsLogged { get; }

    /// <summary>The whole title data, later, to one of the two handlers; fails while not logged in.</summary>
    void GetTitleData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError);

    /// <summary>The backend's clock, later, to one of the two handlers; fails while not logged in.</summary>
    void GetServerTime(Action<DateTime> onSuccess, Action<string> onError);

    /// <summary>Writes one backend player event while logged in, and nothing otherwise; only the analytics call it, behind their consent gate.</summary>
    void TrackEvent(string eventName);
}
