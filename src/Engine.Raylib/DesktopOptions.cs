namespace Engine.Raylib;

/// <summary>How the desktop host opens and runs.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string Title { get; set; } = "Gilded Trot";

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    /// <summary>Write the last frame as PNG here on quitting.</summary>
    public string? ScreenshotPath { get; set; }

    public string? DataPath { get; set; }

    public string? Language { get; set; }

    /// <summary>Run frames as if each lasted exactly one target frame, so a smoke run is the same on any machine.</summary>
    public bool FixedFrameTime { get; set; }

    /// <summary>4× multisampling: on, off, or (null) on only where the graphics driver draws it cheaply.</summary>
    public bool? Msaa { get; set; }
}
