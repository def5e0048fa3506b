using Engine.Hosting;
using Engine.Physics;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The imp: not a trap but a bonus. Now and then, by a random roll every few gameplay seconds, it flies once across
/// the sky with its bag, from beyond the right screen edge to beyond the left one; a finger that touches it makes it
/// drop coins, and sometimes a diamond, onto the road. It only flies once the player has met the kart, the archer
/// and the dragon, never in the battle, under a tutorial overlay or beside a dragon. The first imp runs a short
/// tutorial. One imp lives for the whole game; the controller starts, stops and resets its rolls.
/// </summary>
/// <remarks>
/// Life cycle: waiting at its start, off screen → flying (holds the sky, its loop, bag closed) → caught (bag open,
/// loot, sky given back) or not → at its end when the flight ends (sky given back) → put back at its start by
/// <see cref="Reset"/>, or by the next flight. The rolls run from <see cref="StartSuddenAppear"/> to
/// <see cref="EndSuddenAppear"/>.
/// </remarks>
public sealed class Martialotin : Behaviour, ITriggerHandler2D
{
    /// <summary>The flight lasts this share of the road's scroll period, in seconds, whatever the distance.</summary>
    public const float FlightFactor = 0.95f;

    /// <summary>How far above or below the imp the loot starts.</summary>
    public const float LootSpread = 1.2f;

    /// <summary>The sideways push each coin gets, at most, either way.</summary>
    public const float CoinPush = 700f;

    public static readonly Vector2 CoinVelocity = new(0.5f, 0.5f);

    private static readonly HostLocal<Martialotin?> _instance = new();

    private readonly Action _stopFlying;
    private Vector3 _startPos;
    private Vector3 _endPos;
    private Coroutine? _appearRoutine;
    private Tween _flight;

    public Martialotin()
    {
        _stopFlying = StopFlying;
    }

    /// <summary>The one imp; none until the imp is in the scene.</summary>
    public static Martialotin? Instance => _instance.Value;

    /// <summary>Set at start-up from the lifetime statistics and when the imp's tutorial ends; never saved.</summary>
    public static bool HasShownTuto
    {
        get => TrapTutorials.Martialotin;
        set => TrapTutorials.Martialotin = value;
    }

    public SkeletonAnimation? Skeleton { get; set; }

    /// <summary>The coins it drops when caught, both ends included.</summary>
    public MinMaxRange CoinsLootRange { get; set; } = new(3, 5);

    /// <summary>The chance in percent that a caught imp also drops a diamond.</summary>
    public float DiamondDropPercentage { get; set; }

    public float ChancesToAppearPercentage { get; set; } = 5f;

    public float TryAppearFrequencyRollInSeconds { get; set; } = 3f;

    public Vector3 StartPos => _startPos;

    public Vector3 EndPos => _endPos;

    /// <summary>The appearance rolls are running.</summary>
    public bool IsRolling => _appearRoutine is { IsRunning: true };

    /// <summary>It is on its way across the sky.</summary>
    public bool IsFlying => _flight.IsPlaying;

    /// <summary>It has been caught in this flight: its bag is open.</summary>
    public bool HasThrownGold => Skeleton is { IsValid: true } s && s.AnimationName == BonusAnimations.MartialotinOpenBag;

    /// <summary>A height within <see cref="LootSpread"/> of the imp's.</summary>
    public float randomYPos
    {
        get
        {
            var y = Transform.Position.Y;
            return GameRandom.Range(y - LootSpread, y + LootSpread);
        }
    }

    protected override void Start()
    {
        if (SceneInstance.Claim(_instance, this, keepAcrossScenes: true))
        {
            Init();
        }
    }

    protected override void OnDestroy() => SceneInstance.Release(_instance, this);

    /// <summary>The two ends of its flight: half a screen beyond each side edge, a little below the top.</summary>
    public void Init()
    {
        var top = ScreenConverter.WorldEdgeEnd.Y - 0.15f * ScreenConverter.WorldHeight;
        _startPos = new Vector3(ScreenConverter.WorldEdgeEnd.X + 0.5f * ScreenConverter.WorldWidth, top, 0f);
        _endPos = new Vector3(ScreenConverter.WorldEdgeStart.X - 0.5f * ScreenConverter.WorldWidth, top, 0f);
        Transform.Position = _startPos;
    }

    /// <summary>
    /// Starts the appearance rolls. Rolls already running start over instead of running twice, so one
    /// <see cref="EndSuddenAppear"/> always stops them.
    /// </summary>
    public void StartSuddenAppear()
    {
        EndSuddenAppear();
        _appearRoutine = StartCoroutine(MonitorGameAppearance());
    }

    /// <summary>Stops the appearance rolls; a flight already started goes on.</summary>
    public void EndSuddenAppear()
    {
        if (_appearRoutine is { } routine)
        {
            StopCoroutine(routine);
        }
        _appearRoutine = null;
    }

    /// <summary>Back at its start, not flying; before each run.</summary>
    public void Reset()
    {
        _flight.Kill();
        Transform.Position = _startPos;
        StopFlying();
    }

    /// <summary>The sky given back and the flying loop stopped.</summary>
    public void StopFlying()
    {
        var main = MainScript.Instance;
        main?.ReleaseSky(this);
        var sound = main?.Sound;
        sound?.StopSFXLoop(sound.otherAudio?.MartialotingFlyingLoop);
    }

    public IEnumerator MonitorGameAppearance()
    {
        var wait = new WaitForGameplaySeconds(TryAppearFrequencyRollInSeconds);
        while (true)
        {
            yield return wait.Restart();
            TryAppear();
        }
    }

    /// <summary>
    /// One appearance roll: r from 0 to 99 lets the imp fly when r is above 100 less its chance, which the hero's
    /// power may raise; a roll won only thanks to the power shows the power's effect, whether or not the imp may fly.
    /// </summary>
    public void TryAppear()
    {
        var r = GameRandom.Range(0, 100);
        var allTrapsSeen = Kart.HasShownTuto && Archer.HasShownTuto && Dragon.HasShownTuto;
        var main = MainScript.Instance;
        var allowed = main is { IsPlaying: true, SkyAvailable: true, BossModeActive: false }
            && !InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface);
        var hero = main?.Player;
        var bonus = ChancesToAppearPercentage * (hero?.Power?.MartialotinBonusAppearancePercentage ?? 0f) / 100f;
        var chance = ChancesToAppearPercentage + bonus;
        var rolled = r > 100f - chance;
        if (rolled && r < 100f - ChancesToAppearPercentage && hero is not null)
        {
            SpecialPowerFx.Instance?.ShowSpecialPower(hero.Transform.Position);
        }
        if (allTrapsSeen && rolled && allowed)
        {
            StartMove();
        }
    }

    /// <summary>Across the sky from its start to its end, linearly, the first time with its tutorial.</summary>
    public void StartMove()
    {
        // Back at its start before the tutorial looks where it is: left where an earlier flight ended, off screen on
        // the left, it would seem in view at once, stop the road before the flight is timed and wait for a touch on
        // an imp nobody can see.
        _flight.Kill();
        Transform.Position = _startPos;
        if (!HasShownTuto && TutorialMenu.CanStartTutorial)
        {
            var routine = StartCoroutine(ShowImpTuto());
            if (routine.IsRunning)
            {
                TutorialMenu.StartTutorial(this, routine);
            }
        }
        var main = MainScript.Instance;
        main?.TakeSky(this);
        var sound = main?.Sound;
        sound?.PlaySFXLoop(sound.otherAudio?.MartialotingFlyingLoop);
        sound?.PlaySFX(sound.otherAudio?.MartialotinMockingSound);
        Skeleton?.AnimationState.SetAnimation(0, BonusAnimations.MartialotinCloseBag, true);
        var duration = (main?.Parallax?.CurrentSpeed ?? 0f) * FlightFactor;
        _flight = Transform.DOMove(_endPos, duration).SetEase(Ease.Linear).OnComplete(_stopFlying);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Finger) && !HasThrownGold)
        {
            StartCoroutine(ThrowGold());
        }
    }

    /// <summary>Caught: angry, the sky free at once while it flies on with its bag open, the catch counted and the loot dropped.</summary>
    public IEnumerator ThrowGold()
    {
        var main = MainScript.Instance;
        var sound = main?.Sound;
        sound?.PlaySFX(sound.otherAudio?.MartialotinAngrySound);
        StopFlying();
        Skeleton?.AnimationState.SetAnimation(0, BonusAnimations.MartialotinOpenBag, true);
        if (main?.stats is { } stats)
        {
            stats.CurrentSessionStats.ImpCaught++;
        }
        main?.objectives?.NotifyObjectiveProgress(ObjectiveType.CatchImp, 1);
        var road = main?.Parallax?.TrapsBackground?.Transform;
        var x = Transform.Position.X;
        var n = GameRandom.Range(CoinsLootRange.Min, CoinsLootRange.Max + 1);
        for (var i = 0; i < n; i++)
        {
            if (main?.Resources is not { CanGetSoftCurrencyVisual: true } coins)
            {
                // The coins ran out: no diamond either.
                yield break;
            }
            var coin = coins.GetSoftCurrencyVisual();
            coin.Transform.Position = new Vector3(x, randomYPos, 0f);
            coin.GameObject.SetActive(true);
            if (coin.Body is { } body)
            {
                body.AddForce(new Vector2(GameRandom.Range(-CoinPush, CoinPush), 0f));
                body.Velocity = CoinVelocity;
            }
            coin.Transform.SetParent(road, true);
        }
        if (GameRandom.Range(0f, 100f) <= DiamondDropPercentage && Diamond.Instance?.GetRandomDiamond() is { } diamond)
        {
            diamond.GameObject.SetActive(true);
            diamond.Transform.SetParent(road, true);
            diamond.Transform.Position = new Vector3(x, randomYPos, 0f);
            // It falls from the sky like the coins, from a standstill.
            if (diamond.GetComponent<Rigidbody2D>() is { } fall)
            {
                fall.Velocity = Vector2.Zero;
            }
        }
    }

    public IEnumerator ShowImpTuto()
    {
        Tracking.TrackEvent(TrackingIds.TutoImpStart);
        while (TrapTutorialSteps.IsStillFar(Transform))
        {
            yield return null;
        }
        if (TrapTutorialSteps.EndedBySprint())
        {
            yield break;
        }
        Tweens.Pause(Transform);
        var menu = TrapTutorialSteps.OpenOverlay();
        var at = TrapTutorialSteps.AimAt(GetComponent<Collider2D>(), Transform);
        menu.CenterAlphaRegionOnZone(at, 0f, 0.5f);
        menu.Show();
        menu.ShowTarget(at);
        menu.Say("tutoImpStep", Direction.Down);
        Hand.Activate();
        var parallax = MainScript.Instance?.Parallax;
        parallax?.PauseSpeedForTutorial();
        while (!HasThrownGold)
        {
            yield return null;
        }
        var fade = menu.Hide();
        Tweens.Play(Transform);
        parallax?.ResumeSpeedForTutorial();
        HasShownTuto = true;
        Hand.Activate();
        yield return new WaitForSeconds(fade);
        TutorialMenu.EndTutorial(false);
        Tracking.TrackEvent(TrackingIds.TutoImpEnd);
    }
}
