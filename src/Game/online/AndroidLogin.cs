namespace Tessolin;

/// <summary>
/// The login of the game on a device: the platform id goes through a custom-id login, the device through its own
/// device id (the argument is not used), and a link attaches the platform user signed in at call time.
/// </summary>
public sealed class AndroidLogin : ILoginSystem
{
    private readonly IBackendService _backend;
    private readonly ISocialPlatform _social;

    public AndroidLogin(IBackendService backend, ISocialPlatform social)
    {
        _backend = backend;
        _social = social;
    }

    /// <summary>The device's id: this install's own random identity.</summary>
    public static string AndroidDeviceId => DeviceId.Value;

    public void LogWithGameCenter(string gameCenterId, bool shouldCreateNew, Action<string> onSuccess, Action<string> onError) =>
        _backend.LoginWithCustomId(gameCenterId, shouldCreateNew, onSuccess, onError);

    public void LogWithDeviceId(string deviceId, bool shouldCreateNew, Action<string> onSuccess, Action<string> onError) =>
        _backend.LoginWithAndroidDeviceId(AndroidDeviceId, shouldCreateNew, onSuccess, onError);

    public void LinkGameCenter(string gameCenterId, Action onSuccess, Action<string> onError) =>
        _backend.LinkGameCenterAccount(_social.LocalUserId ?? string.Empty, false, onSuccess, onError);
}
