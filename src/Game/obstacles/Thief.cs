namespace Tessolin;

/// <summary>
/// The thief: disarmed by a swipe down across it. When the hero reaches it, it lunges with its dagger and, unless
/// it is disarmed within the lunge's third of a second, kills. Its tutorial flag is set at start-up from the
/// lifetime statistics; it is never saved.
/// </summary>
public sealed class Thief : SwipeTrap
{
    public const float StrikeDelay = 0.333f;
    public const float EffectHeight = 2.5f;

    public static bool HasShownTuto
    {
        get => TrapTutorials.Thief;
        set => TrapTutorials.Thief = value;
    }

    protected override bool HasDowngradeGuard => true;

    protected override bool HasAlternation => false;

    protected override float WrongMoveOffsetY => EffectHeight;

    protected override bool IsDisarmGesture(Vector2 delta) => IsSwipeDown(delta);

    public override bool TutoIsCompleted() => !FirstTutorialBlock.ShouldOpenTutorial();

    public override void PlayIdleAnim() => PlayAnimation(IsElite ? TrapAnimations.ThiefEliteIdle : TrapAnimations.ThiefIdle, true);

    public override void OnDeploy(ScrollingBackground background) => StandAndIdle();

    public override void PlayCloudEffect() => PlayCloudAbove(EffectHeight, 2.5f);

    protected override void CountDisarm(bool increaseStats) => MainScript.Instance?.ScoreSystem?.ThiefDisarmed(this, increaseStats);

    protected override void DisarmCompletely()
    {
        _disarmed = true;
        PlayTrapSound(static a => a.disarmThief);
        PlayAnimation(TrapAnimations.ThiefDisarm, false);
        StopReactingToFingers();
        CollideWithHero(false);
        FinishFullDisarm(ObjectiveType.HumiliateThief);
    }

    public override IEnumerator MakeHeroDie()
    {
        // A disarmed trap lies where it fell: it neither rises to strike nor kills.
        if (_disarmed)
        {
            yield break;
        }
        PlayAnimation(IsElite ? TrapAnimations.ThiefEliteAttack : TrapAnimations.ThiefAttack, false);
        yield return new WaitForGameplaySeconds(StrikeDelay);
        if (!_disarmed)
        {
            StrikeHero();
        }
    }

    public override void Recycle() => RecycleSwipe();
}
