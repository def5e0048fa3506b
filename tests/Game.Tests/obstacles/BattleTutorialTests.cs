/*
 * Checks what Death's tutorial says for a given past, how it shows it, and that it lets go of the
 * run however it ends. PhaseChoices pairs past counters and a kind of battle with the expected
 * localization keys, and EventsOf adds the analytics events that belong to each key. The rig's
 * player answers the prompts and records the overlay's lines in Said, which are compared with the
 * localized texts. The remaining tests stop in the middle of a lesson to inspect it, or leave the
 * run there by game over or by going home.
 */
using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class BattleTutorialTests
{
    /// <summary>
    /// These are localization keys, not the spoken words; BattleRig.Text must translate them before
    /// they are compared with Said.
    /// </summary>
    private const string Intro = "tutoDeathIntro";
    private const string Skull = "tutoDeathSkull";
    private const string Vortex1 = "tutoDeathVortex1";
    private const string Vortex2 = "tutoDeathVortex2";
    private const string Scythe = "tutoDeathScythe";
    private const string Completed = "tutoDeathCompleted";

    /// <summary>
    /// The intro and the closing line appear only in rows with no fight before. The skull line
    /// needs a skull count of 0 and a skull battle. Two vortices destroyed silence both vortex
    /// lines even where the branch count is 0, as in the sixth row, which leaves only the scythe.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, string[]> PhaseChoices => new()
    {
        // skulls, branches, vortices, scythes, fights before; the battle's kind → what the tutorial says
        { 0, 0, 0, 0, 0, BattleRig.SkullBattle, new[] { Intro, Skull, Completed } },
        { 3, 0, 0, 0, 0, BattleRig.SkullBattle, new[] { Intro, Completed } },
        { 0, 0, 0, 0, 1, BattleRig.SkullBattle, new[] { Skull } },
        { 0, 0, 0, 0, 0, BattleRig.VortexBattle, new[] { Intro, Vortex1, Vortex2, Scythe, Completed } },
        { 3, 0, 0, 0, 1, BattleRig.VortexBattle, new[] { Vortex1, Vortex2, Scythe } },
        { 3, 0, 2, 0, 1, BattleRig.VortexBattle, new[] { Scythe } },
        { 3, 0, 2, 2, 1, BattleRig.VortexBattle, new string[0] },
        { 3, 3, 2, 2, 1, BattleRig.SkullBattle, new string[0] },
    };

    /// <summary>The analytics events each explanation sends.</summary>
    private static string[] EventsOf(string line) => line switch
    {
        Intro => new[] { TrackingIds.FirstDeathTutoStart },
        Skull => new[] { TrackingIds.FirstDeathTutoSkullStart, TrackingIds.FirstDeathTutoSkullEnd },
        Vortex1 => new[] { TrackingIds.FirstDeathTutoVortexStart, TrackingIds.FirstDeathTutoVortexEnd },
        Scythe => new[] { TrackingIds.FirstDeathTutoScytheStart, TrackingIds.FirstDeathTutoScytheEnd },
        _ => Array.Empty<string>(),
    };

    [Theory]
    [MemberData(nameof(PhaseChoices))]
    public void The_tutorial_explains_what_the_counters_say_is_still_new_in_the_phase_it_reads(
        int skulls, int branches, int vortices, int scythes, int fights, int kind, string[] said)
    {
        using var rig = BattleRig.Start(s =>
        {
            s.SkullDestroyed = skulls;
            s.VortexBranchDestroyed = branches;
            s.VortexDestroyed = vortices;
            s.ScytheParried = scythes;
            s.DeathFightCompleted = fights;
        });
        // Set only when the skull line is expected. A player waiting for a line that never comes
        // would tap no skull, and the hero would be hit.
        rig.WaitsToBeToldOfSkulls = said.Contains(Skull);
        var due = rig.Death.ShouldStartTuto;
        // Vortices and fights have no part in this. The row 3, 0, 2, 2, 1 is due because its
        // branch count is 0, yet its battle has nothing to explain and stays silent.
        Assert.Equal(skulls == 0 || branches == 0 || scythes == 0, due);

        rig.PlayBattle(kind);
        // The end of battle mode is not the end of the tutorial: a closing line may still be on
        // screen, so the player goes on answering until owner and overlay are both gone.
        rig.PlayUntil(() => TutorialMenu.CurrentTutoOwner is null && rig.Overlay is null, 600);

        Assert.Equal(said.Select(BattleRig.Text), rig.Said);
        // Order matters as well as content. Intro, skull and completed give three events, one
        // start for the intro and a start and end for the skull; the second vortex line and the
        // closing one add none.
        Assert.Equal(said.SelectMany(EventsOf), BattleRig.Events("FirstDeathTuto"));
        Assert.Equal("Chase", rig.DeathState);
        // The tutorial must hand the run back: playing, with the road moving and touches accepted.
        Assert.True(rig.Main.IsPlaying);
        Assert.True(rig.Run.Parallax.CurrentSpeed > 0f);
        Assert.True(Hand.IsEnabled);
    }

    [Fact]
    public void The_vortex_explanation_asks_each_touch_point_for_its_own_gesture()
    {
        // With the branch, vortex and scythe counters left at 0, the vortex lesson is due; the
        // earlier fight takes the intro away.
        using var rig = BattleRig.Start(s => (s.SkullDestroyed, s.DeathFightCompleted) = (3, 1));
        rig.BeginBattle(BattleRig.VortexBattle);
        rig.PlayUntil(() => rig.Said.Contains(BattleRig.Text(Vortex1)), 2000);

        // The touch points by the names of Death's variables: the gesture code and the animation that shows it.
        var expected = new (string Point, int Gesture, string Animation)[]
        {
            ("1", 5, "penta_diagonal02"),
            ("2", 1, "penta_touch"),
            ("3", 3, "penta_verticalSlide"),
            ("4", 4, "penta_diagonal01"),
            ("5", 2, "penta_horizontalSlide"),
        };
        // Each expected row is compared with one rebuilt from the touch point's own machine, so a
        // mismatch shows both sets of values. The codes are those the rig's player acts on: point
        // 2 with code 1 is tapped, point 5 with code 2 is stroked sideways.
        Assert.Equal(expected, expected.Select(e =>
        {
            var point = rig.DeathFsm.Variables.GetFsmGameObject(e.Point).Value!.GetComponent<Engine.StateMachines.StateMachine>()!;
            Assert.True(point.Variables.GetFsmBool("WillShowTutorial").Value, e.Point);
            return (e.Point, point.Variables.GetFsmInt("Gesture").Value, point.Variables.GetFsmString("GestureString").Value);
        }));
    }

    [Fact]
    public void Game_over_in_the_middle_of_the_tutorial_ends_it_and_the_next_run_plays_free_of_it()
    {
        // Only the scythe is new: the tutorial waits through the vortex phase, in which the hero is swallowed. The
        // player has been offered a resurrection before, so the offer has no lesson of its own to take over with.
        using var rig = BattleRig.Start(s => (s.SkullDestroyed, s.VortexDestroyed, s.DeathFightCompleted, s.TotalResurrect) = (3, 2, 1, 1));
        rig.DrawsBranches = false;
        rig.BeginBattle(BattleRig.VortexBattle);
        rig.PlayUntil(() => InterfaceManager.Instance.IsOpen(Interfaces.ResurrectMenu));
        rig.Host.Step(30);
        // The defeat alone does not end the tutorial: Death still owns it behind the resurrect
        // menu, because the hero could yet come back.
        Assert.Same(rig.Death, TutorialMenu.CurrentTutoOwner);

        InterfaceManager.Instance.Close(Interfaces.ResurrectMenu, true);
        // Game over is what releases the tutorial, within two frames; the restart further down
        // must then find no owner left.
        InterfaceManager.Instance.Open(Interfaces.GameOver);
        rig.Host.Step(2);
        Assert.Null(TutorialMenu.CurrentTutoOwner);
        Assert.Null(rig.Overlay);

        InterfaceManager.Instance.Close(Interfaces.GameOver, true);
        rig.Main.RestartGame();
        rig.DrawsBranches = true;
        rig.PlayUntil(() => rig.Main.RunSteps.Count(s => s == nameof(MainScript.DidDropEnoughLevelBlockForDeathChase)) == 2, 4000);
        Assert.Null(TutorialMenu.CurrentTutoOwner);
        Assert.Null(rig.Overlay);
        // Said is never cleared, so this covers both runs: the first was lost before the scythe,
        // its only new subject, and the second has nothing to say either.
        Assert.Empty(rig.Said);
        Assert.True(rig.Run.Parallax.CurrentSpeed > 0f);
        Assert.True(Hand.IsEnabled);
    }

    [Fact]
    public void Leaving_for_home_while_the_skulls_wear_their_targets_takes_the_targets_away_with_the_tutorial()
    {
        using var rig = BattleRig.Start();
        rig.TapsSkulls = false;
        rig.BeginBattle(BattleRig.SkullBattle);
        rig.PlayUntil(() => Targets().Length > 0);
        rig.Host.Step(3);
        // Every deployed skull wears a target of its own by now, which makes the empty result
        // after going home meaningful.
        Assert.Equal(rig.Skulls.Length, Targets().Length);

        rig.Main.PauseScroll(true);
        rig.Main.CloseWindowsAndShowStartScreen();
        rig.Main.GoBackToMainScreen();
        rig.Host.Step(2);
        Assert.Empty(Targets());
        Assert.Null(TutorialMenu.CurrentTutoOwner);
        Assert.Null(rig.Overlay);
        Assert.Equal("Chase", rig.DeathState);
        Assert.All(rig.Skulls, s => Assert.False(s.SpineVisual!.Enabled));
    }

    [Fact]
    public void The_skull_lesson_speaks_clear_of_the_skulls_and_a_tap_on_each_target_destroys_its_skull()
    {
        using var rig = BattleRig.Start();
        rig.TapsSkulls = false;
        rig.BeginBattle(BattleRig.SkullBattle);
        // The condition is checked before the player acts, so play stops with the button ready but
        // not yet pressed. From here on the host is stepped directly, and the prompt stays up
        // until the test taps it.
        rig.PlayUntil(() => Targets().Length > 0 && rig.Overlay is { TutoDoneButton.Interactable: true });
        rig.Host.Step(35);
        var skulls = rig.Skulls.Where(BattleRig.IsTappable).ToArray();
        // Without this guard the loops below would pass with no skull to look at.
        Assert.NotEmpty(skulls);

        // The bubble leaves every skull in view.
        var bubble = rig.Overlay!.AngelSpeechBubbleGroup!;
        var canvas = bubble.GetComponentInParent<Engine.UI.Canvas>()!.RootCanvas;
        var box = bubble.CanvasRect;
        // The bubble's box is in canvas units and the skulls are in the world, so both are brought
        // to screen coordinates before they are compared.
        var (low, high) = (canvas.CanvasToScreen(box.Min), canvas.CanvasToScreen(box.Max));
        foreach (var skull in skulls)
        {
            var at = TouchScript.ScreenOf(new Vector2(skull.Transform.Position.X, skull.Transform.Position.Y));
            // Converts 0.75 world units, the clearance wanted around a skull's centre, to a screen
            // distance.
            var reach = TouchScript.ScreenOf(new Vector2(skull.Transform.Position.X + 0.75f, skull.Transform.Position.Y)).X - at.X;
            // Clamping gives the point of the box closest to the skull. A skull behind the bubble
            // is its own closest point, at distance 0, and fails the check.
            var nearest = Vector2.Clamp(at, low, high);
            Assert.True(Vector2.Distance(nearest, at) > reach, $"the bubble {low}..{high} covers the skull at {at}");
        }

        // Each target sits on its skull, and the tap the lesson asks for, on the target, destroys it.
        UiScript.TapOn(rig.Host, rig.Overlay.TutoDoneButton!.RectTransform);
        rig.Host.Step(20);
        var targets = Targets();
        Assert.Equal(skulls.Length, targets.Length);
        foreach (var target in targets)
        {
            // Where its rings are drawn.
            var rings = target.GetComponentInChildren<Engine.Skeletons.SkeletonAnimation>()!.GetBoneWorldPosition("center");
            // Targets are matched to skulls by distance, so the order of the two lists does not
            // matter.
            var skull = skulls.MinBy(k => Vector3.Distance(k.Transform.Position, rings))!;
            Assert.True(Vector3.Distance(skull.Transform.Position, rings) < 0.3f, $"the target at {rings} is off its skull at {skull.Transform.Position}");
            // The tap goes to where the rings are drawn rather than to the skull's position, so it
            // proves that what the player sees can be hit.
            TouchScript.Tap(rig.Host, TouchScript.ScreenOf(new Vector2(rings.X, rings.Y)));
            rig.Host.Step(2);
        }
        // If two targets sat on the same skull, another would be left standing and this would
        // fail.
        Assert.All(skulls, k => Assert.False(k.SpineVisual!.Enabled));
        rig.Host.Step(5);
        Assert.Empty(Targets());
        Assert.True(rig.Run.Parallax.CurrentSpeed > 0f);
    }

    /// <summary>
    /// Searches the root objects of the current engine's world by name, so a rig must be alive.
    /// Objects already asked to be destroyed are left out, even if the world still lists them.
    /// </summary>
    private static GameObject[] Targets() =>
        Engine.Hosting.EngineHost.RequireCurrent().World.Roots.Where(o => !o.IsDestroyRequested && o.Name.StartsWith("TutoTarget", StringComparison.Ordinal)).ToArray();
}
