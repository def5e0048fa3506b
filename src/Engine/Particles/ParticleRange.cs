namespace Engine.Particles;

/// <summary>A value drawn uniformly between two constants for each new particle (equal ends give a constant).</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static ParticleRange Constant(float v) => new(v, v);

    public static implicit operator ParticleRange(float v) => new(v, v);

    internal float Draw(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
