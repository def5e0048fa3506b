using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// A chest on the road, one object per chest size in the chest pool. Its pick-up gives the player a chest of its type
/// at the moment of contact, then fades it out and gives it back to the pool.
/// </summary>
public sealed class ChestInGame : Behaviour, ITriggerHandler2D, IVisibilityHandler
{
    public const float FadeSeconds = 0.5f;

    private static readonly WaitForSeconds FadeWait = new(FadeSeconds);

    public ChestType Type { get; set; }

    public SkeletonAnimation? Spine { get; set; }

    public AudioClip? OnLootSound { get; set; }

    internal Coroutine? CollectRoutine { get; set; }

    public bool IsBeingCollected => CollectRoutine is not null;

    /// <summary>Touched by the hero (by its tag): the pick-up, once.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (IsBeingCollected || MainScript.Instance?.Player is not { } hero || other.GameObject.Tag != hero.GameObject.Tag)
        {
            return;
        }
        CollectRoutine = StartCoroutine(Collect());
    }

    /// <summary>Off the screen untouched: back to the pool. Its own switching off (the release) does not come back here.</summary>
    public void OnBecameInvisible()
    {
        if (!IsBeingCollected && GameObject.ActiveSelf)
        {
            MainScript.Instance?.Chestspool?.Release(this);
        }
    }

    private IEnumerator Collect()
    {
        PlayerData.Instance?.GiveChest(Type, 1);
        if (Spine is not null)
        {
            SpineUtils.FadeSpine(Spine, 1f, 0f, FadeSeconds);
        }
        MainScript.Instance?.Sound?.PlaySFX(OnLootSound);
        Tracking.TrackEvent(TrackingIds.ChestReceivedCollected);
        yield return FadeWait;
        MainScript.Instance?.Chestspool?.Release(this);
        SessionRessourcesBar.AnimateChest(1, 0f, Ease.Linear, 0f);
    }
}
