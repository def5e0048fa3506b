using Engine.Physics;
using Engine.Skeletons;

namespace Tessolin;

/// <summary>
/// An archer's arrow. Parked under its archer until thrown; thrown, it is carried by the road and flies straight left
/// on its own besides. A touch that ends over it breaks it; one that reaches the hero kills it and stays stuck on the
/// hero's head. Only the archer's recycle parks it again.
/// </summary>
/// <remarks>Life cycle: parked (inactive, <see cref="Disarmed"/>) → thrown (active, flying) → broken (inactive once its break has played), or stuck in the hero, or flown on → parked.</remarks>
public sealed class Projectile : Behaviour, IUpdateHandler, ITriggerHandler2D, ICollisionHandler2D
{
    /// <summary>The arrow's own leftward speed once thrown, in world units per second.</summary>
    public const float FlightSpeed = 2.5f;

    /// <summary>The parked arrow's tilt about the screen axis, in degrees.</summary>
    public const float ParkedRotation = -20f;

    public const string HeroBone = "head";

    public const string TrailLayer = "ForegroundLayer";

    private float _distancePerSec;
    private readonly List<Engine.Particles.TrailRenderer> _trails = new();
    private Transform? _home;
    private BoneFollower? _boneFollower;
    private Action<TrackEntry>? _onComplete;

    public Archer? Owner { get; set; }

    /// <summary>Where it is parked under the archer.</summary>
    public Vector3 OriginalPosition { get; set; } = new(-4.17f, 3.55f, 0f);

    public SkeletonAnimation? Skeleton { get; set; }

    /// <summary>The solid collider that hits the hero; the one named when the arrow kills.</summary>
    public Collider2D? CollisionCollider { get; set; }

    /// <summary>The circle fingers touch.</summary>
    public CircleCollider2D? InteractionCollider { get; set; }

    /// <summary>Broken, or not in play.</summary>
    public bool Disarmed { get; private set; } = true;

    /// <summary>Off its archer: carried by the road.</summary>
    public bool Thrown => Transform.Parent != _home;

    public bool IsStuckOnHero => _boneFollower is not null;

    public float DistancePerSec => _distancePerSec;

    protected override void Start()
    {
        GameUtils.MakeTrailVisible(GameObject, TrailLayer);
        if (Skeleton is { IsValid: true } skeleton)
        {
            _onComplete = OnAnimationComplete;
            skeleton.AnimationState.Complete += _onComplete;
        }
    }

    protected override void OnDestroy()
    {
        if (_onComplete is not null && Skeleton is { IsValid: true } skeleton)
        {
            skeleton.AnimationState.Complete -= _onComplete;
        }
    }

    public void EnableColliders(bool enable)
    {
        if (CollisionCollider is not null)
        {
            CollisionCollider.Enabled = enable;
        }
        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = enable;
        }
    }

    /// <summary>Off on the road, flying straight left; the end position is not used.</summary>
    public void Throw(Vector3 endPosition)
    {
        Disarmed = false;
        Transform.SetParent(MainScript.Instance?.Parallax?.TrapsBackground?.Transform, true);
        GameObject.SetActive(true);
        // A fresh streak from the bow, not from wherever the last flight ended.
        GameObject.GetComponentsInChildren(_trails);
        foreach (var trail in _trails)
        {
            trail.Clear();
        }
        _trails.Clear();
        if (Skeleton is not null)
        {
            Skeleton.TimeScale = 1f;
            Skeleton.AnimationState.SetAnimation(0, TrapAnimations.ArrowAnim, true);
        }
        _distancePerSec = FlightSpeed;
    }

    public void Update()
    {
        if (Disarmed || _distancePerSec == 0f || MainScript.Instance is not { IsPlaying: true, Parallax: { CurrentSpeed: not 0f } })
        {
            return;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X - _distancePerSec * Time.DeltaTime, p.Y, p.Z);
    }

    /// <summary>Breaks a flying arrow: it scores and counts, plays its break and is put away once that has played.</summary>
    public void Disarm()
    {
        if (!Thrown || Disarmed)
        {
            return;
        }
        Disarmed = true;
        Skeleton?.AnimationState.SetAnimation(0, TrapAnimations.ArrowDisarm, false);
        var main = MainScript.Instance;
        var sound = main?.Sound;
        sound?.PlaySFX(sound.trapAudio?.arrowBroken);
        main?.ScoreSystem?.ArrowDisarmed(this);
        main?.objectives?.NotifyObjectiveProgress(ObjectiveType.BreakArrow, 1);
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (entry.AnimationName == TrapAnimations.ArrowDisarm)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>A broken arrow, still on the road while its break plays, hits nobody.</summary>
    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!Disarmed && collision.GameObject.CompareTag(Tags.Player))
        {
            Die();
        }
    }

    /// <summary>Kills the hero unless it is spared, and stays stuck on its head.</summary>
    public void Die()
    {
        var main = MainScript.Instance;
        if (CollisionCollider is null || Owner is null || main?.Player is not { } hero || !hero.ShouldDie(CollisionCollider, Owner))
        {
            return;
        }
        hero.Die(0f);
        _boneFollower = GameObject.AddComponent<BoneFollower>();
        _boneFollower.SkeletonAnimation = hero.skeletonAnim;
        _boneFollower.BoneName = HeroBone;
        hero.PlayAnimation(CharactersAnimations.HeroDie, false);
        var sound = main.Sound;
        sound?.PlaySFX(sound.trapAudio?.arrowHit);
        hero.Audio?.PlayDeath();
        if (Skeleton is { IsValid: true } skeleton)
        {
            skeleton.AnimationState.ClearTrack(0);
        }
    }

    /// <summary>
    /// A touch that ends over a flying arrow breaks it, wherever it began: the hand parks a lifted finger off screen,
    /// so the finger leaves the arrow from there.
    /// </summary>
    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Finger) && other.Transform.Position == Hand.OutOfScreenPos && MainScript.Instance is { IsPlaying: true })
        {
            Disarm();
        }
    }

    /// <summary>Parked under the given object: unstuck, upright but for its tilt, inactive, colliders on, not flying.</summary>
    public void Recycle(Transform parent)
    {
        if (_boneFollower is not null)
        {
            _boneFollower.Enabled = false;
            Destroy(_boneFollower);
            _boneFollower = null;
        }
        Transform.LocalScale = Vector3.One;
        Transform.SetParent(parent, false);
        Transform.LocalRotationZ = ParkedRotation;
        Transform.LocalPosition = OriginalPosition;
        _home = parent;
        GameObject.SetActive(false);
        EnableColliders(true);
        _distancePerSec = 0f;
        Disarmed = true;
    }

    public void PlayCloudEffect() => CloudHideEffect.Instance?.PlayAtPosition(Transform.Position, 2f);
}
