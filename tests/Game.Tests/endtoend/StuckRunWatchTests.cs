using Engine.Routines;
using Tessolin;

namespace Game.Tests.EndToEnd;

/// <summary>The soak's check for a run that traps its player, on a game played by the headless player.</summary>
public sealed class StuckRunWatchTests
{
    private const float Limit = 5f;

    /// <summary>A player past every lesson of the road, in a run, the check set to a few seconds.</summary>
    private static HeadlessPlayer InARun()
    {
        var p = new HeadlessPlayer(7);
        var stats = new GameStatsManager();
        stats.CurrentSessionStats.HammerFall = 1;
        stats.CurrentSessionStats.KartDestroyed = 1;
        stats.CurrentSessionStats.DragonFire = 1;
        stats.CurrentSessionStats.ArcherKnocked = 1;
        stats.CurrentSessionStats.PlatformMoved = 1;
        stats.SaveStats(0);
        TessolinConsent.CreateConsentFile(false);
        p.Launch();
        p.StuckLimit = Limit;
        p.TapToStart();
        p.Step(() => p.Main.IsPlaying && HeadlessPlayer.IsOpen(Interfaces.GameHud), 300, "the run to play");
        return p;
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void A_lesson_waiting_on_the_road_stopped_for_a_touch_on_an_imp_off_screen_fails_and_is_named()
    {
        using var p = InARun();
        // What a second imp did: its lesson under way with the imp beyond the left edge, the road stopped, the HUD gone.
        var imp = Martialotin.Instance!;
        imp.Transform.Position = imp.EndPos;
        TutorialMenu.StartTutorial(imp, imp.StartCoroutine(Forever()));
        var overlay = (TutorialMenu)InterfaceManager.Instance.Open(TutorialMenu.TutorialInterface)!;
        overlay.Show();
        overlay.Say("tutoImpStep", Direction.Down);
        Hand.Activate();
        p.Main.Parallax!.PauseSpeedForTutorial();

        var failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => p.Play(() => false, 30 * 20, "a stuck run"));

        Assert.Contains("Stuck run", failure.Message, StringComparison.Ordinal);
        Assert.Contains("the lesson of Martialotin", failure.Message, StringComparison.Ordinal);
        Assert.Contains(TutorialMenu.TutorialInterface, failure.Message, StringComparison.Ordinal);
        Assert.InRange(p.LongestStandstill, Limit, Limit + 0.5f);
    }

    [Fact]
    public void A_second_imp_after_one_that_a_sprint_cut_short_is_caught_on_screen_and_the_run_goes_on()
    {
        using var p = InARun();
        var imp = Martialotin.Instance!;
        Sprint.IsSprinting = true;
        imp.StartMove();
        p.Step(() => !imp.IsFlying, 300, "the first imp to fly by");
        Sprint.IsSprinting = false;

        imp.StartMove();
        var caught = p.ImpsCaught;
        p.Play(() => Martialotin.HasShownTuto && p.Main.Parallax!.CurrentSpeed > 0f, 600, "the second imp's lesson");

        Assert.Equal(caught + 1, p.ImpsCaught);
        Assert.True(p.LongestStandstill < Limit);
    }

    [Fact]
    public void A_road_standing_still_while_a_button_or_the_awaited_thing_is_on_screen_is_no_stuck_run()
    {
        using var p = InARun();
        // The pause: its buttons answer, however long the player takes.
        p.Tap(p.Window<AbstractUI>(Interfaces.GameHud).GameObject.GetComponentsInChildren<Engine.UI.Button>().First(b => b.GameObject.Name == "PauseButton"));
        p.Step(() => HeadlessPlayer.IsOpen(Interfaces.PauseMenu), 30, "the pause");
        p.Step(30 * 8);
        Assert.True(HeadlessPlayer.IsOpen(Interfaces.PauseMenu));
        p.Back();
        p.Step(() => p.Main.IsPlaying, 120, "the run to go on");

        // A lesson waiting, the road stopped, for a touch on an imp in view.
        var imp = Martialotin.Instance!;
        imp.Transform.Position = new Vector3(0f, imp.StartPos.Y, 0f);
        TutorialMenu.StartTutorial(imp, imp.StartCoroutine(Forever()));
        InterfaceManager.Instance.Open(TutorialMenu.TutorialInterface);
        Hand.Activate();
        p.Main.Parallax!.PauseSpeedForTutorial();
        p.Step(30 * 8);

        // Eight seconds each, over the limit, and the longest stretch with nothing answering is the start of the run,
        // when the game waits for nothing.
        Assert.True(p.LongestStandstill < Limit, $"{p.LongestStandstill} s with nothing answering");
    }
}
