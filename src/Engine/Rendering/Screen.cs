using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>The current host's screen size in pixels.</summary>
public static class Screen
{
    public static int Width => EngineHost.RequireCurrent().Screen.Width;

    public static int Height => EngineHost.RequireCurrent().Screen.Height;
}
