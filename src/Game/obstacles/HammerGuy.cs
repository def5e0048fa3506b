namespace Tessolin;

/// <summary>
/// The hammer man: disarmed by a swipe sideways across it, once per change of direction, so an elite one can be
/// finished by a swipe there and back. When the hero reaches him he brings his hammer down over the hero and,
/// unless he is disarmed within a third of a second, kills. His fall shakes the screen. His tutorial flag is set at
/// start-up from the lifetime statistics; it is never saved.
/// </summary>
public sealed class HammerGuy : SwipeTrap
{
    public const float StrikeDelay = 0.333f;
    public const float EffectHeight = 2.5f;

    private int _restingSortingOrder;

    public static bool HasShownTuto
    {
        get => TrapTutorials.HammerGuy;
        set => TrapTutorials.HammerGuy = value;
    }

    protected override bool HasDowngradeGuard => false;

    protected override bool HasAlternation => true;

    protected override float WrongMoveOffsetY => EffectHeight;

    protected override bool IsDisarmGesture(Vector2 delta) => IsSwipeSideways(delta, 0.6f);

    protected override void Awake()
    {
        _restingSortingOrder = Skeleton?.SortingOrder ?? 0;
    }

    public override bool TutoIsCompleted() => !FirstTutorialBlock.ShouldOpenTutorial();

    public override void PlayIdleAnim() => PlayAnimation(IsElite ? TrapAnimations.HammerEliteIdle : TrapAnimations.HammerIdle, true);

    public override void OnDeploy(ScrollingBackground background) => StandAndIdle();

    public override void PlayCloudEffect() => PlayCloudAbove(EffectHeight, 3f);

    protected override void CountDisarm(bool increaseStats) => MainScript.Instance?.ScoreSystem?.HammerDisarmed(this, increaseStats);

    protected override void DisarmCompletely()
    {
        _disarmed = true;
        PlayTrapSound(static a => a.disarmHammer);
        StopReactingToFingers();
        CollideWithHero(false);
        PlayAnimation(TrapAnimations.HammerFall, false);
        FinishFullDisarm(ObjectiveType.FallHammer);
        GameUtils.ShakeScreen(0.1f);
    }

    public override IEnumerator MakeHeroDie()
    {
        // A disarmed trap lies where it fell: it neither rises to strike nor kills.
        if (_disarmed)
        {
            yield break;
        }
        // The hammer comes down in front of the hero, not behind it.
        if (Skeleton is not null && MainScript.Instance?.Player is { } hero)
        {
            Skeleton.SortingOrder = _restingSortingOrder + hero.HeroSortingOrder;
        }
        PlayAnimation(IsElite ? TrapAnimations.HammerEliteAttack : TrapAnimations.HammerAttack, false);
        yield return new WaitForGameplaySeconds(StrikeDelay);
        if (!_disarmed)
        {
            StrikeHero();
        }
    }

    public override void Recycle()
    {
        RecycleSwipe();
        if (Skeleton is not null)
        {
            Skeleton.SortingOrder = _restingSortingOrder;
        }
    }
}
