using Engine.Content;
using Engine.Platform;
using Game.Tests.Run;
using Tessolin;

namespace Game.Tests.Obstacles;

/// <summary>
/// A new player's first run, played through on the real road and traps with the player's gestures through the real
/// input path: the start animation hands the road to the first tutorial, which stops it before each step's traps,
/// explains them, waits for them to be disarmed and finally hands the run back.
/// </summary>
public sealed class FirstTutorialTests
{
    private static readonly string[] AllEvents =
    {
        "FirstTutoInit", "FirstTutoBegin", "FirstTutoHammerInstructions", "FirstTutoHammerOk",
        "FirstTutoDoubleHammerInstructions", "FirstTutoDoubleHammerOk", "FirstTutoHoleInstructions", "FirstTutoHoleOk",
        "FirstTutoThiefInstructions", "FirstTutoThiefOk", "FirstTutoEnd1", "FirstTutoEnd2", "FirstTutoCompleted",
    };

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Run = RunFixture.Boot(firstRunEver: true, firstTutorialDue: true, withTraps: true);
            // Consent given, so the tutorial's analytics go out; the log on, so its lines are kept.
            TessolinConsent.CreateConsentFile(true);
            Run.Host.Log.Enabled = true;
        }

        public RunFixture Run { get; }

        public MainScript Main => Run.Main;

        public FirstTutorialBlock Block => EngineObject.FindFirstObjectByType<FirstTutorialBlock>() ?? throw new InvalidOperationException("no tutorial block");

        public TutorialMenu Overlay => InterfaceManager.Instance.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface) ?? throw new InvalidOperationException("no overlay");

        public string[] Events => Tracking.SentEvents.Select(e => e.Name).Where(n => n.StartsWith("FirstTuto", StringComparison.Ordinal)).ToArray();

        public string Speech => Overlay.AngelSpeechText!.Content;

        public bool RoadStands => Main.Parallax!.CurrentSpeed == 0f;

        public void StartTheRun()
        {
            Run.TapToStart();
            Run.StepUntil(() => Main.RunSteps.Contains("FirstTutorialBlock.ShowTutorial"), 400);
            Run.Host.Step();
        }

        /// <summary>Until the road stops for the next explanation and its text shows.</summary>
        public void UntilExplained(string key)
        {
            var text = Localization.Instance!.Get(key);
            Run.StepUntil(() => InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface) && Speech == text && Overlay.TutoCanvasGroup!.Alpha >= 1f, 1500);
            Assert.Equal(text, Speech);
        }

        /// <summary>Once the overlay waits for a tap: a tap before that is not one it waits for.</summary>
        public void TapToContinue()
        {
            Run.StepUntil(() => Overlay.TutoDoneButton!.Interactable, 60);
            UiScript.TapOn(Run.Host, Overlay.TutoDoneButton!.RectTransform);
        }

        public void SwipeSideways(Trap trap, float height) => Swipe(trap, new Vector2(-1.2f, height), new Vector2(1.2f, height));

        public void SwipeDown(Trap trap) => Swipe(trap, new Vector2(0f, 2.5f), new Vector2(0.2f, 0.5f));

        public void Swipe(Trap trap, Vector2 from, Vector2 to)
        {
            var p = trap.Transform.Position;
            TouchScript.Swipe(Run.Host, TouchScript.ScreenOf(new Vector2(p.X + from.X, p.Y + from.Y)), TouchScript.ScreenOf(new Vector2(p.X + to.X, p.Y + to.Y)), moveFrames: 6);
            Run.Host.Step();
        }

        public void Dispose() => Run.Dispose();
    }

    private static Vector2 ViewportOf(Vector3 world)
    {
        var v = Engine.Rendering.Camera.Main!.WorldToViewportPoint(world);
        return new Vector2(v.X, v.Y);
    }

    [Fact]
    public void The_first_run_teaches_the_hammer_two_hammers_the_hole_and_the_thief_then_hands_the_run_back()
    {
        using var rig = new Rig();
        var host = rig.Run.Host;
        var keys = rig.Main.Resources!;
        var idleKeys = keys.IdleHardCurrencies;
        rig.StartTheRun();

        // The block scrolls in from the right edge; the start animation armed no chase and the road emits nothing.
        var block = rig.Block;
        Assert.Same(rig.Main.Parallax!.TrapsBackground!.Transform, block.Transform.Parent);
        Assert.DoesNotContain(nameof(MainScript.ScheduleDeathChase), rig.Main.RunSteps);
        Assert.False(rig.Main.Parallax.TrapsBackground.ShouldPlaceBlock);
        Assert.Same(block, TutorialMenu.CurrentTutoOwner);
        Assert.Equal(new[] { "FirstTutoInit" }, rig.Events);
        var overlay = rig.Overlay;
        Assert.Equal(0f, overlay.TutoCanvasGroup!.Alpha);

        // Step 1: one hammer man, introduced with a tap first.
        rig.UntilExplained("FirstTutoBegin");
        var hammer = block.DeployedTraps.Single();
        Assert.IsType<HammerGuy>(hammer);
        Assert.True(rig.RoadStands);
        Assert.InRange(hammer.Transform.Position.X, 0f, FirstTutorialBlock.TrapAppearShare * ScreenConverter.WorldEdgeEnd.X);
        Assert.False(Hand.IsEnabled);
        rig.TapToContinue();
        rig.UntilExplained("FirstTutoSingleHammer");
        Assert.Equal(ViewportOf(hammer.Transform.Position + new Vector3(0f, 3f, 0f)), overlay.AlphaRegion!.AnchorMin);
        host.StepSeconds(0.6);
        Assert.Equal(new Vector2(overlay.DefaultAlphaRegionSize, overlay.DefaultAlphaRegionSize), overlay.AlphaRegion.SizeDelta);
        Assert.Equal(0f, overlay.Arrow!.Transform.LocalEulerAngles.Z);
        Assert.True(Hand.IsEnabled);
        Assert.True(FirstTutorialBlock.ShouldOpenTutorial());
        Assert.Equal(0f, rig.Main.stats!.CurrentSessionStats.MinPlayed);
        rig.SwipeSideways(hammer, 1.5f);
        Assert.True(hammer.Disarmed);
        Assert.False(FirstTutorialBlock.ShouldOpenTutorial());
        Assert.False(rig.RoadStands);

        // Step 2: two hammer men, the hole wide over both.
        rig.UntilExplained("FirstTutoDoubleHammer");
        var hammers = block.DeployedTraps.ToArray();
        Assert.Equal(2, hammers.Length);
        Assert.All(hammers, t => Assert.IsType<HammerGuy>(t));
        Assert.Equal(ViewportOf(hammers[1].Transform.Position + new Vector3(-5f, 3f, 0f)), overlay.AlphaRegion.AnchorMin);
        host.StepSeconds(0.6);
        Assert.Equal(new Vector2(FirstTutorialBlock.DoubleHammerHoleSize, FirstTutorialBlock.DoubleHammerHoleSize), overlay.AlphaRegion.SizeDelta);
        rig.SwipeSideways(hammers[0], 1.5f);
        Assert.True(rig.RoadStands);
        rig.SwipeSideways(hammers[1], 1.5f);
        Assert.All(hammers, t => Assert.True(t.Disarmed));

        // Step 3: the hole.
        rig.UntilExplained("FirstTutoHole");
        var hole = Assert.IsType<Tessolin.Hole>(block.DeployedTraps.Single());
        Assert.Equal(ViewportOf(hole.Transform.Position), overlay.AlphaRegion.AnchorMin);
        rig.SwipeSideways(hole, 0.6f);
        Assert.True(hole.Disarmed);

        // Step 4: the thief guarding a key, the arrow pointing down.
        rig.UntilExplained("FirstTutoThief");
        var thief = Assert.IsType<Thief>(block.DeployedTraps.Single());
        Assert.Equal(-90f, overlay.Arrow.Transform.LocalEulerAngles.Z);
        Assert.Equal(idleKeys - 1, keys.IdleHardCurrencies);
        Assert.Equal(ViewportOf(thief.Transform.Position + new Vector3(0f, 3f, 0f)), overlay.AlphaRegion.AnchorMin);
        rig.SwipeDown(thief);
        Assert.True(thief.Disarmed);

        // The hand-back: two more lines, each after a tap, then the normal run.
        rig.UntilExplained("FirstTutoEnd1");
        Assert.Equal(Vector2.Zero, overlay.AlphaRegion.SizeDelta);
        Assert.True(rig.RoadStands);
        rig.TapToContinue();
        rig.UntilExplained("FirstTutoEnd2");
        Assert.Same(block, TutorialMenu.CurrentTutoOwner);
        // One overlay all along, hidden and shown again between the steps.
        Assert.Same(overlay, rig.Overlay);
        Assert.Equal(1, InterfaceManager.Instance.RefCountOf(TutorialMenu.TutorialInterface));
        rig.TapToContinue();
        rig.Run.StepUntil(() => !InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface), 60);

        Assert.Null(TutorialMenu.CurrentTutoOwner);
        Assert.True(InterfaceManager.Instance.IsOpen(Interfaces.GameHud));
        Assert.True(InterfaceManager.Instance.IsOpen(Interfaces.SessionRessourceBars));
        Assert.True(Hand.IsEnabled);
        Assert.False(rig.RoadStands);
        Assert.Contains(nameof(MainScript.ScheduleDeathChase), rig.Main.RunSteps);
        Assert.True(rig.Main.Parallax.TrapsBackground.ShouldPlaceBlock);
        Assert.Equal(AllEvents, rig.Events);
        // The play time counts again from the last step.
        host.StepSeconds(1);
        Assert.True(rig.Main.stats.CurrentSessionStats.MinPlayed > 0.9f);

        // The block gives its traps back once they are past the left edge, then goes.
        var traps = new Trap[] { hammer, hammers[0], hammers[1], hole, thief };
        rig.Run.StepUntil(() => !EngineObject.IsAlive(block), 900);
        // Destroyed with the block they would be gone; given back, the road may already have taken them again.
        Assert.All(traps, t => Assert.True(EngineObject.IsAlive(t)));
        Assert.Contains("Tuto done, destroying tuto block", host.Log.History.Select(e => e.Message));
        host.Step(2);
        Assert.Equal(idleKeys, keys.IdleHardCurrencies);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void The_first_tutorial_is_due_until_a_hammer_man_has_fallen_before_or_in_this_run(int lifetime, int thisRun, bool due)
    {
        using var f = RunFixture.Boot(firstRunEver: true, firstTutorialDue: true, configure: () =>
        {
            var stats = new GameStatsManager();
            stats.CurrentSessionStats.HammerFall = lifetime;
            stats.SaveStats(0);
        });
        f.Main.stats!.CurrentSessionStats.HammerFall = thisRun;
        Assert.Equal(due, FirstTutorialBlock.ShouldOpenTutorial());
    }
}
