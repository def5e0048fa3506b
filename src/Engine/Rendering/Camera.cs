using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down +z. <see cref="OrthographicSize"/> is half the visible height in world units.
/// Screen points are pixels from the bottom-left corner; viewport points run from 0 to 1.
/// </summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 10f;

    public Color BackgroundColor { get; set; } = new(0.45f, 0.7f, 0.9f);

    /// <summary>The first enabled camera of the current host, or null.</summary>
    public static Camera? Main => Hosting.EngineHost.RequireCurrent().Rendering.MainCamera;

    public float PixelWidth => Host.Screen.Width;

    public float PixelHeight => Host.Screen.Height;

    public float Aspect => Host.Screen.Aspect;

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>World units per pixel along both axes.</summary>
    public float UnitsPerPixel => PixelHeight <= 0 ? 0f : 2f * OrthographicSize / PixelHeight;

    /// <summary>Pixels per world unit along both axes.</summary>
    public float PixelsPerUnit => OrthographicSize <= 0 ? 0f : PixelHeight / (2f * OrthographicSize);

    /// <summary>The screen's size in pixels.</summary>
    public System.Numerics.Vector2 PixelSize => new(PixelWidth, PixelHeight);

    /// <summary>The whole screen in pixels, from the bottom-left corner.</summary>
    public Rect PixelRect => new(0f, 0f, PixelWidth, PixelHeight);

    /// <summary>Screen pixels to world; the result's z is the camera's z plus the screen point's z (its depth).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Transform.Position;
        var x = c.X + (screen.X / PixelWidth - 0.5f) * 2f * HalfWidth;
        var y = c.Y + (screen.Y / PixelHeight - 0.5f) * 2f * OrthographicSize;
        return new Vector3(x, y, c.Z + screen.Z);
    }

    /// <summary>World to screen pixels; the result's z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        var x = ((world.X - c.X) / (2f * HalfWidth) + 0.5f) * PixelWidth;
        var y = ((world.Y - c.Y) / (2f * OrthographicSize) + 0.5f) * PixelHeight;
        return new Vector3(x, y, world.Z - c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The visible world rectangle.</summary>
    public Rect WorldView
    {
        get
        {
            var c = Transform.Position;
            return new Rect(c.X - HalfWidth, c.Y - OrthographicSize, 2f * HalfWidth, 2f * OrthographicSize);
        }
    }

    protected internal override void OnEnable() => Host.Rendering.AddCamera(this);

    protected internal override void OnDisable() => Host.Rendering.RemoveCamera(this);
}
