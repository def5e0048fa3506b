using System;
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Where a graphic draws: the device, the placement of the graphic's own space on the device, and the opacity its
/// canvas groups give it. Graphics draw in their own space (canvas units around the pivot, y up).
/// </summary>
public sealed class UiDrawContext
{
    internal UiDrawContext()
    {
    }

    public IRenderDevice Device { get; internal set; } = null!;

    /// <summary>The world conversion, for world renderers (particles, trails) placed under a canvas.</summary>
    internal RenderContext? World { get; set; }

    public TextMeasurer Measurer { get; internal set; } = null!;

    /// <summary>Own space to device pixels (top-left origin, y down).</summary>
    public Matrix3x2 ToDevice { get; internal set; }

    /// <summary>The product of the alphas of the canvas groups above.</summary>
    public float Alpha { get; internal set; } = 1f;

    public Vector2 ToDevicePoint(Vector2 local) => Vector2.Transform(local, ToDevice);

    /// <summary>Device pixels per own unit along x and y.</summary>
    public Vector2 Scale => new(new Vector2(ToDevice.M11, ToDevice.M12).Length(), new Vector2(ToDevice.M21, ToDevice.M22).Length());

    /// <summary>Clockwise degrees on screen of the own x axis.</summary>
    public float Rotation => MathF.Atan2(ToDevice.M12, ToDevice.M11) * Mathf.Rad2Deg;

    public Color Fade(Color c) => c.WithAlpha(c.A * Alpha);

    /// <summary>A rectangle of own space on the device: its centre and size in pixels.</summary>
    public (Vector2 Center, Vector2 Size) DeviceBox(Rect local)
    {
        var center = ToDevicePoint(local.Center);
        var s = Scale;
        return (center, new Vector2(MathF.Abs(local.Width * s.X), MathF.Abs(local.Height * s.Y)));
    }

    /// <summary>The axis-aligned device-pixel bounds of a rectangle of own space.</summary>
    public Rect DeviceBounds(Rect local)
    {
        var a = ToDevicePoint(local.Min);
        var b = ToDevicePoint(local.Max);
        var c = ToDevicePoint(new Vector2(local.X, local.YMax));
        var d = ToDevicePoint(new Vector2(local.XMax, local.Y));
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
