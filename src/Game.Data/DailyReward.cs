using System.Globalization;
using Engine.Hosting;
using Engine.Platform;
using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The free small chest every <see cref="GiveRewardEveryHours"/> hours by the backend's server time (the device's
/// clock cannot be moved to earn one). The time of the last free chest lives in the file "timers" as invariant
/// round-trip UTC text; older files wrote it in the device's culture, which still reads and is rewritten.
/// </summary>
public sealed class DailyReward : Behaviour
{
    public const string FileName = "timers";
    public const string MenuBarWindow = "MenuBar";
    public const string NotLoggedInError = "Can't check reward, client not logged in";
    public const string ChestReceivedFreeEvent = "ChestReceivedFree";

    private static readonly HostLocal<DailyReward?> _instance = new();
    private static readonly HostLocal<Action?> _showChestsToOpenButton = new();

    private DateTime _previousServerTime = DateTime.MinValue;
    private bool _subscribed;
    private bool _checking;

    /// <summary>The period between two free chests, in hours; set on the scene object.</summary>
    public float GiveRewardEveryHours { get; set; } = 4f;

    public static string DataPath => SavedFile.PathFor(FileName);

    internal static DailyReward? Instance => _instance.Value;

    /// <summary>
    /// The open menu bar's refresh of its chest button; the menu bar sets it. Called after a free chest when the
    /// window "MenuBar" is open.
    /// </summary>
    public static Action? ShowChestsToOpenButton
    {
        get => _showChestsToOpenButton.Value;
        set => _showChestsToOpenButton.Value = value;
    }

    internal DateTime PreviousServerTime => _previousServerTime;

    /// <summary>A server-time request is out and has not answered yet.</summary>
    public static bool IsChecking => IsAlive(_instance.Value) && _instance.Value!._checking;

    /// <summary>Checks again (return from the background, the menu bar's count-down at zero); nothing without a component.</summary>
    public static void Check()
    {
        if (IsAlive(_instance.Value))
        {
            _instance.Value!.CheckServerTime();
        }
    }

    /// <summary>The time left before the next free chest (may be negative); the largest span while no time is known.</summary>
    public static TimeSpan RemainingTime()
    {
        var reward = _instance.Value;
        if (reward is null || reward._previousServerTime == DateTime.MinValue)
        {
            return TimeSpan.MaxValue;
        }
        return reward._previousServerTime + TimeSpan.FromHours(reward.GiveRewardEveryHours) - Clock.UtcNow;
    }

    protected override void Start()
    {
        if (IsAlive(_instance.Value) && _instance.Value != this)
        {
            Destroy(GameObject);
            return;
        }
        _instance.Value = this;
        DontDestroyOnLoad(GameObject);
        GameServices.LoggedIn += Instance_OnLoggedEvent;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    private void Instance_OnLoggedEvent(string userId)
    {
        Unsubscribe();
        CheckServerTime();
    }

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            GameServices.LoggedIn -= Instance_OnLoggedEvent;
            _subscribed = false;
        }
    }

    internal void CheckServerTime()
    {
        if (GameServices.Backend is not { IsLogged: true } session)
        {
            Tracking.TrackError(NotLoggedInError);
            return;
        }
        _checking = true;
        session.GetServerTime(OnServerTimeReceived, OnServerError);
    }

    private void OnServerTimeReceived(DateTime serverTime)
    {
        _checking = false;
        if (LoadServerTime() == DateTime.MinValue)
        {
            SaveServerTime(serverTime);
            return;
        }
        CheckReward(serverTime);
    }

    private void OnServerError(string error)
    {
        _checking = false;
        EngineLog.Info("Failed to get time " + error);
    }

    private void CheckReward(DateTime serverTime)
    {
        _previousServerTime = LoadServerTime();
        if (_previousServerTime == DateTime.MinValue)
        {
            return;
        }
        if ((AsUtc(serverTime) - _previousServerTime).TotalHours > GiveRewardEveryHours)
        {
            GiveReward();
            SaveServerTime(serverTime);
        }
    }

    private static void GiveReward()
    {
        var player = PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");
        player.GiveChest(ChestType.Small, 1);
        player.SaveToDisk();
        if (GameServices.IsWindowOpen(MenuBarWindow))
        {
            ShowChestsToOpenButton?.Invoke();
        }
        Tracking.TrackEvent(ChestReceivedFreeEvent);
    }

    /// <summary>
    /// The stored time in UTC, or the minimum date when there is none. A damaged file is kept aside and a text
    /// no form reads is dropped with a warning: both count as a first check, so the free chest goes on.
    /// </summary>
    internal static DateTime LoadServerTime()
    {
        var buffer = SavedFile.Read(DataPath, TimersVerify.Verify, out _);
        if (buffer is null)
        {
            return DateTime.MinValue;
        }
        var text = Timers.GetRootAsTimers(buffer).LastLootedTime;
        if (text is null)
        {
            return DateTime.MinValue;
        }
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
        {
            return AsUtc(time);
        }
        // Older files: the device culture's general format, no zone mark, holding the server's UTC time.
        const DateTimeStyles Legacy = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, Legacy, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, Legacy, out time))
        {
            SaveServerTime(time);
            return time;
        }
        EngineLog.Warning($"The time of the last free chest \"{text}\" cannot be read; the period starts again.");
        return DateTime.MinValue;
    }

    internal static void SaveServerTime(DateTime time)
    {
        var builder = new FlatBufferBuilder(1);
        var text = builder.CreateString(AsUtc(time).ToString("O", CultureInfo.InvariantCulture));
        builder.Finish(Timers.CreateTimers(builder, text).Value);
        SavedFile.Write(DataPath, builder);
    }

    // The backend answers in UTC; a time without a kind is taken as UTC.
    private static DateTime AsUtc(DateTime time) =>
        time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
}
