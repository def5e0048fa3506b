using Engine.Physics;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The dragon's fire ball, a child of the dragon. Thrown once, it flies to where the hero's target was at the throw
/// and kills the hero it meets, staying stuck on the hero's head; it stays out until the dragon is recycled.
/// </summary>
public sealed class FireBall : Behaviour, ITriggerHandler2D
{
    /// <summary>The flight lasts this share of the road's scroll period, in seconds.</summary>
    public const float FlightFactor = 0.1f;

    public const string HeroBone = "head";

    private Vector3? _originalPos;
    private BoneFollower? _boneFollower;

    public Dragon? Owner { get; set; }

    public SkeletonAnimation? Skeleton { get; set; }

    /// <summary>The collider named when the fire ball kills.</summary>
    public Collider2D? collisionCollider { get; set; }

    /// <summary>Following the hero's head after a kill.</summary>
    public bool IsStuckOnHero => _boneFollower is not null;

    /// <summary>Where it sits on the dragon: its place when first parked, before any throw moved it.</summary>
    private Vector3 OriginalPos => _originalPos ??= Transform.LocalPosition;

    public void Throw()
    {
        _ = OriginalPos;
        GameObject.SetActive(true);
        var main = MainScript.Instance;
        var target = main?.Player?.Target?.Transform.Position ?? Transform.Position;
        Transform.DOMove(target, (main?.Parallax?.CurrentSpeed ?? 0f) * FlightFactor);
        var sound = main?.Sound;
        sound?.PlaySFX(sound.trapAudio?.dragonFire);
        if (Skeleton is not null)
        {
            Skeleton.TimeScale = 1f;
        }
    }

    /// <summary>Back on the dragon, unstuck from the hero and put away.</summary>
    public void Recycle()
    {
        if (_boneFollower is not null)
        {
            _boneFollower.Enabled = false;
            Destroy(_boneFollower);
            _boneFollower = null;
        }
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = OriginalPos;
        GameObject.SetActive(false);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player) || collisionCollider is null || Owner is null || MainScript.Instance?.Player is not { } hero
            || !hero.ShouldDie(collisionCollider, Owner))
        {
            return;
        }
        _boneFollower = GameObject.AddComponent<BoneFollower>();
        _boneFollower.SkeletonAnimation = hero.skeletonAnim;
        _boneFollower.BoneName = HeroBone;
        hero.Die(0f);
        hero.PlayAnimation(CharactersAnimations.HeroDie, false);
        hero.Audio?.PlayDeath();
        if (Skeleton is { IsValid: true } skeleton)
        {
            skeleton.AnimationState.ClearTrack(0);
        }
    }
}
