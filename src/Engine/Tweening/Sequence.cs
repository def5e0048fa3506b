using System;

namespace Engine.Tweening;

/// <summary>
/// A tween made of tweens placed on one time line. Append places after everything so far, Join at the start of the
/// last appended tween, Insert at a time. Tweens added must be fresh and fully set up (not started, in no other sequence; their delay and loops count
/// when they are placed); they then
/// belong to the sequence, which renders them, and die with it. Callbacks placed on the time line run once per loop
/// when the play head passes them forward. Control the sequence itself through <see cref="Tween"/>.
/// </summary>
public readonly struct Sequence
{
    internal Sequence(Tween tween)
    {
        Tween = tween;
    }

    public Tween Tween { get; }

    public static implicit operator Tween(Sequence s) => s.Tween;

    public Sequence Append(Tween tween) => Add(tween, null, false);

    public Sequence Join(Tween tween) => Add(tween, -1f, true);

    public Sequence Insert(float atPosition, Tween tween) => Add(tween, Math.Max(0f, atPosition), true);

    /// <summary>An empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        var seq = Tween.Record;
        if (seq is not null)
        {
            seq.Duration += Math.Max(0f, interval);
            seq.LastJoinStart = seq.Duration;
        }
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        var seq = Tween.Record;
        if (seq is not null)
        {
            ArgumentNullException.ThrowIfNull(callback);
            var c = Tween.System!.RentCallback(callback);
            Tween.System.AddToSequence(seq, c, seq.Duration, false);
        }
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        var seq = Tween.Record;
        if (seq is not null)
        {
            ArgumentNullException.ThrowIfNull(callback);
            var c = Tween.System!.RentCallback(callback);
            Tween.System.AddToSequence(seq, c, Math.Max(0f, atPosition), true);
        }
        return this;
    }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Tween.SetLoops(loops, type);
        return this;
    }

    public Sequence SetUpdate(bool ignoreTimeScale)
    {
        Tween.SetUpdate(ignoreTimeScale);
        return this;
    }

    public Sequence SetDelay(float delay)
    {
        Tween.SetDelay(delay);
        return this;
    }

    public Sequence OnComplete(Action callback)
    {
        Tween.OnComplete(callback);
        return this;
    }

    public Sequence OnKill(Action callback)
    {
        Tween.OnKill(callback);
        return this;
    }

    public void Kill(bool complete = false) => Tween.Kill(complete);

    public bool IsPlaying => Tween.IsPlaying;

    private Sequence Add(Tween tween, float? at, bool join)
    {
        var seq = Tween.Record;
        var child = tween.Record;
        if (seq is null)
        {
            return this;
        }
        if (child is null || tween.System != Tween.System)
        {
            throw new ArgumentException("The tween is not alive in this host", nameof(tween));
        }
        var position = at switch
        {
            null => seq.Duration,
            < 0f => seq.LastJoinStart,
            _ => at.Value,
        };
        Tween.System!.AddToSequence(seq, child, position, join);
        return this;
    }
}
