using System;
using System.Collections.Generic;
using System.IO;

namespace Engine.Platform;

/// <summary>What the platform tells the game about itself: folders, language, identity, quitting and links.</summary>
public sealed class AppServices
{
    public const string DefaultIdentifier = "com.tessolin.gildedtrot";

    private readonly List<string> _openedUrls = new();
    private readonly Action<string> _openWithSystem;

    internal AppServices(string persistentDataPath, string streamingAssetsPath, SystemLanguage language, string version, string buildNumber, Action<string> openWithSystem)
    {
        _openWithSystem = openWithSystem;
        PersistentDataPath = persistentDataPath;
        StreamingAssetsPath = streamingAssetsPath;
        SystemLanguage = language;
        Version = version;
        BuildNumber = buildNumber;
    }

    /// <summary>The per-user data folder; made when the host starts.</summary>
    public string PersistentDataPath { get; }

    /// <summary>The read-only packaged files, copied beside the program at build time.</summary>
    public string StreamingAssetsPath { get; }

    public SystemLanguage SystemLanguage { get; set; }

    public string Identifier { get; set; } = DefaultIdentifier;

    public string ProductName { get; set; } = "Gilded Trot";

    public string Version { get; set; }

    /// <summary>The build number shown beside the version.</summary>
    public string BuildNumber { get; set; }

    public bool IsQuitRequested { get; internal set; }

    /// <summary>What the program returns when it ends: 0 unless the game says the run failed (a start that could not finish).</summary>
    public int ExitCode { get; set; }

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    internal event Action? QuitRequested;

    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Opens a web or mail link; anything else is refused, so a text from outside cannot start a program.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            return false;
        }
        _openedUrls.Add(uri.AbsoluteUri);
        _openWithSystem(uri.AbsoluteUri);
        return true;
    }

    internal static string DefaultStreamingAssetsPath() => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
}
