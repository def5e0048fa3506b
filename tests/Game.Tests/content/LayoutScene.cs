using Engine.Hosting;
using Engine.UI;
using Tessolin;
using Tessolin.Content;
using Tessolin.Content.Templates;

namespace Game.Tests.Content;

/// <summary>
/// The real scene for the layout checks: a player with a purse, best score and statistics worth showing, the home
/// windows open, and texts measured about as wide as the desktop draws them.
/// </summary>
internal sealed class LayoutScene : IDisposable
{
    public LayoutScene()
    {
        Host = GameHosts.CreateWithContent();
        Device = new TextWidthDevice(Host.Screen.Width, Host.Screen.Height);
        Host.RenderDevice = Device;
        TessolinConsent.CreateConsentFile(false);
        var stats = new GameStatsManager();
        stats.CurrentSessionStats.HammerFall = 1234;
        stats.CurrentSessionStats.CoinsCollected = 987_654;
        stats.CurrentSessionStats.KeysCollected = 4321;
        stats.CurrentSessionStats.MinPlayed = 60f * 60f * 123.5f;
        stats.SaveStats(1_234_567);
        PlayerData.Init();
        var player = PlayerData.Instance!;
        player.BestScore = 12_345_678;
        player.MaxDistance = 123_456;
        player.GiveCoins(9_876_543);
        player.GiveKeys(98_765);
        player.GiveWelcomeGift();
        player.SaveToDisk();
        Host.Scenes.LoadScene(GameContent.MainScene);
        Host.Step(3);
    }

    public HeadlessHost Host { get; }

    public TextWidthDevice Device { get; }

    /// <summary>Windows that closed again before they could be looked at (nothing for them to show).</summary>
    public List<string> ClosedThemselves { get; } = new();

    public static InterfaceManager Windows => InterfaceManager.Instance;

    /// <summary>The names of every window template.</summary>
    public IReadOnlyList<string> TemplateNames => Host.Resources.LoadAllTemplates(WindowTemplates.Folder).Select(t => t.Name).ToList();

    /// <summary>Opens the window alone over the home screen, lets it settle, and checks it at every screen size.</summary>
    public List<string> CheckOpened(string name, Action<AbstractUI>? fill = null, int settleFrames = 2)
    {
        var window = Windows.Open(name) ?? throw new InvalidOperationException($"{name} did not open");
        Host.Step();
        fill?.Invoke(window);
        Host.Step(settleFrames);
        if (!Windows.IsOpen(name) || window.IsDestroyed)
        {
            ClosedThemselves.Add(name);
            return new List<string>();
        }
        var faults = CheckOpen(name, window.GameObject);
        Windows.Close(name, true);
        Host.Step();
        return faults;
    }

    public List<string> CheckOpen(string name, GameObject root)
    {
        var faults = LayoutCheck.AtEveryScreen(Host, Device, () => new[] { (name, root) });
        Host.ResizeScreen(1280, 720);
        Device.Width = 1280;
        Device.Height = 720;
        return faults;
    }

    public void Dispose() => Host.Dispose();
}
