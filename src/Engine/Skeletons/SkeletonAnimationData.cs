using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Engine.Skeletons;

/// <summary>
/// A named animation of a figure: its length, timed events, the keys of the bones it moves (eased between keys) and
/// the colours it gives slots for as long as it plays (a coin's face, a hidden part).
/// </summary>
public sealed class SkeletonAnimationData
{
    private readonly Dictionary<string, BoneKey[]> _timelines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _slotColors = new(StringComparer.Ordinal);
    private readonly List<SkeletonEventData> _events = new();

    public SkeletonAnimationData(string name, float duration)
    {
        if (duration < 0 || float.IsNaN(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), $"Animation \"{name}\" has a negative length");
        }
        Name = name;
        Duration = duration;
    }

    public string Name { get; }

    public float Duration { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<SkeletonEventData> Events => _events;

    public IReadOnlyDictionary<string, BoneKey[]> Timelines => _timelines;

    public IReadOnlyDictionary<string, Color> SlotColors => _slotColors;

    /// <summary>While this animation is on a track, the slot is drawn in this colour (a clear colour hides it).</summary>
    public SkeletonAnimationData SlotColor(string slot, Color color)
    {
        _slotColors[slot] = color;
        return this;
    }

    public SkeletonAnimationData Keys(string bone, params BoneKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A timeline needs a key", nameof(keys));
        }
        _timelines[bone] = keys.OrderBy(k => k.Time).ToArray();
        return this;
    }

    public SkeletonAnimationData Event(float time, string name, int i = 0, float f = 0f, string? s = null)
    {
        if (time < 0 || time > Duration)
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Event \"{name}\" at {time} s lies outside animation \"{Name}\" ({Duration} s)");
        }
        var e = new SkeletonEventData(time, name, i, f, s);
        var at = _events.FindIndex(x => x.Time > time);
        _events.Insert(at < 0 ? _events.Count : at, e);
        return this;
    }

    /// <summary>The bone's offset, angle and scale at a time, or false when this animation does not move it.</summary>
    public bool Sample(string bone, float time, out Vector2 offset, out float rotation, out float scale)
    {
        offset = Vector2.Zero;
        rotation = 0f;
        scale = 1f;
        if (!_timelines.TryGetValue(bone, out var keys))
        {
            return false;
        }
        if (time <= keys[0].Time)
        {
            (offset, rotation, scale) = (keys[0].Offset, keys[0].Rotation, keys[0].Scale);
            return true;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                var t = span <= 0 ? 1f : (time - a.Time) / span;
                // Eased between keys so a looping walk reads as motion rather than a ticking clock.
                t = t * t * (3f - 2f * t);
                offset = Vector2.Lerp(a.Offset, b.Offset, t);
                rotation = a.Rotation + (b.Rotation - a.Rotation) * t;
                scale = a.Scale + (b.Scale - a.Scale) * t;
                return true;
            }
        }
        var last = keys[^1];
        (offset, rotation, scale) = (last.Offset, last.Rotation, last.Scale);
        return true;
    }
}
