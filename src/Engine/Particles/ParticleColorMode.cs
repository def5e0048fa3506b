namespace Engine.Particles;

public enum ParticleColorMode
{
    Color,
    TwoColors,

    /// <summary>A colour read from the gradient at a random point for each particle.</summary>
    Gradient,
}
