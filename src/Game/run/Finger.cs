using Engine;
using Engine.InputSystem;
using Engine.Particles;
using Engine.Physics;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// One finger collider, tagged "Finger", that the hand moves to its touch. It keeps the touch's phase (Began, Moved
/// or Ended; Canceled until its first touch), shows one of two trail looks (the normal one and Death's) with a
/// looping touch sound, and swaps to its combo look while a combo runs.
/// </summary>
public sealed class Finger : Behaviour
{
    public const string TrailSortingLayer = "ForegroundLayer";

    private int _touchBeganFrameCount;
    private TouchPhase _phase = TouchPhase.Canceled;
    private bool _isShowingCombosMode;
    private TrailRenderer? _displayedTrail;
    private ScoreManager? _scoreSource;
    private readonly Action<Vector3, bool, int> _onCombos;
    private readonly Action _onComboStopped;

    public Finger()
    {
        _onCombos = OnCombos;
        _onComboStopped = OnComboStopped;
    }

    /// <summary>The look of a finger inside Death.</summary>
    public TrailRenderer? DeathTouch { get; set; }

    /// <summary>The normal look.</summary>
    public TrailRenderer? AngelTouch { get; set; }

    /// <summary>Swaps the normal trail's width and colours with the combo look.</summary>
    public TrailModifier? TrailChanger { get; set; }

    /// <summary>Swap the finger's particle looks with the combo look.</summary>
    public ParticleModifier[] ParticleChanger { get; set; } = Array.Empty<ParticleModifier>();

    /// <summary>The trigger collider the hand maps to this finger.</summary>
    public Collider2D? Collider => GetComponent<Collider2D>();

    /// <summary>The touch's phase; setting Began notes the frame it began in.</summary>
    public TouchPhase Phase
    {
        get => _phase;
        set
        {
            _phase = value;
            if (value == TouchPhase.Began)
            {
                _touchBeganFrameCount = Time.FrameCount;
            }
        }
    }

    /// <summary>
    /// Whether the touch began at most five frames ago, so that a contact reported a few frames after the touch began
    /// still counts as a touch that started on the object.
    /// </summary>
    public bool CouldConsiderMoveAsTouchBegan
    {
        get
        {
            var frame = Time.FrameCount;
            EngineLog.Info($"FrameCount {frame} <= {_touchBeganFrameCount} + 5");
            return _touchBeganFrameCount + 5 >= frame;
        }
    }

    /// <summary>The combo look is shown.</summary>
    public bool IsShowingCombosMode => _isShowingCombosMode;

    /// <summary>The trail look in use, or null before the first look is chosen.</summary>
    public TrailRenderer? DisplayedTrail => _displayedTrail;

    protected override void Start()
    {
        GameUtils.MakeTrailVisible(GameObject, TrailSortingLayer);
        ShowAngelTouch();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
    }

    /// <summary>Listens to the combos of the controller's score keeper.</summary>
    public void Init()
    {
        Unsubscribe();
        _scoreSource = MainScript.Instance?.ScoreSystem;
        if (_scoreSource is not null)
        {
            _scoreSource.OnCombosOccur += _onCombos;
            _scoreSource.OnComboStopped += _onComboStopped;
        }
    }

    /// <summary>A touch began: a fresh ribbon of the look in use, and the touch sound.</summary>
    public void ShowTrail()
    {
        if (_displayedTrail is not null)
        {
            _displayedTrail.Enabled = true;
            // The finger jumped here from where it was parked: no streak from there.
            _displayedTrail.Clear();
        }
        StopLoop(o => o.FingerTouchDeath);
        PlayLoop(o => o.FingerTouch);
    }

    /// <summary>The touch ended: both trails off, both sounds stopped.</summary>
    public void ResetTrail()
    {
        if (DeathTouch is not null)
        {
            DeathTouch.Enabled = false;
        }
        if (AngelTouch is not null)
        {
            AngelTouch.Enabled = false;
        }
        StopLoop(o => o.FingerTouch);
        StopLoop(o => o.FingerTouchDeath);
    }

    /// <summary>The finger entered Death: Death's look and sound while it touches.</summary>
    public void ShowDeathTouch()
    {
        var touching = IsShowingTrail;
        SwapLook(DeathTouch, AngelTouch, touching);
        if (touching)
        {
            StopLoop(o => o.FingerTouch);
            PlayLoop(o => o.FingerTouchDeath);
        }
    }

    /// <summary>The normal look; when a trail was showing, the normal touch sound again.</summary>
    public void ShowAngelTouch()
    {
        var touching = IsShowingTrail;
        SwapLook(AngelTouch, DeathTouch, touching);
        if (touching)
        {
            StopLoop(o => o.FingerTouchDeath);
            PlayLoop(o => o.FingerTouch);
        }
    }

    /// <summary>The first combo of a chain swaps to the combo look; later ones of the same chain change nothing.</summary>
    public void OnCombos(Vector3 combosPos, bool isBig, int comboIndex)
    {
        if (_isShowingCombosMode)
        {
            return;
        }
        _isShowingCombosMode = true;
        ChangeLooks();
    }

    /// <summary>The chain ended: the combo look swaps back.</summary>
    public void OnComboStopped()
    {
        _isShowingCombosMode = false;
        ChangeLooks();
    }

    // A look showing on a finger that is held down: its trail is on and the finger is not switched off with the hand.
    private bool IsShowingTrail => _displayedTrail is { IsActiveAndEnabled: true };

    private void SwapLook(TrailRenderer? shown, TrailRenderer? hidden, bool touching)
    {
        hidden?.GameObject.SetActive(false);
        if (shown is null)
        {
            return;
        }
        shown.GameObject.SetActive(true);
        if (touching)
        {
            shown.Enabled = true;
        }
        _displayedTrail = shown;
    }

    private void ChangeLooks()
    {
        TrailChanger?.Change();
        foreach (var modifier in ParticleChanger)
        {
            modifier.Change();
        }
    }

    private void Unsubscribe()
    {
        if (_scoreSource is not null)
        {
            _scoreSource.OnCombosOccur -= _onCombos;
            _scoreSource.OnComboStopped -= _onComboStopped;
            _scoreSource = null;
        }
    }

    private static void PlayLoop(Func<OtherAudio, Engine.Audio.AudioClip?> clip) => Loop(clip, true);

    private static void StopLoop(Func<OtherAudio, Engine.Audio.AudioClip?> clip) => Loop(clip, false);

    private static void Loop(Func<OtherAudio, Engine.Audio.AudioClip?> clip, bool play)
    {
        if (MainScript.Instance?.Sound is not { otherAudio: { } clips } sound)
        {
            return;
        }
        if (play)
        {
            sound.PlaySFXLoop(clip(clips));
        }
        else
        {
            sound.StopSFXLoop(clip(clips));
        }
    }
}
