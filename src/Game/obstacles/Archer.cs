using Engine.InputSystem;
using Engine.Physics;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The archer: a road trap that shoots arrows at the hero. It waits inert until it is seen, then looses the arrow it
/// shoots from off screen and, after one reload cycle, the arrow it holds; it shoots no more until it is recycled. A
/// tap on it knocks it down; a touch that ends on a flying arrow breaks that arrow. The first archer ever seen stops
/// the road and teaches both taps.
/// </summary>
/// <remarks>
/// Life cycle: deployed inert (disarmed, idle, both arrows parked under it) → seen: the off-screen shot, the cycle from
/// <see cref="ArcherState.ShootTransition"/>, maybe its tutorial → one held shot → knocked down by a tap (two for an
/// elite one) → recycled with both arrows.
/// </remarks>
public sealed class Archer : Trap, IUpdateHandler, ITriggerHandler2D
{
    /// <summary><see cref="ArcherState.ShootTransition"/> lasts this share of the road's scroll period, in seconds.</summary>
    public const float ShootTransitionFactor = 0.2f;

    public const float ReloadDuration = 0.4f;
    public const float HoldDuration = 0.333f;
    public const float ShootDuration = 0.667f;

    public const float EffectHeight = 2f;
    public const float CloudSize = 4f;

    /// <summary>The tutorial's hole over an arrow.</summary>
    public const float ArrowHighlightSize = 800f;

    private static readonly WaitForSeconds _afterRoadStops = new(0.2f);

    private readonly Action _playIdle;
    private readonly Action _playShootTransition;
    private readonly Action _playShoot;
    private readonly Action _playReload;

    private ArcherState _state;
    private float _cumuledTime;
    private bool _shouldPlayAnim;
    private bool _wasEliteWhenTouchBegan;
    private bool _didStartByArcher;
    private Finger? _touchFinger;
    private Action _currentAnimAction;

    public Archer()
    {
        _playIdle = PlayIdleAnim;
        _playShootTransition = PlayShootTransitionAnimation;
        _playShoot = PlayShootAnimation;
        _playReload = PlayReloadAnimation;
        _currentAnimAction = _playIdle;
    }

    /// <summary>Set at start-up from the lifetime statistics and when the archer's tutorial ends; never saved.</summary>
    public static bool HasShownTuto
    {
        get => TrapTutorials.Archer;
        set => TrapTutorials.Archer = value;
    }

    /// <summary>The arrow it holds and shoots after its reload; a child of the archer while parked.</summary>
    public Projectile? Arrow { get; set; }

    /// <summary>The arrow it shoots the moment it is seen.</summary>
    public Projectile? OffScreenArrow { get; set; }

    /// <summary>The area fingers tap.</summary>
    public BoxCollider2D? InteractionCollider { get; set; }

    public ArcherState State => _state;

    protected override void Start()
    {
        if (Arrow is not null)
        {
            Arrow.Owner = this;
        }
        if (OffScreenArrow is not null)
        {
            OffScreenArrow.Owner = this;
        }
    }

    public override bool TutoIsCompleted() => HasShownTuto;

    /// <summary>Inert until it is seen, idling with both arrows parked.</summary>
    public override void OnDeploy(ScrollingBackground background)
    {
        if (Skeleton is not null)
        {
            Skeleton.TimeScale = 1f;
        }
        PlayIdleAnim();
        _disarmed = true;
    }

    public override void PlayIdleAnim()
    {
        PlayAnimation(IsElite ? TrapAnimations.ArcherEliteIdle : TrapAnimations.ArcherIdle, true);
        _currentAnimAction = _playIdle;
    }

    public void PlayShootTransitionAnimation()
    {
        PlayAnimation(IsElite ? TrapAnimations.ArcherEliteShootTransition : TrapAnimations.ArcherShootTransition, true);
        _currentAnimAction = _playShootTransition;
    }

    public void PlayShootAnimation()
    {
        PlayAnimation(IsElite ? TrapAnimations.ArcherEliteShoot : TrapAnimations.ArcherShoot, true);
        _currentAnimAction = _playShoot;
    }

    public void PlayReloadAnimation()
    {
        PlayAnimation(IsElite ? TrapAnimations.ArcherEliteReload : TrapAnimations.ArcherReload, false);
        _currentAnimAction = _playReload;
    }

    /// <summary>A downgraded archer goes on with what it was doing, in its normal look.</summary>
    protected override void PlayDowngradedLook() => _currentAnimAction();

    /// <summary>
    /// A cloud over the archer and one over each arrow. The archer's own puff runs on the cloud effect, so a puff
    /// played just before the archer is switched off still goes away.
    /// </summary>
    public override void PlayCloudEffect()
    {
        if (CloudHideEffect.Instance is { } cloud)
        {
            var p = Transform.Position;
            cloud.StartCoroutine(cloud.PlayEffectRoutine(new Vector3(p.X, p.Y + EffectHeight, 0f), CloudHideEffect.Duration, CloudSize));
        }
        Arrow?.PlayCloudEffect();
        OffScreenArrow?.PlayCloudEffect();
    }

    protected override void CountDisarm(bool increaseStats) => MainScript.Instance?.ScoreSystem?.ArcherDisarmed(this, increaseStats);

    /// <summary>The archer kills only through its arrows.</summary>
    public override IEnumerator MakeHeroDie()
    {
        yield break;
    }

    protected override void DisarmCompletely()
    {
        PlayTrapSound(static a => a.disarmArcher);
        _disarmed = true;
        if (Skeleton is { IsValid: true } skeleton)
        {
            skeleton.AnimationState.ClearTrack(0);
        }
        PlayAnimation(TrapAnimations.ArcherDisarm, false);
        FinishFullDisarm(ObjectiveType.KnockArcher);
    }

    public override void OnBecameVisible()
    {
        // Seen again after its first shot: nothing starts over.
        if (OffScreenArrow is null || Arrow is null || OffScreenArrow.Thrown)
        {
            return;
        }
        _disarmed = false;
        EnterState(ArcherState.ShootTransition);
        if (InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface))
        {
            _state = ArcherState.Idle;
            Arrow.GameObject.SetActive(true);
            return;
        }
        ShootAtHero(OffScreenArrow);
        if (!TryStartTutorial(HasShownTuto, _tutorial ??= ShowArcherTuto))
        {
            base.OnBecameVisible();
        }
    }

    /// <summary>The shooting cycle, one state handler a frame; a state's time counts after its handler.</summary>
    public void Update()
    {
        if (_disarmed || MainScript.Instance is not { IsPlaying: true })
        {
            return;
        }
        switch (_state)
        {
            case ArcherState.ShootTransition:
                WaitReload();
                break;
            case ArcherState.Reload:
                Reload();
                break;
            case ArcherState.Idle:
                HoldArrow();
                break;
            case ArcherState.Shoot:
                Shoot();
                break;
        }
        _cumuledTime += Time.DeltaTime;
    }

    /// <summary>After a shot; on to the reload once its time is up, only while the held arrow is still held.</summary>
    public void WaitReload()
    {
        if (EnteredNow(_playShootTransition))
        {
            return;
        }
        var speed = MainScript.Instance?.Parallax?.CurrentSpeed ?? 0f;
        if (_cumuledTime >= speed * ShootTransitionFactor && Arrow is { Thrown: false })
        {
            EnterState(ArcherState.Reload);
        }
    }

    public void Reload()
    {
        if (!EnteredNow(_playReload) && _cumuledTime >= ReloadDuration)
        {
            EnterState(ArcherState.Idle);
        }
    }

    public void HoldArrow()
    {
        if (!EnteredNow(_playIdle) && _cumuledTime >= HoldDuration)
        {
            EnterState(ArcherState.Shoot);
        }
    }

    public void Shoot()
    {
        if (_shouldPlayAnim)
        {
            _shouldPlayAnim = false;
            PlayShootAnimation();
            if (Arrow is not null)
            {
                ShootAtHero(Arrow);
            }
            return;
        }
        if (_cumuledTime >= ShootDuration)
        {
            EnterState(ArcherState.ShootTransition);
        }
    }

    /// <summary>On a state's first frame its animation starts and its exit is not tested yet.</summary>
    private bool EnteredNow(Action playAnimation)
    {
        if (!_shouldPlayAnim)
        {
            return false;
        }
        _shouldPlayAnim = false;
        playAnimation();
        return true;
    }

    private void EnterState(ArcherState state)
    {
        _state = state;
        _cumuledTime = 0f;
        _shouldPlayAnim = true;
    }

    private static void ShootAtHero(Projectile arrow)
    {
        var main = MainScript.Instance;
        arrow.Throw(main?.Player?.Target?.Transform.Position ?? arrow.Transform.Position);
        var sound = main?.Sound;
        sound?.PlaySFX(sound.trapAudio?.arrowShoot);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Finger))
        {
            return;
        }
        _touchFinger = Hand.GetFingerFromCollider(other);
        _didStartByArcher = _touchFinger is { Phase: TouchPhase.Began };
        _wasEliteWhenTouchBegan = IsElite;
    }

    /// <summary>A tap that began on the archer and was lifted over it; the touch that has just downgraded it does no more.</summary>
    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Finger))
        {
            return;
        }
        var justDowngraded = _wasEliteWhenTouchBegan && !IsElite;
        if (!justDowngraded && !_disarmed && _touchFinger is { Phase: TouchPhase.Ended } && _didStartByArcher && MainScript.Instance is { IsPlaying: true })
        {
            Disarm();
        }
    }

    /// <summary>Both arrows parked again; also the tap area a tutorial cut short had switched off.</summary>
    public override void Recycle()
    {
        Transform.LocalScale = Vector3.One;
        Arrow?.Recycle(Transform);
        OffScreenArrow?.Recycle(Transform);
        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = true;
        }
        StopTutorial();
    }

    public IEnumerator ShowArcherTuto()
    {
        Tracking.TrackEvent(TrackingIds.TutoArcherStart);
        var held = Arrow!;
        var offScreen = OffScreenArrow!;
        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = false;
        }
        held.EnableColliders(false);
        offScreen.EnableColliders(false);
        while (TrapTutorialSteps.IsStillFar(held.Transform))
        {
            yield return null;
        }
        if (TrapTutorialSteps.EndedBySprint())
        {
            yield break;
        }
        TrapTutorialSteps.StopRoadAround(this);
        yield return _afterRoadStops;

        var menu = TrapTutorialSteps.OpenOverlay();
        var first = TrapTutorialSteps.AimAt(offScreen.InteractionCollider, offScreen.Transform);
        menu.ShowTarget(first);
        menu.CenterAlphaRegionOnZone(first, ArrowHighlightSize, 0.5f);
        offScreen.EnableColliders(true);
        var direction = Transform.Position.Y > 0f ? Direction.Down : Direction.Up;
        menu.Show();
        menu.Say("tutoArrowsStep", direction);
        Hand.Activate();
        while (!offScreen.Disarmed)
        {
            yield return null;
        }

        held.EnableColliders(true);
        var second = TrapTutorialSteps.AimAt(held.InteractionCollider, held.Transform);
        menu.ShowTarget(second);
        menu.CenterAlphaRegionOnZone(second, ArrowHighlightSize, 0.5f);
        // The road stands still but the cycle runs on: the held arrow is loosed and then waits to be broken.
        while (!(held.Thrown && held.Disarmed))
        {
            yield return null;
        }

        // On the archer's body, where the tap that disarms him lands.
        var focus = TrapTutorialSteps.AimAt(InteractionCollider, Transform);
        menu.ShowTarget(focus);
        menu.Say("tutoArcherStep", direction);
        menu.CenterAlphaRegionOnZone(focus, 0f, 0.5f);
        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = true;
        }
        while (!_disarmed)
        {
            yield return null;
        }
        yield return TrapTutorialSteps.Finish(menu, static () => HasShownTuto = true, TrackingIds.TutoArcherEnd);
    }
}
