using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Platform;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The hero: one object made from the selected character's template. It decides whether a trap's hit kills
/// (<see cref="ShouldDie"/>), dies (<see cref="Die"/>) and comes back (<see cref="SetAlive"/>, <see cref="Reset"/>),
/// switches its collisions with traps (<see cref="CanDie"/>), holds one shield, plays its animations, tints and
/// footsteps, and offers its running position. <see cref="Init"/> hooks it to the pause and to its skeleton's
/// events; a hero that is replaced lets go of both when it is destroyed.
/// </summary>
public sealed class Character : Behaviour, IFixedUpdateHandler, ICollisionHandler2D
{
    public const string StepSoundEvent = "step_sound";
    public const string ProtectedByPowerLine = "<color=green>Protected by power</color>";

    /// <summary>A normal trap takes one disarm and an elite one two; a shield's hit never tries more.</summary>
    public const int MaxShieldDisarms = 2;

    private readonly Action<bool> _onGamePaused;
    private readonly Action<TrackEntry, SkeletonEventData> _onSkeletonEvent;
    private SkeletonAnimationState? _subscribedState;
    private Tween _currentMoveTween;
    private string? _currentAnim;
    private int _currentFootStepIndex;
    private AudioClip[] _currentFootSteps = Array.Empty<AudioClip>();
    private bool _canDie = true;
    private ACharacterPower? _power;

    public Character()
    {
        _onGamePaused = OnGamePaused;
        _onSkeletonEvent = OnSkeletonEvent;
    }

    /// <summary>Raised by <see cref="Die"/>; the gameplay relays and the auto-pause effects listen.</summary>
    public static event Action? OnPlayerDied
    {
        add => RunState.PlayerDied += value;
        remove => RunState.PlayerDied -= value;
    }

    // What the template sets.

    /// <summary>A point on the hero that arrows and fire balls aim at and collected coins fly to.</summary>
    public GameObject? Target { get; set; }

    /// <summary>The hero's skeleton; track 0 is the only track used.</summary>
    public SkeletonAnimation? skeletonAnim { get; set; }

    /// <summary>The body collider; disarmed traps make their colliders ignore it.</summary>
    public Collider2D? Collider { get; set; }

    /// <summary>Dynamic while alive, kinematic while dead.</summary>
    public Rigidbody2D? Body { get; set; }

    public CharacterAudio? Audio { get; set; }

    /// <summary>The character's power, set on the template; failing that, the power component on the hero's object, or null.</summary>
    public ACharacterPower? Power
    {
        get => _power ?? GetComponent<ACharacterPower>();
        set => _power = value;
    }

    /// <summary>Plays the tint clips below by their names.</summary>
    public ClipAnimation? TintAnimationComponent { get; set; }

    public AnimationClip? TintDeathClip { get; set; }

    public AnimationClip? TintResurrectClip { get; set; }

    public AnimationClip? TintPowerClip { get; set; }

    public AnimationClip? DefaultTint { get; set; }

    public AnimationClip? VortexTint { get; set; }

    /// <summary>
    /// The height the hero runs at: the road's surface. The camera is centred on the world's origin, so the road lies
    /// below y 0.
    /// </summary>
    public float RunningPosY { get; set; }

    // Run state.

    /// <summary>The shield or invincibility protecting the hero, or null.</summary>
    public Shield? CurrentShield { get; set; }

    /// <summary>The hero's sorting order, read at <see cref="Init"/>; the hammer adds it to its own while it strikes.</summary>
    public int HeroSortingOrder { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The animation last set through <see cref="PlayAnimation"/>, or null.</summary>
    public string? CurrentAnimation => _currentAnim;

    /// <summary>The footstep set of the surface under the hero.</summary>
    public IReadOnlyList<AudioClip> CurrentFootSteps => _currentFootSteps;

    /// <summary>False while sprinting: traps pass through the hero (the layers "Trap" and "Character" ignore each other).</summary>
    public bool CanDie
    {
        get => _canDie;
        set
        {
            _canDie = value;
            Physics2D.IgnoreLayerCollision(LayerMask.RequireLayer("Trap"), LayerMask.RequireLayer("Character"), !value);
        }
    }

    /// <summary>9 % of the world width right of the left screen edge.</summary>
    public float RunningPosX => ScreenConverter.WorldEdgeStart.X + 0.09f * ScreenConverter.WorldWidth;

    public Vector3 RunningPos => new(RunningPosX, RunningPosY, 0f);

    /// <summary>The hero stands at or left of the middle of the screen.</summary>
    public bool ShouldCenterCamera => Transform.Position.X <= 0f;

    /// <summary>Hooks the hero to the game's pause and to its skeleton's events; once per hero object.</summary>
    public void Init()
    {
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
        PauseInterface.OnGamePaused += _onGamePaused;
        if (skeletonAnim is { IsValid: true } skeleton)
        {
            _subscribedState = skeleton.AnimationState;
            _subscribedState.Event += _onSkeletonEvent;
        }
        HeroSortingOrder = GetComponent<Engine.Rendering.Renderer>()?.SortingOrder ?? 0;
        _currentFootSteps = Audio?.NormalFootSteps ?? Array.Empty<AudioClip>();
    }

    protected override void OnDestroy()
    {
        if (!IsInitialized)
        {
            return;
        }
        PauseInterface.OnGamePaused -= _onGamePaused;
        if (_subscribedState is not null)
        {
            _subscribedState.Event -= _onSkeletonEvent;
            _subscribedState = null;
        }
    }

    /// <summary>
    /// Whether the trap's hit kills the hero, in this order: a hero that cannot die is spared; the power may spare it;
    /// a shield absorbs the hit and the trap is disarmed fully; otherwise the hero dies.
    /// </summary>
    public bool ShouldDie(Collider2D responsibleForDeath, Trap origin)
    {
        if (!_canDie)
        {
            return false;
        }
        if (Power is not null && !Power.ShouldDieFromTrap(origin))
        {
            EngineLog.Info(ProtectedByPowerLine);
            return false;
        }
        if (CurrentShield is { } shield)
        {
            if (Collider is not null)
            {
                Physics2D.IgnoreCollision(Collider, responsibleForDeath);
            }
            shield.DestroyAnimated();
            GameUtils.PlayDisableFX(origin.GameObject);
            DisarmFully(origin);
            return false;
        }
        Tracking.TrackEvent("Death: " + responsibleForDeath.GameObject.Name);
        return true;
    }

    /// <summary>
    /// The death: the road stops, the body goes still and its collider off, <see cref="OnPlayerDied"/> is raised,
    /// the resurrect offer opens (held back by the delay when there is one), the death tint plays, and the next
    /// animation always takes effect.
    /// </summary>
    public void Die(float delayBeforeShowingResurrectUI)
    {
        MainScript.Instance?.PauseScroll(true);
        if (Body is not null)
        {
            Body.Velocity = Vector2.Zero;
            Body.BodyType = RigidbodyType2D.Kinematic;
        }
        if (Collider is not null)
        {
            Collider.Enabled = false;
        }
        RunState.RaisePlayerDied();
        var windows = InterfaceManager.Instance;
        windows.Open(Interfaces.ResurrectMenu);
        if (delayBeforeShowingResurrectUI > 0f)
        {
            windows.GetOpenWindow<ResurrectMenu>(Interfaces.ResurrectMenu)?.DelayUIAppearance(delayBeforeShowingResurrectUI);
        }
        PlayDeathTint();
        _currentAnim = null;
    }

    /// <summary>Back alive at the running position: normal colours, no parent, collisions with traps on, running.</summary>
    public void SetAlive()
    {
        ResetTint();
        Transform.SetParent(null, true);
        Transform.Position = RunningPos;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotationZ = 0f;
        CanDie = true;
        if (Body is not null)
        {
            Body.BodyType = RigidbodyType2D.Dynamic;
        }
        if (Collider is not null)
        {
            Collider.Enabled = true;
        }
        PlayAnimation(CharactersAnimations.HeroRunFacingRoad, true);
    }

    /// <summary>The full reset before a start animation, which then moves the hero from x 0 to its running place.</summary>
    public void Reset()
    {
        SetAlive();
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(0f, RunningPosY, z);
        Transform.LocalRotationZ = 0f;
        if (skeletonAnim is not null)
        {
            skeletonAnim.TimeScale = 1f;
        }
        Power?.Reset();
        _currentFootStepIndex = 0;
        _currentFootSteps = Audio?.NormalFootSteps ?? Array.Empty<AudioClip>();
    }

    /// <summary>Sets the animation on track 0, unless it is the one last set (whatever its loop flag).</summary>
    public void PlayAnimation(string animName, bool loop)
    {
        if (animName == _currentAnim)
        {
            return;
        }
        _currentAnim = animName;
        skeletonAnim?.AnimationState.SetAnimation(0, animName, loop);
    }

    /// <summary>
    /// Puts a shield in the slot: an invincibility already there keeps it and the newcomer is recycled at once;
    /// otherwise the shield there is recycled and the newcomer takes its place. A shield already in the slot stays.
    /// </summary>
    public void ChangeShield(Shield shield)
    {
        if (ReferenceEquals(CurrentShield, shield))
        {
            return;
        }
        if (CurrentShield is { IsUntilHit: true })
        {
            shield.RecycleHeroBonus();
            return;
        }
        CurrentShield?.RecycleHeroBonus();
        CurrentShield = shield;
    }

    /// <summary>Empties the slot when it holds this very shield.</summary>
    public void RemoveShield(Shield shield)
    {
        if (ReferenceEquals(CurrentShield, shield))
        {
            CurrentShield = null;
        }
    }

    public void PlayDeathTint() => PlayTint(TintDeathClip);

    public void PlayResurrectTint() => PlayTint(TintResurrectClip);

    public void PlaySpecialPowerTint() => PlayTint(TintPowerClip);

    public void PlayVortexTint() => PlayTint(VortexTint);

    public void ResetTint() => PlayTint(DefaultTint);

    /// <summary>Moves the hero's x, replacing the move before.</summary>
    public Tween MoveToXPos(float posX, float duration, Ease ease)
    {
        _currentMoveTween.Kill();
        _currentMoveTween = Transform.DOMoveX(posX, duration).SetEase(ease);
        return _currentMoveTween;
    }

    /// <summary>Moves the hero, replacing the move before; the swallowing vortex pulls the hero in with it.</summary>
    public Tween MoveToPos(Vector3 pos, float duration, Ease ease)
    {
        _currentMoveTween.Kill();
        _currentMoveTween = Transform.DOMove(pos, duration).SetEase(ease);
        return _currentMoveTween;
    }

    public void PauseMove()
    {
        if (!_currentMoveTween.IsActive)
        {
            return;
        }
        if (_currentMoveTween.IsComplete)
        {
            _currentMoveTween = default;
        }
        else
        {
            _currentMoveTween.Pause();
        }
    }

    public void ResumeMove()
    {
        if (_currentMoveTween.IsActive)
        {
            _currentMoveTween.Play();
        }
    }

    /// <summary>While the run plays: a fall faster than 1 unit a second plays the fall, and landing runs again.</summary>
    public void FixedUpdate()
    {
        if (!RunState.IsPlaying || Body is null)
        {
            return;
        }
        if (Body.Velocity.Y < -1f)
        {
            PlayAnimation(CharactersAnimations.HeroFall, false);
        }
        else if (_currentAnim == CharactersAnimations.HeroFall)
        {
            PlayAnimation(CharactersAnimations.HeroRunFacingRoad, true);
        }
    }

    /// <summary>The surface under the hero picks the footstep set, which starts again at its first clip.</summary>
    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (Audio is null)
        {
            return;
        }
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Scaffolding))
        {
            ChangeFootSteps(Audio.ScaffoldSteps);
        }
        else if (other.CompareTag(Tags.NormalRoad))
        {
            ChangeFootSteps(Audio.NormalFootSteps);
        }
        else if (other.CompareTag(Tags.DirtRoad))
        {
            ChangeFootSteps(Audio.DirtFootSteps);
        }
    }

    private void ChangeFootSteps(AudioClip[] steps)
    {
        if (ReferenceEquals(steps, _currentFootSteps))
        {
            return;
        }
        _currentFootSteps = steps;
        _currentFootStepIndex = 0;
    }

    private void OnSkeletonEvent(TrackEntry entry, SkeletonEventData e)
    {
        if (e.Name != StepSoundEvent || _currentFootSteps.Length == 0)
        {
            return;
        }
        MainScript.Instance?.Sound?.PlaySFX(_currentFootSteps[_currentFootStepIndex]);
        _currentFootStepIndex++;
        // A set of n clips plays its first n - 1 in turn.
        if (_currentFootStepIndex >= _currentFootSteps.Length - 1)
        {
            _currentFootStepIndex = 0;
        }
    }

    private void OnGamePaused(bool isPaused)
    {
        if (skeletonAnim is not null)
        {
            skeletonAnim.TimeScale = isPaused ? 0f : 1f;
        }
    }

    private void PlayTint(AnimationClip? clip)
    {
        if (clip is not null)
        {
            TintAnimationComponent?.Play(clip.Name);
        }
    }

    /// <summary>
    /// Disarms until the trap reads disarmed, at most <see cref="MaxShieldDisarms"/> times: a trap that refuses more
    /// is left as it is, with an error line, rather than asked for ever.
    /// </summary>
    private static void DisarmFully(Trap origin)
    {
        for (var i = 0; i < MaxShieldDisarms && !origin.Disarmed; i++)
        {
            origin.Disarm();
        }
        if (!origin.Disarmed)
        {
            EngineLog.Error($"The shield could not disarm \"{origin.GameObject.Name}\" in {MaxShieldDisarms} tries.");
        }
    }
}
