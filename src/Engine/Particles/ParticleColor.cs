using Engine.Curves;

namespace Engine.Particles;

/// <summary>The start colour of new particles: one colour, a random blend of two, or a random point of a gradient.</summary>
public sealed class ParticleColor
{
    private ParticleColor(ParticleColorMode mode, Color a, Color b, Gradient? gradient)
    {
        Mode = mode;
        ColorMin = a;
        ColorMax = b;
        Gradient = gradient;
    }

    public ParticleColorMode Mode { get; }

    public Color ColorMin { get; }

    public Color ColorMax { get; }

    /// <summary>The gradient, or null when the colour is not a gradient.</summary>
    public Gradient? Gradient { get; }

    public static ParticleColor Constant(Color c) => new(ParticleColorMode.Color, c, c, null);

    public static ParticleColor Between(Color a, Color b) => new(ParticleColorMode.TwoColors, a, b, null);

    public static ParticleColor FromGradient(Gradient g) => new(ParticleColorMode.Gradient, Color.White, Color.White, g);

    public static implicit operator ParticleColor(Color c) => Constant(c);

    internal Color Draw(RandomSource random) => Mode switch
    {
        ParticleColorMode.Color => ColorMin,
        ParticleColorMode.TwoColors => Color.LerpUnclamped(ColorMin, ColorMax, random.Value),
        _ => Gradient!.Evaluate(random.Value),
    };
}
