using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws one root canvas: depth first in sibling order (graphics and user-interface skeletons), canvas groups fading what they hold, masks clipping their children.</summary>
internal static class UiPainter
{
    public static void Paint(Canvas canvas, IRenderDevice device, UiSystem ui)
    {
        var ctx = ui.DrawContext;
        ctx.Device = device;
        ctx.Measurer = ui.Measurer;
        var size = canvas.Size;
        var sx = size.X <= 0 ? 1f : device.Width / size.X;
        var sy = size.Y <= 0 ? 1f : device.Height / size.Y;
        // Canvas units (y up, origin bottom-left) to device pixels (y down, origin top-left), centred on the canvas.
        var toDevice = Matrix3x2.CreateTranslation(size * 0.5f) * new Matrix3x2(sx, 0f, 0f, -sy, 0f, device.Height);
        PaintNode(canvas.Transform, toDevice, 1f, ctx, true);
    }

    private static void PaintNode(Transform t, Matrix3x2 parentToDevice, float alpha, UiDrawContext ctx, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var m = isRoot ? parentToDevice : RectTransform.LocalMatrix(t) * parentToDevice;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }
        if (alpha <= 0f)
        {
            return;
        }
        ctx.ToDevice = m;
        ctx.Alpha = alpha;
        var mask = go.GetComponent<Mask>();
        var masking = mask is not null && mask.IsActiveAndEnabled && t is RectTransform;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled && (!masking || mask!.ShowMaskGraphic))
            {
                ctx.ToDevice = m;
                ctx.Alpha = alpha;
                g.Draw(ctx);
            }
            else if (comps[i] is Skeletons.SkeletonGraphic skeleton && skeleton.IsActiveAndEnabled && (!masking || mask!.ShowMaskGraphic))
            {
                ctx.ToDevice = m;
                ctx.Alpha = alpha;
                skeleton.DrawInCanvas(ctx);
            }
            else if (comps[i] is Renderer r && r.IsActiveAndEnabled && ctx.World is not null)
            {
                // A particle system or trail under a canvas draws in the canvas's order, not in the world pass:
                // the canvas covers the camera's view, so its world position is already the right screen point.
                r.Draw(ctx.World);
            }
        }
        if (masking)
        {
            ctx.ToDevice = m;
            ctx.Device.PushClip(ctx.DeviceBounds(((RectTransform)t).Rect));
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            PaintNode(t.GetChild(i), m, alpha, ctx, false);
        }
        if (masking)
        {
            ctx.Device.PopClip();
        }
    }
}
