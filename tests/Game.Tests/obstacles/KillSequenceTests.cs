/*
 * Plays out what happens when a running hero meets a thief, a hammer man or a hole: the strike and
 * its delay, the fall into the pit, and the cases where he is spared. Each test starts the run,
 * puts traps ahead of him and steps until an animation, a position or his death shows, so timing
 * is measured on the host's clock. A death is then checked through its traces: the hero's
 * animation, the recorded sounds and the tracked event.
 */
using Engine.Physics;
using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class KillSequenceTests
{
    /// <summary>
    /// Reads the session's statistics; it has nothing to do with rig.Run(), which the tests call to
    /// set the hero running.
    /// </summary>
    private static GameStats Run(TrapRig rig) => rig.Main.stats!.CurrentSessionStats;

    [Theory]
    [InlineData(nameof(Thief), TrapAnimations.ThiefAttack)]
    [InlineData(nameof(HammerGuy), TrapAnimations.HammerAttack)]
    public void A_standing_trap_strikes_when_the_hero_reaches_it_and_kills_a_third_of_a_second_later(string kind, string attack)
    {
        using var rig = new TrapRig();
        rig.Run();
        Trap trap = kind == nameof(Thief) ? rig.Ahead<Thief>() : rig.Ahead<HammerGuy>();

        rig.Host.StepUntil(() => trap.Skeleton!.AnimationName == attack, 120);
        // Taken on the first frame that shows the attack, so the delay is measured from the strike
        // and not from when the trap was placed.
        var struck = (float)rig.Host.Time.ElapsedPrecise;
        rig.Host.StepUntil(() => rig.HeroDead, 30);

        // Death is only noticed on whole frames, so two frames of slack are allowed: at 30 frames
        // a second, 10 frames (0.333 s) or 11 (0.367 s) pass.
        Assert.InRange((float)rig.Host.Time.ElapsedPrecise - struck, 0.333f, 0.333f + 2f / 30f);
        Assert.False(rig.Main.IsPlaying);
        Assert.Equal(CharactersAnimations.HeroDie, rig.Hero.skeletonAnim!.AnimationName);
        Assert.Contains(rig.Hero.Audio!.DeathSound!.Name, rig.Host.RecordedAudio.OneShots);
        Assert.Contains(Tracking.SentEvents, e => e.Name == "Death: " + kind);
    }

    [Theory]
    [InlineData(nameof(Thief))]
    [InlineData(nameof(HammerGuy))]
    public void A_trap_disarmed_during_its_wind_up_spares_the_hero_who_runs_on_through_it(string kind)
    {
        using var rig = new TrapRig();
        rig.Run();
        Trap trap = kind == nameof(Thief) ? rig.Ahead<Thief>() : rig.Ahead<HammerGuy>();
        // The prefix matches the attack animation of either kind, which saves passing it in as
        // data.
        rig.Host.StepUntil(() => trap.Skeleton!.AnimationName!.StartsWith("attack", StringComparison.Ordinal), 120);

        trap.Disarm();
        // Thirty frames are a full second, well past the third of a second after which a strike
        // still pending would have killed.
        rig.Host.Step(30);

        Assert.False(rig.HeroDead);
        Assert.True(rig.Main.IsPlaying);
        // The ground collider is declared on SwipeTrap, not Trap, hence the cast. It must ignore
        // the hero or he would run into the fallen trap.
        var ground = ((SwipeTrap)trap).GroundCollider!;
        Assert.True(Physics2D.GetIgnoreCollision(ground, rig.Hero.Collider!));
    }

    [Theory]
    [InlineData(nameof(Thief), TrapAnimations.ThiefDisarm)]
    [InlineData(nameof(HammerGuy), TrapAnimations.HammerFall)]
    public void A_trap_disarmed_before_the_hero_reaches_it_lies_where_it_fell_as_the_hero_runs_past(string kind, string fallen)
    {
        using var rig = new TrapRig();
        rig.Run();
        Trap trap = kind == nameof(Thief) ? rig.Ahead<Thief>() : rig.Ahead<HammerGuy>();
        trap.Disarm();
        // Read after the disarm, so the later check shows that the hero's passing does not raise
        // the trap as a strike would.
        var order = trap.Skeleton!.SortingOrder;

        rig.Host.StepUntil(() => trap.Transform.Position.X < rig.Hero.Transform.Position.X - 3f, 120);

        Assert.False(rig.HeroDead);
        Assert.Equal(fallen, trap.Skeleton.AnimationName);
        Assert.Equal(order, trap.Skeleton.SortingOrder);
    }

    [Fact]
    public void The_hammer_comes_down_over_the_hero_and_goes_back_under_it_when_recycled()
    {
        using var rig = new TrapRig();
        rig.Run();
        var hammer = rig.Ahead<HammerGuy>();
        var resting = hammer.Skeleton!.SortingOrder;
        Assert.True(resting < rig.Hero.HeroSortingOrder);

        rig.Host.StepUntil(() => hammer.Skeleton.AnimationName == TrapAnimations.HammerAttack, 120);
        // The hero's order is added to the resting one, so a hammer resting at 2 under a hero at
        // 10 would strike at 12, in front of him.
        Assert.Equal(resting + rig.Hero.HeroSortingOrder, hammer.Skeleton.SortingOrder);

        hammer.Recycle();
        // Recycling has to undo the raise, or the next strike would add the hero's order on top of
        // it again.
        Assert.Equal(resting, hammer.Skeleton.SortingOrder);
    }

    [Fact]
    public void An_open_hole_swallows_the_hero_at_once_into_its_masked_pit_and_shakes_the_screen_under_the_resurrect_offer()
    {
        using var rig = new TrapRig();
        rig.Run();
        var hole = rig.Ahead<Hole>();
        var camera = Engine.Rendering.Camera.Main!.Transform;

        rig.Host.StepUntil(() => rig.HeroDead, 120);
        var fell = (float)rig.Host.Time.ElapsedPrecise;
        // The hero becomes a child of the pit's mask, so from here his local position is measured
        // from the hole and he travels with it.
        Assert.Same(hole.MaskParentTransform, rig.Hero.Transform.Parent);
        Assert.True(hole.MaskParentTransform!.GameObject.ActiveSelf);
        Assert.Equal(CharactersAnimations.HeroFall, rig.Hero.skeletonAnim!.AnimationName);
        Assert.Contains(rig.Hero.Audio!.FallSound!.Name, rig.Host.RecordedAudio.OneShots);
        Assert.Contains(Tracking.SentEvents, e => e.Name == "Death: Hole");

        rig.Host.StepSeconds(1.0);
        // After a second he rests centred in the pit at the fall depth, keeping his own Z.
        Assert.Equal(new Vector3(0f, Hole.FallDepth, rig.Hero.Transform.LocalPosition.Z), rig.Hero.Transform.LocalPosition);
        var still = camera.Position;
        // The camera must hold still until 2.4 seconds after the fall; the shake may only begin
        // after that.
        rig.Host.StepUntil(() => (float)rig.Host.Time.ElapsedPrecise - fell >= 2.4f, 60);
        Assert.Equal(still, camera.Position);
        var heights = new List<float>();
        // A shake can pass through its rest height on any one frame, so eight are sampled and one
        // clear departure is enough.
        for (var i = 0; i < 8; i++)
        {
            rig.Host.Step();
            heights.Add(camera.Position.Y);
        }
        Assert.Contains(heights, y => MathF.Abs(y - still.Y) > 0.01f);

        // A hero still down the hole comes out before the hole is put away.
        rig.Pool.ReleaseTrap(hole);
        Assert.Null(rig.Hero.Transform.Parent);
        // Active in the hierarchy means no inactive parent is left above him, so he was not
        // switched off along with the hole.
        Assert.True(rig.Hero.GameObject.ActiveInHierarchy);
        Assert.False(hole.MaskParentTransform.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_disarmed_hole_lets_the_hero_run_over_it()
    {
        using var rig = new TrapRig();
        rig.Run();
        var hole = rig.Ahead<Hole>(8f);
        hole.Disarm();
        rig.Host.StepSeconds(1.5);
        Assert.False(rig.HeroDead);
        Assert.True(hole.Transform.Position.X < rig.Hero.Transform.Position.X - 2f);
        Assert.Null(rig.Hero.Transform.Parent);
    }

    [Theory]
    [InlineData(nameof(Thief))]
    [InlineData(nameof(Hole))]
    public void A_shield_spares_the_hero_and_disarms_an_elite_trap_in_two_steps_counting_one_statistic(string kind)
    {
        using var rig = new TrapRig();
        rig.Run();
        Game.Tests.Run.Hero.TestBonuses.Shield(5f).AttachToPlayer();
        Trap trap = kind == nameof(Thief) ? rig.Ahead<Thief>(elite: true) : rig.Ahead<Hole>(elite: true);

        rig.Host.StepUntil(() => trap.Disarmed, 120);
        // Half a second more outlasts the strike's delay, so a kill already under way would show.
        rig.Host.Step(15);

        Assert.False(rig.HeroDead);
        Assert.True(rig.Main.IsPlaying);
        Assert.Null(rig.Hero.Transform.Parent);
        // The elite trap adds two links to the chain, one for the downgrade and one for the
        // disarm, yet the statistic below rises once.
        Assert.Equal(2, rig.Main.ScoreSystem!.ChainLength);
        Assert.Equal(1, kind == nameof(Thief) ? Run(rig).ThiefHumiliated : Run(rig).HoleFilled);
    }

    [Fact]
    public void A_hero_that_cannot_die_passes_through_every_trap()
    {
        using var rig = new TrapRig();
        rig.Run();
        rig.Hero.CanDie = false;
        var thief = rig.Ahead<Thief>(4f);
        var hole = rig.Ahead<Hole>(9f);
        rig.Host.StepSeconds(2.0);
        Assert.False(rig.HeroDead);
        // The traps do not even react: the thief never leaves its idle animation and the pit's
        // mask stays off.
        Assert.Equal(TrapAnimations.ThiefIdle, thief.Skeleton!.AnimationName);
        Assert.False(hole.MaskParentTransform!.GameObject.ActiveSelf);
    }
}
