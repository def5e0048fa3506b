using Engine.Hosting;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The kart: a road trap that waits inert in its slot until it is seen, then rolls at the hero on top of the road's
/// scrolling, its rattle one loop shared by every kart rolling on screen. A swipe down across it stops it; it kills
/// at once on contact. The first kart ever seen stops the road and shows the swipe.
/// </summary>
/// <remarks>
/// Life cycle: deployed inert (disarmed) → seen: alive, rolling, counted in the rattle, maybe its tutorial → stopped
/// by a swipe, or kills, or leaves the screen (counted out either way) → recycled with every collider back on.
/// </remarks>
public sealed class Kart : SwipeTrap, IUpdateHandler
{
    /// <summary>Its own drift, in world units per second for each unit of the road's scroll period.</summary>
    public const float DriftFactor = 0.5f;

    public const float EffectHeight = 1f;

    public static readonly Vector3 RecycledScale = new(2f, 2f, 2f);

    private static readonly HostLocal<int> _numberOfRollingKarts = new();
    private static readonly WaitForSeconds _afterRoadStops = new(0.3f);

    /// <summary>This kart is one of <see cref="NumberOfRollingKarts"/>; a kart is counted in once and out once.</summary>
    private bool _isRolling;

    /// <summary>Set at start-up from the lifetime statistics and when the kart's tutorial ends; never saved.</summary>
    public static bool HasShownTuto
    {
        get => TrapTutorials.Kart;
        set => TrapTutorials.Kart = value;
    }

    /// <summary>Karts rolling on screen; the rattle plays while it is above 0.</summary>
    public static int NumberOfRollingKarts => _numberOfRollingKarts.Value;

    public bool IsRolling => _isRolling;

    protected override bool HasDowngradeGuard => true;

    protected override bool HasAlternation => false;

    protected override float WrongMoveOffsetY => EffectHeight;

    protected override bool IsDisarmGesture(Vector2 delta) => IsSwipeDown(delta);

    public override bool TutoIsCompleted() => HasShownTuto;

    public override void PlayIdleAnim() => PlayAnimation(IsElite ? TrapAnimations.KartEliteRoll : TrapAnimations.KartRoll, true);

    /// <summary>Inert until it is seen.</summary>
    public override void OnDeploy(ScrollingBackground background)
    {
        _disarmed = true;
        StandAndIdle();
    }

    public override void PlayCloudEffect() => PlayCloudAbove(EffectHeight, 2.5f);

    protected override void CountDisarm(bool increaseStats) => MainScript.Instance?.ScoreSystem?.KartDisarmed(this, increaseStats);

    public override void OnBecameVisible()
    {
        _disarmed = false;
        StartRolling();
        if (!TryStartTutorial(HasShownTuto, _tutorial ??= ShowKartTuto))
        {
            base.OnBecameVisible();
        }
    }

    public override void OnBecameInvisible() => StopRollingSound();

    public void Update()
    {
        if (_disarmed || MainScript.Instance is not { IsPlaying: true, Parallax: { } parallax })
        {
            return;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X - DriftFactor * parallax.CurrentSpeed * Time.DeltaTime, p.Y, p.Z);
    }

    /// <summary>Counts this kart out of the rattle; the last one out stops it. Nothing for a kart not counted in.</summary>
    public void StopRollingSound()
    {
        if (!_isRolling)
        {
            return;
        }
        _isRolling = false;
        _numberOfRollingKarts.Value--;
        if (_numberOfRollingKarts.Value <= 0)
        {
            _numberOfRollingKarts.Value = 0;
            var sound = MainScript.Instance?.Sound;
            sound?.StopSFXLoop(sound.trapAudio?.rollingKart);
        }
    }

    private void StartRolling()
    {
        var sound = MainScript.Instance?.Sound;
        sound?.PlaySFXLoop(sound.trapAudio?.rollingKart);
        if (!_isRolling)
        {
            _isRolling = true;
            _numberOfRollingKarts.Value++;
        }
    }

    /// <summary>At once, with no wind-up.</summary>
    public override IEnumerator MakeHeroDie()
    {
        if (!_disarmed)
        {
            StrikeHero();
        }
        yield break;
    }

    /// <summary>Its disarm sound starts twice in the same frame, so the two plays sound as one loud crash.</summary>
    protected override void DisarmCompletely()
    {
        PlayTrapSound(static a => a.disarmKart);
        _disarmed = true;
        StopReactingToFingers();
        PlayAnimation(TrapAnimations.KartStop, false);
        CollideWithHero(false);
        StopRollingSound();
        PlayTrapSound(static a => a.disarmKart);
        FinishFullDisarm(ObjectiveType.BreakKart);
    }

    /// <summary>Also gives back the solid collider a tutorial cut short had switched off.</summary>
    public override void Recycle()
    {
        RecycleSwipe();
        Transform.LocalScale = RecycledScale;
        if (GroundCollider is not null)
        {
            GroundCollider.Enabled = true;
        }
        StopRollingSound();
        StopTutorial();
    }

    public IEnumerator ShowKartTuto()
    {
        SetColliders(false);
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

        SetColliders(true);
        var menu = TrapTutorialSteps.OpenOverlay();
        menu.AnimateArrow(-90f);
        menu.CenterAlphaRegionOnZone(Transform.Position, 0f, 0.5f);
        menu.Show();
        menu.Say("tutoKartStep", Direction.Up);
        Hand.Activate();
        while (!_disarmed)
        {
            yield return null;
        }
        yield return TrapTutorialSteps.Finish(menu, static () => HasShownTuto = true, null);
    }

    private void SetColliders(bool enabled)
    {
        if (InteractionCollider is not null)
        {
            InteractionCollider.Enabled = enabled;
        }
        if (GroundCollider is not null)
        {
            GroundCollider.Enabled = enabled;
        }
    }
}
