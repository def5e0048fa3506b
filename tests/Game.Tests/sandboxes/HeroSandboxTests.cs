/*
 * Runs the hero sandbox for sixty steps with no input from the test itself, so the running hero,
 * the finger trail and the score must come from the scene's own script.
 */
using Engine;
using Engine.Particles;
using Tessolin;
using Tessolin.Sandboxes;

namespace Game.Tests.Sandboxes;

public sealed class HeroSandboxTests
{
    [Fact]
    public void The_hero_sandbox_runs_the_hero_under_a_scripted_finger_with_its_trail_and_a_chain_of_disarms()
    {
        using var host = GameHosts.CreateWithContent();
        HeroSandbox.Register(host);
        host.Scenes.LoadScene(HeroSandbox.SceneName);
        host.Step(60);
        var main = MainScript.Instance!;
        var finger = main.HandSystem!.Fingers[0];
        var sparkles = finger.AngelTouch!.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(CharactersAnimations.HeroRunFacingRoad, main.Player!.skeletonAnim!.AnimationName);
        Assert.True(finger.AngelTouch.PositionCount > 3);
        // The message adds the playing and emitting flags, which separate an emitter that stopped
        // from one that merely has no particles yet.
        Assert.True(sparkles.ParticleCount > 0, $"sparkles {sparkles.ParticleCount} playing {sparkles.IsPlaying} emitting {sparkles.IsEmitting}");
        Assert.True(main.ScoreSystem!.Score > 0);
        Assert.True(finger.IsShowingCombosMode);
        Assert.Empty(InterfaceManager.Instance.CreateOpenedWindowList());
    }
}
