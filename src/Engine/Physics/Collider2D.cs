using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// An axis-aligned 2D shape that takes part in contacts while it is enabled on an active object. Shapes follow
/// their transform's world position and scale (the rotation is not applied). A collider attaches to the first
/// <see cref="Rigidbody2D"/> on its object or its parents; without one it is static.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private Vector2 _offset;

    internal Vector2 Center;
    internal Vector2 Min;
    internal Vector2 Max;
    internal Vector2 PrevCenter;
    internal bool HasPrev;
    internal bool Registered;
    internal int Generation;
    internal Rigidbody2D? CachedBody;
    internal int BodyVersion = -1;

    /// <summary>A trigger reports contacts but never pushes or is pushed.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Local offset of the shape's centre from the object's position, in unscaled units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>How much of the speed into a surface comes back as a bounce (0 to 1); the larger of the two colliders' values applies.</summary>
    public float Bounciness { get; set; }

    /// <summary>Friction along a surface; two colliders mix as the square root of the product.</summary>
    public float Friction { get; set; } = 0.4f;

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody => Host.Physics.ResolveBody(this);

    /// <summary>The world rectangle around the shape, as the physics last saw it or as it is now when not in the world.</summary>
    public Rect Bounds
    {
        get
        {
            RefreshShape();
            return Rect.FromMinMax(Min, Max);
        }
    }

    internal int Id => CreationIndex;

    internal abstract bool IsCircle { get; }

    /// <summary>Half the box's world size, or the circle's world radius in both.</summary>
    internal Vector2 HalfExtents;

    /// <summary>Whether the shape overlaps the other collider's shape now (touching edges count).</summary>
    public bool Overlaps(Collider2D other)
    {
        RefreshShape();
        other.RefreshShape();
        return Shapes.Overlap(this, other, 0f);
    }

    /// <summary>Whether the world point lies inside the shape or on its edge.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return Shapes.ContainsPoint(this, point);
    }

    internal void RefreshShape()
    {
        var t = Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        Center = new Vector2(pos.X + _offset.X * scale.X, pos.Y + _offset.Y * scale.Y);
        HalfExtents = ComputeHalfExtents(new Vector2(System.MathF.Abs(scale.X), System.MathF.Abs(scale.Y)));
        Min = Center - HalfExtents;
        Max = Center + HalfExtents;
    }

    private protected abstract Vector2 ComputeHalfExtents(Vector2 absScale);

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    protected internal override void OnDestroy() => Host.Physics.Forget(this);
}
