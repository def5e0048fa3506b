using Engine;
using Engine.Routines;

namespace Tessolin;

/// <summary>The scrolling layers. <see cref="CurrentSpeed"/> is a period: smaller is faster, 0 or less stands still.</summary>
public sealed class ParallaxBackground : Behaviour
{
    /// <summary>The fastest period.</summary>
    public const float MaxSpeed = 1.8f;

    private readonly List<Coroutine> _timedSpeeds = new();
    private int _timedSpeedsRunning;
    private float _speedBeforeTimedSpeeds;

    public float CurrentSpeed { get; set; }

    /// <summary>The road layer, which is also the block emitter; set on the scene object.</summary>
    public TrapBackground? TrapsBackground { get; set; }

    /// <summary>Prepares the layers once at start-up.</summary>
    public void Init()
    {
    }

    /// <summary>Puts the layers back in their start places, standing still; a timed speed still running is dropped.</summary>
    public void Reset()
    {
        foreach (var routine in _timedSpeeds)
        {
            StopCoroutine(routine);
        }
        _timedSpeeds.Clear();
        _timedSpeedsRunning = 0;
        CurrentSpeed = 0f;
    }

    /// <summary>
    /// Runs at <paramref name="maxSpeed"/> for <paramref name="speedDuration"/> gameplay seconds, then calls back.
    /// Timed speeds that overlap share the speed found before the first, which comes back when the last ends.
    /// </summary>
    public void SpeedForDuration(float speedDuration, Action? onDistanceReached, float maxSpeed)
    {
        _timedSpeeds.RemoveAll(static r => !r.IsRunning);
        _timedSpeeds.Add(StartCoroutine(TimedSpeed(speedDuration, onDistanceReached, maxSpeed)));
    }

    private IEnumerator TimedSpeed(float speedDuration, Action? onDistanceReached, float maxSpeed)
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
}
