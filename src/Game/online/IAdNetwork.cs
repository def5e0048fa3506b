namespace Tessolin;

/// <summary>
/// A rewarded-video advert network as the game sees it. Its events come later, on the main thread; each event
/// about one advert carries the number the game gave that advert when it asked to show it.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network for rewarded video only, with the game's application key.</summary>
    void Init(string appKey);

    /// <summary>A rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows a rewarded video with the default placement.</summary>
    void ShowRewardedVideo(int advertId);

    event Action<bool>? AvailabilityChanged;

    event Action<int>? RewardGranted;

    event Action<int>? Closed;

    event Action<int>? ShowFailed;

    event Action<int>? Opened;

    event Action<int>? Started;

    event Action<int>? Ended;
}
