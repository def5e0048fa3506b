using Engine.Platform;

namespace Tessolin;

/// <summary>The game's native helpers: the application's version.</summary>
public static class Mobile
{
    public static string AppVersion => Application.Version;

    /// <summary>The build number shown beside the version.</summary>
    public static string BuildNumber => "1";
}
