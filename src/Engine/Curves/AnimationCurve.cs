/*
 * Evaluates a curve from a list of keys that AddKey keeps sorted by time, one key per time.
 * Evaluate first brings a time outside the keys back into their span through Wrap, then finds the
 * two keys around it and blends their values and facing tangents. The factories build two-key
 * curves that differ only in their tangents and values.
 */
using System;
using System.Collections.Generic;

namespace Engine.Curves;

/// <summary>A float curve through keys, Hermite between them, with a wrap mode on each side.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys)
        {
            AddKey(k);
        }
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Count;

    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;

    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Adds a key in time order; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time)
        {
            i++;
        }
        // A key at an existing time replaces the old one, so neighbouring keys never share a time
        // and the count may stay the same.
        if (i < _keys.Count && _keys[i].Time == key.Time)
        {
            _keys[i] = key;
            return i;
        }
        _keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // With equal times the division is avoided; the second key then replaces the first,
        // leaving a single key with valueEnd.
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        // Only the tangents facing the segment carry the slope, as Evaluate reads no others here.
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>
    /// Both tangents default to 0, so the curve leaves and arrives flat.
    /// </summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0f;
        }
        if (_keys.Count == 1)
        {
            return _keys[0].Value;
        }
        var first = _keys[0].Time;
        var last = _keys[^1].Time;
        var span = last - first;
        if (time < first)
        {
            time = Wrap(time, first, span, PreWrapMode);
        }
        else if (time > last)
        {
            time = Wrap(time, first, span, PostWrapMode);
        }
        // Stops at the last key at the latest, so i - 1 and i are valid indexes. A time exactly on
        // an inner key uses the segment ending there.
        var i = 1;
        while (i < _keys.Count - 1 && _keys[i].Time < time)
        {
            i++;
        }
        var a = _keys[i - 1];
        var b = _keys[i];
        var dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }
        // The clamp keeps rounding in the wrapped time from extrapolating past the segment.
        var t = Math.Clamp((time - a.Time) / dt, 0f, 1f);
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        // Tangents are slopes per unit of time while t runs from 0 to 1, hence the factor dt.
        // Linear(0, 0, 2, 4) at time 1: dt 2, t 0.5, weights 0.5, 0.125, 0.5, -0.125, giving 0 +
        // 0.5 + 2 - 0.5 = 2.
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static float Wrap(float time, float first, float span, WrapMode mode)
    {
        if (span <= 0f)
        {
            return first;
        }
        // Loop and PingPong work on the offset from the first key, which is added back after: with
        // keys from 2 to 5, time 6 is passed as offset 4 with span 3. Clamp gives 5.
        return mode switch
        {
            WrapMode.Loop => first + Mathf.Repeat(time - first, span),
            WrapMode.PingPong => first + Mathf.PingPong(time - first, span),
            _ => Math.Clamp(time, first, first + span),
        };
    }
}
