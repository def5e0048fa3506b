using System;
using System.Numerics;

namespace Engine.Physics;

/// <summary>A circle; a non-uniform scale uses its larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius before the object's scale.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override bool IsCircle => true;

    internal float WorldRadius => HalfExtents.X;

    private protected override Vector2 ComputeHalfExtents(Vector2 absScale)
    {
        var r = MathF.Abs(Radius) * MathF.Max(absScale.X, absScale.Y);
        return new Vector2(r, r);
    }
}
