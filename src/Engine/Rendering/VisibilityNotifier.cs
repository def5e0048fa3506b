using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Gives an object without a renderer a box that the visibility check tests against the main camera, so its
/// <see cref="IVisibilityHandler"/> components are told when it comes into and leaves view.
/// </summary>
public sealed class VisibilityNotifier : Behaviour
{
    /// <summary>World size before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Offset of the box's centre from the object's position, before scale.</summary>
    public Vector2 Offset { get; set; }

    public bool IsVisible { get; internal set; }

    public Rect WorldBounds
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            var s = t.LossyScale;
            var w = System.MathF.Abs(Size.X * s.X);
            var h = System.MathF.Abs(Size.Y * s.Y);
            var cx = p.X + Offset.X * s.X;
            var cy = p.Y + Offset.Y * s.Y;
            return new Rect(cx - w * 0.5f, cy - h * 0.5f, w, h);
        }
    }

    protected internal override void OnEnable() => Host.Visibility.Add(this);

    protected internal override void OnDisable()
    {
        Host.Visibility.Remove(this);
        Host.Visibility.OnSubjectDisabled(this);
    }
}
