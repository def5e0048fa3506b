using Engine;
using Engine.Physics;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The vortex Death opens in front of the hero. It sits hidden under Death; shown, it stands near the right edge and
/// pulls in what enters it: a trap is drawn in and shrunk, the hero is drawn in, shrunk and killed. A finger on the
/// vortex closes it, and a hero still being drawn in is given back his size.
/// </summary>
public sealed class SwallowingVortex : Behaviour, ITriggerHandler2D
{
    /// <summary>Seconds of the pull.</summary>
    public const float AttractDelay = 0.75f;

    public const float ShrinkDuration = 0.3f;
    public const float HideDuration = 0.75f;

    /// <summary>How far below its centre the vortex draws what it swallows.</summary>
    public const float SwallowDepth = 2.5f;

    private Tween _charTween;

    /// <summary>The vortex's figure; under Death while hidden.</summary>
    public SkeletonAnimation? VortexSkeleton { get; set; }

    /// <summary>The hero is being drawn in.</summary>
    public bool IsPullingHero => _charTween.IsActive;

    /// <summary>Out from under Death, near the right edge, turning.</summary>
    public void Show()
    {
        if (VortexSkeleton is not { } skeleton)
        {
            return;
        }
        skeleton.GameObject.SetActive(true);
        var t = skeleton.Transform;
        t.SetParent(null, true);
        var p = t.Position;
        t.Position = new Vector3(ScreenConverter.WorldEdgeEnd.X - 4f, p.Y, p.Z);
        if (skeleton.IsValid)
        {
            skeleton.AnimationState.SetAnimation(0, CharactersAnimations.DeathAppear, true);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Finger))
        {
            Disarm();
            return;
        }
        var isHero = other.CompareTag(Tags.Player);
        if (!isHero && !other.CompareTag(Tags.Trap))
        {
            return;
        }
        if (other.AttachedRigidbody is { } body)
        {
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        var p = Transform.Position;
        var target = new Vector3(p.X, p.Y - SwallowDepth, Transform.Position.Z);
        if (isHero)
        {
            Swallow(other, target);
        }
        else
        {
            var trap = other.Transform;
            Tweens.Sequence(trap)
                .Append(trap.DOMove(target, AttractDelay).SetEase(Ease.InQuad))
                .Append(trap.DOScale(0f, ShrinkDuration).SetEase(Ease.OutQuint));
        }
    }

    public void OnTriggerStay2D(Collider2D other)
    {
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>
    /// Closes the vortex, only while the run plays. A hero being drawn in stops where he is, back to his size and
    /// falling again under his own weight.
    /// </summary>
    public void Disarm()
    {
        if (!RunState.IsPlaying)
        {
            return;
        }
        if (_charTween.IsActive)
        {
            _charTween.Kill();
            _charTween = default;
            if (MainScript.Instance?.Player is { } hero)
            {
                hero.Transform.DOScale(Vector3.One, ShrinkDuration);
                if (hero.Body is not null)
                {
                    hero.Body.BodyType = RigidbodyType2D.Dynamic;
                }
            }
        }
        Hide(true);
    }

    /// <summary>Animated, the vortex shrinks away first; then it goes back under Death, switched off, at full size.</summary>
    public void Hide(bool animated)
    {
        var t = VortexSkeleton?.Transform ?? Transform;
        t.DOKill();
        if (animated)
        {
            t.DOScale(0f, HideDuration).SetEase(Ease.Linear).OnComplete(CompleteHide);
        }
        else
        {
            CompleteHide();
        }
    }

    private void Swallow(Collider2D other, Vector3 target)
    {
        var hero = MainScript.Instance?.Player;
        if (hero is null || other.GameObject != hero.GameObject)
        {
            return;
        }
        // The pull and the shrink are one tween, so that closing the vortex at any moment of it saves the hero.
        _charTween = Tweens.Sequence(hero)
            .Append(hero.MoveToPos(target, AttractDelay, Ease.Linear))
            .Append(hero.Transform.DOScale(0f, ShrinkDuration).SetEase(Ease.OutQuint))
            .OnComplete(() =>
            {
                _charTween = default;
                hero.Die(0f);
                hero.Audio?.PlayFall();
            });
    }

    private void CompleteHide()
    {
        var t = VortexSkeleton?.Transform ?? Transform;
        if (MainScript.Instance?.Death is { } death)
        {
            t.SetParent(death.Transform, true);
        }
        GameObject.SetActive(false);
        t.LocalScale = Vector3.One;
    }
}
