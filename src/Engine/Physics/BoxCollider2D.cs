using System.Numerics;

namespace Engine.Physics;

/// <summary>An axis-aligned box.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override bool IsCircle => false;

    private protected override Vector2 ComputeHalfExtents(Vector2 absScale) =>
        new(System.MathF.Abs(Size.X) * absScale.X * 0.5f, System.MathF.Abs(Size.Y) * absScale.Y * 0.5f);
}
