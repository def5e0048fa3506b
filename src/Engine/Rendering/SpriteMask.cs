using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A rectangle of the world outside which masked renderers under it are not drawn (a hole the hero falls into).
/// Axis-aligned: the object's rotation is ignored.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Offset of the rectangle's centre from the object, in world units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The masked area in device pixels.</summary>
    public Rect DeviceRect(RenderContext context)
    {
        var t = Transform;
        var s = t.LossyScale;
        var c = context.WorldToDevice(t.Position + new Vector3(Offset.X * s.X, Offset.Y * s.Y, 0f));
        var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * context.PixelsPerUnit;
        return new Rect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>Starts the clip a masked renderer needs; returns whether the caller must pop it after drawing.</summary>
    internal static bool Begin(RenderContext context, Component renderer, SpriteMaskInteraction interaction)
    {
        if (interaction != SpriteMaskInteraction.VisibleInsideMask)
        {
            return false;
        }
        var mask = renderer.GetComponentInParent<SpriteMask>();
        if (mask is null || !mask.IsActiveAndEnabled)
        {
            return false;
        }
        context.Device.PushClip(mask.DeviceRect(context));
        return true;
    }
}
