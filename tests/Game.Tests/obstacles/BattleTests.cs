/*
 * Plays battles against Death from start to end through BattleRig's scripted player and checks how
 * they are won, lost or resumed. A test takes a seasoned rig, so that no tutorial interrupts, then
 * switches off one of the player's habits or swaps the hero's power, starts a skull or vortex
 * battle and plays until a condition holds. A won battle shows as a StopBattleMode entry in the
 * run's step log, a lost one as the open resurrect menu. The counters checked are those of the
 * current session, which leave out the past that the rig was given.
 */
using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class BattleTests
{
    /// <summary>The base power: every hit kills.</summary>
    private sealed class PlainPower : ACharacterPower
    {
    }

    /// <summary>The hero's power for the test: Skelly's, sure to save him, or one that never does.</summary>
    private static void GivePower(BattleRig rig, bool spares)
    {
        if (spares)
        {
            // At 100 percent the absorption no longer depends on chance, so the sparing cases give
            // the same result on every run.
            var skelly = rig.Hero.GameObject.AddComponent<SkellyPower>();
            skelly.DeathHitAbsorbPercentage = 100f;
            rig.Hero.Power = skelly;
        }
        else
        {
            rig.Hero.Power = rig.Hero.GameObject.AddComponent<PlainPower>();
        }
    }

    /// <summary>
    /// The open resurrect menu is the sign of defeat that the tests wait for; closing it, as
    /// BattleRig.Resurrect does, makes this false again.
    /// </summary>
    private static bool HeroIsDown(BattleRig rig) => InterfaceManager.Instance.IsOpen(Interfaces.ResurrectMenu);

    [Fact]
    public void A_skull_battle_and_a_vortex_battle_are_won_by_touches_and_gestures()
    {
        using var rig = BattleRig.Seasoned();
        var stats = rig.Main.stats!.CurrentSessionStats;
        var score = rig.Main.ScoreSystem!.Score;

        // PlayBattle returns only once a new StopBattleMode entry is logged, so the asserts below
        // see a finished battle.
        rig.PlayBattle(BattleRig.SkullBattle);
        Assert.Equal(9, stats.SkullDestroyed);
        Assert.Equal(1, stats.DeathFightCompleted);
        Assert.True(rig.Main.ScoreSystem.Score > score);
        Assert.Equal(rig.Hero.RunningPos, rig.Hero.Transform.Position);
        Assert.False(rig.Main.BossModeActive);
        Assert.Equal(1, rig.Run.Difficulty.CurrentDifficultyIndex);

        rig.Host.Step(2);
        rig.PlayBattle(BattleRig.VortexBattle);
        // The session's counters run on across both battles: the fights go from 1 to 2, while the
        // branches, the vortex and the scythe come from this battle alone. The difficulty index
        // likewise rises by one for each battle.
        Assert.Equal(5, stats.VortexBranchDestroyed);
        Assert.Equal(1, stats.VortexDestroyed);
        Assert.Equal(1, stats.ScytheParried);
        Assert.Equal(2, stats.DeathFightCompleted);
        Assert.Equal(rig.Hero.RunningPos, rig.Hero.Transform.Position);
        Assert.Equal(2, rig.Run.Difficulty.CurrentDifficultyIndex);
        Assert.False(rig.Vortex.GameObject.ActiveSelf);
        Assert.Equal("Chase", rig.DeathState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_untouched_skull_kills_the_hero_and_freezes_Death_unless_the_power_takes_the_hit_as_a_tap(bool spares)
    {
        using var rig = BattleRig.Seasoned();
        GivePower(rig, spares);
        rig.TapsSkulls = false;
        var stats = rig.Main.stats!.CurrentSessionStats;
        rig.BeginBattle(BattleRig.SkullBattle);

        if (spares)
        {
            // Looking for a single entry is enough in a rig's first battle; PlayBattle has to
            // compare counts because it can be called again on the same rig.
            rig.PlayUntil(() => rig.Main.RunSteps.Contains(nameof(MainScript.StopBattleMode)));
            // The player never taps here, yet all nine skulls count as destroyed: a hit that the
            // power absorbs is booked like a tap.
            Assert.Equal(9, stats.SkullDestroyed);
            Assert.Equal(1, stats.DeathFightCompleted);
            Assert.False(HeroIsDown(rig));
            return;
        }
        rig.PlayUntil(() => HeroIsDown(rig));
        rig.Host.Step(2);
        Assert.Equal(0, stats.SkullDestroyed);
        Assert.False(rig.Main.IsPlaying);
        Assert.Equal(0f, rig.Death.DeathSkeleton!.TimeScale);
        // Single demands exactly one skull that is both shown and stopped in time, which is the
        // one that struck; any other still shown must not have its time stopped.
        var striker = Assert.Single(rig.Skulls, s => s.SpineVisual!.Enabled && s.SpineVisual.TimeScale == 0f);
        Assert.Equal("Frozen", striker.FSM!.ActiveStateName);
        Assert.Equal(CharactersAnimations.HeroDie2, rig.Hero.skeletonAnim!.AnimationName);
        Assert.Equal("Hero Down", rig.DeathState);
        Assert.Equal(new[] { "DeathBySkull" }, BattleRig.Events("DeathBy"));
    }

    [Fact]
    public void The_vortex_draws_in_shrinks_and_kills_a_hero_whose_branches_stand()
    {
        using var rig = BattleRig.Seasoned();
        rig.DrawsBranches = false;
        rig.BeginBattle(BattleRig.VortexBattle);
        rig.PlayUntil(() => rig.DeathState == "Swallow");
        Assert.True(rig.Mouth.ActiveSelf);
        // A limit of 120 frames instead of the default 4000 makes the test fail if the swallowing
        // drags on, rather than wait it out.
        rig.PlayUntil(() => HeroIsDown(rig), 120);
        Assert.Equal(Vector3.Zero, rig.Hero.Transform.LocalScale);
        Assert.Equal("Hero Down", rig.DeathState);
        Assert.All(rig.TouchPoints, p => Assert.Equal("Frozen", p.ActiveStateName));
        Assert.Equal(0, rig.Main.stats!.CurrentSessionStats.VortexBranchDestroyed);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void A_finger_on_the_vortex_while_it_draws_the_hero_in_saves_him_even_in_the_shrink(float pullShare)
    {
        using var rig = BattleRig.Seasoned();
        rig.DrawsBranches = false;
        rig.BeginBattle(BattleRig.VortexBattle);
        // The share of the swallowing is counted from this moment. At 30 frames a second the whole
        // lasts 1.05 s: a share of 0.5 gives 15 frames (15.75 cut down), still in the pull, and
        // 0.9 gives 28 frames, about 0.93 s, which is already in the shrink.
        rig.PlayUntil(() => rig.Vortex.IsPullingHero);
        // The pull is 0.75 s, the shrink 0.3 s after it.
        rig.Host.Step((int)(pullShare * (SwallowingVortex.AttractDelay + SwallowingVortex.ShrinkDuration) * 30));
        var mouth = rig.Mouth.Transform.Position;
        TouchScript.Tap(rig.Host, TouchScript.ScreenOf(new Vector2(mouth.X, mouth.Y)));
        Assert.False(rig.Vortex.IsPullingHero);
        var where = rig.Hero.Transform.Position;

        rig.Host.Step(15);
        Assert.Equal(Vector3.One, rig.Hero.Transform.LocalScale);
        // Only X is compared, to three decimals: the hero's body is dynamic again, so his height
        // may change as he falls, but nothing may draw him sideways any more.
        Assert.Equal(where.X, rig.Hero.Transform.Position.X, 3);
        Assert.Equal(Engine.Physics.RigidbodyType2D.Dynamic, rig.Hero.Body!.BodyType);
        Assert.False(HeroIsDown(rig));
        // Death goes on once the vortex has shrunk away.
        rig.PlayUntil(() => rig.DeathState == "Vortex Escaped", 30);

        rig.PlayUntil(() => rig.Main.RunSteps.Contains(nameof(MainScript.StopBattleMode)));
        var stats = rig.Main.stats!.CurrentSessionStats;
        // A vortex escaped by touch is not counted as destroyed. The battle still goes on to the
        // scythe, which the player parries, and ends as a completed fight.
        Assert.Equal((0, 1, 1), (stats.VortexDestroyed, stats.ScytheParried, stats.DeathFightCompleted));
        Assert.Equal(rig.Hero.RunningPos, rig.Hero.Transform.Position);
        Assert.False(rig.Vortex.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scythe_unparried_kills_the_hero_unless_the_power_saves_him(bool spares)
    {
        using var rig = BattleRig.Seasoned();
        GivePower(rig, spares);
        rig.ParriesScythe = false;
        var stats = rig.Main.stats!.CurrentSessionStats;
        rig.BeginBattle(BattleRig.VortexBattle);

        if (spares)
        {
            rig.PlayUntil(() => rig.Main.RunSteps.Contains(nameof(MainScript.StopBattleMode)));
            // Unlike a skull, a scythe whose hit the power absorbs does not count as parried,
            // though the fight is still completed.
            Assert.Equal((1, 0, 1), (stats.VortexDestroyed, stats.ScytheParried, stats.DeathFightCompleted));
            Assert.False(HeroIsDown(rig));
            return;
        }
        rig.PlayUntil(() => HeroIsDown(rig));
        rig.Host.Step(2);
        Assert.Equal("Frozen", rig.Scythe.ActiveStateName);
        Assert.Equal(new[] { "DeathByScythe" }, BattleRig.Events("DeathBy"));
        Assert.Equal(CharactersAnimations.HeroDie2, rig.Hero.skeletonAnim!.AnimationName);
        Assert.Equal("Hero Down", rig.DeathState);
        Assert.Equal(0, stats.ScytheParried);
    }

    [Fact]
    public void A_resurrection_gives_Death_its_time_back_and_the_skull_phase_is_fought_again()
    {
        using var rig = BattleRig.Seasoned();
        rig.TapsSkulls = false;
        rig.BeginBattle(BattleRig.SkullBattle);
        rig.PlayUntil(() => HeroIsDown(rig));
        // Thirty further frames under the open menu show that Death stays frozen until the
        // resurrection, not just in the frame of the hit.
        rig.Host.Step(30);
        Assert.Equal(0f, rig.Death.DeathSkeleton!.TimeScale);

        rig.Resurrect();
        Assert.Equal(1f, rig.Death.DeathSkeleton.TimeScale);
        Assert.All(rig.Skulls, s => Assert.False(s.SpineVisual!.Enabled));
        // The resurrection does not end the battle: battle mode stays on while the skulls are
        // hidden and Death's time runs again.
        Assert.True(rig.Main.BossModeActive);

        // The habit must be back before play goes on, or the skulls of the repeated phase would
        // kill the hero again.
        rig.TapsSkulls = true;
        rig.PlayUntil(() => rig.DeathState == "Skull Phase");
        Assert.Equal(new Vector3(rig.Hero.Transform.Position.X, rig.Hero.RunningPos.Y, 0f), rig.Hero.Transform.Position);
        Assert.True(rig.Hero.Transform.Position.X > 0.5f * Tessolin.ScreenConverter.WorldEdgeEnd.X);
        rig.PlayUntil(() => rig.Main.RunSteps.Contains(nameof(MainScript.StopBattleMode)));
        // The lost attempt counted no skull, so nine means that the phase was fought again in
        // full.
        Assert.Equal(9, rig.Main.stats!.CurrentSessionStats.SkullDestroyed);
        Assert.Equal(rig.Hero.RunningPos, rig.Hero.Transform.Position);
        // The skull that struck was left at time scale 0; this checks that it, too, got its time
        // back.
        Assert.All(rig.Skulls, s => Assert.Equal(1f, s.SpineVisual!.TimeScale));
    }

    [Fact]
    public void A_resurrection_in_the_vortex_phase_closes_the_vortex_and_opens_it_again_with_fresh_branches()
    {
        using var rig = BattleRig.Seasoned();
        rig.DrawsBranches = false;
        rig.BeginBattle(BattleRig.VortexBattle);
        rig.PlayUntil(() => HeroIsDown(rig));
        rig.Host.Step(10);

        rig.Resurrect();
        rig.Host.Step(2);
        Assert.False(rig.Vortex.GameObject.ActiveSelf);
        Assert.False(rig.Mouth.ActiveSelf);
        Assert.Equal(Vector3.One, rig.Hero.Transform.LocalScale);

        rig.DrawsBranches = true;
        rig.PlayUntil(() => rig.Main.RunSteps.Contains(nameof(MainScript.StopBattleMode)));
        var stats = rig.Main.stats!.CurrentSessionStats;
        // No branch was drawn before the defeat, so all five come from the reopened vortex, and
        // the lost attempt adds nothing to the other counters.
        Assert.Equal((5, 1, 1, 1), (stats.VortexBranchDestroyed, stats.VortexDestroyed, stats.ScytheParried, stats.DeathFightCompleted));
    }
}
