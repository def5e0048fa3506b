namespace Engine.Audio;

/// <summary>
/// Loudness over a note: rises over <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> (0 to 1) over
/// <see cref="Decay"/>, and fades out over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short pluck: quick attack, quick fall.</summary>
    public static Envelope Pluck => new(0.005f, 0.08f, 0.35f, 0.06f);

    /// <summary>A held note with soft ends.</summary>
    public static Envelope Pad => new(0.03f, 0.05f, 0.85f, 0.05f);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float At(float t, float duration)
    {
        float level;
        if (t < Attack)
        {
            level = Attack <= 0 ? 1f : t / Attack;
        }
        else if (t < Attack + Decay)
        {
            level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        }
        else
        {
            level = Sustain;
        }
        var left = duration - t;
        if (Release > 0 && left < Release)
        {
            level *= System.Math.Max(0f, left / Release);
        }
        return level;
    }
}
