using Engine.Routines;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The dragon: a flying trap near the top of the screen that drifts left on top of the road's scrolling from the
/// moment it is deployed and, once the hero is within reach, spits its one fire ball at it. A swipe up across it
/// stuns it and it flies off the top. While it is on screen it holds the sky, which keeps the imp away. The first
/// dragon ever seen stops the road and shows the swipe.
/// </summary>
/// <remarks>
/// Life cycle: deployed near the top, drifting → seen: holds the sky, flaps, maybe its tutorial → throws when the
/// hero is within <see cref="ThrowReach"/> → disarmed (flies off) or passes → unseen: the sky and the flap given
/// back → recycled with its fire ball.
/// </remarks>
public sealed class Dragon : SwipeTrap, IUpdateHandler
{
    public const float DriftFactor = 0.5f;

    /// <summary>How far left of the dragon the hero may come before the fire ball flies.</summary>
    public const float ThrowReach = 7.5f;

    /// <summary>Below the top screen edge, where it flies.</summary>
    public const float FlightDepth = 4f;

    public const float EffectHeight = 1f;

    /// <summary>Scaled seconds a stunned dragon hangs before it flies off.</summary>
    public const float FlyOffDelay = 1f;

    private static readonly WaitForSeconds _afterRoadStops = new(0.3f);

    private Tween _flyOff;

    /// <summary>Set at start-up from the lifetime statistics and when the dragon's tutorial ends; never saved.</summary>
    public static bool HasShownTuto
    {
        get => TrapTutorials.Dragon;
        set => TrapTutorials.Dragon = value;
    }

    /// <summary>Its one fire ball, a child object set on the template.</summary>
    public FireBall? FireBall { get; set; }

    protected override bool HasDowngradeGuard => true;

    protected override bool HasAlternation => false;

    protected override float WrongMoveOffsetY => 0f;

    /// <summary>A swipe up, more than 0.6 units and steeper than 45 degrees.</summary>
    protected override bool IsDisarmGesture(Vector2 delta) => delta.Y > 0.6f && delta.Y > MathF.Abs(delta.X);

    protected override void Start()
    {
        if (FireBall is not null)
        {
            FireBall.Owner = this;
        }
    }

    public override bool TutoIsCompleted() => HasShownTuto;

    public override void PlayIdleAnim() => PlayAnimation(IsElite ? TrapAnimations.DragonEliteFly : TrapAnimations.DragonFly, true);

    public void PlayAttackAnim() => PlayAnimation(IsElite ? TrapAnimations.DragonEliteAttack : TrapAnimations.DragonAttack, false);

    /// <summary>Up near the top of the screen, active at once; the animation starts when it is seen.</summary>
    public override void OnDeploy(ScrollingBackground background)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, ScreenConverter.WorldEdgeEnd.Y - FlightDepth, p.Z);
        if (Skeleton is not null)
        {
            Skeleton.TimeScale = 1f;
        }
    }

    public override void PlayCloudEffect() => PlayCloudAbove(EffectHeight, 3f);

    protected override void CountDisarm(bool increaseStats) => MainScript.Instance?.ScoreSystem?.DragonDisarmed(this, increaseStats);

    /// <summary>The dragon kills only through its fire ball.</summary>
    public override IEnumerator MakeHeroDie()
    {
        yield break;
    }

    public override void OnBecameVisible()
    {
        MainScript.Instance?.TakeSky(this);
        PlayIdleAnim();
        var sound = MainScript.Instance?.Sound;
        sound?.PlaySFXLoop(sound.trapAudio?.dragonFlap);
        if (!TryStartTutorial(HasShownTuto, _tutorial ??= ShowDragonTuto))
        {
            base.OnBecameVisible();
        }
    }

    public override void OnBecameInvisible()
    {
        MainScript.Instance?.ReleaseSky(this);
        if (Skeleton is { IsValid: true } skeleton)
        {
            skeleton.AnimationState.ClearTrack(0);
        }
        StopFlyingSound();
    }

    public void StopFlyingSound()
    {
        var sound = MainScript.Instance?.Sound;
        sound?.StopSFXLoop(sound.trapAudio?.dragonFlap);
    }

    public void Update()
    {
        if (_disarmed || MainScript.Instance is not { IsPlaying: true, Parallax: { } parallax } main)
        {
            return;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X - DriftFactor * parallax.CurrentSpeed * Time.DeltaTime, p.Y, p.Z);
        // The fire ball stays out until the dragon is recycled: one throw per deployment.
        if (main.Player is { } hero && FireBall is { } ball && !ball.GameObject.ActiveSelf && hero.Transform.Position.X >= Transform.Position.X - ThrowReach)
        {
            PlayAttackAnim();
            ball.Throw();
        }
    }

    protected override void DisarmCompletely()
    {
        _disarmed = true;
        StopReactingToFingers();
        PlayAnimation(TrapAnimations.DragonDisarm, false);
        var speed = MainScript.Instance?.Parallax?.CurrentSpeed ?? 0f;
        _flyOff = Tweens.Sequence(Transform)
            .AppendInterval(FlyOffDelay)
            .Append(Transform.DOMoveY(1.2f * ScreenConverter.WorldHeight, speed * 0.3f));
        StopFlyingSound();
        PlayTrapSound(static a => a.disarmDragon);
        FinishFullDisarm(ObjectiveType.FlyDragon);
    }

    /// <summary>Also stops a fly-off still running and gives the sky back, so a dragon parked mid-flight holds nothing.</summary>
    public override void Recycle()
    {
        _flyOff.Kill();
        RecycleSwipe();
        FireBall?.Recycle();
        MainScript.Instance?.ReleaseSky(this);
        StopTutorial();
    }

    public IEnumerator ShowDragonTuto()
    {
        Tracking.TrackEvent(TrackingIds.TutoDragonStart);
        StopReactingToFingers();
        while (TrapTutorialSteps.IsStillFar(Transform))
        {
            yield return null;
        }
        if (TrapTutorialSteps.EndedBySprint())
        {
            yield break;
        }
        TrapTutorialSteps.StopRoadAround(this);
        yield return _afterRoadStops;

        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = true;
        }
        var menu = TrapTutorialSteps.OpenOverlay();
        menu.AnimateArrow(90f);
        menu.CenterAlphaRegionOnZone(Transform.Position, 0f, 0.5f);
        menu.Show();
        menu.Say("tutoDragonStep", Direction.Down);
        Hand.Activate();
        while (!_disarmed)
        {
            yield return null;
        }
        yield return TrapTutorialSteps.Finish(menu, static () => HasShownTuto = true, TrackingIds.TutoDragonEnd);
    }
}
