/*
 * Evaluates colour and alpha along two independent key lists and joins the results. SetKeys sorts
 * and checks both lists, and the evaluators rely on that: they need ascending times and at least
 * one key each. A new gradient is opaque white until SetKeys replaces its keys.
 */
using System;
using System.Collections.Generic;
using System.Linq;

namespace Engine.Curves;

/// <summary>A colour over 0 to 1, from colour keys and alpha keys blended linearly; outside the keys it holds the end values.</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.White, 0f), new(Color.White, 1f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    public void SetKeys(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        // Sorted copies, so later changes to the caller's collections have no effect. The sort is
        // stable: keys with equal times keep their given order.
        var c = colorKeys.OrderBy(k => k.Time).ToArray();
        var a = alphaKeys.OrderBy(k => k.Time).ToArray();
        // Checked before either field is assigned, so a refused call leaves the old keys in place.
        if (c.Length == 0 || a.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key and one alpha key");
        }
        _colorKeys = c;
        _alphaKeys = a;
    }

    /// <summary>A two-colour gradient, with the colours' own alphas.</summary>
    public static Gradient Between(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) }, new[] { new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f) });
        return g;
    }

    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        // The alpha inside the colour keys is dropped; only the alpha keys decide opacity.
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            // Two keys at one time make a hard step: with red then blue at 0.5, t = 0.5 gives red,
            // and anything just above blends onward from blue.
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (t - a.Time) / span);
            }
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (t <= keys[0].Time)
        {
            return keys[0].Alpha;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                // With alpha 0.2 at time 0.2 and 1 at time 0.6, t = 0.3 gives 0.2 + 0.8 * 0.1 /
                // 0.4 = 0.4.
                return span <= 0f ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * (t - a.Time) / span;
            }
        }
        return keys[^1].Alpha;
    }
}
