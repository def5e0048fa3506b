/*
 * Checks the full-screen resurrection filter: how it shows, fades and goes off by itself, how
 * overlapping shows behave, and what becomes of a second instance. Each test boots the run scene
 * first, because the helper properties read the static instance that exists only once the scene is
 * up. Time moves only through the host's steps, so the clip lengths decide when each state is due.
 * The last test drives the same filter through the state machine's actions by calling their
 * OnEnter directly.
 */
using Game.Tests.Run;
using Tessolin;
using Tessolin.Content.Scenes;

namespace Game.Tests.Screens;

public sealed class ResurrectFilterTests
{
    private static bool Shown => ResurrectFilter.Instance!.GameObject.ActiveSelf;

    private static bool Fading => ResurrectFilter.Instance!.band01!.IsPlayingClip(ResurrectFilter.Instance.band01FadeOutClip!.Name);

    [Fact]
    public void The_filter_waits_off_then_shows_for_its_fade_in_clip_fades_for_its_fade_out_clip_and_goes_off_again()
    {
        using var host = RunScene.Boot();
        var filter = ResurrectFilter.Instance!;
        Assert.False(Shown);
        Assert.True(filter.GameObject.KeepAcrossSceneLoads);

        filter.PlayShowRoutine();
        Assert.True(Shown);
        Assert.Same(RunScene.Main.UICanvasGroup!.UICanvas!.Transform, filter.Transform.Parent);
        // Stops 0.1 s short of the fade-in's end; the next 0.2 s crosses it, so the switch to the
        // fade-out is pinned to within a tenth of a second on either side.
        host.StepSeconds(RunScreenObjects.BandFadeInLength - 0.1);
        Assert.False(Fading);
        host.StepSeconds(0.2);
        Assert.True(Fading);
        Assert.True(Shown);
        host.StepSeconds(RunScreenObjects.BandFadeOutLength);
        Assert.False(Shown);

        // Switched off is not gone: it shows again from the start.
        filter.Destroy();
        filter.PlayShowRoutine();
        Assert.True(Shown);
        Assert.True(filter.band01!.IsPlayingClip(filter.band01FadeInClip!.Name));
    }

    [Fact]
    public void A_second_show_soon_after_is_cut_short_by_the_first_ones_schedule()
    {
        using var host = RunScene.Boot();
        var filter = ResurrectFilter.Instance!;
        filter.PlayShowRoutine();
        host.StepSeconds(RunScreenObjects.BandFadeInLength * 0.8);
        filter.PlayShowRoutine();
        // The first show is now 1.2 fade-in lengths old and the second only 0.4, so a fade at this
        // point can come only from the first one's schedule.
        host.StepSeconds(RunScreenObjects.BandFadeInLength * 0.4);
        Assert.True(Fading);
        host.StepSeconds(RunScreenObjects.BandFadeOutLength);
        Assert.False(Shown);
    }

    [Fact]
    public void A_second_filter_leaves_the_first_in_charge_and_keeps_none_of_its_own_behaviour()
    {
        using var host = RunScene.Boot();
        var first = ResurrectFilter.Instance!;
        var second = new GameObject("AnotherFilter").AddComponent<ResurrectFilter>();
        host.Step();

        Assert.Same(first, ResurrectFilter.Instance);
        Assert.True(second.IsDestroyed);
        // Only the surplus component goes; the object that carried it stays alive and active.
        Assert.True(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_machines_actions_show_fade_and_switch_off_the_filter_in_use()
    {
        using var host = RunScene.Boot();
        var show = new ShowResurrectFilter();
        show.OnEnter();
        Assert.True(show.Finished);
        Assert.True(Shown);
        new StopResurrectFilterFX().OnEnter();
        Assert.True(Fading);
        new DestroyResurrectFilter().OnEnter();
        Assert.False(Shown);
    }
}
