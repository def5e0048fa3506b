using Engine.StateMachines;
using Engine.UI;
using Game.Tests.Run;
using Tessolin;

namespace Game.Tests.Obstacles;

/// <summary>
/// A run in "Main" brought to Death's battle, with a scripted player who answers the tutorial's prompts, taps the
/// skulls, draws each branch's gesture and swipes across the scythe, all through the real input path. Each of the
/// player's habits can be switched off to let Death win.
/// </summary>
internal sealed class BattleRig : IDisposable
{
    /// <summary>The kinds of battle, by the value of Death's machine's turn variable.</summary>
    public const int SkullBattle = 1;
    public const int VortexBattle = 2;

    /// <summary>The battle's pieces and the scripted player over a run that is already going.</summary>
    public static BattleRig On(RunFixture run) => new(run) { OwnsRun = false };

    private bool OwnsRun { get; init; } = true;

    private BattleRig(RunFixture run)
    {
        Run = run;
        Death = run.Main.Death!;
        DeathFsm = run.Main.DeathFsm!;
        var deployed = DeathFsm.Variables.GetFsmArray(DeathPursuer.DeployedSkullsVariable).Values;
        Skulls = deployed.Select(o => ((GameObject)o!).GetComponent<DeathProjectile>()!).ToArray();
        TouchPoints = DeathPursuer.TutorialGestures
            .Select(g => DeathFsm.Variables.GetFsmGameObject(g.TouchPoint).Value!.GetComponent<StateMachine>()!)
            .ToArray();
        var vortex = DeathFsm.Variables.GetFsmGameObject("Vortex").Value!;
        Vortex = vortex.GetComponent<SwallowingVortex>()!;
        Mouth = DeathFsm.Variables.GetFsmGameObject("Mouth").Value!;
        Scythe = DeathFsm.Variables.GetFsmGameObject("Scythe").Value!.GetComponent<StateMachine>()!;
    }

    public RunFixture Run { get; }

    public Engine.Hosting.HeadlessHost Host => Run.Host;

    public MainScript Main => Run.Main;

    public Character Hero => Main.Player!;

    public DeathPursuer Death { get; }

    public StateMachine DeathFsm { get; }

    public DeathProjectile[] Skulls { get; }

    public StateMachine[] TouchPoints { get; }

    public SwallowingVortex Vortex { get; }

    public GameObject Mouth { get; }

    public StateMachine Scythe { get; }

    public bool AnswersPrompts { get; set; } = true;

    public bool TapsSkulls { get; set; } = true;

    /// <summary>A new player: the skulls fly by untouched until the tutorial has told of them.</summary>
    public bool WaitsToBeToldOfSkulls { get; set; }

    public bool DrawsBranches { get; set; } = true;

    public bool ParriesScythe { get; set; } = true;

    /// <summary>The tutorial overlay's lines, in the order they were said (each once in a row).</summary>
    public List<string> Said { get; } = new();

    /// <summary>A player with a past; the run started and playing.</summary>
    public static BattleRig Start(Action<GameStats>? pastStats = null, int seed = 1)
    {
        var run = RunFixture.Boot(seed: seed, pastStats: pastStats, battleTutorialDue: true);
        // Consent given, so the battle's analytics events go out and can be read.
        TessolinConsent.CreateConsentFile(true);
        Tracking.ReloadConsent();
        run.StartRun();
        return new BattleRig(run);
    }

    /// <summary>A player for whom the battle holds nothing new: no tutorial.</summary>
    public static BattleRig Seasoned(int seed = 1) => Start(s =>
    {
        s.SkullDestroyed = 20;
        s.VortexBranchDestroyed = 10;
        s.VortexDestroyed = 2;
        s.ScytheParried = 2;
        s.DeathFightCompleted = 4;
    }, seed);

    public void BeginBattle(int kind)
    {
        DeathFsm.Variables.GetFsmInt("NextBattle").Value = kind;
        DeathFsm.SendEvent(MainScript.StartBossBattleEvent);
    }

    public string DeathState => DeathFsm.ActiveStateName;

    public TutorialMenu? Overlay => InterfaceManager.Instance.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface);

    /// <summary>The player looks at the screen once and acts, or lets a frame pass.</summary>
    public void Act()
    {
        NoteSpeech();
        if (AnswersPrompts && Overlay is { TutoDoneButton: { Interactable: true } button })
        {
            UiScript.TapOn(Host, button.RectTransform);
            return;
        }
        if (Hand.IsEnabled && Main.Player is not null)
        {
            if (TapsSkulls && !(WaitsToBeToldOfSkulls && !Said.Contains(Text("tutoDeathSkull"))) && Skulls.FirstOrDefault(IsTappable) is { } skull)
            {
                TouchScript.Tap(Host, Screen(skull.Transform.Position));
                return;
            }
            if (DrawsBranches && TouchPoints.FirstOrDefault(p => p.ActiveStateName.StartsWith("Wait ", StringComparison.Ordinal)) is { } point)
            {
                Draw(point);
                return;
            }
            if (ParriesScythe && Scythe.ActiveStateName == DeathPursuer.ScytheAttackStartState)
            {
                var s = Scythe.Transform.Position;
                TouchScript.Swipe(Host, Screen(s - new Vector3(2.4f, 0f, 0f)), Screen(s + new Vector3(2.4f, 0f, 0f)), 4);
                return;
            }
        }
        Host.Step();
    }

    /// <summary>Plays until the condition holds; the frames it took.</summary>
    public int PlayUntil(Func<bool> condition, int maxFrames = 4000)
    {
        var start = Host.Time.FrameCount;
        while (!condition())
        {
            if (Host.Time.FrameCount - start > maxFrames)
            {
                throw new Xunit.Sdk.XunitException(
                    $"Not reached in {maxFrames} frames; Death is in \"{DeathState}\", the hero at {Hero.Transform.Position}, "
                    + $"the tutorial {(TutorialMenu.CurrentTutoOwner is null ? "not running" : "running")}, said: {string.Join(" | ", Said)}");
            }
            Act();
        }
        NoteSpeech();
        return Host.Time.FrameCount - start;
    }

    /// <summary>One battle through to its end (battle mode off again).</summary>
    public void PlayBattle(int kind)
    {
        var stops = Main.RunSteps.Count(s => s == nameof(MainScript.StopBattleMode));
        BeginBattle(kind);
        PlayUntil(() => Main.RunSteps.Count(s => s == nameof(MainScript.StopBattleMode)) > stops);
    }

    /// <summary>The resurrection as the resurrect offer runs it: the hero alive, fingers on, the event, the road again.</summary>
    public void Resurrect()
    {
        Assert.True(InterfaceManager.Instance.IsOpen(Interfaces.ResurrectMenu));
        Hero.SetAlive();
        Hand.Activate();
        GamePlayLifeCycleCallback.Instance.Character_OnPlayerResurrect();
        Host.Step(6);
        Main.ResumeScroll(true);
        InterfaceManager.Instance.Close(Interfaces.ResurrectMenu, true);
        Host.Step();
    }

    public static string Text(string key) => Localization.Instance!.Get(key);

    /// <summary>The analytics events sent so far whose names start so, in order.</summary>
    public static string[] Events(string prefix) =>
        Tracking.SentEvents.Select(e => e.Name).Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    public void Dispose()
    {
        if (OwnsRun)
        {
            Run.Dispose();
        }
    }

    /// <summary>A skull a tap destroys: shown, and hovering or flying.</summary>
    internal static bool IsTappable(DeathProjectile skull) =>
        skull.SpineVisual!.Enabled && skull.FSM!.ActiveStateName is "Hover" or SkullFlyState;

    private const string SkullFlyState = "Fly";

    private void Draw(StateMachine point)
    {
        var p = point.Transform.Position;
        var gesture = point.Variables.GetFsmInt(DeathPursuer.GestureVariable).Value;
        if (gesture == 1)
        {
            TouchScript.Tap(Host, Screen(p));
            return;
        }
        var stroke = StrokeOf(gesture);
        TouchScript.Swipe(Host, Screen(p - stroke), Screen(p + stroke), 6);
    }

    /// <summary>Half the stroke a touch point's gesture asks for (2 sideways, 3 up, 4 and 5 the diagonals), drawn through its centre.</summary>
    internal static Vector3 StrokeOf(int gesture) => gesture switch
    {
        2 => new Vector3(1.2f, 0f, 0f),
        3 => new Vector3(0f, 1.2f, 0f),
        4 => new Vector3(0.9f, 0.9f, 0f),
        _ => new Vector3(0.9f, -0.9f, 0f),
    };

    private void NoteSpeech()
    {
        if (Overlay is { AngelSpeechText: { } text } && text.Content.Length > 0
            && (Said.Count == 0 || Said[^1] != text.Content))
        {
            Said.Add(text.Content);
        }
    }

    private static Vector2 Screen(Vector3 world) => TouchScript.ScreenOf(new Vector2(world.X, world.Y));
}
