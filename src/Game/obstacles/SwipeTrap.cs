using Engine.Physics;

namespace Tessolin;

/// <summary>
/// A trap disarmed by a swipe drawn across its <see cref="InteractionCollider"/>. The swipe is measured from where
/// the finger entered, on every physics step while it stays; a finger that leaves without having disarmed or
/// downgraded the trap is answered by the wrong-move feedback. Kinds with the downgrade guard ignore the rest of a
/// touch that has just downgraded them, so an elite one takes two touches; kinds with alternation disarm once per
/// change of sideways direction, so an elite one can be finished by a swipe there and back.
/// </summary>
public abstract class SwipeTrap : Trap, ITriggerHandler2D
{
    private Vector3 _touchEnterPos;
    private bool _wasEliteWhenTouchBegan;
    private Direction _disarmDirection;

    /// <summary>The trap's solid collider against the hero; the one named when the trap kills.</summary>
    public BoxCollider2D? GroundCollider { get; set; }

    /// <summary>The area fingers swipe through, on the trap's own object.</summary>
    public BoxCollider2D? InteractionCollider { get; set; }

    /// <summary>The sideways direction of the last accepted swipe of the current touch.</summary>
    public Direction DisarmDirection => _disarmDirection;

    /// <summary>Ignores the rest of a touch that has just downgraded the trap.</summary>
    protected abstract bool HasDowngradeGuard { get; }

    /// <summary>Disarms once per change of sideways direction within a touch.</summary>
    protected abstract bool HasAlternation { get; }

    /// <summary>How far above the trap the wrong-move feedback shows.</summary>
    protected abstract float WrongMoveOffsetY { get; }

    /// <summary>Whether the finger's move since it entered, in world units, is the kind's gesture.</summary>
    protected abstract bool IsDisarmGesture(Vector2 delta);

    /// <summary>A swipe down, more than 0.6 units and steeper than 45 degrees.</summary>
    protected static bool IsSwipeDown(Vector2 delta) => delta.Y < -0.6f && MathF.Abs(delta.Y) > MathF.Abs(delta.X);

    /// <summary>A swipe sideways, more than the threshold and flatter than 45 degrees.</summary>
    protected static bool IsSwipeSideways(Vector2 delta, float threshold) => MathF.Abs(delta.X) > threshold && MathF.Abs(delta.X) > MathF.Abs(delta.Y);

    /// <summary>This touch has just turned the trap from elite to normal.</summary>
    private bool JustDowngraded => _wasEliteWhenTouchBegan && !IsElite;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Finger))
        {
            return;
        }
        _wasEliteWhenTouchBegan = IsElite;
        _touchEnterPos = other.Transform.Position;
        if (HasAlternation)
        {
            _disarmDirection = Direction.None;
        }
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Finger) || (HasDowngradeGuard && JustDowngraded))
        {
            return;
        }
        var p = other.Transform.Position - _touchEnterPos;
        var delta = new Vector2(p.X, p.Y);
        if (!IsDisarmGesture(delta) || !(MainScript.Instance?.IsPlaying ?? false) || _disarmed)
        {
            return;
        }
        if (!HasAlternation)
        {
            Disarm();
            return;
        }
        var direction = delta.X > 0f ? Direction.Right : Direction.Left;
        if (direction != _disarmDirection)
        {
            Disarm();
        }
        _disarmDirection = direction;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        // A trap taken off the road with a finger on it is gone, not missed.
        if (!other.CompareTag(Tags.Finger) || _disarmed || JustDowngraded || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        var p = Transform.Position;
        WrongMovePool.Instance?.PlayAtPosition(new Vector3(p.X, p.Y + WrongMoveOffsetY, p.Z), Transform);
    }

    /// <summary>A standing trap's deployment: its figure at normal speed, idling.</summary>
    protected void StandAndIdle()
    {
        if (Skeleton is not null)
        {
            Skeleton.TimeScale = 1f;
        }
        PlayIdleAnim();
    }

    /// <summary>The puff over a standing trap: raised above its feet, at the kind's size.</summary>
    protected void PlayCloudAbove(float height, float size)
    {
        var p = Transform.Position;
        CloudHideEffect.Instance?.PlayAtPosition(new Vector3(p.X, p.Y + height, 0f), size);
    }

    /// <summary>Fingers pass through a disarmed trap.</summary>
    protected void StopReactingToFingers()
    {
        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = false;
        }
    }

    /// <summary>
    /// What every swipe kind's recycle resets: scale 1, fingers and the hero met again, neither disarmed nor elite,
    /// no sideways swipe remembered.
    /// </summary>
    protected void RecycleSwipe()
    {
        Transform.LocalScale = Vector3.One;
        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = true;
        }
        CollideWithHero(true);
        _disarmed = false;
        IsElite = false;
        _disarmDirection = Direction.None;
    }

    /// <summary>Whether the hero's collider meets <see cref="GroundCollider"/>: off once disarmed, on again when recycled.</summary>
    protected void CollideWithHero(bool collide)
    {
        if (GroundCollider is not null && MainScript.Instance?.Player?.Collider is { } hero)
        {
            Physics2D.IgnoreCollision(GroundCollider, hero, !collide);
        }
    }

    /// <summary>The end of a strike: unless the hero is spared, it dies on the spot with its death animation and sound.</summary>
    protected void StrikeHero()
    {
        if (MainScript.Instance?.Player is not { } hero || GroundCollider is null || !hero.ShouldDie(GroundCollider, this))
        {
            return;
        }
        hero.PlayAnimation(CharactersAnimations.HeroDie, false);
        hero.Die(0f);
        hero.Audio?.PlayDeath();
    }
}
