using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class BattleTests
{
    [Fact]
    public void A_skull_battle_and_a_vortex_battle_are_won_by_touches_and_gestures()
    {
        using var rig = BattleRig.Seasoned();
        var stats = rig.Main.stats!.CurrentSessionStats;
        var score = rig.Main.ScoreSystem!.Score;

        rig.PlayBattle(BattleRig.SkullBattle);
        Assert.Equal(9, stats.SkullDestroyed);
        Assert.Equal(1, stats.DeathFightCompleted);
        Assert.True(rig.Main.ScoreSystem.Score > score);
        Assert.Equal(rig.Hero.RunningPos, rig.Hero.Transform.Position);
        Assert.False(rig.Main.BossModeActive);
        Assert.Equal(1, rig.Run.Difficulty.CurrentDifficultyIndex);

        rig.Host.Step(2);
        rig.PlayBattle(BattleRig.VortexBattle);
        Assert.Equal(5, stats.VortexBranchDestroyed);
        Assert.Equal(1, stats.VortexDestroyed);
        Assert.Equal(1, stats.ScytheParried);
        Assert.Equal(2, stats.DeathFightCompleted);
        Assert.Equal(rig.Hero.RunningPos, rig.Hero.Transform.Position);
        Assert.Equal(2, rig.Run.Difficulty.CurrentDifficultyIndex);
        Assert.False(rig.Vortex.GameObject.ActiveSelf);
        Assert.Equal("Chase", rig.DeathState);
    }
}
