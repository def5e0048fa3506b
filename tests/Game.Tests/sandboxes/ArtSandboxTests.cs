/*
 * Loads the art sandbox scene on a headless host, runs sixty steps, then checks the recorded audio
 * for a step sound and a single music loop, and the hero for a valid skeleton animation.
 */
using Engine;
using Engine.Skeletons;
using Tessolin.Sandboxes;

namespace Game.Tests.Sandboxes;

public sealed class ArtSandboxTests
{
    [Fact]
    public void The_art_sandbox_runs_headless_with_its_step_sounds_and_music()
    {
        using var host = GameHosts.CreateWithContent();
        ArtSandboxSceneBuilder.Register(host);
        host.Scenes.LoadScene(ArtSandboxSceneBuilder.Name);
        host.Step(60);
        var audio = host.RecordedAudio;
        Assert.Contains("Step", audio.OneShots);
        Assert.Equal(new[] { "SandboxLoop" }, audio.Loops);
        Assert.True(GameObject.Find("Hero")!.GetComponent<SkeletonAnimation>()!.IsValid);
    }
}
