using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The hole: disarmed by a swipe sideways across it, once per change of direction, which slides a plank over it
/// (always from the right). A hero that reaches it open falls in at once: put inside the hole's masked container,
/// it sinks out of sight. Its tutorial flag is set at start-up from the lifetime statistics; it is never saved.
/// </summary>
public sealed class Hole : SwipeTrap
{
    /// <summary>The hole sits this far down in its slot, its lips on the road.</summary>
    public static readonly Vector3 DeployedLocalPosition = new(0f, -0.2f, 0f);

    public const float FallDepth = -6f;

    /// <summary>Scaled seconds after the fall when the screen shakes, the resurrect offer being up by then.</summary>
    public const float ShakeDelay = 2.5f;

    private static readonly WaitForSeconds _untilShake = new(ShakeDelay);

    public static bool HasShownTuto
    {
        get => TrapTutorials.Hole;
        set => TrapTutorials.Hole = value;
    }

    /// <summary>A masked container, normally inactive, into which the falling hero is put.</summary>
    public Transform? MaskParentTransform { get; set; }

    protected override bool HasDowngradeGuard => false;

    protected override bool HasAlternation => true;

    protected override float WrongMoveOffsetY => 0f;

    protected override bool IsDisarmGesture(Vector2 delta) => IsSwipeSideways(delta, 0.4f);

    public override bool TutoIsCompleted() => !FirstTutorialBlock.ShouldOpenTutorial();

    public override void PlayIdleAnim() => PlayAnimation(IsElite ? TrapAnimations.HoleEliteActive : TrapAnimations.HoleActive, true);

    public override void OnDeploy(ScrollingBackground background)
    {
        PlayIdleAnim();
        Transform.LocalPosition = DeployedLocalPosition;
    }

    public override void PlayCloudEffect() => CloudHideEffect.Instance?.PlayAtPosition(Transform.Position, 2f);

    protected override void CountDisarm(bool increaseStats) => MainScript.Instance?.ScoreSystem?.HoleDisarmed(this, increaseStats);

    protected override void DisarmCompletely()
    {
        PlayTrapSound(static a => a.woodboardAppear);
        _disarmed = true;
        CollideWithHero(false);
        StopReactingToFingers();
        PlayAnimation(TrapAnimations.HoleDisarmRight, false);
        FinishFullDisarm(null);
    }

    public override IEnumerator MakeHeroDie()
    {
        if (_disarmed || MainScript.Instance?.Player is not { } hero || GroundCollider is null || !hero.ShouldDie(GroundCollider, this))
        {
            yield break;
        }
        if (MaskParentTransform is not null)
        {
            MaskParentTransform.GameObject.SetActive(true);
            hero.Transform.SetParent(MaskParentTransform, true);
            if (hero.skeletonAnim is { } figure)
            {
                // Clipped by the hole's mask only while inside it.
                figure.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            }
        }
        hero.PlayAnimation(CharactersAnimations.HeroFall, true);
        hero.Die(0f);
        hero.Audio?.PlayFall();
        hero.Transform.DOLocalMoveX(0f, 0.1f);
        hero.Transform.DOLocalMoveY(FallDepth, 0.8f);
        yield return _untilShake;
        var windows = InterfaceManager.Instance;
        if (windows.IsOpen(Interfaces.ResurrectMenu) || windows.IsOpen(Interfaces.GameOver))
        {
            GameUtils.ShakeScreen(0.5f);
        }
    }

    public override void Recycle()
    {
        // It meets the hero again, as the other kinds do: else a hole disarmed once would let the hero through for good.
        RecycleSwipe();
        if (MaskParentTransform is not null)
        {
            // A hero still down the hole when the road is reset comes out first, so it is not switched off with it.
            if (MainScript.Instance?.Player is { } hero && hero.Transform.Parent == MaskParentTransform)
            {
                hero.Transform.SetParent(null, true);
            }
            MaskParentTransform.GameObject.SetActive(false);
        }
    }
}
