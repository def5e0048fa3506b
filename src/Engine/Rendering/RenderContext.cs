using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a renderer needs to draw: the device and the conversion from world units to device pixels.</summary>
public sealed class RenderContext
{
    internal RenderContext(IRenderDevice device, Camera? camera)
    {
        Device = device;
        Camera = camera;
    }

    public IRenderDevice Device { get; }

    public Camera? Camera { get; internal set; }

    /// <summary>Device pixels per world unit.</summary>
    public float PixelsPerUnit => Camera is null || Camera.OrthographicSize <= 0 ? 1f : Device.Height / (2f * Camera.OrthographicSize);

    /// <summary>World point to device pixels (top-left origin).</summary>
    public Vector2 WorldToDevice(Vector3 world)
    {
        if (Camera is null)
        {
            return new Vector2(world.X, Device.Height - world.Y);
        }
        var c = Camera.Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector2(Device.Width * 0.5f + (world.X - c.X) * ppu, Device.Height * 0.5f - (world.Y - c.Y) * ppu);
    }
}
