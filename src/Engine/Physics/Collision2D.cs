using System.Numerics;

namespace Engine.Physics;

/// <summary>One solid contact, seen from the object being told. The physics reuses the instance between calls.</summary>
public sealed class Collision2D
{
    internal Collision2D()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other object's velocity relative to this one.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>The direction from the other collider toward this one.</summary>
    public Vector2 Normal { get; internal set; }
}
