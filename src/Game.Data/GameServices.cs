using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// The few things above the data floor that its records call: each upper-floor service fills in its slot when it
/// is made, and a record treats an empty slot as that service being absent (not logged in, no store, no window
/// open). The slots belong to the host, so a second host starts empty.
/// </summary>
public static class GameServices
{
    public const string NotLoggedInError = "not logged in";

    private static readonly HostLocal<IBackendSession?> _backend = new();
    private static readonly HostLocal<Action<string>?> _loggedIn = new();
    private static readonly HostLocal<IInAppStore?> _store = new();
    private static readonly HostLocal<IOpenWindows?> _windows = new();
    private static readonly HostLocal<GameObject?> _controller = new();

    public static IBackendSession? Backend
    {
        get => _backend.Value;
        set => _backend.Value = value;
    }

    /// <summary>Raised by the backend session after every successful login, with the backend user id.</summary>
    public static event Action<string>? LoggedIn
    {
        add => _loggedIn.Value += value;
        remove => _loggedIn.Value -= value;
    }

    public static IInAppStore? Store
    {
        get => _store.Value;
        set => _store.Value = value;
    }

    public static IOpenWindows? Windows
    {
        get => _windows.Value;
        set => _windows.Value = value;
    }

    /// <summary>The game controller's object, which carries the run-wide behaviours; set by the controller.</summary>
    public static GameObject? Controller
    {
        get => _controller.Value;
        set => _controller.Value = value;
    }

    public static void RaiseLoggedIn(string userId) => _loggedIn.Value?.Invoke(userId);

    public static bool IsWindowOpen(string windowName) => Windows is { } w && w.IsOpen(windowName);
}
