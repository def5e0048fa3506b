/*
 * Plays the advert network by hand: ShowRewardedVideo only records the id, and no event goes out
 * until the test calls one of the raising methods. The order and the lateness of the events are
 * thus the test's own choice.
 */
using Tessolin;

namespace Game.Tests.Online;

/// <summary>A network the test drives by hand, to send events a real one might send late.</summary>
internal sealed class HandAdNetwork : IAdNetwork
{
    public event Action<bool>? AvailabilityChanged;

    public event Action<int>? RewardGranted;

    public event Action<int>? Closed;

    public event Action<int>? ShowFailed;

    public event Action<int>? Opened;

    public event Action<int>? Started;

    public event Action<int>? Ended;

    public bool IsRewardedVideoAvailable { get; set; } = true;

    public List<int> Shown { get; } = new();

    public void Init(string appKey)
    {
    }

    public void ShowRewardedVideo(int advertId) => Shown.Add(advertId);

    public void Reward(int id) => RewardGranted?.Invoke(id);

    public void Close(int id) => Closed?.Invoke(id);

    public void Fail(int id) => ShowFailed?.Invoke(id);

    /// <summary>
    /// Raises the event only; IsRewardedVideoAvailable keeps its value until the test sets it too.
    /// </summary>
    public void Available(bool available) => AvailabilityChanged?.Invoke(available);

    /// <summary>
    /// Reward and Close are left out, so a test can send them afterwards in either order.
    /// </summary>
    public void Run(int id)
    {
        Opened?.Invoke(id);
        Started?.Invoke(id);
        Ended?.Invoke(id);
    }
}
