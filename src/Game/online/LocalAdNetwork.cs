using Engine.Content;

namespace Tessolin;

/// <summary>
/// The advert network's stand-in, on a persistent object of its own. Its availability follows
/// <see cref="Timeline"/> (real seconds from its start) and comes back <see cref="RefillSeconds"/> after each advert.
/// An advert is a full-screen placeholder of ours over everything, with a count-down and a close button: it sends
/// opened and started, then ended and the reward when the count-down ends, and closed when the player closes it
/// (the reward after the close with <see cref="RewardAfterClose"/>, as some networks do); closing before the end
/// sends closed alone, and asking while no advert is ready sends show-failed. Every event about an advert comes a
/// frame later.
/// </summary>
/// <remarks>
/// Tests queue <see cref="ScriptedOutcomes"/>: the next adverts then play those outcomes, a step per frame,
/// without the placeholder. <see cref="IsOffline"/> keeps every advert away; <see cref="FailShows"/> makes every
/// show fail.
/// </remarks>
public sealed class LocalAdNetwork : Behaviour, IUpdateHandler, IAdNetwork
{
    public const string ObjectName = "AdNetwork";
    public const string AdvertTemplatePath = "Prefabs/Adverts/RewardedVideo";

    private bool _initialised;
    private bool _available;
    private double _elapsed;
    private int _nextStep;
    private double? _refillAt;
    private int _showing;
    private bool _countDownDone;
    private GameObject? _placeholder;

    public event Action<bool>? AvailabilityChanged;

    public event Action<int>? RewardGranted;

    public event Action<int>? Closed;

    public event Action<int>? ShowFailed;

    public event Action<int>? Opened;

    public event Action<int>? Started;

    public event Action<int>? Ended;

    /// <summary>When adverts become ready or not, in order; the stand-in's first advert is ready shortly after start.</summary>
    public List<AdAvailabilityStep> Timeline { get; } = new() { new AdAvailabilityStep(2f, true) };

    public float RefillSeconds { get; set; } = 4f;

    /// <summary>How long an advert runs before its reward.</summary>
    public float AdvertSeconds { get; set; } = 5f;

    public bool RewardAfterClose { get; set; }

    public bool IsOffline { get; set; }

    public bool FailShows { get; set; }

    public Queue<AdOutcome> ScriptedOutcomes { get; } = new();

    public bool IsRewardedVideoAvailable => _initialised && _available && !IsOffline;

    /// <summary>The advert on screen, or 0.</summary>
    public int ShowingAdvert => _showing;

    /// <summary>The placeholder of the advert on screen, when it has one.</summary>
    public AdvertPlaceholder? Placeholder => _placeholder is { IsDestroyed: false } go ? go.GetComponent<AdvertPlaceholder>() : null;

    /// <summary>The network's object, kept across scene loads.</summary>
    public static LocalAdNetwork Create()
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<LocalAdNetwork>();
    }

    public void Init(string appKey)
    {
        _initialised = true;
        _elapsed = 0;
        _nextStep = 0;
    }

    public void Update()
    {
        if (!_initialised)
        {
            return;
        }
        _elapsed += Time.UnscaledDeltaTime;
        while (_nextStep < Timeline.Count && Timeline[_nextStep].AfterSeconds <= _elapsed)
        {
            SetAvailable(Timeline[_nextStep++].Available);
        }
        if (_refillAt is { } at && _elapsed >= at)
        {
            _refillAt = null;
            SetAvailable(true);
        }
    }

    public void ShowRewardedVideo(int advertId)
    {
        if (!IsRewardedVideoAvailable || FailShows || _showing != 0)
        {
            Later(() => ShowFailed, advertId);
            return;
        }
        AdOutcome? scripted = ScriptedOutcomes.Count > 0 ? ScriptedOutcomes.Dequeue() : null;
        if (scripted == AdOutcome.ShowFailed)
        {
            Later(() => ShowFailed, advertId);
            return;
        }
        AdvertPlaceholder? placeholder = null;
        if (scripted is null)
        {
            if (Resources.LoadTemplate(AdvertTemplatePath) is not { } template)
            {
                Engine.Platform.EngineLog.Error($"Advert stand-in: no template at \"{AdvertTemplatePath}\"; the advert is not shown.");
                Later(() => ShowFailed, advertId);
                return;
            }
            _placeholder = Instantiate(template);
            DontDestroyOnLoad(_placeholder);
            placeholder = _placeholder.GetComponent<AdvertPlaceholder>()
                ?? throw new InvalidOperationException($"The template \"{AdvertTemplatePath}\" has no AdvertPlaceholder.");
        }
        _showing = advertId;
        _countDownDone = false;
        SetAvailable(false);
        Later(() => Opened, advertId);
        Later(() => Started, advertId);
        if (placeholder is not null)
        {
            placeholder.Begin(AdvertSeconds, () => OnCountDownEnded(advertId), () => OnCloseClicked(advertId));
        }
        else
        {
            StartCoroutine(Play(advertId, scripted!.Value));
        }
    }

    private IEnumerator Play(int advertId, AdOutcome outcome)
    {
        yield return null;
        if (outcome == AdOutcome.Watched)
        {
            OnCountDownEnded(advertId);
            yield return null;
        }
        OnCloseClicked(advertId);
    }

    private void OnCountDownEnded(int advertId)
    {
        if (_showing != advertId || _countDownDone)
        {
            return;
        }
        _countDownDone = true;
        Later(() => Ended, advertId);
        if (!RewardAfterClose)
        {
            Later(() => RewardGranted, advertId);
        }
    }

    private void OnCloseClicked(int advertId)
    {
        if (_showing != advertId)
        {
            return;
        }
        _showing = 0;
        if (_placeholder is not null)
        {
            Destroy(_placeholder);
            _placeholder = null;
        }
        Later(() => Closed, advertId);
        if (_countDownDone && RewardAfterClose)
        {
            Later(() => RewardGranted, advertId);
        }
        _refillAt = _elapsed + RefillSeconds;
    }

    private void SetAvailable(bool available)
    {
        if (_available == available)
        {
            return;
        }
        _available = available;
        AvailabilityChanged?.Invoke(available);
    }

    // The handlers are read when the event fires, a frame later, not when it is queued.
    private void Later(Func<Action<int>?> handlers, int advertId) => Host.Dispatcher.Post(() => handlers()?.Invoke(advertId));
}
