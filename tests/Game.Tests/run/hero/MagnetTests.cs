/*
 * Covers the bonuses worn by the hero: the magnet, with its pull, chance and duration, and the
 * display of the score multiplier. A PickupRig supplies the run, and a bonus takes effect once
 * AttachToPlayer has been called. Pickups are either met by the magnet's area during a step or
 * handed straight to its trigger callback, which lets a test fix the random draw just before the
 * meeting.
 */
using Engine.Physics;
using Tessolin;

namespace Game.Tests.Run.Hero;

public sealed class MagnetTests
{
    /// <summary>A coin or key resting in the magnet's area ahead of the hero, out of its reach.</summary>
    private static T InArea<T>(PickupRig rig, T pickup) where T : CurrencyVisual
    {
        // Taken off its parent so that nothing carries it along, and made kinematic below so that
        // it does not fall out of the area.
        pickup.Transform.SetParent(null, false);
        pickup.Transform.Position = rig.HeroCentre + new Vector3(4f, 0f, 0f);
        pickup.GetComponent<Rigidbody2D>()!.IsKinematic = true;
        pickup.GameObject.SetActive(true);
        return pickup;
    }

    /// <summary>
    /// A pickup can have several colliders, so the first trigger is searched for. Finding none
    /// throws, which stops the test with a clear reason instead of passing null to the magnet.
    /// </summary>
    private static Collider2D PickUpTrigger(Component pickup)
    {
        foreach (var c in pickup.GameObject.GetComponents<Collider2D>())
        {
            if (c.IsTrigger)
            {
                return c;
            }
        }
        throw new InvalidOperationException("no pick-up trigger");
    }

    [Fact]
    public void The_magnet_pulls_a_coin_into_the_hero_which_adds_its_value_once_however_often_it_meets_the_area()
    {
        using var rig = PickupRig.Start();
        var magnet = rig.Bonuses.magnet!;
        var pulled = rig.Track(ObjectiveType.CollectCoinsUsingMagnet);
        var coins = rig.RunStats.CoinsCollected;
        magnet.AttachToPlayer();
        var coin = InArea(rig, rig.Resources.GetSoftCurrencyVisual());
        coin.EnforceCoinValue(3);

        rig.Host.Step();
        Assert.True(coin.IsBeingCollected);
        // The area meets it again: counted again for the objective, but it is already on its way.
        magnet.OnHeroBonus!.TriggerEnter2D!(PickUpTrigger(coin));
        // One meeting came from the step and one from the direct call, so the objective stands at
        // 2 although the coin's value of 3 is added only once.
        Assert.Equal(2, pulled.CurrentQuantity);

        rig.Run.StepUntil(() => !coin.GameObject.ActiveSelf, 30);
        Assert.Equal(coins + 3, rig.RunStats.CoinsCollected);
        Assert.Equal(1, rig.Count("SoftCurrencyCollect1"));
    }

    /// <summary>
    /// Equality counts as a pull: a chance of 30 pulls on a draw of 30 but not on 31, and even a
    /// chance of 0 pulls on a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(30, 30, true)]
    [InlineData(30, 31, false)]
    [InlineData(99, 99, true)]
    public void A_key_is_pulled_when_the_draw_is_at_most_the_upgrades_chance(int chance, int roll, bool pulled)
    {
        using var rig = PickupRig.Start();
        var magnet = rig.Bonuses.magnet!;
        Upgrades.MagnetAttractChances = chance;
        magnet.AttachToPlayer();
        var key = InArea(rig, rig.Resources.GetHardCurrencyVisual());

        // Seeded last, right before the meeting, because any draw made in between would use up the
        // chosen roll.
        PickupRig.NextRollIs(roll);
        magnet.OnHeroBonus!.TriggerEnter2D!(PickUpTrigger(key));

        Assert.Equal(pulled, key.IsBeingCollected);
    }

    /// <summary>
    /// Adds nothing of its own; it is a concrete power to put on the hero, so the percentage set on
    /// it is all that can change the magnet.
    /// </summary>
    private sealed class LongerBonusesPower : ACharacterPower
    {
    }

    [Fact]
    public void Without_the_magnet_there_is_no_area_and_nothing_is_pulled()
    {
        using var rig = PickupRig.Start();
        var coin = InArea(rig, rig.Resources.GetSoftCurrencyVisual());
        rig.Host.Step(5);
        Assert.False(coin.IsBeingCollected);
        // The area object exists even without the magnet, but it is inactive and so meets nothing.
        Assert.False(rig.Bonuses.magnet!.OnHeroBonus!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The base is 10 + 5 = 15 s, and a power of 20 percent adds 3 s to make 18. The blinking
    /// starts 3 s before the end, at 12 and 15 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 12f, 15f)]
    [InlineData(20f, 15f, 18f)]
    public void A_ten_second_magnet_with_five_upgraded_seconds_lasts_through_the_battle_and_a_powers_share_adds_to_its_end(float powerPercent, float blinkAt, float endAt)
    {
        using var rig = PickupRig.Start();
        var power = rig.Hero.GameObject.AddComponent<LongerBonusesPower>();
        power.BonusAdditionalDurationPercentage = powerPercent;
        rig.Hero.Power = power;
        var magnet = rig.Bonuses.magnet!;
        var uses = rig.Track(ObjectiveType.UseMagnet);
        magnet.bonusDuration = 10f;
        Upgrades.MagnetAdditionalSec = 5;
        Assert.Equal(endAt, magnet.MagnetDuration, 3);

        magnet.AttachToPlayer();
        Assert.Equal(1, uses.CurrentQuantity);
        rig.StepSeconds(3);
        rig.Main.StartBattleMode(true);
        // Brings the clock to 0.2 s before the blinking is due, counting the 3 s already played;
        // the 0.4 s step after it lands 0.2 s past that moment. The battle started in between must
        // not shorten the time.
        rig.StepSeconds(blinkAt - 3.2);
        Assert.False(Engine.Tweening.Tweens.IsTweening(magnet.onPlayerEffect!));
        rig.StepSeconds(0.4);
        Assert.True(Engine.Tweening.Tweens.IsTweening(magnet.onPlayerEffect!));
        Assert.True(magnet.IsAttached);

        rig.StepSeconds(endAt - blinkAt);
        Assert.False(magnet.IsAttached);
        Assert.False(magnet.IsRunning);
        // The blinking must leave the effect fully opaque, or the next magnet would start out
        // faded.
        Assert.Equal(1f, magnet.onPlayerEffect!.Skeleton.Color.A);
        Assert.Equal(1, rig.Count("BonusEnd"));
    }

    /// <summary>Raised the way the bar raises it, one step at a time, past the usual top when asked.</summary>
    private static void SetMultiplier(PickupRig rig, int multiplier)
    {
        var score = rig.Main.ScoreSystem!;
        // Max only ever raises the top. A target of 7 needs that room, since the loop below ends
        // only when the multiplier gets there.
        score.MaxScoreMultiplier = Math.Max(score.MaxScoreMultiplier, multiplier);
        while (score.CurrentScoreMultiplier < multiplier)
        {
            score.IncreaseScoreMultiplier();
        }
    }

    [Theory]
    [InlineData(1, "x2")]
    [InlineData(2, "x2")]
    [InlineData(3, "x3")]
    [InlineData(4, "x4")]
    [InlineData(5, "x5")]
    [InlineData(7, "x2")]
    public void The_multiplier_display_shows_the_score_keepers_multiplier_and_x2_outside_three_to_five(int multiplier, string shown)
    {
        using var rig = PickupRig.Start();
        // Set before attaching, because the animation is checked straight after the attach with no
        // step in between.
        SetMultiplier(rig, multiplier);
        var display = rig.Bonuses.scoreMult!;
        display.AttachToPlayer();
        Assert.Equal(shown, display.spine!.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.Same(rig.Hero.Transform, display.OnHeroBonus!.Transform.Parent);
    }

    [Fact]
    public void The_multiplier_display_goes_at_a_death_comes_back_with_the_resurrection_and_not_after_the_reset()
    {
        using var rig = PickupRig.Start();
        var display = rig.Bonuses.scoreMult!;
        SetMultiplier(rig, 3);
        display.AttachToPlayer();

        rig.Bonuses.StopAll();
        Assert.False(display.IsAttached);
        // Stands for the return after a resurrection: the score still holds 3, so the display
        // shows x3 without the multiplier being raised again.
        display.AttachToPlayer();
        Assert.Equal("x3", display.spine!.AnimationState.GetCurrent(0)!.AnimationName);

        rig.Main.PauseScroll(true);
        rig.Main.GoBackToMainScreen();
        Assert.False(display.IsAttached);
    }
}
