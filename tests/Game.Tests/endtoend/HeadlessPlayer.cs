using System.IO;
using System.Reflection;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Engine.StateMachines;
using Engine.UI;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.EndToEnd;

/// <summary>
/// A player on the headless host who plays the whole game through the real input path: fingers down, moved and
/// lifted on the screen, the back key. It reads the scene to decide (which windows are open, which traps are on the
/// road ahead, where their gesture areas are) but changes nothing in it by hand. One seed always plays the same game.
/// The data folder outlives the host, so <see cref="Restart"/> is the game started again on the same machine.
/// </summary>
internal sealed class HeadlessPlayer : IDisposable
{
    /// <summary>How far ahead of the hero a trap is met: far enough to finish a gesture before it arrives.</summary>
    private const float ReachAhead = 2.5f;

    private readonly int _seed;
    private readonly Dictionary<Trap, int> _tries = new();
    private readonly List<Trap> _onRoad = new();

    public HeadlessPlayer(int seed, string? dataFolder = null)
    {
        _seed = seed;
        // Named like the other tests' folders, so an orphaned backend beside it is cleaned up with theirs.
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "gt-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = MakeHost();
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; private set; }

    /// <summary>Off: the player lets the traps come, and the next one kills the hero.</summary>
    public bool Disarming { get; set; } = true;

    /// <summary>Each trap kind met in a run, by class name, and how many of each the player's gestures disarmed.</summary>
    public Dictionary<string, int> Disarmed { get; } = new(StringComparer.Ordinal);

    public HashSet<string> KindsMet { get; } = new(StringComparer.Ordinal);

    public int Frames { get; private set; }

    /// <summary>What the player did, a line per gesture, for the message of a failure.</summary>
    public List<string> Journal { get; } = new();

    public MainScript Main => MainScript.Instance ?? throw new InvalidOperationException("no controller");

    public PlayerData Data => PlayerData.Instance ?? throw new InvalidOperationException("no player data");

    public static InterfaceManager Windows => InterfaceManager.Instance;

    public static bool IsOpen(string window) => Windows.IsOpen(window);

    private HeadlessHost MakeHost() => GameHosts.CreateWithContent(_seed, o => o.DataPath = DataFolder);

    /// <summary>
    /// On (the default): a run whose road stands still for <see cref="StuckLimit"/> seconds of game time with nothing on
    /// screen answering the input the game waits for fails the test at the next frame the player plays, naming the state.
    /// </summary>
    public bool WatchesForStuckRuns { get; set; } = true;

    public float StuckLimit
    {
        get => _stuckLimit;
        set
        {
            _stuckLimit = value;
            if (_watch is not null)
            {
                _watch.Limit = value;
            }
        }
    }

    private float _stuckLimit = 30f;

    /// <summary>The longest the road has stood still with nothing answering, in seconds of game time, since the launch.</summary>
    public float LongestStandstill => _watch?.LongestStill ?? 0f;

    private StuckRunWatch? _watch;

    /// <summary>The game launched: the loading scene, then "Main" with its home screen.</summary>
    public void Launch()
    {
        Host.Scenes.LoadScene(GameContent.LoadingScene);
        Step(() => Host.Scenes.ActiveScene.Name == GameContent.MainScene && MainScript.Instance is not null && IsOpen(Interfaces.TapToStart), 300, "the home screen after loading");
        _watch = StuckRunWatch.Begin();
        _watch.Limit = StuckLimit;
    }

    /// <summary>Fails the test when the watch has seen the run trap its player.</summary>
    private void ThrowIfStuck()
    {
        if (WatchesForStuckRuns && _watch?.Stuck is { } state)
        {
            throw new Xunit.Sdk.XunitException($"Stuck run after {Frames} frames: {state}; last gestures:\n{string.Join("\n", Journal.TakeLast(8))}");
        }
    }

    /// <summary>The game quit and started again on the same data folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = MakeHost();
        Launch();
    }

    /// <summary>One frame, counted; the player's hand is not on the screen.</summary>
    public void Step(int frames = 1)
    {
        Host.Step(frames);
        Frames += frames;
        ThrowIfStuck();
    }

    /// <summary>Frames until the condition holds; failing names what was awaited.</summary>
    public void Step(Func<bool> until, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (until())
            {
                return;
            }
            Step();
        }
        if (!until())
        {
            var alert = Windows.GetOpenWindow<AlertView>(Interfaces.AlertView);
            throw new Xunit.Sdk.XunitException($"Waited {maxFrames} frames for {what}; open windows: {string.Join(", ", Windows.CreateOpenedWindowList())}"
                + (alert is null ? "" : $"; the alert says \"{alert.Title?.Content}\": \"{alert.Text?.Content}\""));
        }
    }

    public T Window<T>(string name) where T : class =>
        Windows.GetOpenWindow<T>(name) ?? throw new InvalidOperationException(name + " is not open; open: " + string.Join(", ", Windows.CreateOpenedWindowList()));

    /// <summary>The button of that name in the open window, tapped through the real input path.</summary>
    public void Tap(string window, string button)
    {
        var ui = Window<AbstractUI>(window);
        var control = ui.GameObject.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.GameObject.Name == button)
            ?? throw new InvalidOperationException($"no button \"{button}\" in {window}");
        Tap(control);
    }

    public void Tap(Selectable control)
    {
        Step(() => control.GameObject.ActiveInHierarchy && control.Interactable, 120, $"\"{control.GameObject.Name}\" to take taps");
        UiScript.TapOn(Host, control.RectTransform);
        Frames += 2;
    }

    public void Back()
    {
        Host.PressKey(KeyCode.Escape);
        Step();
    }

    /// <summary>The consent question answered on the first launch.</summary>
    public void AnswerConsent(bool allow)
    {
        Step(() => IsOpen(Interfaces.ConsentScreen), 60, "the consent question");
        Tap(Interfaces.ConsentScreen, allow ? "Accept" : "Refuse");
        if (!allow)
        {
            Tap(Window<AlertView>(Interfaces.AlertView).Button1!);
        }
        Step(() => !IsOpen(Interfaces.ConsentScreen), 30, "the consent question to close");
    }

    /// <summary>A tap on the home screen's open space starts a run.</summary>
    public void TapToStart()
    {
        var window = Window<TapToStartInterface>(Interfaces.TapToStart);
        // The menu bar holds the layer off for a moment each time it opens.
        Step(() => window.GameObject.ActiveSelf && !IsOpen(Interfaces.ConsentScreen), 120, "the tap-to-start layer");
        UiScript.TapOn(Host, (RectTransform)window.Transform.Find("TapArea")!);
        Frames += 2;
        Step(() => Main.RunSteps.Contains(nameof(MainScript.OnBeforeRunBegin)), 10, "the run to begin");
    }

    /// <summary>
    /// Plays frames until the condition holds: taps the tutorial overlay's continue button when it waits for one, and
    /// while <see cref="Disarming"/>, meets every trap coming within reach with its kind's gesture.
    /// </summary>
    public void Play(Func<bool> until, int maxFrames, string what)
    {
        var start = Frames;
        while (!until())
        {
            ThrowIfStuck();
            if (Frames - start >= maxFrames)
            {
                throw new Xunit.Sdk.XunitException($"Played {maxFrames} frames without {what}; open windows: {string.Join(", ", Windows.CreateOpenedWindowList())}; kinds met: {string.Join(", ", KindsMet)}; last gestures:\n{string.Join("\n", Journal.TakeLast(8))}");
            }
            if (TutorialWaitsForTap() is { } done)
            {
                Tap(done);
                continue;
            }
            if (LiftToRaise() is { } lift)
            {
                // A vertical stroke up across the lift, slow enough for it to read the whole stroke.
                var x = lift.Transform.Position.X;
                TouchScript.Swipe(Host, TouchScript.ScreenOf(new Vector2(x, -6.5f)), TouchScript.ScreenOf(new Vector2(x, -1f)), 12);
                Frames += 14;
                LiftsRaised += lift.IsOnGround ? 0 : 1;
                continue;
            }
            // A lesson that stops the road for a trap waits for its gesture, even from a player letting traps come.
            var taught = Disarming || TutorialMenu.CurrentTutoOwner is Trap or Martialotin or DeathPursuer;
            if (taught && BattleMove())
            {
                continue;
            }
            if (taught && ArrowInReach() is { } arrow)
            {
                Touch(arrow.InteractionCollider!);
                if (arrow.Disarmed)
                {
                    ArrowsBroken++;
                }
                continue;
            }
            if (taught && TrapInReach() is { } trap)
            {
                Gesture(trap);
                continue;
            }
            if (UsesBonuses && BonusReady() is { } bonus)
            {
                _lastBonusFrame = Frames;
                var name = bonus.GameObject.Name;
                UiScript.TapOn(Host, (RectTransform)bonus.Transform);
                Frames += 2;
                BonusesUsed[name] = BonusesUsed.GetValueOrDefault(name) + 1;
                continue;
            }
            // The imp's lesson waits for a touch on the imp, which only a finger on the window can give.
            if (Martialotin.Instance is { HasThrownGold: false } imp && (imp.IsFlying || TutorialMenu.CurrentTutoOwner == imp)
                && Hand.IsEnabled && imp.GetComponent<Collider2D>() is { } body && (TutorialMenu.CurrentTutoOwner != imp || OnScreen(body.Bounds.Center)))
            {
                Touch(body);
                if (imp.HasThrownGold)
                {
                    ImpsCaught++;
                }
                continue;
            }
            Step();
        }
    }

    private static Button? TutorialWaitsForTap()
    {
        var overlay = Windows.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface);
        return overlay?.TutoDoneButton is { Interactable: true } button && overlay.GameObject.ActiveInHierarchy ? button : null;
    }

    public int ArrowsBroken { get; private set; }

    public int LiftsRaised { get; private set; }

    /// <summary>On: a bonus that the bar shows ready is used, one every few seconds.</summary>
    public bool UsesBonuses { get; set; } = true;

    public Dictionary<string, int> BonusesUsed { get; } = new(StringComparer.Ordinal);

    private int _lastBonusFrame = int.MinValue / 2;

    private BonusButton? BonusReady()
    {
        if (Frames - _lastBonusFrame < 150 || !Main.IsPlaying || !Hand.IsEnabled || BonusUseMenu.IsLocked
            || Windows.GetOpenWindow<BonusUseMenu>(Interfaces.BonusUseMenu) is not { } bar)
        {
            return null;
        }
        return bar.GameObject.GetComponentsInChildren<BonusButton>().FirstOrDefault(b => b.Status == BonusButtonStatus.Available && b.IsVisible);
    }

    /// <summary>Death's battle, read from its machine: the skulls to tap, the vortex branches to draw, the scythe to parry.</summary>
    private bool BattleMove()
    {
        if (Main.DeathFsm is not { } fsm || !Hand.IsEnabled || Main.Player is null)
        {
            return false;
        }
        foreach (var o in fsm.Variables.GetFsmArray(DeathPursuer.DeployedSkullsVariable).Values)
        {
            if ((o as GameObject)?.GetComponent<DeathProjectile>() is { SpineVisual: not null, FSM: not null } skull && Obstacles.BattleRig.IsTappable(skull))
            {
                TouchScript.Tap(Host, World(skull.Transform.Position));
                Frames += 2;
                SkullsTapped++;
                return true;
            }
        }
        foreach (var g in DeathPursuer.TutorialGestures)
        {
            if (fsm.Variables.GetFsmGameObject(g.TouchPoint).Value?.GetComponent<StateMachine>() is { } point
                && point.ActiveStateName.StartsWith("Wait ", StringComparison.Ordinal))
            {
                var p = point.Transform.Position;
                var gesture = point.Variables.GetFsmInt(DeathPursuer.GestureVariable).Value;
                if (gesture == 1)
                {
                    TouchScript.Tap(Host, World(p));
                    Frames += 2;
                }
                else
                {
                    var stroke = Obstacles.BattleRig.StrokeOf(gesture);
                    TouchScript.Swipe(Host, World(p - stroke), World(p + stroke), 6);
                    Frames += 8;
                }
                BranchesDrawn++;
                return true;
            }
        }
        if (fsm.Variables.GetFsmGameObject("Scythe").Value?.GetComponent<StateMachine>() is { ActiveStateName: DeathPursuer.ScytheAttackStartState } scythe)
        {
            var s = scythe.Transform.Position;
            TouchScript.Swipe(Host, World(s - new Vector3(2.4f, 0f, 0f)), World(s + new Vector3(2.4f, 0f, 0f)), 4);
            Frames += 6;
            ScythesParried++;
            return true;
        }
        return false;
    }

    public int SkullsTapped { get; private set; }

    public int BranchesDrawn { get; private set; }

    public int ScythesParried { get; private set; }

    private static Vector2 World(Vector3 p) => TouchScript.ScreenOf(new Vector2(p.X, p.Y));

    /// <summary>Whether a finger can reach the world point: a player touches the window, never beyond its edges.</summary>
    private static bool OnScreen(Vector2 p) =>
        p.X >= ScreenConverter.WorldEdgeStart.X && p.X <= ScreenConverter.WorldEdgeEnd.X
        && p.Y >= ScreenConverter.WorldEdgeStart.Y && p.Y <= ScreenConverter.WorldEdgeEnd.Y;

    /// <summary>The lift its lesson asks to raise, or one on the ground the hero stands on.</summary>
    private MovablePlatform? LiftToRaise()
    {
        if (!Hand.IsEnabled || Main.Parallax?.TrapsBackground is not { } road)
        {
            return null;
        }
        if (TutorialMenu.CurrentTutoOwner is MovablePlatform { IsUp: false } taught && TutorialWaitsForTap() is null
            && Windows.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface) is { GameObject.ActiveInHierarchy: true })
        {
            return taught;
        }
        foreach (var lift in road.GameObject.GetComponentsInChildren<MovablePlatform>())
        {
            if (lift.IsTouchingCharacter && lift.IsOnGround && Main.IsPlaying)
            {
                return lift;
            }
        }
        return null;
    }

    public int ImpsCaught { get; private set; }

    /// <summary>
    /// The traps on the road layer into <see cref="_onRoad"/>, and where the hero runs; false while the fingers are off
    /// (a tutorial explaining, a window over the road), when a stroke would touch nothing.
    /// </summary>
    private bool TrapsOnRoad(out float heroX)
    {
        heroX = 0f;
        _onRoad.Clear();
        if (Main.Parallax?.TrapsBackground is not { } road || Main.Player is not { } hero || !Main.IsPlaying || !Hand.IsEnabled)
        {
            return false;
        }
        road.GameObject.GetComponentsInChildren(_onRoad);
        heroX = hero.Transform.Position.X;
        return true;
    }

    /// <summary>A flying arrow on screen, coming at the hero: a touch that ends on it breaks it.</summary>
    private Projectile? ArrowInReach()
    {
        if (!TrapsOnRoad(out var heroX))
        {
            return null;
        }
        foreach (var trap in _onRoad)
        {
            if (trap is not Archer archer)
            {
                continue;
            }
            foreach (var arrow in new[] { archer.Arrow, archer.OffScreenArrow })
            {
                if (arrow is { Thrown: true, Disarmed: false, InteractionCollider.Enabled: true } && arrow.GameObject.ActiveInHierarchy
                    && arrow.Transform.Position.X > heroX + 2f && arrow.Transform.Position.X < ScreenConverter.WorldEdgeEnd.X - 0.5f)
                {
                    return arrow;
                }
            }
        }
        return null;
    }

    /// <summary>A finger put on the collider, kept on it for a frame as it moves, and lifted there.</summary>
    private void Touch(Collider2D target)
    {
        Host.TouchDown(0, TouchScript.ScreenOf(target.Bounds.Center));
        Step();
        Host.TouchMove(0, TouchScript.ScreenOf(target.Bounds.Center));
        Step();
        Host.TouchUp(0, TouchScript.ScreenOf(target.Bounds.Center));
        Step();
    }

    /// <summary>The nearest trap ahead of the hero, on screen, not yet disarmed, that the player has not given up on.</summary>
    private Trap? TrapInReach()
    {
        if (!TrapsOnRoad(out var heroX))
        {
            return null;
        }
        Trap? nearest = null;
        foreach (var trap in _onRoad)
        {
            var x = trap.Transform.Position.X;
            if (trap.Disarmed || !trap.GameObject.ActiveInHierarchy || InteractionArea(trap) is not { Enabled: true } area
                || x < heroX + ReachAhead || x > ScreenConverter.WorldEdgeEnd.X - 1f || _tries.GetValueOrDefault(trap) >= 4)
            {
                continue;
            }
            KindsMet.Add(trap.GetType().Name);
            if (nearest is null || x < nearest.Transform.Position.X)
            {
                nearest = trap;
            }
            _ = area;
        }
        return nearest;
    }

    /// <summary>The box a kind's gesture is drawn in; every kind names it the same.</summary>
    private static BoxCollider2D? InteractionArea(Trap trap) =>
        trap.GetType().GetProperty("InteractionCollider", BindingFlags.Public | BindingFlags.Instance)?.GetValue(trap) as BoxCollider2D;

    /// <summary>
    /// The gesture the trap's kind asks for, drawn over its area: a swipe down, up or sideways, or a tap. The finger
    /// follows the trap as the road carries it, so the stroke stays inside the area.
    /// </summary>
    private void Gesture(Trap trap)
    {
        _tries[trap] = _tries.GetValueOrDefault(trap) + 1;
        var area = InteractionArea(trap)!;
        var size = area.Bounds.Size;
        var (from, to, moves) = GestureOf(trap) switch
        {
            TrapGesture.Down => (new Vector2(-0.25f * size.X, 0.3f * size.Y), new Vector2(-0.25f * size.X, -0.3f * size.Y), 2),
            TrapGesture.Up => (new Vector2(-0.25f * size.X, -0.3f * size.Y), new Vector2(-0.25f * size.X, 0.3f * size.Y), 2),
            // Leftward, with the road: the stroke's length on the ground adds to the trap's own drift.
            TrapGesture.Sideways => (new Vector2(0.35f * size.X, 0f), new Vector2(-0.35f * size.X, 0f), 3),
            // A tap held a frame, the finger staying over the trap as it moves.
            _ => (Vector2.Zero, Vector2.Zero, 1),
        };
        var finger = 0;
        Host.TouchDown(finger, Screen(area, from));
        Step();
        for (var i = 1; i <= moves; i++)
        {
            Host.TouchMove(finger, Screen(area, Vector2.Lerp(from, to, (float)i / moves)));
            Step();
        }
        Host.TouchUp(finger, Screen(area, to));
        Step();
        Journal.Add($"frame {Frames}: {GestureOf(trap)} on {trap.GetType().Name}{(trap.IsElite ? " (elite)" : "")} at {area.Bounds.Center.X:0.0},{area.Bounds.Center.Y:0.0} size {size.X:0.0}x{size.Y:0.0}: {(trap.Disarmed ? "disarmed" : "not disarmed")}");
        if (trap.Disarmed)
        {
            var kind = trap.GetType().Name;
            Disarmed[kind] = Disarmed.GetValueOrDefault(kind) + 1;
            _tries.Remove(trap);
        }
    }

    private static Vector2 Screen(BoxCollider2D area, Vector2 offset)
    {
        var c = area.Bounds.Center;
        return TouchScript.ScreenOf(new Vector2(c.X + offset.X, c.Y + offset.Y));
    }

    /// <summary>Each kind's disarm gesture, by the kind's class name.</summary>
    public static TrapGesture GestureOf(Trap trap) => trap.GetType().Name switch
    {
        "Thief" or "Kart" => TrapGesture.Down,
        "Dragon" => TrapGesture.Up,
        "HammerGuy" or "Hole" => TrapGesture.Sideways,
        _ => TrapGesture.Tap,
    };

    /// <summary>
    /// The resurrect offer taken with keys: its lesson (on the first death ever) answered, then the offer's button
    /// tapped once the offer takes taps, until the run plays again.
    /// </summary>
    public void ResurrectWithKeys()
    {
        var offer = Window<ResurrectMenu>(Interfaces.ResurrectMenu);
        for (var i = 0; i < 600 && !(Main.IsPlaying && !IsOpen(Interfaces.ResurrectMenu)); i++)
        {
            if (TutorialWaitsForTap() is { } done)
            {
                Tap(done);
            }
            else if (IsOpen(Interfaces.ResurrectMenu) && offer.ResurrectButton is { Interactable: true } pay && pay.GameObject.ActiveInHierarchy
                && i % 15 == 14)
            {
                UiScript.TapOn(Host, pay.RectTransform);
                Frames += 2;
            }
            else
            {
                Step();
            }
        }
        Step(() => Main.IsPlaying && !IsOpen(Interfaces.ResurrectMenu), 300, "the run to go on after the resurrection");
    }

    /// <summary>
    /// The run ended: the player lets the next trap come (unless the hero is already down), refuses the resurrect
    /// offer with its close button, and waits through game over's count-up and the objectives' overlay.
    /// </summary>
    public void EndRunAtGameOver()
    {
        Disarming = false;
        for (var i = 0; i < 4000 && !IsOpen(Interfaces.GameOver); i++)
        {
            if (!IsOpen(Interfaces.ResurrectMenu))
            {
                Play(() => IsOpen(Interfaces.ResurrectMenu) || IsOpen(Interfaces.GameOver), 2400, "the hero's death");
                continue;
            }
            var offer = Window<ResurrectMenu>(Interfaces.ResurrectMenu);
            if (TutorialMenu.CurrentTutoOwner == offer)
            {
                // The first death ever teaches the offer, which then takes nothing but keys: pay, and die again.
                ResurrectWithKeys();
                continue;
            }
            if (offer.CloseButton is { } close && close.GameObject.ActiveInHierarchy && close.Interactable)
            {
                Tap(close);
                continue;
            }
            Step();
        }
        Step(() => IsOpen(Interfaces.GameOver), 600, "game over");
        Step(() => !IsOpen(Interfaces.ObjectiveCompletedInterface), 600, "the objectives' overlay");
        Step(240);
        Disarming = true;
    }

    /// <summary>Waits for answers from the network stand-ins (the mail bucket speaks real HTTP on loopback).</summary>
    public void StepOnline(Func<bool> until, string what, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !until(); i++)
        {
            HttpRequest.WaitForRequestsInFlight(TimeSpan.FromSeconds(20));
            Step();
        }
        if (!until())
        {
            throw new Xunit.Sdk.XunitException($"Waited {maxFrames} frames for {what}");
        }
    }

    /// <summary>
    /// What the team's backend tool does: a leaderboard reward left for the logged-in player, which the game turns into
    /// a mail at its next login.
    /// </summary>
    public void LeaveLeaderboardReward(string rewardJson, string position)
    {
        var user = PlayfabManager.Instance.UserId ?? throw new InvalidOperationException("not logged in");
        new BackendDatabase(BackendFolder.Path, ServiceSettings.BackendTitleId).UpdateUserData(user, new Dictionary<string, string>
        {
            [LeaderboardManager.LeaderboardRewardKey] = rewardJson,
            [LeaderboardManager.LeaderboardPositionKey] = position,
        }, null);
    }

    /// <summary>The home screen's menu, then one of its entries (mail, objectives, shop, settings, heroes).</summary>
    public void OpenFromMainMenu(string button, string window)
    {
        Tap(Interfaces.MenuBar, "MenuButton");
        Step(() => IsOpen(Interfaces.MainMenu), 60, "the main menu");
        Tap(Interfaces.MainMenu, button);
        Step(() => IsOpen(window), 60, window);
        Step(10);
    }

    /// <summary>The first mail of the box that carries something, opened from its row, and its reward collected.</summary>
    public void CollectMailReward()
    {
        var menu = Window<MailMenu>(Interfaces.MailMenu);
        var rows = menu.MailGroupScroll!.Content!;
        MailContentUI? Gift()
        {
            for (var i = 0; i < rows.ChildCount; i++)
            {
                if (rows.GetChild(i).GetComponent<MailContentUI>() is { mail.Action: not MailAction.None } row)
                {
                    return row;
                }
            }
            return null;
        }
        Step(() => Gift() is not null, 120, "a mail with a reward in the box");
        UiScript.TapOn(Host, (RectTransform)Gift()!.TitleLabel!.Transform);
        Frames += 2;
        Tap(menu.MailOpenedView!.ActionButton!);
        Step(30);
    }

    /// <summary>The shop from the menu bar, on the tab of the given kind.</summary>
    public ShopMenu OpenShopOn<T>() where T : ShopPartial
    {
        Tap(Interfaces.MenuBar, "ShopButton");
        Step(() => IsOpen(Interfaces.ShopMenu), 60, "the shop");
        var shop = Window<ShopMenu>(Interfaces.ShopMenu);
        Step(30);
        var tab = shop.GameObject.GetComponentsInChildren<Button>(true).First(b => b.GetComponent<T>() is not null);
        Tap(tab);
        Step(30);
        return shop;
    }

    /// <summary>The first active, interactable button of that name anywhere in the window, tapped.</summary>
    public void TapIn(string window, string button)
    {
        var ui = Window<AbstractUI>(window);
        Button? Find() => ui.GameObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == button && b.Interactable);
        Step(() => Find() is not null, 120, $"\"{button}\" in {window}");
        Tap(Find()!);
    }

    /// <summary>A thumbnail of the shop's bottom row: the first tap selects it, a tap on the selected one buys.</summary>
    public void TapThumbnail(Component thumbnail)
    {
        UiScript.TapOn(Host, (RectTransform)thumbnail.Transform);
        Frames += 2;
        Step(10);
    }

    /// <summary>A stock of the first bonus bought through its quantity window; the quantity bought is returned.</summary>
    public void BuyBonusStock()
    {
        OpenShopOn<ShopBonusPartial>();
        var tab = ShopMenu.Instance!.GetPartial<ShopBonusPartial>()!;
        TapThumbnail(tab.SelectedThumbnail ?? tab.Thumbnails[0]);
        Step(() => IsOpen(Interfaces.BonusBuy), 30, "the bonus quantity window");
        TapIn(Interfaces.BonusBuy, "Buy");
        Step(() => !IsOpen(Interfaces.BonusBuy), 60, "the bonus quantity window to close");
    }

    /// <summary>A chest bought from the chest tab, then every owned chest opened, revealed and dismissed.</summary>
    public void BuyAndOpenChests()
    {
        OpenShopOn<ShopChestPartial>();
        var tab = ShopMenu.Instance!.GetPartial<ShopChestPartial>()!;
        TapThumbnail(tab.SelectedThumbnail ?? tab.Thumbnails[0]);
        Step(() => IsOpen(Interfaces.ChestBuy), 30, "the chest quantity window");
        TapIn(Interfaces.ChestBuy, "Buy");
        OpenChests();
    }

    /// <summary>The chest window, opened by a purchase or the menu bar, played through: open, reveal, dismiss, next.</summary>
    public void OpenChests()
    {
        Step(() => IsOpen(Interfaces.ChestOpen), 60, "the chest window");
        for (var i = 0; i < 400 && IsOpen(Interfaces.ChestOpen); i++)
        {
            var window = Windows.GetOpenWindow<ChestOpenInterface>(Interfaces.ChestOpen);
            if (window?.OpenChestButton is not { } open)
            {
                break;
            }
            Step(() => !IsOpen(Interfaces.ChestOpen) || open.GameObject.ActiveInHierarchy, 400, "the chest's tap");
            if (!IsOpen(Interfaces.ChestOpen))
            {
                break;
            }
            UiScript.TapOn(Host, open.RectTransform);
            Frames += 2;
            Step();
            ChestsOpened++;
        }
        Step(() => !IsOpen(Interfaces.ChestOpen), 400, "the chest window to close");
    }

    public int ChestsOpened { get; private set; }

    /// <summary>A key pack bought for real money: the confirm window, then the store's own dialog, answered "Buy".</summary>
    public void BuyKeyPack()
    {
        OpenShopOn<ShopCurrencyPartial>();
        var tab = ShopMenu.Instance!.GetPartial<ShopCurrencyPartial>()!;
        var pack = tab.Thumbnails.First(t => t.Pack is { ReceivingCurrency: Currencies.Keys, PayingCurrency: Currencies.RealMoney });
        TapThumbnail(pack);
        if (!IsOpen(Interfaces.ShopConfirmCurrencyPurchase))
        {
            TapThumbnail(pack);
        }
        Step(() => IsOpen(Interfaces.ShopConfirmCurrencyPurchase), 30, "the pack's confirm window");
        TapIn(Interfaces.ShopConfirmCurrencyPurchase, "Buy");
        Step(() => IsOpen(LocalStore.DialogWindow), 30, "the store's dialog");
        Tap((Button)Window<AbstractUI>(LocalStore.DialogWindow).Transform.Find("Sheet/Face/Buy")!.GetComponent<Button>()!);
        // The store answers on a later frame; the window thanks the player.
        TapIn(Interfaces.ShopConfirmCurrencyPurchase, "Done");
        Step(() => !IsOpen(Interfaces.ShopConfirmCurrencyPurchase), 60, "the pack's window to close");
    }

    /// <summary>
    /// Back to the bare home screen: a lesson's prompt is answered, a one-button notice acknowledged (a question is
    /// answered no), and any other window closed with the back key.
    /// </summary>
    public void BackToHome()
    {
        for (var i = 0; i < 30 && Windows.CreateOpenedWindowList().Except(HomeWindows).Any(); i++)
        {
            if (TutorialWaitsForTap() is { } done)
            {
                Tap(done);
            }
            else if (Windows.GetOpenWindow<AlertView>(Interfaces.AlertView) is { } alert && alert.Button1 is { } first)
            {
                Tap(alert.Button2 is { } no && no.GameObject.ActiveInHierarchy ? no : first);
            }
            else if (IsOpen(TutorialMenu.TutorialInterface))
            {
                Step(10);
                continue;
            }
            else
            {
                Back();
            }
            Step(20);
        }
        Step(() => IsOpen(Interfaces.TapToStart) && !Windows.CreateOpenedWindowList().Except(HomeWindows).Any(), 120, "the home screen");
    }

    private static readonly string[] HomeWindows = { Interfaces.TapToStart, Interfaces.MenuBar, Interfaces.PlayerProgressionMenu };

    /// <summary>Every object in the scene, active or not, for counting what a run leaves behind.</summary>
    public int LiveObjects()
    {
        var n = 0;
        foreach (var root in Host.World.Roots)
        {
            n += Count(root.Transform);
        }
        return n;
    }

    /// <summary>How many objects of each path-less name the scene holds, for telling what grew.</summary>
    public Dictionary<string, int> ObjectNames()
    {
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        void Walk(Transform t)
        {
            names[t.GameObject.Name] = names.GetValueOrDefault(t.GameObject.Name) + 1;
            for (var i = 0; i < t.ChildCount; i++)
            {
                Walk(t.GetChild(i));
            }
        }
        foreach (var root in Host.World.Roots)
        {
            Walk(root.Transform);
        }
        return names;
    }

    private static int Count(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += Count(t.GetChild(i));
        }
        return n;
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var folder in new[] { DataFolder, BackendFolder.DefaultFor(DataFolder) })
        {
            try
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
            catch (IOException)
            {
                // A folder still held by the embedded bucket goes with the test run's cleanup.
            }
        }
    }
}
