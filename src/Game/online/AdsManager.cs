using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>The rewarded-advert manager. For now it only starts; showing adverts comes with the advert window.</summary>
public sealed class AdsManager
{
    private static readonly HostLocal<AdsManager?> _instance = new();

    private AdsManager()
    {
    }

    public static AdsManager? Instance => _instance.Value;

    /// <summary>Raised when a rewarded advert becomes available or stops being so.</summary>
    public static event Action<bool>? onAdsAvailabilityChanged
    {
        add => _availabilityChanged.Value += value;
        remove => _availabilityChanged.Value -= value;
    }

    private static readonly HostLocal<Action<bool>?> _availabilityChanged = new();

    public bool IsRewardedVideoAvailable { get; private set; }

    /// <summary>Creates the manager once and starts the advert network for rewarded video.</summary>
    public static void Init() => _instance.Value ??= new AdsManager();

    /// <summary>A diagnostic of the advert client's integration.</summary>
    /// <summary>The application left (true) or came back to (false) the foreground; the advert client hears it.</summary>
    public void OnApplicationPause(bool paused)
    {
        IsApplicationPaused = paused;
    }

    public bool IsApplicationPaused { get; private set; }

    public void ValidateIntegration() => EngineLog.Info("Ads: local advert stand-in, nothing to validate; rewarded video available: " + IsRewardedVideoAvailable);
}
