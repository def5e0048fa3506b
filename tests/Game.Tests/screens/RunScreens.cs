using Engine.UI;
using Game.Tests.Online;
using Game.Tests.Run;
using Tessolin;

namespace Game.Tests.Screens;

/// <summary>
/// A run in full swing for the run screens' tests: "Main" booted for a returning player (tracking allowed, so the
/// analytics events are recorded), the start animation played through the real tap, and an advert network the
/// test drives by hand.
/// </summary>
internal sealed class RunScreens : IDisposable
{
    private RunScreens(RunFixture run, HandAdNetwork adverts)
    {
        Run = run;
        Adverts = adverts;
    }

    public RunFixture Run { get; }

    public HandAdNetwork Adverts { get; }

    public Engine.Hosting.HeadlessHost Host => Run.Host;

    public MainScript Main => Run.Main;

    public GameStats Session => Main.stats!.CurrentSessionStats;

    public PlayerData Player => PlayerData.Instance!;

    public static InterfaceManager Windows => InterfaceManager.Instance;

    public static string[] OpenWindows => Windows.CreateOpenedWindowList();

    /// <summary>
    /// Starts a run; <paramref name="resurrectedBefore"/> false makes this the player's first resurrection ever, so
    /// the offer explains itself first; <paramref name="firstRunEver"/> leaves the best score at 0.
    /// </summary>
    public static RunScreens Start(bool resurrectedBefore = true, bool firstRunEver = false, bool advertReady = true, bool startRun = true)
    {
        var adverts = new HandAdNetwork { IsRewardedVideoAvailable = advertReady };
        var run = RunFixture.Boot(firstRunEver: firstRunEver, configure: () =>
        {
            if (resurrectedBefore)
            {
                var stats = new GameStatsManager();
                stats.CurrentSessionStats.TotalResurrect = 1;
                stats.SaveStats(0);
            }
            AdsManager.Create(adverts);
        });
        TessolinConsent.CreateConsentFile(true);
        if (startRun)
        {
            run.StartRun();
        }
        return new RunScreens(run, adverts);
    }

    public T Window<T>(string name) where T : class => Windows.GetOpenWindow<T>(name) ?? throw new InvalidOperationException(name + " is not open");

    /// <summary>The hero dies as a trap kills it, and the offer opens.</summary>
    public ResurrectMenu Die()
    {
        Main.Player!.Die(0f);
        Host.Step();
        return Window<ResurrectMenu>(Interfaces.ResurrectMenu);
    }

    /// <summary>Taps the control through the real input path.</summary>
    public void Tap(Selectable control) => UiScript.TapOn(Host, control.RectTransform);

    public static int Tracked(string eventName) => Tracking.SentEvents.Count(e => e.Name == eventName);

    /// <summary>How often the clip was heard as a one-shot.</summary>
    public int Played(Func<OtherAudio, Engine.Audio.AudioClip?> clip)
    {
        var name = clip(Main.Sound!.OtherAudio)!.Name;
        return Host.RecordedAudio.Events.Count(e => e.Kind == Engine.Audio.AudioEventKind.OneShot && e.Clip == name && e.Volume > 0f);
    }

    public void Dispose() => Run.Dispose();
}
