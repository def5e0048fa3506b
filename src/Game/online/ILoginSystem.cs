namespace Tessolin;

/// <summary>How the session reaches the backend account: by the platform's player id or by the device.</summary>
public interface ILoginSystem
{
    /// <summary>Logs in with the platform's player id; the success callback receives the backend player id.</summary>
    void LogWithGameCenter(string gameCenterId, bool shouldCreateNew, Action<string> onSuccess, Action<string> onError);

    /// <summary>Logs in with the device's identity; the success callback receives the backend player id.</summary>
    void LogWithDeviceId(string deviceId, bool shouldCreateNew, Action<string> onSuccess, Action<string> onError);

    /// <summary>Attaches the platform account to the account that is logged in.</summary>
    void LinkGameCenter(string gameCenterId, Action onSuccess, Action<string> onError);
}
