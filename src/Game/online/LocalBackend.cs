using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The backend stand-in: answers one frame later on the main thread, like a web call would. Its switches let a
/// test take it offline (every call fails with "offline") or make calls fail.
/// </summary>
public sealed class LocalBackend : IBackendService
{
    public const string OfflineError = "offline";
    public const string FailureError = "request failed";

    /// <summary>The title data the backend holds.</summary>
    public Dictionary<string, string> TitleData { get; } = new(StringComparer.Ordinal);

    public bool IsOffline { get; set; }

    public bool FailRequests { get; set; }

    /// <summary>How far the backend's clock runs ahead of the device's (the device's date may be wrong).</summary>
    public TimeSpan ServerClockOffset { get; set; }

    public int RequestCount { get; private set; }

    /// <summary>The logged player's public name, as the last update set it.</summary>
    public string DisplayName { get; private set; } = string.Empty;

    /// <summary>The player events received, in order.</summary>
    public List<(string Name, IReadOnlyDictionary<string, object> Body)> PlayerEvents { get; } = new();

    public void LoginWithDeviceId(string deviceId, bool createAccount, Action<string> onSuccess, Action<string> onError) =>
        Answer(() => onSuccess("local-" + deviceId), onError);

    public void GetTitleData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError) =>
        Answer(() => onSuccess(new Dictionary<string, string>(TitleData, StringComparer.Ordinal)), onError);

    public void GetServerTime(Action<DateTime> onSuccess, Action<string> onError) =>
        Answer(() => onSuccess(Clock.UtcNow + ServerClockOffset), onError);

    public void ExecuteFunction(string functionName, string argument, Action<object?> onSuccess, Action<string> onError)
    {
        if (functionName != PlayerNameRules.FunctionName)
        {
            Answer(() => onError("unknown function " + functionName), onError);
            return;
        }
        Answer(() => onSuccess(PlayerNameRules.Validate(argument)), onError);
    }

    public void UpdateDisplayName(string displayName, Action onSuccess, Action<string> onError) =>
        Answer(() =>
        {
            DisplayName = displayName;
            onSuccess();
        }, onError);

    public void WritePlayerEvent(string eventName, IReadOnlyDictionary<string, object> body)
    {
        var copy = new Dictionary<string, object>(body, StringComparer.Ordinal);
        Answer(() => PlayerEvents.Add((eventName, copy)), _ => { });
    }

    private void Answer(Action success, Action<string> error)
    {
        RequestCount++;
        var offline = IsOffline;
        var fail = FailRequests;
        EngineHost.RequireCurrent().Dispatcher.Post(() =>
        {
            if (offline)
            {
                error(OfflineError);
            }
            else if (fail)
            {
                error(FailureError);
            }
            else
            {
                success();
            }
        });
    }
}
