using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// Rewarded adverts: starts the network, says whether an advert can be shown, shows one and tells the caller
/// whether the player was rewarded, and tells listeners when an advert becomes available.
/// </summary>
/// <remarks>
/// Each advert gives its caller exactly one answer: true on its reward, false on a failed show, or false when it
/// was closed and no reward followed within <see cref="LateRewardSeconds"/> (networks send the reward before or
/// after the close). An event about any other advert than the latest one asked for, or after its answer, reaches
/// nobody.
/// </remarks>
public sealed class AdsManager
{
    public const float LateRewardSeconds = 1f;

    private static readonly HostLocal<AdsManager?> _instance = new();
    private static readonly HostLocal<Action?> _availabilityChanged = new();

    private readonly IAdNetwork _network;
    private Action<bool>? _onAdShown;
    private int _advert;
    private bool _answered = true;

    private AdsManager(IAdNetwork network)
    {
        _network = network;
        network.AvailabilityChanged += OnAvailabilityChanged;
        network.RewardGranted += OnRewardGranted;
        network.Closed += OnClosed;
        network.ShowFailed += OnShowFailed;
        network.Opened += _ => EngineLog.Info("onRewardedVideoAdOpenedEvent");
        network.Started += _ => EngineLog.Info("onRewardedVideoAdStartedEvent");
        network.Ended += _ => EngineLog.Info("onRewardedVideoAdEndedEvent");
    }

    public static AdsManager? Instance => _instance.Value;

    /// <summary>Raised each time the network has an advert ready; listeners ask <see cref="CanShowAd"/> for the rest.</summary>
    public static event Action? onAdsAvailabilityChanged
    {
        add => _availabilityChanged.Value += value;
        remove => _availabilityChanged.Value -= value;
    }

    public IAdNetwork Network => _network;

    public bool CanShowAd => _network.IsRewardedVideoAvailable;

    /// <summary>Creates the manager once and starts the advert stand-in for rewarded video; later calls do nothing.</summary>
    public static void Init()
    {
        if (_instance.Value is null)
        {
            Create(LocalAdNetwork.Create());
        }
    }

    /// <summary>Makes the manager on the given network (tests give their own) and starts the network.</summary>
    internal static AdsManager Create(IAdNetwork network)
    {
        var manager = new AdsManager(network);
        _instance.Value = manager;
        network.Init(ServiceSettings.AdvertAppKey);
        return manager;
    }

    /// <summary>Shows a rewarded advert; callers check <see cref="CanShowAd"/> first. A later call replaces this one's caller.</summary>
    public void ShowAd(Action<bool> onAdShown)
    {
        _onAdShown = onAdShown;
        _answered = false;
        _advert++;
        _network.ShowRewardedVideo(_advert);
    }

    /// <summary>A diagnostic of the advert client's integration.</summary>
    /// <summary>The application left (true) or came back to (false) the foreground; the advert client hears it.</summary>
    public void OnApplicationPause(bool paused)
    {
        IsApplicationPaused = paused;
    }

    public bool IsApplicationPaused { get; private set; }

    public void ValidateIntegration() => EngineLog.Info("Ads: " + _network.GetType().Name + ", rewarded video available: " + CanShowAd);

    private void OnAvailabilityChanged(bool available)
    {
        EngineLog.Info("OnAdAvailabilityChanged " + (available ? "True" : "False"));
        if (available)
        {
            _availabilityChanged.Value?.Invoke();
        }
    }

    private void OnRewardGranted(int advertId)
    {
        if (IsAwaited(advertId))
        {
            Answer(true);
        }
    }

    private void OnClosed(int advertId)
    {
        if (IsAwaited(advertId))
        {
            CoroutineHelper.StartForeignCoroutine(AnswerUnlessRewarded(advertId));
        }
    }

    private void OnShowFailed(int advertId)
    {
        if (IsAwaited(advertId))
        {
            Answer(false);
        }
    }

    private IEnumerator AnswerUnlessRewarded(int advertId)
    {
        yield return new WaitForRealSeconds(LateRewardSeconds);
        if (IsAwaited(advertId))
        {
            Answer(false);
        }
    }

    private bool IsAwaited(int advertId) => advertId == _advert && !_answered;

    private void Answer(bool rewarded)
    {
        _answered = true;
        var onAdShown = _onAdShown;
        _onAdShown = null;
        onAdShown?.Invoke(rewarded);
        Tracking.TrackEvent(rewarded ? TrackingIds.AdWatched : TrackingIds.AdCancelled);
    }
}
