/*
 * Checks how the timed shield and the invincibility crown protect the hero, how long they last and
 * what ends them. Tests attach a bonus from the rig's pool, then step time, hit it, start a battle
 * or reset the road, and read the result from the hero's CurrentShield and the effect's animation
 * and opacity. A broken shield stays attached and protects for one more gameplay second, so many
 * checks come just before and just after that second. Both bonuses share the hero's single shield
 * place, and the crown wins it.
 */
using Engine.Physics;
using Tessolin;

namespace Game.Tests.Run.Hero;

public sealed class ShieldTests
{
    /// <summary>
    /// Adds nothing to its base class, so the percentage set on it is the only thing that can
    /// change the shield's duration.
    /// </summary>
    private sealed class LongerBonusesPower : ACharacterPower
    {
    }

    /// <summary>
    /// Returns the trap and its collider together because ShouldDie takes both. The layer matters
    /// too, since a sprint switches collisions off between whole layers.
    /// </summary>
    private static (TestTrap Trap, Collider2D Body) Trap()
    {
        var go = new GameObject("HammerGuy") { Layer = LayerMask.RequireLayer("Trap") };
        return (go.AddComponent<TestTrap>(), go.AddComponent<BoxCollider2D>());
    }

    /// <summary>
    /// Gives null when nothing plays on track 0.
    /// </summary>
    private static string? Animation(Shield shield) => shield.onPlayerEffect!.AnimationState.GetCurrent(0)?.AnimationName;

    /// <summary>
    /// The second case adds 20 percent to the 10 second base, so the end moves to 12. Blinking
    /// takes up the last two seconds and so starts at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f, 10f)]
    [InlineData(20f, 10f, 12f)]
    public void A_ten_second_shield_shows_steadily_blinks_for_two_seconds_and_ends_its_base_and_the_powers_share_later(float powerPercent, float blinkAt, float endAt)
    {
        using var rig = PickupRig.Start();
        var power = rig.Hero.GameObject.AddComponent<LongerBonusesPower>();
        power.BonusAdditionalDurationPercentage = powerPercent;
        rig.Hero.Power = power;
        var shield = rig.Bonuses.shield!;
        var uses = rig.Track(ObjectiveType.UseShield);
        shield.Duration = 10f;
        Assert.Equal(endAt, shield.ShieldDuration, 3);

        shield.AttachToPlayer();
        Assert.Same(shield, rig.Hero.CurrentShield);
        Assert.Equal(BonusAnimations.ShieldActive, Animation(shield));
        Assert.Equal(1, uses.CurrentQuantity);
        Assert.Equal(1, rig.Count("BonusStart"));

        // With no bonus the four steps land at 7.9, 8.2, 9.8 and 10.1 seconds: steady, blinking,
        // still attached, gone. With 20 percent they land at 9.9, 10.2, 11.8 and 12.1.
        rig.StepSeconds(blinkAt - 0.1);
        Assert.False(Engine.Tweening.Tweens.IsTweening(shield.onPlayerEffect!));
        rig.StepSeconds(0.3);
        Assert.True(Engine.Tweening.Tweens.IsTweening(shield.onPlayerEffect!));
        rig.StepSeconds(endAt - blinkAt - 0.4);
        Assert.Same(shield, rig.Hero.CurrentShield);

        rig.StepSeconds(0.3);
        Assert.Null(rig.Hero.CurrentShield);
        Assert.False(shield.IsAttached);
        Assert.Equal(1, rig.Count("BonusEnd"));
        // The effect is used again, so the blink must not leave it half transparent.
        Assert.Equal(1f, shield.onPlayerEffect!.Skeleton.Color.A);
    }

    [Fact]
    public void A_hit_breaks_the_shield_which_absorbs_every_hit_of_the_next_gameplay_second_and_is_gone_after_it()
    {
        using var rig = PickupRig.Start();
        var shield = rig.Bonuses.shield!;
        shield.AttachToPlayer();
        rig.StepSeconds(1);

        shield.DestroyAnimated();
        Assert.Equal(BonusAnimations.ShieldBroken, Animation(shield));
        Assert.Equal(1, rig.Count("BrokenShield"));
        rig.StepSeconds(0.5);
        // A further hit in the break second plays the sound again, but must not restart that
        // second.
        shield.DestroyAnimated();
        Assert.Equal(2, rig.Count("BrokenShield"));
        Assert.Same(shield, rig.Hero.CurrentShield);

        // One second after the first hit, not the second.
        rig.StepSeconds(0.6);
        Assert.Null(rig.Hero.CurrentShield);
        Assert.False(shield.IsAttached);
        // Once the shield is detached a hit does nothing, so the sound count stays at 2.
        shield.DestroyAnimated();
        Assert.Equal(2, rig.Count("BrokenShield"));
    }

    [Fact]
    public void The_break_second_waits_while_the_run_stands_still()
    {
        using var rig = PickupRig.Start();
        var shield = rig.Bonuses.invincibility!;
        shield.AttachToPlayer();
        rig.Main.PauseScroll(true);
        // Stopping the bonuses breaks the crown just as a hit would, and so starts its break
        // second.
        rig.Bonuses.StopAll();
        Assert.Equal(BonusAnimations.CrownBroken, Animation(shield));

        // Three seconds pass with the scroll paused and none count; only the 1.1 seconds after the
        // resume use up the break.
        rig.StepSeconds(3);
        Assert.Same(shield, rig.Hero.CurrentShield);
        rig.Main.ResumeScroll(true);
        rig.StepSeconds(1.1);
        Assert.Null(rig.Hero.CurrentShield);
    }

    [Fact]
    public void The_invincibility_never_runs_out_replaces_a_timed_shield_and_keeps_its_place_against_one()
    {
        using var rig = PickupRig.Start();
        var shield = rig.Bonuses.shield!;
        var crown = rig.Bonuses.invincibility!;
        var uses = rig.Track(ObjectiveType.UseShield);
        // Counts calls of the callback given to AttachToPlayer, which is due once, when the crown
        // has finished breaking.
        var recycled = 0;
        shield.AttachToPlayer();

        crown.AttachToPlayer(() => recycled++);
        Assert.Same(crown, rig.Hero.CurrentShield);
        Assert.Equal(BonusAnimations.CrownActive, Animation(crown));
        Assert.False(shield.IsAttached);

        shield.AttachToPlayer();
        Assert.Same(crown, rig.Hero.CurrentShield);
        Assert.False(shield.IsAttached);
        // The refused shield counts as a use as well: shield, crown, then shield again make 3.
        Assert.Equal(3, uses.CurrentQuantity);

        rig.StepSeconds(30);
        Assert.Same(crown, rig.Hero.CurrentShield);
        Assert.False(shield.IsAttached);
        Assert.Equal(0, recycled);

        crown.DestroyAnimated();
        rig.StepSeconds(1.1);
        Assert.Null(rig.Hero.CurrentShield);
        Assert.Equal(1, recycled);
    }

    [Fact]
    public void In_the_battle_an_attached_shield_is_faded_out_still_protecting_and_its_base_timer_stands_still()
    {
        using var rig = PickupRig.Start();
        // The hero's own power would lengthen the shield; this is about the base timer alone.
        rig.Hero.Power!.BonusAdditionalDurationPercentage = 0f;
        var shield = rig.Bonuses.shield!;
        shield.Duration = 10f;
        shield.AttachToPlayer();
        // Five of the ten seconds are used before the battle, and the 12 seconds inside it do not
        // count. Afterwards the shield is still there at 4.6 seconds and gone at 5.3.
        rig.StepSeconds(5);

        rig.Main.StartBattleMode(true);
        rig.StepSeconds(12);
        Assert.Same(shield, rig.Hero.CurrentShield);
        Assert.Equal(0f, shield.onPlayerEffect!.Skeleton.Color.A, 3);

        rig.Main.StopBattleMode();
        rig.StepSeconds(0.6);
        Assert.Equal(1f, shield.onPlayerEffect.Skeleton.Color.A, 3);
        rig.StepSeconds(4);
        Assert.Same(shield, rig.Hero.CurrentShield);
        rig.StepSeconds(0.7);
        Assert.Null(rig.Hero.CurrentShield);
    }

    /// <summary>
    /// True resets the road during the break second, false during the fade that the battle starts.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_road_reset_in_the_break_or_the_fade_leaves_no_protection_and_does_not_call_the_bar_back(bool breaking)
    {
        using var rig = PickupRig.Start();
        var crown = rig.Bonuses.invincibility!;
        var recycled = 0;
        crown.AttachToPlayer(() => recycled++);
        rig.Host.Step();
        if (breaking)
        {
            crown.DestroyAnimated();
        }
        else
        {
            rig.Main.StartBattleMode(true);
        }
        // Five frames put the reset in the middle of the break or fade, before either has
        // finished.
        rig.Host.Step(5);
        rig.Main.PauseScroll(true);

        rig.Main.GoBackToMainScreen();
        // Waits well past the break second, so that a timer left running would still call back or
        // change the opacity.
        rig.StepSeconds(3);

        Assert.Null(rig.Hero.CurrentShield);
        Assert.False(crown.IsAttached);
        Assert.Equal(0, recycled);
        Assert.Equal(1f, crown.onPlayerEffect!.Skeleton.Color.A, 3);
    }

    [Fact]
    public void A_shield_takes_a_traps_hit_the_trap_is_disarmed_and_a_hit_after_the_break_kills()
    {
        using var rig = PickupRig.Start();
        var shield = rig.Bonuses.shield!;
        shield.AttachToPlayer();
        var (trap, body) = Trap();

        // Being asked whether the hero should die has effects: the shield takes the hit and begins
        // to break, the trap is disarmed, and the two colliders ignore each other from then on.
        Assert.False(rig.Hero.ShouldDie(body, trap));
        Assert.True(trap.Disarmed);
        Assert.Equal(BonusAnimations.ShieldBroken, Animation(shield));
        Assert.True(Physics2D.GetIgnoreCollision(rig.Hero.Collider!, body));

        var (second, secondBody) = Trap();
        // Half a second into the break the second trap is absorbed as well; at 1.1 seconds the
        // shield is gone and the third one kills.
        rig.StepSeconds(0.5);
        Assert.False(rig.Hero.ShouldDie(secondBody, second));
        rig.StepSeconds(0.6);
        Assert.Null(rig.Hero.CurrentShield);
        var (third, thirdBody) = Trap();
        Assert.True(rig.Hero.ShouldDie(thirdBody, third));
    }

    [Fact]
    public void While_sprinting_the_hero_cannot_die_and_its_shield_is_not_used()
    {
        using var rig = PickupRig.Start();
        var shield = rig.Bonuses.shield!;
        shield.AttachToPlayer();
        rig.Bonuses.smallSprint!.AttachToPlayer();
        var (trap, body) = Trap();

        Assert.False(rig.Hero.ShouldDie(body, trap));
        // The sprint answers before the shield is consulted, so the trap stays armed and the
        // shield unbroken.
        Assert.False(trap.Disarmed);
        Assert.Equal(BonusAnimations.ShieldActive, Animation(shield));
        Assert.True(Physics2D.GetIgnoreLayerCollision(LayerMask.RequireLayer("Trap"), LayerMask.RequireLayer("Character")));

        // By 4.2 seconds the small sprint is over, and the layer collision it switched off must be
        // back or traps would stay harmless.
        rig.StepSeconds(4.2);
        Assert.True(rig.Hero.CanDie);
        Assert.False(Physics2D.GetIgnoreLayerCollision(LayerMask.RequireLayer("Trap"), LayerMask.RequireLayer("Character")));
        Assert.Same(shield, rig.Hero.CurrentShield);
    }

    [Fact]
    public void A_death_breaks_the_shield_ends_the_magnet_and_leaves_the_run_stocks()
    {
        using var rig = PickupRig.Start();
        var pool = rig.Bonuses;
        pool.shield!.AttachToPlayer();
        pool.magnet!.AttachToPlayer();
        // This stock is held statically, not on the attached shield, and must survive the death.
        Shield.SessionShield = 2;

        rig.Hero.Die(0f);

        Assert.Equal(BonusAnimations.ShieldBroken, Animation(pool.shield));
        Assert.False(pool.magnet.IsAttached);
        Assert.Equal(2, Shield.SessionShield);
        rig.StepSeconds(3);
        // The break second counts gameplay time only, so after a death the broken shield remains
        // attached even 3 seconds later.
        Assert.Same(pool.shield, rig.Hero.CurrentShield);
    }
}
