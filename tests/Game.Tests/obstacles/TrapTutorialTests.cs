/*
 * Drives the first-time tutorials of the kart, the dragon and the archer on a headless running
 * road. A test boots a rig and deploys a trap right of the hero. It then steps frames until the
 * tutorial has claimed the trap, stopped the road and explained itself, and either performs the
 * asked touch, sprints or clears the trap away. The helpers near the top choose the trap and its
 * flag by kind name and check the common ending. Tutorial ownership, the shown flags and the
 * sprint flag are static, so tests read them from the types and not from the trap.
 */
using Engine.Physics;
using Tessolin;

namespace Game.Tests.Obstacles;

/// <summary>
/// The one-time tutorials of the kart, the dragon and the archer on a running road, with the player's touches
/// through the real fingers: from the first one seen to its flag, cut short by a sprint, and the trap recycled after.
/// </summary>
public sealed class TrapTutorialTests
{
    /// <summary>
    /// Four tenths of the way from world X 0 to the right screen edge: with the edge at 10 it would
    /// be 4. The kart must have come at least this far left when the road stops.
    /// </summary>
    private static float Share => 0.4f * ScreenConverter.WorldEdgeEnd.X;

    /// <summary>
    /// The screen is cleared before the run starts, so a test's own trap is the first one the hero
    /// meets. The caller owns the rig and disposes it.
    /// </summary>
    private static TrapRig Rig()
    {
        var rig = new TrapRig();
        rig.ClearScreen();
        rig.Run();
        return rig;
    }

    /// <summary>
    /// Looked up anew on each use and throws when the window is closed, so a condition that may run
    /// before it opens has to ask OverlayOpen first.
    /// </summary>
    private static TutorialMenu Overlay => InterfaceManager.Instance.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface)
        ?? throw new InvalidOperationException("no overlay");

    private static bool OverlayOpen => InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface);

    private static string Text(string key) => Localization.Instance!.Get(key);

    /// <summary>
    /// Narrows the tracked events to the tutorial ones, so other events of the run can't upset the
    /// exact lists the tests compare.
    /// </summary>
    private static string[] TutoEvents => Tracking.SentEvents.Select(e => e.Name).Where(n => n.StartsWith("Tuto", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// A kind other than kart or dragon falls through to the archer, here and in Shown, so a new
    /// kind needs its own arm in both. A mistyped name would quietly test the archer.
    /// </summary>
    private static Trap Coming(TrapRig rig, string kind) => kind switch
    {
        nameof(Kart) => rig.Deploy<Kart>(new Vector3(15f, -7f, 0f)),
        nameof(Dragon) => rig.Deploy<Dragon>(new Vector3(15f, -7f, 0f)),
        _ => rig.Deploy<Archer>(new Vector3(16f, -7f, 0f)),
    };

    private static bool Shown(string kind) => kind switch
    {
        nameof(Kart) => Kart.HasShownTuto,
        nameof(Dragon) => Dragon.HasShownTuto,
        _ => Archer.HasShownTuto,
    };

    /// <summary>
    /// The offsets are world units from the trap's position, which is read once before the finger
    /// goes down. That holds only while the road stands still; the extra step gives the game a
    /// frame to react before the caller asserts.
    /// </summary>
    private static void Swipe(TrapRig rig, Trap trap, Vector2 from, Vector2 to)
    {
        var p = trap.Transform.Position;
        TouchScript.Swipe(rig.Host, TouchScript.ScreenOf(new Vector2(p.X + from.X, p.Y + from.Y)), TouchScript.ScreenOf(new Vector2(p.X + to.X, p.Y + to.Y)), moveFrames: 6);
        rig.Host.Step();
    }

    private static void TapAt(TrapRig rig, Vector3 p)
    {
        TouchScript.Tap(rig.Host, TouchScript.ScreenOf(new Vector2(p.X, p.Y)));
        rig.Host.Step();
    }

    /// <summary>
    /// The player taps where the overlay's target is drawn, once it sits on the named object's touch area; the
    /// highlight shows the same place.
    /// </summary>
    internal static void TapTheTarget(Engine.Hosting.HeadlessHost host, TutorialMenu overlay, Collider2D named)
    {
        // Both centres are screen points, so they compare directly with each other; the collider
        // check below needs the point taken back into the world.
        var target = UiScript.ScreenCenter((Engine.UI.RectTransform)overlay.Target!.Transform);
        var hole = UiScript.ScreenCenter(overlay.AlphaRegion!);
        Assert.True(Vector2.Distance(target, hole) < 1f, $"the target at {target} and the highlight at {hole} differ");
        var camera = Engine.Rendering.Camera.Main!;
        var world = camera.ScreenToWorldPoint(new Vector3(target, 10f));
        var area = named.Bounds;
        // Checked before tapping, so a misplaced target fails here with its coordinates rather
        // than later as a trap that was not disarmed.
        Assert.True(area.Contains(new Vector2(world.X, world.Y)), $"the target at {world} is off {named.GameObject.Name}'s touch area {area.Min}..{area.Max}");
        TouchScript.Tap(host, target);
        host.Step();
    }

    /// <summary>Until the road has stopped for the trap and the overlay shows the key's text.</summary>
    private static void UntilExplained(TrapRig rig, string key)
    {
        // OverlayOpen comes first because Overlay throws while the window is closed. The text is
        // compared through the localization, so a test names a key and not a wording.
        rig.Host.StepUntil(() => OverlayOpen && Overlay.AngelSpeechText!.Content == Text(key), 200);
        Assert.Equal(0f, rig.Main.Parallax!.CurrentSpeed);
    }

    /// <summary>Once disarmed: hidden, the road back, the flag set; two seconds on, over and the registry free.</summary>
    private static void Finishes(TrapRig rig, string kind)
    {
        // The running speed must be back in full, not merely above zero; the sprint test expects
        // the same 3.
        Assert.Equal(3f, rig.Main.Parallax!.CurrentSpeed);
        Assert.True(Shown(kind));
        Assert.True(Hand.IsEnabled);
        // Overlay still resolves here, so the window is open with its highlight shrunk to nothing.
        // It closes only in the wait that follows, where 61 is the frame limit and 50 to 60 the
        // accepted count.
        Assert.Equal(0f, Overlay.AlphaRegion!.SizeDelta.X);
        // The swipe or tap took a few frames after the disarm.
        Assert.InRange(rig.Host.StepUntil(() => !OverlayOpen, 61), 50, 60);
        Assert.True(TutorialMenu.CanStartTutorial);
        Assert.Null(TutorialMenu.CurrentTutoOwner);
    }

    [Fact]
    public void The_first_kart_stops_the_road_under_its_highlight_until_it_is_swiped_down()
    {
        using var rig = Rig();
        var kart = (Kart)Coming(rig, nameof(Kart));
        rig.Host.Step();

        // One frame after deployment the tutorial already owns the kart, though the road still
        // moves. Its colliders are off meanwhile, so the player can't swipe it down before the
        // lesson.
        Assert.Same(kart, TutorialMenu.CurrentTutoOwner);
        Assert.False(kart.InteractionCollider!.Enabled);
        Assert.False(kart.GroundCollider!.Enabled);
        Assert.True(rig.Main.Parallax!.CurrentSpeed > 0f);

        rig.Host.StepUntil(() => rig.Main.Parallax.CurrentSpeed == 0f, 120);
        // The stop comes first and the window later: the kart is within its share of the screen
        // while the overlay is still closed.
        Assert.True(kart.Transform.Position.X <= Share);
        Assert.False(OverlayOpen);
        // Nine frames after the stop both colliders must be back, or the swipe that the tutorial
        // asks for would find nothing to touch.
        rig.Host.Step(9);
        Assert.True(kart.InteractionCollider.Enabled);
        Assert.True(kart.GroundCollider.Enabled);
        UntilExplained(rig, "tutoKartStep");
        Assert.Equal(-90f, Overlay.Arrow!.Transform.LocalRotationZ);
        // Ten frames without touching anything must change nothing: the kart holds its place and
        // the flag stays down, because being explained is not enough to count as shown.
        var x = kart.Transform.Position.X;
        rig.Host.Step(10);
        Assert.Equal(x, kart.Transform.Position.X);
        Assert.False(Kart.HasShownTuto);

        // From 2.6 to 0.2 above the kart's position, a stroke 2.4 units downwards, the way the
        // arrow at -90 degrees points.
        Swipe(rig, kart, new Vector2(0f, 2.6f), new Vector2(0f, 0.2f));

        Assert.True(kart.Disarmed);
        Finishes(rig, nameof(Kart));
    }

    [Fact]
    public void The_first_dragon_stops_the_road_under_its_highlight_until_it_is_swiped_up()
    {
        using var rig = Rig();
        var dragon = (Dragon)Coming(rig, nameof(Dragon));
        rig.Host.Step();
        Assert.Same(dragon, TutorialMenu.CurrentTutoOwner);
        Assert.False(dragon.InteractionCollider!.Enabled);
        // The start event goes out when the tutorial claims the dragon, before any text; the end
        // event may join it only after the disarm.
        Assert.Equal(new[] { "TutoDragonStart" }, TutoEvents);

        UntilExplained(rig, "tutoDragonStep");
        Assert.True(dragon.InteractionCollider.Enabled);
        Assert.Equal(90f, Overlay.Arrow!.Transform.LocalRotationZ);

        // From 0.2 below to 1.8 above, so 2 units upwards, matching the arrow at 90 degrees.
        Swipe(rig, dragon, new Vector2(0f, -0.2f), new Vector2(0f, 1.8f));

        Assert.True(dragon.Disarmed);
        Finishes(rig, nameof(Dragon));
        Assert.Equal(new[] { "TutoDragonStart", "TutoDragonEnd" }, TutoEvents);
    }

    [Fact]
    public void The_first_archer_teaches_breaking_both_its_arrows_and_then_tapping_it()
    {
        using var rig = Rig();
        var archer = (Archer)Coming(rig, nameof(Archer));
        rig.Host.Step();
        var offScreen = archer.OffScreenArrow!;
        var held = archer.Arrow!;
        Assert.Same(archer, TutorialMenu.CurrentTutoOwner);
        // The two arrows start differently: the off-screen one is already flying on the first
        // frame, while the held one waits for the archer's own cycle.
        Assert.True(offScreen.Thrown);
        Assert.False(archer.InteractionCollider!.Enabled);
        Assert.False(offScreen.CollisionCollider!.Enabled);
        Assert.False(held.InteractionCollider!.Enabled);

        UntilExplained(rig, "tutoArrowsStep");
        rig.Host.Step(15);
        // The arrows are taught one at a time: the first can be touched now, while the held one's
        // collision collider stays off until the first is broken.
        Assert.True(offScreen.InteractionCollider!.Enabled);
        Assert.False(held.CollisionCollider!.Enabled);
        Assert.Equal(Archer.ArrowHighlightSize, Overlay.AlphaRegion!.SizeDelta.X, 0);
        Assert.True(Overlay.Target!.GameObject.ActiveSelf);
        // The road stands still, the arrow hangs in the air.
        var hanging = offScreen.Transform.Position;
        rig.Host.Step(5);
        Assert.Equal(hanging, offScreen.Transform.Position);

        // TapTheTarget also proves that the highlight sits on this arrow and not yet on the held
        // one or the archer.
        TapTheTarget(rig.Host, Overlay, offScreen.InteractionCollider);
        Assert.True(offScreen.Disarmed);
        Assert.True(held.CollisionCollider.Enabled);

        // Meanwhile the archer's cycle has let the held arrow fly, and it hangs too.
        rig.Host.StepUntil(() => held.Thrown, 90);
        // One frame after the throw the target must already sit on the held arrow, since the tap
        // asserts its place before touching.
        rig.Host.Step();
        TapTheTarget(rig.Host, Overlay, held.InteractionCollider);
        Assert.True(held.Disarmed);
        // The archer's own text may take up to five frames, and only with it is his touch area
        // checked and tapped.
        rig.Host.StepUntil(() => Overlay.AngelSpeechText!.Content == Text("tutoArcherStep"), 5);
        Assert.True(archer.InteractionCollider.Enabled);

        // "Now tap the archer himself": the target, and the highlight, on the archer.
        TapTheTarget(rig.Host, Overlay, archer.InteractionCollider);

        Assert.True(archer.Disarmed);
        Finishes(rig, nameof(Archer));
        Assert.Equal(new[] { "TutoArcherStart", "TutoArcherEnd" }, TutoEvents);
    }

    [Theory]
    [InlineData(nameof(Kart))]
    [InlineData(nameof(Dragon))]
    [InlineData(nameof(Archer))]
    public void A_sprint_when_the_trap_comes_near_cuts_its_tutorial_short_and_the_recycled_trap_gets_every_collider_back(string kind)
    {
        using var rig = Rig();
        var trap = Coming(rig, kind);
        rig.Host.Step();
        Assert.Same(trap, TutorialMenu.CurrentTutoOwner);
        // Set after the tutorial has claimed the trap but before the road stops, so it is the
        // waiting tutorial that gets cut short.
        Sprint.IsSprinting = true;

        // The registry coming free is the sign that the tutorial gave up. The flag must stay down,
        // as the player has learnt nothing.
        rig.Host.StepUntil(() => TutorialMenu.CanStartTutorial, 120);

        Assert.False(Shown(kind));
        Assert.False(OverlayOpen);
        Assert.Equal(3f, rig.Main.Parallax!.CurrentSpeed);
        // The flag is static and must be down again before the next trap is deployed below, whose
        // tutorial is expected to start.
        Sprint.IsSprinting = false;

        rig.Pool.ReleaseTrap(trap);
        // Each kind's tutorial switches off different colliders, so each is checked for its own.
        // One left off would follow the trap into its next use from the pool.
        switch (trap)
        {
            case Kart kart:
                Assert.True(kart.InteractionCollider!.Enabled);
                Assert.True(kart.GroundCollider!.Enabled);
                // The ignored pair of kart and hero is physics state outside the kart, so enabling
                // its collider again would not undo it.
                Assert.False(Physics2D.GetIgnoreCollision(kart.GroundCollider, rig.Hero.Collider!));
                break;
            case Dragon dragon:
                Assert.True(dragon.InteractionCollider!.Enabled);
                break;
            case Archer archer:
                Assert.True(archer.InteractionCollider!.Enabled);
                Assert.True(archer.Arrow!.CollisionCollider!.Enabled);
                Assert.True(archer.OffScreenArrow!.InteractionCollider!.Enabled);
                break;
        }

        // The flag stayed down, so the next one of the kind shows it.
        var next = Coming(rig, kind);
        rig.Host.Step();
        Assert.Same(next, TutorialMenu.CurrentTutoOwner);
    }

    [Theory]
    [InlineData(nameof(Kart))]
    [InlineData(nameof(Dragon))]
    [InlineData(nameof(Archer))]
    public void A_trap_cleared_off_the_road_while_its_tutorial_waits_for_it_leaves_no_tutorial_behind(string kind)
    {
        using var rig = Rig();
        var trap = Coming(rig, kind);
        rig.Host.Step();
        Assert.False(TutorialMenu.CanStartTutorial);

        // As a sprint starting clears the screen.
        trap.GameObject.SetActive(false);
        // No frame is stepped between recycling and the checks, so Recycle itself has to free the
        // registry and drop the routine.
        trap.Recycle();

        Assert.True(TutorialMenu.CanStartTutorial);
        Assert.False(OverlayOpen);
        Assert.False(Shown(kind));
        Assert.False(trap.HasTutoRoutine);
    }

    [Fact]
    public void A_second_dragon_seen_during_the_first_ones_tutorial_starts_none_and_tells_the_heros_power()
    {
        using var rig = Rig();
        var power = WatchingPower.On(rig);
        var first = (Dragon)Coming(rig, nameof(Dragon));
        rig.Host.Step();
        // Deployed at 12 against the first one's 15, so it is nearer the hero, and still the first
        // keeps the tutorial.
        var second = rig.Deploy<Dragon>(new Vector3(12f, -7f, 0f));
        rig.Host.Step();

        Assert.Same(first, TutorialMenu.CurrentTutoOwner);
        Assert.False(second.HasTutoRoutine);
        // Only the second dragon is reported to the power; the first, having got a tutorial, is
        // not. The cast makes both sides hold the base type.
        Assert.Equal(new[] { (Trap)second }, power.Told);
    }
}
