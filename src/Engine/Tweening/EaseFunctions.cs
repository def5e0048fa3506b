/*
 * Maps a tween's linear progress to eased progress with stateless formulas, one for each Ease
 * value. Evaluate answers the two ends itself and sends what lies between to a switch. An Out ease
 * is its In ease turned about, 1 - In(1 - t), and an InOut ease joins two halves at t = 0.5.
 * TweenSystem's Apply uses it when the tween has no curve.
 */
using System;

namespace Engine.Tweening;

/// <summary>Pure ease functions: progress t in [0, 1] to eased progress; every ease gives 0 at 0 and 1 at 1.</summary>
public static class EaseFunctions
{
    /// <summary>
    /// Sets how far the Back eases overshoot: with this value InBack dips to about -0.1 near t =
    /// 0.42 before it climbs.
    /// </summary>
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends are answered exactly, whatever the formulas round to: OutElastic's own formula
        // would give about 1.0005 at t = 1.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { var u = 1f - t; return 1f - u * u * u * u * u; }
            case Ease.InOutQuint: { var u = 1f - t; return t < 0.5f ? 16f * t * t * t * t * t : 1f - 16f * u * u * u * u * u; }
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { var u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.InOutElastic:
            {
                const float c = 2f * MathF.PI / 4.5f;
                return t < 0.5f
                    ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)
                    : 0.5f * MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) + 1f;
            }
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { var u = t - 1f; return u * u * ((Back + 1f) * u + Back) + 1f; }
            case Ease.InOutBack:
            {
                // s runs from 0 to 2. The second half shifts it to the range -1 to 0, so that its
                // curve mirrors the first half about the midpoint.
                var s = 2f * t;
                if (s < 1f)
                {
                    return 0.5f * s * s * ((BackInOut + 1f) * s - BackInOut);
                }
                s -= 2f;
                return 0.5f * (s * s * ((BackInOut + 1f) * s + BackInOut) + 2f);
            }
            // A value outside the enum eases like Linear.
            default: return t;
        }
    }
}
