using System.IO;
using Engine.Hosting;
using Tessolin;

namespace Game.Tests.Online;

/// <summary>
/// The game's online side on a data folder and a backend folder that outlive its hosts, so that each
/// <see cref="Start"/> is the game started again on the same machine: the login file, the device id, the backend's
/// database and the platform account are read back from disk.
/// </summary>
internal sealed class OnlineGame : IDisposable
{
    public const string Version = "2.0.0";

    public OnlineGame()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "gt-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
    }

    public string DataFolder { get; }

    public string BackendPath => BackendFolder.DefaultFor(DataFolder);

    public HeadlessHost Host { get; private set; } = null!;

    public RecordingBackend Backend { get; private set; } = null!;

    public LocalSocialPlatform Platform { get; private set; } = null!;

    public PlayfabManager Session => PlayfabManager.Instance;

    /// <summary>Logged-in events seen since the last start.</summary>
    public List<string> LoggedEvents { get; } = new();

    /// <summary>A fresh host on the same folders, with the platform user signed in or not; nothing logged in yet.</summary>
    public OnlineGame Start(bool signedIn, bool withContent = false)
    {
        Host?.Dispose();
        LoggedEvents.Clear();
        Host = withContent
            ? GameHosts.CreateWithContent(configure: o => { o.DataPath = DataFolder; o.Version = Version; })
            : TestHosts.Create(configure: o => { o.DataPath = DataFolder; o.Version = Version; });
        Platform = new LocalSocialPlatform { SignInRefused = !signedIn };
        Backend = new RecordingBackend(new LocalBackend());
        PlayfabManager.Create(Backend, Platform);
        PlayfabManager.Instance.onLoggedEvent += LoggedEvents.Add;
        return this;
    }

    /// <summary>Started with the game's content, texts, player data and identities, and the leaderboards unless held back.</summary>
    public OnlineGame StartWithLeaderboards(bool signedIn, int bestScore, bool initLeaderboards)
    {
        Start(signedIn, withContent: true);
        Localization.Init();
        PlayerData.Init();
        PlayerData.Instance!.BestScore = bestScore;
        PlayerIdentityManager.Init();
        if (initLeaderboards)
        {
            LeaderboardManager.Init();
        }
        return this;
    }

    /// <summary>Runs the login flow to its end: sign-in, login and, when due, the link each take a frame.</summary>
    public void Login()
    {
        Session.Login();
        Host.Step(4);
    }

    public void ClearSaves()
    {
        Host.Dispose();
        Directory.Delete(DataFolder, recursive: true);
        Directory.CreateDirectory(DataFolder);
    }

    public void Dispose()
    {
        Host?.Dispose();
        foreach (var folder in new[] { DataFolder, BackendPath })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
