using System.Collections;
using Engine;
using Engine.Routines;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The run's speed and its scrolling layers. <see cref="CurrentSpeed"/> is a period: a layer of factor f moves
/// 30.56 / (speed × f) world units per second, so smaller is faster and 0 or less stands still. It changes the
/// speed smoothly for difficulty rises, powers and sprints, stops it for tutorials, picks the background theme, and
/// on a direct restart moves every layer ahead as if the start animation had run.
/// </summary>
public sealed class ParallaxBackground : Behaviour
{
    public const string ThemesObjectName = "Themes";

    private BackgroundTheme[] _possibleThemes = Array.Empty<BackgroundTheme>();
    private float _lastKnownSpeed;
    private Coroutine? _increaseSpeedRoutine;
    private readonly List<Coroutine> _timedSpeedRoutines = new();
    private int _timedSpeedsRunning;
    private float _speedBeforeTimedSpeeds;
    private int _speedRoutineId;
    private Tween _speedTween;

    /// <summary>The road layer, which is also the block emitter; set on the scene object.</summary>
    public TrapBackground? TrapsBackground { get; set; }

    /// <summary>The theme whose layers drop new elements; none between a reset and the next pick.</summary>
    public BackgroundTheme? ActiveTheme { get; private set; }

    public IReadOnlyList<BackgroundTheme> PossibleThemes => _possibleThemes;

    public float CurrentSpeed { get; set; }

    /// <summary>The fastest (smallest) speed that speed-ups and <see cref="SetSpeed"/> reach.</summary>
    public float MaxSpeed { get; set; } = 1.8f;

    /// <summary>Seconds of a difficulty speed-up.</summary>
    public float SpeedTweenDuration { get; set; } = 1f;

    /// <summary>The speed a tutorial pause comes back to.</summary>
    public float LastKnownSpeed => _lastKnownSpeed;

    public bool IsSpeedingProcessInProgress => _increaseSpeedRoutine is not null || _timedSpeedsRunning > 0;

    /// <summary>Someone else holds the speed for now: a timed speed (a sprint) runs, or the road is stopped (a tutorial).</summary>
    public bool IsSpeedHeld => _timedSpeedsRunning > 0 || CurrentSpeed <= 0f;

    private static float DifficultySpeed =>
        MainScript.Instance?.Difficulty?.CurrentDifficultySpeed ?? throw new InvalidOperationException("The controller has no DifficultyManager for the run speed.");

    /// <summary>Takes the active themes under the scene object "Themes" and prepares each; once at start-up.</summary>
    public void Init()
    {
        var root = GameObject.Find(ThemesObjectName);
        _possibleThemes = root is null ? Array.Empty<BackgroundTheme>() : root.GetComponentsInChildren<BackgroundTheme>();
        foreach (var theme in _possibleThemes)
        {
            theme.Init();
        }
    }

    /// <summary>
    /// Layers cleared, a new theme, the road reset. A speed change still running from the last run is stopped with
    /// its tween, so that it cannot carry its speed (a sprint's restore, a late speed-up) into the next run.
    /// </summary>
    public void Reset()
    {
        foreach (var layer in GetComponentsInChildren<ScrollingBackground>())
        {
            layer.Clear();
        }
        ActiveTheme = null;
        PickRandomTheme();
        TrapsBackground?.Reset();
        _speedTween.Kill();
        StopCoroutine(_increaseSpeedRoutine);
        _increaseSpeedRoutine = null;
        foreach (var timed in _timedSpeedRoutines)
        {
            StopCoroutine(timed);
        }
        _timedSpeedRoutines.Clear();
        _timedSpeedsRunning = 0;
    }

    /// <summary>A theme other than the active one when there is more than one.</summary>
    public void PickRandomTheme()
    {
        var n = _possibleThemes.Length;
        if (n == 0)
        {
            return;
        }
        var i = GameRandom.Range(0, n);
        if (_possibleThemes[i] == ActiveTheme)
        {
            if (i > 0)
            {
                i--;
            }
            else if (i < n - 1)
            {
                i++;
            }
        }
        if (ActiveTheme is not null)
        {
            DropEndTheme();
        }
        ActiveTheme = _possibleThemes[i];
        DropElements();
    }

    public void DropEndTheme()
    {
        if (ActiveTheme is null)
        {
            return;
        }
        foreach (var layer in ActiveTheme.Backgrounds)
        {
            layer.DropEndTransition();
        }
    }

    public void DropElements()
    {
        if (ActiveTheme is null)
        {
            return;
        }
        foreach (var layer in ActiveTheme.Backgrounds)
        {
            layer.DropBeginTransition();
            layer.DropElement();
        }
    }

    /// <summary>The current difficulty's speed, with nothing running; when a run begins.</summary>
    public void ResetSpeed()
    {
        StopSpeedRoutine();
        CurrentSpeed = _lastKnownSpeed = DifficultySpeed;
    }

    /// <summary>A speed tween jumps to its end; the routine in progress stops.</summary>
    public void StopSpeedRoutine()
    {
        if (_speedTween.IsActive)
        {
            _speedTween.Complete();
        }
        _lastKnownSpeed = CurrentSpeed;
        StopCoroutine(_increaseSpeedRoutine);
        _increaseSpeedRoutine = null;
    }

    /// <summary>Tweens to the current difficulty's speed once no sprint runs; returns the tween's duration.</summary>
    public float IncreaseSpeed()
    {
        StopSpeedRoutine();
        _increaseSpeedRoutine = StartCoroutine(SpeedUpRoutine(++_speedRoutineId));
        return SpeedTweenDuration;
    }

    /// <summary>Tweens to the speed, never faster than <see cref="MaxSpeed"/>.</summary>
    public void SetSpeed(float speed, float duration)
    {
        StopSpeedRoutine();
        _increaseSpeedRoutine = StartCoroutine(SetSpeedRoutine(++_speedRoutineId, speed, duration));
    }

    /// <summary>
    /// Runs at <paramref name="maxSpeed"/> for a while, then back to the speed it found; a running routine goes on.
    /// Timed speeds that overlap (two sprints) keep the speed found before the first, which comes back when the last
    /// ends, so none leaves the road fast. No other speed change stops a timed speed; only the reset drops them.
    /// </summary>
    public void SpeedForDuration(float speedDuration, Action? onDistanceReached, float maxSpeed)
    {
        _timedSpeedRoutines.RemoveAll(static r => !r.IsRunning);
        _timedSpeedRoutines.Add(StartCoroutine(TimedSpeedRoutine(speedDuration, onDistanceReached, maxSpeed)));
    }

    public void StopSpeed(float speed, Action? callback)
    {
        CurrentSpeed = speed;
        _increaseSpeedRoutine = null;
        callback?.Invoke();
    }

    public void PauseSpeedForTutorial()
    {
        StopSpeedRoutine();
        CurrentSpeed = 0f;
    }

    public void ResumeSpeedForTutorial()
    {
        CurrentSpeed = _lastKnownSpeed;
    }

    /// <summary>
    /// Every layer's content jumps left by what it would scroll in 5.5 world widths' worth of time at the
    /// difficulty's speed, so all layers stay in parallax; only while the run is not playing.
    /// </summary>
    public void MoveToDirectRestartPosition()
    {
        if (MainScript.Instance is { IsPlaying: true })
        {
            return;
        }
        var speed = DifficultySpeed;
        foreach (var layer in GetComponentsInChildren<ScrollingBackground>())
        {
            layer.MoveChildren(ScreenConverter.WorldWidth / (speed * layer.ScrollFactor) * 5.5f);
        }
    }

    private IEnumerator SpeedUpRoutine(int id)
    {
        while (Sprint.IsSprinting)
        {
            yield return null;
        }
        _speedTween = Tweens.To(this, () => CurrentSpeed, v => CurrentSpeed = v, DifficultySpeed, SpeedTweenDuration).SetEase(Ease.OutCirc);
        yield return new WaitForGameplaySeconds(SpeedTweenDuration);
        _lastKnownSpeed = CurrentSpeed;
        Forget(id);
    }

    private IEnumerator SetSpeedRoutine(int id, float speed, float duration)
    {
        var target = MathF.Max(speed, MaxSpeed);
        _speedTween = Tweens.To(this, () => CurrentSpeed, v => CurrentSpeed = v, target, duration).SetEase(Ease.OutCirc);
        yield return new WaitForGameplaySeconds(duration);
        CurrentSpeed = _lastKnownSpeed = target;
        Forget(id);
    }

    private IEnumerator TimedSpeedRoutine(float speedDuration, Action? onDistanceReached, float maxSpeed)
    {
        if (_timedSpeedsRunning++ == 0)
        {
            _speedBeforeTimedSpeeds = CurrentSpeed;
        }
        CurrentSpeed = maxSpeed;
        yield return new WaitForGameplaySeconds(speedDuration);
        if (--_timedSpeedsRunning == 0)
        {
            CurrentSpeed = _speedBeforeTimedSpeeds;
        }
        onDistanceReached?.Invoke();
    }

    /// <summary>A routine that ends lets go of the handle only when no later routine has taken it since.</summary>
    private void Forget(int id)
    {
        if (id == _speedRoutineId)
        {
            _increaseSpeedRoutine = null;
        }
    }
}
