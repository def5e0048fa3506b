using System;
using System.Collections.Generic;

namespace Engine.Skeletons;

/// <summary>
/// The tracks of one skeleton. Each frame <see cref="Update"/> moves every track by the frame time times
/// <see cref="TimeScale"/>; events whose time was passed are raised in time order, and <see cref="Complete"/> is raised
/// each time an animation reaches its end (every loop of a looping one, once for one that does not loop). An event at
/// time 0 is raised on the entry's first update. Handlers may set animations; the replaced entry raises nothing more.
/// </summary>
public sealed class SkeletonAnimationState
{
    private const int MaxCyclesPerUpdate = 10000;
    // Replaced entries wait in _retired until the next update: a handler may still hold or be advancing one.
    private const int MaxPooledEntries = 16;
    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<TrackEntry> _retired = new();
    private readonly Stack<TrackEntry> _pool = new();

    public SkeletonAnimationState(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public SkeletonData Data { get; }

    /// <summary>Multiplies the frame time; 0 freezes every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    /// <summary>An entry began (set, or started after the one before it on its track).</summary>
    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEventData>? Event;

    /// <summary>Replaces what the track plays (and what was queued on it); an unknown name is an error.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var entry = Take(trackIndex, Require(animationName), loop, 0f);
        Set(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one on the track; it starts <paramref name="delay"/> seconds after that one
    /// reaches its end (its first end, for a looping one). On an empty track it starts at once.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay = 0f)
    {
        var entry = Take(trackIndex, Require(animationName), loop, Math.Max(0f, delay));
        var current = GetCurrent(trackIndex);
        if (current is null)
        {
            Set(trackIndex, entry);
            return entry;
        }
        while (current.Next is not null)
        {
            current = current.Next;
        }
        current.Next = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < _tracks.Count)
        {
            Retire(_tracks[trackIndex]);
            _tracks[trackIndex] = null;
        }
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            Retire(_tracks[i]);
            _tracks[i] = null;
        }
    }

    /// <summary>Moves every track by <paramref name="delta"/> seconds of game time (before <see cref="TimeScale"/>).</summary>
    public void Update(float delta)
    {
        for (var i = 0; i < _retired.Count; i++)
        {
            if (_pool.Count < MaxPooledEntries)
            {
                _pool.Push(_retired[i]);
            }
        }
        _retired.Clear();
        var d = delta * TimeScale;
        if (!(d > 0f))
        {
            return;
        }
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is { } entry)
            {
                Advance(entry, d);
            }
        }
    }

    private SkeletonAnimationData Require(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Data.FindAnimation(name) ?? throw new ArgumentException($"Skeleton \"{Data.Name}\" has no animation \"{name}\"", nameof(name));
    }

    private TrackEntry Take(int trackIndex, SkeletonAnimationData animation, bool loop, float delay)
    {
        if (_pool.TryPop(out var entry))
        {
            entry.Reuse(trackIndex, animation, loop, delay);
            return entry;
        }
        return new TrackEntry(trackIndex, animation, loop, delay);
    }

    /// <summary>An entry and what was queued after it leave their track.</summary>
    private void Retire(TrackEntry? entry)
    {
        for (; entry is not null; entry = entry.Next)
        {
            if (_retired.Count < MaxPooledEntries)
            {
                _retired.Add(entry);
            }
        }
    }

    private void Set(int trackIndex, TrackEntry entry)
    {
        if (trackIndex < 0 || trackIndex > 63)
        {
            throw new ArgumentOutOfRangeException(nameof(trackIndex));
        }
        while (_tracks.Count <= trackIndex)
        {
            _tracks.Add(null);
        }
        Retire(_tracks[trackIndex]);
        _tracks[trackIndex] = entry;
        Start?.Invoke(entry);
    }

    private bool IsCurrent(TrackEntry e) => e.TrackIndex < _tracks.Count && ReferenceEquals(_tracks[e.TrackIndex], e);

    private void Advance(TrackEntry entry, float d)
    {
        var prev = entry.TrackTime;
        var firstUpdate = !entry.HasUpdated;
        entry.HasUpdated = true;
        var dur = entry.Animation.Duration;
        var next = entry.Next;
        // A queued entry takes over at the end of the current one (plus its delay); time beyond that is its own.
        var handover = next is null ? float.PositiveInfinity : dur + next.Delay;
        var target = prev + d;
        var now = MathF.Min(target, MathF.Max(handover, prev));
        entry.TrackTime = now;
        if (dur <= 0f)
        {
            if (firstUpdate || entry.Loop)
            {
                RaiseEvents(entry, 0f, 0f, 0f, true);
                if (IsCurrent(entry))
                {
                    Complete?.Invoke(entry);
                }
            }
        }
        else
        {
            var cycle = (int)MathF.Floor(prev / dur);
            var lastCycle = entry.Loop ? (int)MathF.Floor(now / dur) : 0;
            if (!entry.Loop && prev >= dur)
            {
                cycle = 1;
            }
            for (var k = cycle; k <= lastCycle && k - cycle < MaxCyclesPerUpdate; k++)
            {
                var start = k * dur;
                if (!RaiseEvents(entry, start, prev, now, firstUpdate && k == 0))
                {
                    return;
                }
                var end = start + dur;
                if (prev < end && end <= now)
                {
                    Complete?.Invoke(entry);
                    if (!IsCurrent(entry))
                    {
                        return;
                    }
                }
            }
        }
        if (next is not null && IsCurrent(entry) && target >= handover)
        {
            _tracks[entry.TrackIndex] = next;
            entry.Next = null;
            Retire(entry);
            Start?.Invoke(next);
            if (IsCurrent(next))
            {
                Advance(next, target - handover);
            }
        }
    }

    // Raises the events of one pass through the animation that fall in (prev, now]; false when a handler replaced the entry.
    private bool RaiseEvents(TrackEntry entry, float cycleStart, float prev, float now, bool includeZero)
    {
        var events = entry.Animation.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var at = cycleStart + e.Time;
            var passed = (at > prev || (includeZero && e.Time == 0f)) && at <= now;
            if (!passed)
            {
                continue;
            }
            Event?.Invoke(entry, e);
            if (!IsCurrent(entry))
            {
                return false;
            }
        }
        return true;
    }
}
