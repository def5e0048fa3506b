using Engine.Hosting;
using Engine.UI;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Screens;

/// <summary>
/// The scene "Main" booted on the headless host for a player who has played before (a hammer has fallen, so the
/// first tutorial is not due) and has answered the consent question (allowed, so analytics events are recorded).
/// </summary>
internal sealed class ScreenScene : IDisposable
{
    public ScreenScene(Action? seed = null, Action<HostOptions>? configure = null, bool veteran = true, bool consentAnswered = true)
    {
        Host = GameHosts.CreateWithContent(configure: configure);
        if (consentAnswered)
        {
            TessolinConsent.CreateConsentFile(true);
        }
        if (veteran)
        {
            var stats = new GameStatsManager();
            stats.CurrentSessionStats.HammerFall = 1;
            stats.SaveStats(0);
        }
        seed?.Invoke();
        Host.Scenes.LoadScene(GameContent.MainScene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public MainScript Main => MainScript.Instance ?? throw new InvalidOperationException("no controller");

    public PlayerData Player => PlayerData.Instance ?? throw new InvalidOperationException("no player data");

    public static InterfaceManager Windows => InterfaceManager.Instance;

    public static string[] OpenWindows => Windows.CreateOpenedWindowList();

    public bool FingersOn => Hand.IsEnabled;

    public T Window<T>(string name) where T : class => Windows.GetOpenWindow<T>(name) ?? throw new InvalidOperationException(name + " is not open");

    public T Open<T>(string name) where T : AbstractUI => (T)(Windows.Open(name) ?? throw new InvalidOperationException(name));

    /// <summary>Taps the button or switch through the real input path.</summary>
    public void Tap(Selectable control) => UiScript.TapOn(Host, control.RectTransform);

    /// <summary>The button of that name in the window.</summary>
    public static Button ButtonOf(AbstractUI window, string name) =>
        window.GameObject.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name);

    /// <summary>How often the clip was heard as a one-shot (played with the effects switched off, it is silent).</summary>
    public int Played(Func<OtherAudio, Engine.Audio.AudioClip?> clip)
    {
        var name = clip(Main.Sound!.OtherAudio)!.Name;
        return Host.RecordedAudio.Events.Count(e => e.Kind == Engine.Audio.AudioEventKind.OneShot && e.Clip == name && e.Volume > 0f);
    }

    public static int Tracked(string eventName) => Tracking.SentEvents.Count(e => e.Name == eventName);

    public void Dispose() => Host.Dispose();
}
