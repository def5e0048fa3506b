/*
 * Gives static access to the current host's application services, looking the host up on each call
 * so that no state outlives a change of host. A current host must exist, since every member goes
 * through RequireCurrent. Identity, paths and language are read-only here, though some can be set
 * on AppServices itself.
 */
using Engine.Hosting;

namespace Engine.Platform;

/// <summary>The current host's application services.</summary>
public static class Application
{
    private static AppServices A => EngineHost.RequireCurrent().Application;

    public static string PersistentDataPath => A.PersistentDataPath;

    public static string StreamingAssetsPath => A.StreamingAssetsPath;

    public static SystemLanguage SystemLanguage => A.SystemLanguage;

    public static string Identifier => A.Identifier;

    public static string ProductName => A.ProductName;

    public static string Version => A.Version;

    public static string BuildNumber => A.BuildNumber;

    /// <summary>
    /// Kept by the host's Time object, unlike the other members, which go to AppServices.
    /// </summary>
    public static int TargetFrameRate
    {
        get => EngineHost.RequireCurrent().Time.TargetFrameRate;
        set => EngineHost.RequireCurrent().Time.TargetFrameRate = value;
    }

    public static bool IsQuitRequested => A.IsQuitRequested;

    /// <summary>The program's exit code once it ends; 0 unless the game sets one.</summary>
    public static int ExitCode
    {
        get => A.ExitCode;
        set => A.ExitCode = value;
    }

    public static void Quit() => A.Quit();

    public static bool OpenUrl(string url) => A.OpenUrl(url);
}
