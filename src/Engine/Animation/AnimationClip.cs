/*
 * Holds a clip as a set of curves, one for each pair of child path and property, together with its
 * length and wrap mode. Content builds it by chaining SetCurve or SetLinear, both of which end in
 * the same replace-then-add step. ClipAnimation reads Curves when it applies a pose.
 */
using System;
using System.Collections.Generic;
using Engine.Curves;

namespace Engine.Animation;

/// <summary>Keyframed curves of an object's properties over <see cref="Length"/> seconds, made by the content.</summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();

    public AnimationClip(string name, float length, ClipWrapMode wrapMode = ClipWrapMode.Once)
    {
        // NaN needs its own test because it compares false with everything, so the check for a
        // negative would let it through.
        if (length < 0 || float.IsNaN(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip \"{name}\" has a negative length");
        }
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public float Length { get; }

    public ClipWrapMode WrapMode { get; set; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    public AnimationClip SetCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        // Dropping the old curve first keeps one curve per path and property, so setting a pair
        // twice replaces it.
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    /// <summary>A curve through (time, value) pairs, straight between them.</summary>
    public AnimationClip SetLinear(string path, ClipProperty property, params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        for (var i = 0; i < keys.Length; i++)
        {
            var prev = i > 0 ? keys[i - 1] : keys[i];
            var next = i + 1 < keys.Length ? keys[i + 1] : keys[i];
            float Slope((float Time, float Value) a, (float Time, float Value) b) => b.Time - a.Time <= 0 ? 0 : (b.Value - a.Value) / (b.Time - a.Time);
            // Each key arrives with the slope of the segment before it and leaves with that of the
            // segment after. Keys (0, 0), (1, 10), (2, 10) give the middle one 10 in and 0 out.
            curve.AddKey(new Keyframe(keys[i].Time, keys[i].Value, i > 0 ? Slope(prev, keys[i]) : 0f, i + 1 < keys.Length ? Slope(keys[i], next) : 0f));
        }
        return SetCurve(path, property, curve);
    }
}
