using System;

namespace Engine.Tweening;

/// <summary>
/// A handle to a pooled tween. Setters return the handle so they chain; each callback setter replaces the earlier one; once the tween is killed (on completion,
/// unless auto-kill is off) the handle is stale and every call on it does nothing. The default handle is stale.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenSystem? _system;
    private readonly int _index;
    private readonly int _generation;

    internal Tween(TweenSystem system, int index, int generation)
    {
        _system = system;
        _index = index;
        _generation = generation;
    }

    internal TweenRecord? Record => _system?.Resolve(_index, _generation);

    internal TweenSystem? System => _system;

    /// <summary>The tween exists: not killed, not recycled.</summary>
    public bool IsActive => Record is not null;

    /// <summary>Alive, not paused and not at its end.</summary>
    public bool IsPlaying => Record is { Playing: true, Completed: false };

    /// <summary>Reached its end; only observable on a live tween when auto-kill is off.</summary>
    public bool IsComplete => Record is { Completed: true };

    /// <summary>Length of one loop, or of all loops and the delay.</summary>
    public float Duration(bool includeLoops = false)
    {
        var r = Record;
        if (r is null)
        {
            return 0f;
        }
        return includeLoops ? (r.Loops < 0 ? float.PositiveInfinity : r.FullLength) : r.Duration;
    }

    /// <summary>Seconds the tween has been playing, delay included.</summary>
    public float Elapsed => (float)(Record?.Elapsed ?? 0);

    public Tween SetEase(Ease ease)
    {
        var r = Record;
        if (r is not null)
        {
            r.Ease = ease;
        }
        return this;
    }

    /// <summary>Shapes progress with a curve over 0 to 1 (its value at 1 should be 1), in place of the ease.</summary>
    public Tween SetEase(Engine.Curves.AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var r = Record;
        if (r is not null)
        {
            r.EaseCurve = curve;
        }
        return this;
    }

    /// <summary>Seconds (in the tween's own time) before it starts; the start values are read when it starts.</summary>
    public Tween SetDelay(float delay)
    {
        var r = Record;
        if (r is not null)
        {
            r.Delay = Math.Max(0f, delay);
        }
        return this;
    }

    /// <summary>Number of loops (-1 for endless) and how each loop begins.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        var r = Record;
        if (r is not null)
        {
            r.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            r.LoopType = type;
        }
        return this;
    }

    /// <summary>True: counts unscaled time, so it runs on while the time scale is 0.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        var r = Record;
        if (r is not null)
        {
            r.Unscaled = ignoreTimeScale;
        }
        return this;
    }

    /// <summary>False keeps the tween alive at its end, so that <see cref="IsComplete"/> can be read; kill it yourself.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        var r = Record;
        if (r is not null)
        {
            r.AutoKill = autoKill;
        }
        return this;
    }

    /// <summary>For rotations: the shortest way (default) or straight to the angle given.</summary>
    public Tween SetRotateMode(RotateMode mode)
    {
        var r = Record;
        if (r is not null)
        {
            r.RotateMode = mode;
        }
        return this;
    }

    /// <summary>Runs once, when the delay is over and the start values have been read.</summary>
    public Tween OnStart(Action callback)
    {
        var r = Record;
        if (r is not null)
        {
            r.OnStart = callback;
        }
        return this;
    }

    /// <summary>Runs after every change of value.</summary>
    public Tween OnUpdate(Action callback)
    {
        var r = Record;
        if (r is not null)
        {
            r.OnUpdate = callback;
        }
        return this;
    }

    /// <summary>Runs at the end of each loop, before the complete callback of the last one.</summary>
    public Tween OnStepComplete(Action callback)
    {
        var r = Record;
        if (r is not null)
        {
            r.OnStepComplete = callback;
        }
        return this;
    }

    /// <summary>Runs when the last loop ends (or on <see cref="Complete"/> with callbacks), before the kill callback.</summary>
    public Tween OnComplete(Action callback)
    {
        var r = Record;
        if (r is not null)
        {
            r.OnComplete = callback;
        }
        return this;
    }

    /// <summary>Runs when the tween is killed for any reason: completion, a kill call, or its target's destruction.</summary>
    public Tween OnKill(Action callback)
    {
        var r = Record;
        if (r is not null)
        {
            r.OnKill = callback;
        }
        return this;
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end and runs its complete callbacks.</summary>
    public void Kill(bool complete = false)
    {
        var r = Record;
        if (r is not null)
        {
            _system!.KillRecord(r, complete);
        }
    }

    /// <summary>Jumps to the end, with or without the step-complete and complete callbacks, then kills the tween.</summary>
    public void Complete(bool withCallbacks = true)
    {
        var r = Record;
        if (r is not null)
        {
            _system!.CompleteRecord(r, withCallbacks);
        }
    }

    public Tween Pause()
    {
        var r = Record;
        if (r is not null)
        {
            r.Playing = false;
        }
        return this;
    }

    public Tween Play()
    {
        var r = Record;
        if (r is not null)
        {
            r.Playing = true;
        }
        return this;
    }

    public bool Equals(Tween other) => _system == other._system && _index == other._index && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(_index, _generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
