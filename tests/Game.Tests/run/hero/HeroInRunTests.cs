/*
 * Checks the hero inside a whole run started by RunFixture. One test lets the run go on and reads
 * the hero's place, steps and score; the other kills the hero and makes sure that everything has
 * stopped.
 */
using Game.Tests.Run;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Run.Hero;

public sealed class HeroInRunTests
{
    [Fact]
    public void In_a_run_the_hero_runs_on_the_road_at_its_place_with_its_steps_and_the_score_counts()
    {
        using var f = RunFixture.Boot();
        var hero = f.Main.Player!;
        f.StartRun();
        // Cleared after the start, so a step clip found below was played during these two seconds.
        f.Host.RecordedAudio.Clear();
        f.Host.StepSeconds(2.0);

        Assert.True(f.Main.IsPlaying);
        Assert.Equal(CharactersAnimations.HeroRunFacingRoad, hero.CurrentAnimation);
        Assert.Equal(hero.RunningPosX, hero.Transform.Position.X, 2);
        Assert.Equal(LevelBlockTemplates.RoadTop, hero.Transform.Position.Y, 1);
        Assert.False(hero.Body!.IsKinematic);
        Assert.Contains(f.Host.RecordedAudio.OneShots, n => n.StartsWith("Step", StringComparison.Ordinal));
        Assert.True(f.Main.ScoreSystem!.Score > 0);
        Assert.True(Hand.IsEnabled);
    }

    [Fact]
    public void A_trap_that_kills_during_a_run_stops_the_road_and_opens_the_resurrect_offer()
    {
        using var f = RunFixture.Boot();
        var hero = f.Main.Player!;
        f.StartRun();
        var trap = new GameObject("HammerGuy").AddComponent<TestTrap>();
        var ground = trap.GameObject.AddComponent<Engine.Physics.BoxCollider2D>();

        Assert.True(hero.ShouldDie(ground, trap));
        // ShouldDie only gives the verdict; the death itself has to be carried out by this call.
        hero.Die(0f);
        // Read after the death and again a second later: equal values show the score no longer
        // counts.
        var score = f.Main.ScoreSystem!.Score;
        f.Host.StepSeconds(1.0);

        Assert.False(f.Main.IsPlaying);
        Assert.True(InterfaceManager.Instance.IsOpen(Interfaces.ResurrectMenu));
        Assert.Equal(score, f.Main.ScoreSystem.Score);
        Assert.True(hero.Body!.IsKinematic);
    }
}
