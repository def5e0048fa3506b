using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What a renderer needs to draw: the device and the conversion from world units to device pixels. The pipeline
/// keeps one and sets it up at the start of each frame from the camera and the device's size.
/// </summary>
public sealed class RenderContext
{
    private Vector2 _cameraAt;
    private float _halfWidth;
    private float _halfHeight;
    private int _height;

    internal RenderContext()
    {
    }

    public IRenderDevice Device { get; private set; } = null!;

    public Camera? Camera { get; private set; }

    /// <summary>Device pixels per world unit.</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    /// <summary>Takes the camera's place and the device's size for this frame.</summary>
    internal void Begin(IRenderDevice device, Camera? camera)
    {
        Device = device;
        Camera = camera;
        _height = device.Height;
        _halfWidth = device.Width * 0.5f;
        _halfHeight = _height * 0.5f;
        PixelsPerUnit = camera is null || camera.OrthographicSize <= 0 ? 1f : _height / (2f * camera.OrthographicSize);
        if (camera is not null)
        {
            var c = camera.Transform.Position;
            _cameraAt = new Vector2(c.X, c.Y);
        }
    }

    /// <summary>World point to device pixels (top-left origin).</summary>
    public Vector2 WorldToDevice(Vector3 world)
    {
        if (Camera is null)
        {
            return new Vector2(world.X, _height - world.Y);
        }
        var ppu = PixelsPerUnit;
        return new Vector2(_halfWidth + (world.X - _cameraAt.X) * ppu, _halfHeight - (world.Y - _cameraAt.Y) * ppu);
    }
}
