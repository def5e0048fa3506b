using Engine.Hosting;
using Engine.UI;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Run;

/// <summary>"Main" booted on the headless host for run tests, with the player's past chosen first.</summary>
internal sealed class RunFixture : IDisposable
{
    private RunFixture(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public MainScript Main => MainScript.Instance ?? throw new InvalidOperationException("no controller");

    public TrapBackground Road => Main.Parallax!.TrapsBackground!;

    public ParallaxBackground Parallax => Main.Parallax!;

    public DifficultyManager Difficulty => Main.Difficulty!;

    /// <summary>The long stretch of road the home screen stands on.</summary>
    public InitialThemeElement StartRoad =>
        GameObject.Find("StartRoad")?.GetComponent<InitialThemeElement>() ?? throw new InvalidOperationException("no start road");

    /// <summary>
    /// A player who has played before (a hammer has fallen, so the first tutorial is not due; a platform has been
    /// moved, so the lifts do not stop the road to teach themselves) and, unless <paramref name="firstRunEver"/>,
    /// holds a best score, so chase points bring battles. <paramref name="pastStats"/> adds to the statistics of the
    /// player's past. Unless <paramref name="battleTutorialDue"/>, the player has fought Death through once, so battle
    /// mode starts no battle tutorial: the road's tests ran before it existed.
    /// </summary>
    public static RunFixture Boot(bool firstRunEver = false, bool firstTutorialDue = false, int seed = 1, Action? configure = null, bool withTraps = false, bool platformTutorialDue = false, Action<GameStats>? pastStats = null, bool battleTutorialDue = false)
    {
        var host = GameHosts.CreateWithContent(seed);
        configure?.Invoke();
        if (!firstTutorialDue || !platformTutorialDue || !battleTutorialDue || pastStats is not null)
        {
            var stats = new GameStatsManager();
            stats.CurrentSessionStats.HammerFall = firstTutorialDue ? 0 : 2;
            stats.CurrentSessionStats.PlatformMoved = platformTutorialDue ? 0 : 1;
            if (!battleTutorialDue)
            {
                var past = stats.CurrentSessionStats;
                (past.SkullDestroyed, past.VortexBranchDestroyed, past.VortexDestroyed, past.ScytheParried, past.DeathFightCompleted) = (1, 1, 1, 1, 1);
            }
            pastStats?.Invoke(stats.CurrentSessionStats);
            stats.SaveStats(0);
        }
        if (!firstRunEver)
        {
            PlayerData.Init();
            PlayerData.Instance!.BestScore = 500;
            // A returning player would otherwise be handed the welcome gift over the home screen first.
            PlayerData.Instance.DidReceiveWelcomeGift = true;
            PlayerData.Instance.SaveToDisk();
        }
        TessolinConsent.CreateConsentFile(false);
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step(2);
        if (!withTraps)
        {
            EmptyTrapPool(MainScript.Instance!.Traps!);
        }
        return new RunFixture(host);
    }

    /// <summary>
    /// The road's tests run on a road without traps, as if every trap were already on the road: a trap left alone
    /// kills the hero and stops the road. The traps' own tests put traps on it.
    /// </summary>
    private static void EmptyTrapPool(TrapPool pool)
    {
        foreach (var take in new Func<Trap?>[] { pool.GetThief, pool.GetHammer, pool.GetHole, pool.GetKart, pool.GetDragon, pool.GetArcher })
        {
            while (take() is not null)
            {
            }
        }
    }

    /// <summary>The player's tap on the home screen, through the real input path.</summary>
    public void TapToStart()
    {
        var window = InterfaceManager.Instance.GetOpenWindow<TapToStartInterface>(Interfaces.TapToStart)
            ?? throw new InvalidOperationException("the home screen is not up");
        var area = (RectTransform)window.Transform.Find("TapArea")!;
        // Each opening of the menu bar holds the layer off for half a second while it looks for new characters.
        Host.StepUntil(() => window.GameObject.ActiveSelf, 60);
        UiScript.TapOn(Host, area);
    }

    /// <summary>From the tap to the end of the start animation (about 6 seconds), the run playing.</summary>
    public void StartRun()
    {
        TapToStart();
        Host.StepUntil(() => Main.RunSteps.Contains(nameof(MainScript.EndStartAnimAndPlay)), maxFrames: 400);
    }

    public int StepUntil(Func<bool> condition, int maxFrames = 3000) => Host.StepUntil(condition, maxFrames);

    public void Dispose() => Host.Dispose();
}
