using Engine;
using Engine.Physics;
using Engine.Routines;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The base of the coin and the key on the road, and their pick-up rule: the hero's touch or a pull records the
/// pick-up, and a pickup with one recorded is neither picked up again nor sent back by leaving the screen, so it counts
/// once per hand-out. Its recycle forgets the record.
/// </summary>
public abstract class CurrencyVisual : Behaviour, ITriggerHandler2D, IVisibilityHandler
{
    private Coroutine? _collectRoutine;
    private bool _landing;

    /// <summary>A pick-up (or the pull before it) is recorded.</summary>
    public bool IsBeingCollected => _collectRoutine is not null;

    /// <summary>
    /// The pick-up plays and its count is still to come; it goes on while the road stands still, so a run that stops
    /// still hears from the pickups caught just before.
    /// </summary>
    public bool IsLanding => _landing && GameObject.ActiveInHierarchy;

    /// <summary>Back to the pool.</summary>
    public abstract void Recycle();

    /// <summary>
    /// The pull of the magnet or a power: the pickup flies to the hero's target in a time that shrinks with the
    /// scrolling's speed period and is picked up on arrival. One already being collected goes on as it was.
    /// </summary>
    public void FlyToHeroAndCollect()
    {
        if (IsBeingCollected)
        {
            return;
        }
        PrepareForPull();
        var d = (MainScript.Instance?.Parallax?.CurrentSpeed ?? 0f) * 0.05f;
        Transform.DOMove(HeroTarget(), d).SetEase(Ease.Linear);
        _collectRoutine = StartCoroutine(Collect(d));
    }

    /// <summary>The pick-up after a delay.</summary>
    public void CollectWithDelay(float delay)
    {
        if (!IsBeingCollected)
        {
            _collectRoutine = StartCoroutine(Collect(delay));
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsBeingCollected && other.CompareTag(Tags.Player))
        {
            _collectRoutine = StartCoroutine(Collect(0f));
        }
    }

    /// <summary>Off the screen untouched: back to the pool. Its own switching off (the release) does not come back here.</summary>
    public void OnBecameInvisible()
    {
        if (!IsBeingCollected && GameObject.ActiveSelf)
        {
            Recycle();
        }
    }

    /// <summary>What a recycle does first: the pick-up forgotten and a pull's flight ended.</summary>
    protected void ForgetCollect()
    {
        _collectRoutine = null;
        _landing = false;
        Tweens.Kill(Transform);
    }

    /// <summary>The pick-up's animation begins; its count follows, then the recycle.</summary>
    protected void BeginLanding() => _landing = true;

    /// <summary>Before the flight: what would hold the pickup on the road lets go of it.</summary>
    protected abstract void PrepareForPull();

    /// <summary>The pick-up, after the delay (the coin's in gameplay seconds, the key's in engine time).</summary>
    protected abstract IEnumerator Collect(float delay);

    /// <summary>Where pulled pickups fly: the hero's x plus its target's local x, at the hero's height.</summary>
    internal static Vector3 HeroTarget()
    {
        if (MainScript.Instance?.Player is not { } hero)
        {
            return Vector3.Zero;
        }
        var p = hero.Transform.Position;
        var dx = hero.Target?.Transform.LocalPosition.X ?? 0f;
        return new Vector3(p.X + dx, p.Y, p.Z);
    }

    /// <summary>A body that no longer falls nor drifts: the pick-up and the pull move it alone.</summary>
    protected static void MakeKinematic(Rigidbody2D? body)
    {
        if (body is not null)
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
        }
    }
}
