namespace Engine.Rendering;

/// <summary>The size of the host's drawing surface in pixels.</summary>
public sealed class ScreenInfo
{
    internal ScreenInfo(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
