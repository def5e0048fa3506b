/*
 * Deploys dragons on a trap rig and follows them through their life: drifting in, throwing the
 * fire ball, being disarmed or passing by, and going back to the pool. Hero position, road speed
 * and whether the hero can die are set by hand, so that one cause is tested at a time. The sky is
 * counted by holders: a dragon takes one hold while it is seen and must give back exactly that
 * one. Times are in frames, 30 to the second.
 */
using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class DragonTests
{
    /// <summary>
    /// The flag is static and so outlives a rig; setting it here keeps the dragon's tutorial from
    /// interrupting the test.
    /// </summary>
    private static TrapRig Rig()
    {
        var rig = new TrapRig();
        Dragon.HasShownTuto = true;
        return rig;
    }

    [Fact]
    public void A_dragon_flies_near_the_top_and_drifts_from_the_moment_it_is_deployed_even_ahead_of_the_screen()
    {
        using var rig = Rig();
        rig.Play();
        rig.Main.Parallax!.CurrentSpeed = 3f;
        // X 40 lies beyond the screen's right edge. The height of -7 is not kept: the dragon
        // places itself four units below the top.
        var dragon = rig.Deploy<Dragon>(new Vector3(40f, -7f, 0f));
        Assert.Equal(ScreenConverter.WorldEdgeEnd.Y - 4f, dragon.Transform.Position.Y);
        var x = dragon.Transform.LocalPosition.X;

        rig.Host.Step();

        // Half the road's speed over one frame: 0.5 * 3 / 30 = 0.05 units to the left.
        Assert.Equal(x - 0.5f * 3f / 30f, dragon.Transform.LocalPosition.X, 4);
        Assert.True(rig.Main.SkyAvailable);
    }

    /// <summary>
    /// The limit itself counts as within reach: 7.5 throws, 7.6 does not.
    /// </summary>
    [Theory]
    [InlineData(7.6f, false)]
    [InlineData(7.5f, true)]
    [InlineData(3f, true)]
    public void The_fire_ball_flies_once_the_hero_is_within_seven_and_a_half_units(float distance, bool throws)
    {
        using var rig = Rig();
        rig.Play();
        // A standing road keeps the dragon from drifting, so the distance under test stays exact.
        rig.Main.Parallax!.CurrentSpeed = 0f;
        rig.Hero.CanDie = false;
        // Parked far away while the dragon is deployed, so that nothing is thrown before the hero
        // is put at the measured distance.
        rig.Hero.Transform.Position = new Vector3(-100f, -7f, 0f);
        var dragon = rig.Deploy<Dragon>(new Vector3(-10f + distance, -7f, 0f));
        rig.Host.Step();
        Assert.False(dragon.FireBall!.GameObject.ActiveSelf);

        rig.Hero.Transform.Position = new Vector3(-10f, -7f, 0f);
        rig.Host.Step(3);

        Assert.Equal(throws, dragon.FireBall!.GameObject.ActiveSelf);
        Assert.Equal(throws ? TrapAnimations.DragonAttack : TrapAnimations.DragonFly, dragon.Skeleton!.AnimationName);
        Assert.Equal(throws, rig.Host.RecordedAudio.OneShots.Contains("dragonFire"));
    }

    [Fact]
    public void A_dragon_throws_once_its_fire_ball_flying_on_when_it_is_disarmed_and_flies_off_the_top_itself()
    {
        using var rig = Rig();
        rig.Run();
        rig.Hero.CanDie = false;
        var objectives = rig.Main.objectives!;
        // A quantity of 10 keeps the objective open, so a single disarm shows as progress of 1.
        objectives.CurrentObjectives[0] = new Objective { Type = ObjectiveType.FlyDragon, Quantity = 10 };
        var dragon = rig.Ahead<Dragon>(10f);
        var ball = dragon.FireBall!;
        var home = ball.Transform.LocalPosition;
        rig.Host.StepUntil(() => ball.GameObject.ActiveSelf, 30);
        Assert.Contains("dragonFlap", rig.Host.RecordedAudio.Loops);

        dragon.Disarm();
        // Noted after the disarm: the ball must still come within a hundredth of a unit of this
        // point, in at most 12 frames.
        var target = rig.Hero.Target!.Transform.Position;
        rig.Host.StepUntil(() => Vector3.Distance(target, ball.Transform.Position) < 0.01f, 12);
        Assert.True(ball.GameObject.ActiveSelf);
        rig.Host.Step(3);
        Assert.Equal(TrapAnimations.DragonDisarm, dragon.Skeleton!.AnimationName);
        Assert.DoesNotContain("dragonFlap", rig.Host.RecordedAudio.Loops);
        Assert.Contains("disarmDragon", rig.Host.RecordedAudio.OneShots);
        Assert.Equal(1, rig.Main.stats!.CurrentSessionStats.DragonFire);
        Assert.Equal(1, objectives.CurrentObjectives[0]!.CurrentQuantity);

        // A second of hanging stunned, then up and away over a third of the speed value in seconds.
        rig.Host.Step(30 + 30);
        Assert.Equal(1.2f * ScreenConverter.WorldHeight, dragon.Transform.Position.Y, 3);
        Assert.True(rig.Main.SkyAvailable);

        // A pooled dragon is used again, so its release must undo the flight: ball hidden and back
        // in its place, disarmed mark cleared, collider on.
        rig.Pool.ReleaseTrap(dragon);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(home, ball.Transform.LocalPosition);
        Assert.False(dragon.Disarmed);
        Assert.True(dragon.InteractionCollider!.Enabled);
    }

    [Fact]
    public void A_fire_ball_that_kills_stays_on_the_heros_head_until_its_dragon_is_recycled_and_one_that_spares_stays_where_it_flew()
    {
        using var rig = Rig();
        rig.Run();
        var dragon = rig.Ahead<Dragon>(10f);
        rig.Host.StepUntil(() => rig.HeroDead, 60);
        var ball = dragon.FireBall!;
        Assert.True(ball.IsStuckOnHero);
        rig.Host.Step(5);
        // Read again after five more frames, so the ball must follow the head bone and not just
        // stop where it hit.
        var head = rig.Hero.skeletonAnim!.GetBoneWorldPosition("head");
        Assert.Equal(head.X, ball.Transform.Position.X, 3);
        Assert.Equal(head.Y, ball.Transform.Position.Y, 3);
        Assert.Null(ball.Skeleton!.AnimationName);

        rig.Pool.ReleaseTrap(dragon);
        Assert.False(ball.IsStuckOnHero);

        rig.ClearScreen();
        rig.Run();
        // The same throw at a hero who cannot die, to reach the branch where the ball does not
        // stick.
        rig.Hero.CanDie = false;
        var second = rig.Ahead<Dragon>(10f);
        rig.Host.StepUntil(() => second.FireBall!.GameObject.ActiveSelf, 30);
        // 20 frames outlast the ball's flight, which the test above limits to 12.
        rig.Host.Step(20);
        Assert.False(rig.HeroDead);
        Assert.False(second.FireBall!.IsStuckOnHero);
        Assert.Equal(FireBallFigure(), second.FireBall.Skeleton!.AnimationName);
    }

    private static string FireBallFigure() => Tessolin.Content.Art.FireBallFigure.Burn;

    public enum Leaving
    {
        FliesOffDisarmed,
        PassesOffTheLeft,
        SwitchedOff,
    }

    [Theory]
    [InlineData(Leaving.FliesOffDisarmed)]
    [InlineData(Leaving.PassesOffTheLeft)]
    [InlineData(Leaving.SwitchedOff)]
    public void A_dragon_holds_the_sky_while_it_is_seen_and_gives_back_only_its_own_hold_when_it_leaves(Leaving leaving)
    {
        using var rig = Rig();
        rig.Play();
        rig.Main.Parallax!.CurrentSpeed = 3f;
        rig.Hero.CanDie = false;
        // Near the left edge and in view, while the second dragon waits off screen to the right.
        // Only the first may hold the sky, hence one holder.
        var dragon = rig.Deploy<Dragon>(new Vector3(-12f, -7f, 0f));
        var other = rig.Deploy<Dragon>(new Vector3(30f, -7f, 0f));
        rig.Host.Step();
        Assert.False(rig.Main.SkyAvailable);
        Assert.Equal(1, rig.Main.SkyHolders);

        // Passing off the left needs no case: the drift alone carries the dragon out.
        switch (leaving)
        {
            case Leaving.FliesOffDisarmed:
                dragon.Disarm();
                break;
            case Leaving.SwitchedOff:
                dragon.GameObject.SetActive(false);
                break;
        }
        rig.Host.StepUntil(() => rig.Main.SkyAvailable, 120);
        Assert.Null(dragon.Skeleton!.AnimationName);
        Assert.DoesNotContain("dragonFlap", rig.Host.RecordedAudio.Loops);

        // The second comes in and holds the sky; the first, recycled, frees nothing of it.
        rig.Host.StepUntil(() => !rig.Main.SkyAvailable, 120);
        // The first dragon gave its hold back when it left. If its release gave one back again,
        // the count would fall from 1 to 0 and free the sky under the second dragon.
        rig.Pool.ReleaseTrap(dragon);
        Assert.False(rig.Main.SkyAvailable);
        Assert.Equal(1, rig.Main.SkyHolders);
        Assert.Same(other.FireBall!.Owner, other);
    }
}
