/*
 * Checks what a sprint changes while it runs, namely road speed, hero protection, score rate and
 * block placing, and that all of it is given back. Tests attach the small or big sprint from the
 * rig's pool and step past its end, a battle or a road reset. The display and the burst have
 * separate lives: a battle ends the first at once, while the burst runs out by itself. Overlapping
 * bursts are counted in the static BurstsRunning, and the normal state returns only when the last
 * one ends.
 */
using Tessolin;

namespace Game.Tests.Run.Hero;

public sealed class SprintTests
{
    /// <summary>
    /// The road speed in a started rig without a sprint, to which the road must return.
    /// </summary>
    private const float RowSpeed = 3.2f;

    [Fact]
    public void A_sprint_rushes_the_road_protects_the_hero_doubles_the_rate_and_gives_everything_back_at_its_end()
    {
        using var rig = PickupRig.Start();
        var sprint = rig.Bonuses.smallSprint!;
        var score = rig.Main.ScoreSystem!;
        var fx = SprintFx.Instance!;
        var sprints = rig.Track(ObjectiveType.UseSprint);
        Upgrades.SpeedDurationUpgrade = 25;
        // With the upgrade set to 25, this distance makes the meter gain 125. The range checked at
        // the end allows up to 5 more for ordinary running after the sprint.
        sprint.distance = 100f;
        var metres = rig.Main.Progression!.CalculateCurrentMeterPosition();

        sprint.AttachToPlayer();

        Assert.True(Sprint.IsSprinting);
        Assert.False(rig.Hero.CanDie);
        Assert.Equal(Sprint.SprintSpeed, rig.Run.Parallax.CurrentSpeed);
        // Twice the ordinary rate of 100 a second.
        Assert.Equal(200f, score.ScorePerSecond);
        Assert.True(fx.SmallSprintFx!.ActiveSelf);
        Assert.False(fx.BigSprintFx!.ActiveSelf);
        Assert.Equal(1, rig.Count("SmallSprint"));
        Assert.Equal(1, sprints.CurrentQuantity);
        Assert.Same(rig.Hero.Transform, sprint.OnHeroBonus!.Transform.Parent);

        // Steady for 2.4 gameplay seconds, then blinking.
        rig.StepSeconds(2.3);
        Assert.Equal(1f, sprint.onPlayerEffect!.Skeleton.Color.A);
        // This is 2.8 seconds in, past the 2.4 at which the blinking starts; the next wait ends at
        // 4.1, when the sprint is over.
        rig.StepSeconds(0.5);
        Assert.True(Engine.Tweening.Tweens.IsTweening(sprint.onPlayerEffect));

        rig.StepSeconds(1.3);
        Assert.False(Sprint.IsSprinting);
        // The meter's count jumps to the sprint's distance as the sprint ends, whatever the fast road counted meanwhile.
        Assert.InRange(rig.Main.Progression.CalculateCurrentMeterPosition(), metres + 125, metres + 130);
        Assert.True(rig.Hero.CanDie);
        Assert.Equal(RowSpeed, rig.Run.Parallax.CurrentSpeed);
        Assert.Equal(100f, score.ScorePerSecond);
        Assert.False(sprint.IsAttached);
        Assert.False(fx.SmallSprintFx.ActiveSelf);
        // The blink must leave the effect opaque for its next use.
        Assert.Equal(1f, sprint.onPlayerEffect.Skeleton.Color.A);
    }

    [Fact]
    public void The_big_sprint_shows_its_own_screen_effect_and_plays_its_own_sound()
    {
        using var rig = PickupRig.Start();
        rig.Bonuses.bigSprint!.AttachToPlayer();
        Assert.True(SprintFx.Instance!.BigSprintFx!.ActiveSelf);
        Assert.False(SprintFx.Instance.SmallSprintFx!.ActiveSelf);
        Assert.Equal(1, rig.Count("BigSprint"));
        Assert.Equal(0, rig.Count("SmallSprint"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_sprints_overlapping_double_the_rate_once_keep_the_road_fast_and_restore_both_when_the_last_ends(bool bigFirst)
    {
        using var rig = PickupRig.Start();
        var small = rig.Bonuses.smallSprint!;
        var big = rig.Bonuses.bigSprint!;
        // With the small one first, it ends at 4 seconds while the big one, begun at 2, runs until
        // 9. The check at 4.5 therefore sees the big one alone.
        small.SpeedDuration = 4f;
        big.SpeedDuration = 7f;
        var score = rig.Main.ScoreSystem!;
        var (first, second) = bigFirst ? (big, small) : (small, big);

        first.AttachToPlayer();
        rig.StepSeconds(2);
        second.AttachToPlayer();
        // The second sprint must not double the rate again to 400.
        Assert.Equal(200f, score.ScorePerSecond);

        // The first one's end leaves the other running at full effect.
        rig.StepSeconds(bigFirst ? 3 : 2.5);
        Assert.True(Sprint.IsSprinting);
        Assert.False(rig.Hero.CanDie);
        Assert.Equal(Sprint.SprintSpeed, rig.Run.Parallax.CurrentSpeed);
        Assert.Equal(200f, score.ScorePerSecond);

        rig.Run.StepUntil(() => !Sprint.IsSprinting, 300);
        rig.Host.Step();
        Assert.True(rig.Hero.CanDie);
        Assert.Equal(RowSpeed, rig.Run.Parallax.CurrentSpeed);
        Assert.Equal(100f, score.ScorePerSecond);
        // A count left above zero would mean that a burst never gave back its share.
        Assert.Equal(0, Sprint.BurstsRunning);
    }

    [Fact]
    public void The_battle_ends_the_display_and_the_doubled_rate_at_once_while_the_burst_ends_on_its_own()
    {
        using var rig = PickupRig.Start();
        var sprint = rig.Bonuses.smallSprint!;
        sprint.AttachToPlayer();
        rig.StepSeconds(1);

        rig.Main.StartBattleMode(true);
        Assert.False(sprint.IsAttached);
        Assert.False(SprintFx.Instance!.SmallSprintFx!.ActiveSelf);
        // The rate belongs to the display and drops with it, while the protection belongs to the
        // burst and stays until that ends.
        Assert.Equal(100f, rig.Main.ScoreSystem!.ScorePerSecond);
        Assert.True(Sprint.IsSprinting);
        Assert.False(rig.Hero.CanDie);

        // Together with the first second this makes 4.2, just past the burst's own end.
        rig.StepSeconds(3.2);
        Assert.False(Sprint.IsSprinting);
        Assert.True(rig.Hero.CanDie);
        Assert.Equal(RowSpeed, rig.Run.Parallax.CurrentSpeed);
    }

    /// <summary>
    /// The cases are: emitting before the sprint, so it resumes; not emitting, so it stays off;
    /// emitting but with a battle running at the end, so it stays off.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_emitter_comes_back_at_the_end_only_when_it_was_placing_blocks_and_no_battle_runs(bool emitting, bool battleAtEnd, bool emitsAfter)
    {
        using var rig = PickupRig.Start();
        var road = rig.Run.Road;
        if (emitting)
        {
            road.StartEmitting();
        }
        rig.Bonuses.smallSprint!.AttachToPlayer();
        // The sprint stops block placing in every case, so what is seen at the end is the sprint's
        // own decision.
        Assert.False(road.ShouldPlaceBlock);
        if (battleAtEnd)
        {
            rig.Main.StartBattleMode(false);
        }

        rig.StepSeconds(4.2);

        Assert.False(Sprint.IsSprinting);
        Assert.Equal(emitsAfter, road.ShouldPlaceBlock);
    }

    [Fact]
    public void The_road_reset_during_a_sprint_clears_the_flag_and_the_next_run_starts_at_its_own_speed()
    {
        using var rig = PickupRig.Start();
        rig.Bonuses.smallSprint!.AttachToPlayer();
        // Two bursts run at once here, so the reset has to clear both and not just the latest.
        rig.Bonuses.bigSprint!.AttachToPlayer();
        rig.StepSeconds(1);
        rig.Main.PauseScroll(true);

        rig.Main.RestartGame();
        Assert.False(Sprint.IsSprinting);
        Assert.True(rig.Hero.CanDie);
        Assert.Equal(100f, rig.Main.ScoreSystem!.ScorePerSecond);
        // Leaves time for an end left over from the old run to fire; it would show as a wrong
        // speed or a wrong burst count.
        rig.StepSeconds(8);
        Assert.Equal(RowSpeed, rig.Run.Parallax.CurrentSpeed);
        Assert.Equal(0, Sprint.BurstsRunning);
        Assert.False(Sprint.IsSprinting);
    }
}
