using System.Numerics;

namespace Engine.Particles;

/// <summary>One live particle; positions are in the system's simulation space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
}
