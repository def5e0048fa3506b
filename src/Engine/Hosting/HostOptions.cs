using Engine.Platform;

namespace Engine.Hosting;

/// <summary>How a host is set up.</summary>
public sealed class HostOptions
{
    public int Seed { get; set; } = 1;

    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    /// <summary>The per-user data folder; the headless host makes a temporary one when this is null.</summary>
    public string? DataPath { get; set; }

    public string? StreamingAssetsPath { get; set; }

    public SystemLanguage Language { get; set; } = SystemLanguage.English;

    /// <summary>The application's version; the build's own unless a test sets another.</summary>
    public string Version { get; set; } = BuildVersion.Version;

    public string BuildNumber { get; set; } = BuildVersion.BuildNumber;

    public IClock? Clock { get; set; }
}
