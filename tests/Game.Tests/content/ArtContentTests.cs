using Engine;
using Engine.Audio;
using Engine.Skeletons;
using Tessolin.Content.Art;

namespace Game.Tests.Content;

public sealed class ArtContentTests
{
    [Fact]
    public void The_sample_hero_has_every_animation_event_and_bone_the_hero_code_names()
    {
        var hero = HeroFigure.Build();
        foreach (var name in new[] { "idle01", "idle01_locked", "run01", "run02", "startled01", "death01", "death02", "fall01", "hover01" })
        {
            Assert.NotNull(hero.FindAnimation(name));
        }
        var run = hero.FindAnimation("run01")!;
        Assert.Contains(run.Events, e => e.Name == "step_sound");
        Assert.Contains(run.Events, e => e.Name == "step_graphic");
        Assert.NotNull(hero.FindBone("head"));
        Assert.NotNull(hero.FindSlot("Footstep"));
        var death = DeathFigure.Build();
        Assert.NotNull(death.FindAnimation("run01"));
        Assert.NotNull(death.FindAnimation("appear01"));
    }

    [Fact]
    public void The_art_sandbox_runs_headless_with_its_step_sounds_and_music()
    {
        using var host = GameHosts.CreateWithContent();
        host.Scenes.LoadScene("ArtSandbox");
        host.Step(60);
        var audio = host.RecordedAudio;
        Assert.Contains("Step", audio.OneShots);
        Assert.Equal(new[] { "SandboxLoop" }, audio.Loops);
        Assert.True(GameObject.Find("Hero")!.GetComponent<SkeletonAnimation>()!.IsValid);
    }
}
