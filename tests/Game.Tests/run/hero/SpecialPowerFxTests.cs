/*
 * Checks the single on-screen effect shown when a hero's power fires: its lifetime across scene
 * loads, its sound, the hero's tint and its hiding. Tests boot the run scene, call
 * ShowSpecialPower and step the host by frames, at 30 to the second, to reach either side of the
 * two-second hide.
 */
using Engine.Hosting;
using Tessolin;
using Tessolin.Content.Effects;

namespace Game.Tests.Run.Hero;

public sealed class SpecialPowerFxTests
{
    private const int FramesPerSecond = 30;

    /// <summary>
    /// Throws when the scene has no effect, so a missing instance fails with a clear message.
    /// </summary>
    private static SpecialPowerFx Fx => SpecialPowerFx.Instance ?? throw new InvalidOperationException("no power effect");

    private static int Chimes(HeadlessHost host) => host.RecordedAudio.OneShots.Count(c => c == "SpecialPower");

    [Fact]
    public void The_scenes_effect_is_the_one_instance_hidden_and_kept_across_scene_loads_and_a_copy_removes_itself()
    {
        using var host = RunScene.Boot();
        Assert.False(Fx.GameObject.ActiveSelf);
        Assert.True(Fx.GameObject.KeepAcrossSceneLoads);
        Assert.NotNull(Fx.SpecialPowerSound);

        var copy = SpecialPowerFxObject.Build();
        host.Step(2);
        Assert.True(copy.IsDestroyed);
        Assert.NotSame(copy, SpecialPowerFx.Instance);
    }

    [Fact]
    public void A_showing_chimes_tints_the_hero_and_hides_two_engine_seconds_later_even_while_the_run_stands_still()
    {
        using var host = RunScene.Boot();
        RunScene.Play(false);
        var at = new Vector3(-11f, -6f, 0f);

        Fx.ShowSpecialPower(at);

        Assert.True(Fx.GameObject.ActiveSelf);
        Assert.Equal(at, Fx.Transform.Position);
        Assert.Equal(1, Chimes(host));
        Assert.True(RunScene.Main.Player!.TintAnimationComponent!.IsPlayingClip("TintPower"));
        // Frame 58 is just short of the 60 that make two seconds; three more frames reach 61.
        host.Step(2 * FramesPerSecond - 2);
        Assert.True(Fx.GameObject.ActiveSelf);
        host.Step(3);
        Assert.False(Fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_showing_within_two_seconds_moves_the_effect_and_the_first_still_hides_it()
    {
        using var host = RunScene.Boot();
        var first = new Vector3(-11f, -6f, 0f);
        var second = new Vector3(-9f, -6f, 0f);

        Fx.ShowSpecialPower(first);
        host.Step(FramesPerSecond);
        Fx.ShowSpecialPower(second);
        Assert.Equal(second, Fx.Transform.Position);
        Assert.Equal(2, Chimes(host));

        // This is frame 62 since the first showing but only 32 since the second, so the first
        // one's timer did the hiding.
        host.Step(FramesPerSecond + 2);
        Assert.False(Fx.GameObject.ActiveSelf);
        // Passes the second showing's own two seconds, which must change nothing.
        host.Step(2 * FramesPerSecond);
        Assert.False(Fx.GameObject.ActiveSelf);
    }
}
