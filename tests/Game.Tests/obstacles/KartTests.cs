/*
 * Pins how a kart rolls, rattles, takes a disarm and kills, by stepping a TrapRig frame by frame
 * and reading the state back. The tests start from a playing run with a known road speed, deploy
 * karts at chosen world positions, then step until the wanted state shows. The count of rolling
 * karts is static on Kart, so it outlives a single kart, and the one shared rattle has to follow
 * it. Sound is judged by what the host recorded.
 */
using Engine.Physics;
using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class KartTests
{
    private static TrapRig Rig()
    {
        var rig = new TrapRig();
        // Static, so it is set here rather than trusted to be left over from another test; a kart
        // tutorial would pause the road and upset the speeds below.
        Kart.HasShownTuto = true;
        rig.Play();
        rig.Main.Parallax!.CurrentSpeed = 3f;
        return rig;
    }

    /// <summary>
    /// Counts loops by name, so a second kart starting a rattle of its own would show as 2. The
    /// tests also expect it to fall to 0 when the rattle stops.
    /// </summary>
    private static int Rattles(TrapRig rig) => rig.Host.RecordedAudio.Loops.Count(c => c == "rollingKart");

    [Fact]
    public void A_kart_off_screen_stands_inert_and_unswipeable_until_seen_then_rolls_at_the_hero_on_top_of_the_road()
    {
        using var rig = Rig();
        var kart = rig.Deploy<Kart>(new Vector3(40f, -7f, 0f));
        // The local position leaves out the road's movement, so it stays equal only if the kart
        // adds no drift of its own.
        var local = kart.Transform.LocalPosition.X;
        rig.Host.Step(5);
        Assert.True(kart.Disarmed);
        Assert.False(kart.IsRolling);
        Assert.Equal(local, kart.Transform.LocalPosition.X);
        Assert.Equal(0, Rattles(rig));

        // A swipe down across it out there does nothing, not even the wrong-move feedback.
        var finger = TrapRig.Finger(kart.Transform.Position + new Vector3(0f, 2f, 0f));
        rig.Host.Step();
        finger.Transform.Position = kart.Transform.Position + new Vector3(0f, 0.5f, 0f);
        rig.Host.Step();
        // Taking the finger away ends the touch, which is when an unfinished swipe would show its
        // wrong-move effect.
        finger.Transform.Position = new Vector3(-100f, -100f, 0f);
        rig.Host.Step();
        Assert.False(kart.IsRolling);
        Assert.Equal(0, rig.Main.stats!.CurrentSessionStats.KartDestroyed);
        Assert.All(WrongMovePool.Instance!.Effects, e => Assert.False(e.GameObject.ActiveSelf));

        // The road alone brings the kart into view, since it does not drift until seen.
        rig.Host.StepUntil(() => kart.IsRolling, 120);
        Assert.False(kart.Disarmed);
        Assert.Equal(1, Kart.NumberOfRollingKarts);
        Assert.Equal(1, Rattles(rig));
        // At speed 3 and a thirtieth of a second per frame, one step should take 0.05 units off
        // this.
        var before = kart.Transform.LocalPosition.X;
        rig.Host.Step();
        // Its own drift, on top of the road carrying its slot: half the speed value, in units a second.
        Assert.Equal(before - 0.5f * 3f / 30f, kart.Transform.LocalPosition.X, 4);

        // While the road stands still (a tutorial's pause), so does the kart.
        rig.Main.Parallax!.CurrentSpeed = 0f;
        // World position this time, so that both the road and the kart's own drift have to be at
        // rest.
        var still = kart.Transform.Position.X;
        rig.Host.Step(3);
        Assert.Equal(still, kart.Transform.Position.X);
    }

    [Fact]
    public void Karts_on_screen_share_one_rattle_that_stops_with_the_last_one_disarmed_and_an_elite_one_rattles_on_after_its_first_swipe()
    {
        using var rig = Rig();
        // With the road at zero neither kart moves, so both stay on screen and only the disarms
        // can change the count.
        rig.Main.Parallax!.CurrentSpeed = 0f;
        var first = rig.Deploy<Kart>(new Vector3(-4f, -7f, 0f));
        var second = rig.Deploy<Kart>(new Vector3(6f, -7f, 0f), elite: true);
        rig.Host.Step();
        Assert.Equal(2, Kart.NumberOfRollingKarts);
        Assert.Equal(1, Rattles(rig));

        // The first disarm of an elite kart only takes its elite state away: it keeps rolling and
        // stays in the count.
        second.Disarm();
        Assert.False(second.IsElite);
        Assert.True(second.IsRolling);
        Assert.Equal(TrapAnimations.KartRoll, second.Skeleton!.AnimationName);
        Assert.Contains("eliteDowngrade", rig.Host.RecordedAudio.OneShots);

        // A plain kart stops on one disarm, taking the count from 2 to 1. The rattle has to last
        // until the downgraded one stops too.
        first.Disarm();
        Assert.Equal(1, Kart.NumberOfRollingKarts);
        Assert.Equal(1, Rattles(rig));
        second.Disarm();
        Assert.Equal(0, Kart.NumberOfRollingKarts);
        Assert.Equal(0, Rattles(rig));
    }

    [Fact]
    public void A_full_disarm_stops_the_kart_starts_its_crash_twice_at_once_and_counts_once()
    {
        using var rig = Rig();
        rig.Main.Parallax!.CurrentSpeed = 0f;
        var objectives = rig.Main.objectives!;
        // A quantity of 10 leaves the objective unfinished after one kart, so its progress can be
        // read as exactly 1.
        objectives.CurrentObjectives[0] = new Objective { Type = ObjectiveType.BreakKart, Quantity = 10 };
        var kart = rig.Deploy<Kart>(new Vector3(0f, -7f, 0f));
        rig.Host.Step();
        // Drops what was recorded during deployment, so the one-shots counted below come from the
        // disarm alone.
        rig.Host.RecordedAudio.Clear();

        kart.Disarm();

        Assert.Equal(2, rig.Host.RecordedAudio.OneShots.Count(c => c == "disarmKart"));
        Assert.True(kart.Disarmed);
        Assert.False(kart.IsRolling);
        Assert.Equal(TrapAnimations.KartStop, kart.Skeleton!.AnimationName);
        Assert.False(kart.InteractionCollider!.Enabled);
        Assert.True(Physics2D.GetIgnoreCollision(kart.GroundCollider!, rig.Hero.Collider!));
        Assert.Equal(1, rig.Main.stats!.CurrentSessionStats.KartDestroyed);
        Assert.Equal(1, objectives.CurrentObjectives[0]!.CurrentQuantity);
        var x = kart.Transform.LocalPosition.X;
        // The road moves again, so an unchanged local position shows that the kart itself has
        // stopped, not merely that the speed was zero.
        rig.Main.Parallax!.CurrentSpeed = 3f;
        rig.Host.Step(3);
        Assert.Equal(x, kart.Transform.LocalPosition.X);

        // A repeated disarm must leave the statistic at 1.
        kart.Disarm();
        Assert.Equal(1, rig.Main.stats!.CurrentSessionStats.KartDestroyed);
    }

    public enum Leaving
    {
        PastTheLeftEdge,
        SwitchedOff,
        ReleasedWithItsBlock,
        RecycledInPlace,
    }

    [Theory]
    [InlineData(Leaving.PastTheLeftEdge)]
    [InlineData(Leaving.SwitchedOff)]
    [InlineData(Leaving.ReleasedWithItsBlock)]
    [InlineData(Leaving.RecycledInPlace)]
    public void A_rolling_kart_is_counted_out_once_however_it_leaves_so_the_count_cannot_drift(Leaving leaving)
    {
        using var rig = Rig();
        // Far enough left to be seen on the first step and then carried out of view within the 120
        // frames allowed below.
        var kart = rig.Deploy<Kart>(new Vector3(-15f, -7f, 0f));
        rig.Host.Step();
        Assert.Equal(1, Kart.NumberOfRollingKarts);

        switch (leaving)
        {
            case Leaving.PastTheLeftEdge:
                rig.Host.StepUntil(() => !kart.IsRolling, 120);
                break;
            case Leaving.SwitchedOff:
                kart.GameObject.SetActive(false);
                break;
            case Leaving.ReleasedWithItsBlock:
                rig.Pool.ReleaseTrap(kart);
                break;
            case Leaving.RecycledInPlace:
                kart.Recycle();
                break;
        }
        rig.Host.Step();
        Assert.Equal(0, Kart.NumberOfRollingKarts);
        Assert.Equal(0, Rattles(rig));
        // The kart is already counted out, so stopping and recycling it again must not take the
        // count to -1, which would make the next kart bring it to 0 instead of 1.
        kart.StopRollingSound();
        kart.Recycle();
        Assert.Equal(0, Kart.NumberOfRollingKarts);

        // The next kart seen is counted alone and rattles.
        rig.Main.Parallax!.CurrentSpeed = 0f;
        var next = rig.Deploy<Kart>(new Vector3(2f, -7f, 0f));
        rig.Host.Step();
        Assert.True(next.IsRolling);
        Assert.Equal(1, Kart.NumberOfRollingKarts);
        Assert.Equal(1, Rattles(rig));
    }

    [Fact]
    public void A_kart_kills_the_hero_the_moment_it_meets_him_and_a_stopped_one_is_run_past()
    {
        using var rig = Rig();
        rig.Run();
        var stopped = rig.Ahead<Kart>(4f);
        rig.Host.Step();
        stopped.Disarm();
        // Three units behind the hero means the stopped kart has gone right through his position
        // without killing him.
        rig.Host.StepUntil(() => stopped.Transform.Position.X < rig.Hero.Transform.Position.X - 3f, 120);
        Assert.False(rig.HeroDead);

        var kart = rig.Ahead<Kart>(8f);
        rig.Host.Step();
        var killer = kart.GetComponentInChildren<TrapKillingCollider>()!;
        // The trigger is called directly and no frame is stepped before the check, so a kart's
        // kill has to happen within the call, with no wind-up.
        killer.OnTriggerEnter2D(rig.Hero.Collider!);
        Assert.True(rig.HeroDead);
        Assert.Equal(CharactersAnimations.HeroDie, rig.Hero.skeletonAnim!.AnimationName);
    }
}
