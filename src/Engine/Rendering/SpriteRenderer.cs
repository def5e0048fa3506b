using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>A sprite in the world at its object's position, rotation and scale, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>When set, the sprite is stretched to this size in world units instead of its own.</summary>
    public Vector2? DrawSize { get; set; }

    /// <summary>
    /// The drawn picture's rectangle: its size times the object's scale, placed by the pivot (mirrored by a flip);
    /// rotation ignored. Without a sprite, the object's position alone.
    /// </summary>
    public override Rect WorldBounds
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            if (Sprite is not { } sprite)
            {
                return new Rect(p.X, p.Y, 0f, 0f);
            }
            var scale = t.LossyScale;
            var world = DrawSize ?? sprite.WorldSize;
            var w = MathF.Abs(world.X * scale.X);
            var h = MathF.Abs(world.Y * scale.Y);
            var pivotX = FlipX ^ (scale.X < 0) ? 1f - sprite.Pivot.X : sprite.Pivot.X;
            var pivotY = FlipY ^ (scale.Y < 0) ? 1f - sprite.Pivot.Y : sprite.Pivot.Y;
            return new Rect(p.X - pivotX * w, p.Y - pivotY * h, w, h);
        }
    }

    protected internal override void Draw(RenderContext context)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
        {
            return;
        }
        var t = Transform;
        var scale = t.LossyScale;
        var world = DrawSize ?? sprite.WorldSize;
        var ppu = context.PixelsPerUnit;
        var size = new Vector2(MathF.Abs(world.X * scale.X), MathF.Abs(world.Y * scale.Y)) * ppu;
        var flipX = FlipX ^ (scale.X < 0);
        var flipY = FlipY ^ (scale.Y < 0);
        // The pivot sits on the object; the device draws about the centre, so shift by the pivot's offset (rotated).
        var pivot = sprite.Pivot;
        var px = (0.5f - pivot.X) * (flipX ? -1f : 1f);
        var py = (0.5f - pivot.Y) * (flipY ? -1f : 1f);
        var rot = t.WorldRotationZ * MathF.PI / 180f;
        var local = new Vector2(px * size.X, py * size.Y);
        var turned = new Vector2(local.X * MathF.Cos(rot) - local.Y * MathF.Sin(rot), local.X * MathF.Sin(rot) + local.Y * MathF.Cos(rot));
        var center = context.WorldToDevice(t.Position) + new Vector2(turned.X, -turned.Y);
        var d = context.Device;
        var masked = SpriteMask.Begin(context, this, MaskInteraction);
        d.DrawTexture(sprite.GetTexture(d), sprite.Source, center, size, -t.WorldRotationZ, Color, flipX, flipY);
        if (masked)
        {
            d.PopClip();
        }
    }
}
