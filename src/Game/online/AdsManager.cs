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

    /// <summary>A rewarded video can be shown now.</summary>
    public bool CanShowAd => IsRewardedVideoAvailable;

    /// <summary>Shows a rewarded video; the callback hears true once the player was rewarded, false when it was closed or failed.</summary>
    public void ShowAd(Action<bool> onAdShown)
    {
        // No advert network yet: nothing is shown and nobody is rewarded.
        Engine.Hosting.EngineHost.RequireCurrent().Dispatcher.Post(() => onAdShown(false));
    }

    /// <summary>Creates the manager once and starts the advert network for rewarded video.</summary>
    public static void Init() => _instance.Value ??= new AdsManager();

    /// <summary>A diagnostic of the advert client's integration.</summary>
    public void ValidateIntegration() => EngineLog.Info("Ads: local advert stand-in, nothing to validate; rewarded video available: " + IsRewardedVideoAvailable);
}
