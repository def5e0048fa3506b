namespace Tessolin;

/// <summary>
/// The game backend as the game sees it. Every answer arrives later, on the main thread, through exactly one of
/// the two callbacks.
/// </summary>
public interface IBackendService
{
    /// <summary>Logs in with a device id; the success callback receives the backend user id.</summary>
    void LoginWithDeviceId(string deviceId, bool createAccount, Action<string> onSuccess, Action<string> onError);

    /// <summary>The title data (key → text) shared by every player.</summary>
    void GetTitleData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError);

    /// <summary>The backend's own clock, in UTC.</summary>
    void GetServerTime(Action<DateTime> onSuccess, Action<string> onError);

    /// <summary>Runs a cloud function of the title with one text argument; its result may be any value, or none.</summary>
    void ExecuteFunction(string functionName, string argument, Action<object?> onSuccess, Action<string> onError);

    /// <summary>Sets the logged player's public display name.</summary>
    void UpdateDisplayName(string displayName, Action onSuccess, Action<string> onError);

    /// <summary>Records a player event with its body; no answer comes back.</summary>
    void WritePlayerEvent(string eventName, IReadOnlyDictionary<string, object> body);
}
