using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>A plain filled shape in the world, centred on its object and scaled with it.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Shape { get; set; } = ShapeKind.Rectangle;

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius of a rounded rectangle, in world units.</summary>
    public float CornerRadius { get; set; } = 0.2f;

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>The shape's size times the object's scale, centred on its position (rotation ignored).</summary>
    public override Rect WorldBounds
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            var scale = t.LossyScale;
            var w = MathF.Abs(Size.X * scale.X);
            var h = MathF.Abs(Size.Y * scale.Y);
            return new Rect(p.X - w * 0.5f, p.Y - h * 0.5f, w, h);
        }
    }

    protected internal override void Draw(RenderContext context)
    {
        var t = Transform;
        var scale = t.LossyScale;
        var ppu = context.PixelsPerUnit;
        var center = context.WorldToDevice(t.Position);
        var size = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * ppu;
        var d = context.Device;
        switch (Shape)
        {
            case ShapeKind.Rectangle:
                d.FillRect(center, size, -t.WorldRotationZ, Color);
                if (OutlineWidth > 0)
                {
                    d.StrokeRect(center, size, OutlineWidth * ppu, OutlineColor);
                }
                break;
            case ShapeKind.RoundedRectangle:
                d.FillRoundedRect(center, size, CornerRadius * ppu, Color);
                break;
            case ShapeKind.Circle:
                d.FillCircle(center, size.X * 0.5f, Color);
                if (OutlineWidth > 0)
                {
                    d.StrokeCircle(center, size.X * 0.5f, OutlineWidth * ppu, OutlineColor);
                }
                break;
            case ShapeKind.Ellipse:
                d.FillEllipse(center, size * 0.5f, Color);
                break;
        }
    }
}
