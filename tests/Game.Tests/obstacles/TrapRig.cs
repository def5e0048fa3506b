using Engine.Hosting;
using Engine.Physics;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Obstacles;

/// <summary>
/// The main scene booted on a headless host, with the trap pool filled as the game fills it. A veteran player has
/// made a hammer fall before, so the first tutorial is no longer due and traps may be elite.
/// </summary>
internal sealed class TrapRig : IDisposable
{
    public TrapRig(bool veteran = true, int seed = 1)
    {
        Host = GameHosts.CreateWithContent(seed);
        if (veteran)
        {
            var stats = new GameStatsManager();
            stats.CurrentSessionStats.HammerFall = 1;
            stats.SaveStats(0);
        }
        // Consent given, so the analytics events (a death's among them) go out.
        TessolinConsent.CreateConsentFile(true);
        Host.Scenes.LoadScene(GameContent.MainScene);
        Host.Step();
        // The start-up switches the engine's log off; the traps' error lines are read here.
        Host.Log.Enabled = true;
    }

    public HeadlessHost Host { get; }

    public MainScript Main => MainScript.Instance ?? throw new InvalidOperationException("no controller");

    public TrapPool Pool => Main.Traps!;

    public Transform Road => Main.Parallax!.TrapsBackground!.Transform;

    /// <summary>The run plays, so swipes disarm.</summary>
    public void Play() => Main.IsPlaying = true;

    public Character Hero => Main.Player!;

    /// <summary>The hero alive at its running place, the road scrolling at a steady speed towards it.</summary>
    public void Run()
    {
        Hero.SetAlive();
        Main.Parallax!.CurrentSpeed = 3f;
        Main.IsPlaying = true;
    }

    /// <summary>A trap of the kind on the road, a few units ahead of the hero, coming at it.</summary>
    public T Ahead<T>(float distance = 6f, bool elite = false) where T : Trap =>
        Deploy<T>(new Vector3(Hero.Transform.Position.X + distance, Hero.RunningPosY, 0f), elite);

    public bool HeroDead => InterfaceManager.Instance.IsOpen(Interfaces.ResurrectMenu);

    /// <summary>A trap of the kind from the pool, put in a slot on the road at the world point and deployed as a level block does.</summary>
    public T Deploy<T>(Vector3 at, bool elite = false) where T : Trap
    {
        var trap = (T)(typeof(T).Name switch
        {
            nameof(Thief) => Pool.GetThief(),
            nameof(HammerGuy) => Pool.GetHammer(),
            nameof(Kart) => Pool.GetKart(),
            nameof(Dragon) => Pool.GetDragon(),
            nameof(Archer) => Pool.GetArcher(),
            _ => Pool.GetHole(),
        })!;
        var slot = new GameObject("TrapSlot").AddComponent<TrapSlot>();
        slot.Transform.SetParent(Road, false);
        slot.Transform.Position = at;
        trap.IsElite = elite;
        trap.Transform.SetParent(slot.Transform, false);
        trap.Transform.LocalPosition = Vector3.Zero;
        trap.GameObject.SetActive(true);
        slot.DeployedTrap = trap;
        trap.OnDeploy(Main.Parallax!.TrapsBackground!);
        return trap;
    }

    /// <summary>The road alone on screen, with finger input on: no window takes the touches.</summary>
    public void ClearScreen()
    {
        var windows = InterfaceManager.Instance;
        foreach (var name in windows.CreateOpenedWindowList())
        {
            windows.Close(name, true);
        }
        Hand.Activate();
    }

    /// <summary>A bare finger collider at the world point, moved by hand rather than through the touch input.</summary>
    public static GameObject Finger(Vector3 at)
    {
        var go = new GameObject("Finger") { Tag = Tags.Finger };
        go.Transform.Position = at;
        var tip = go.AddComponent<CircleCollider2D>();
        tip.IsTrigger = true;
        tip.Radius = 0.1f;
        return go;
    }

    public string[] ErrorLines => Host.Log.History.Where(e => e.Level == Engine.Platform.LogLevel.Error).Select(e => e.Message).ToArray();

    public void Dispose() => Host.Dispose();
}
