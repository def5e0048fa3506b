/*
 * Follows coins and keys from the pool through their pick-up and back, along with the coins a
 * disarmed trap throws. Each test starts a PickupRig, takes a pickup from its Resources and then
 * touches the hero with it or calls a collect method. A pick-up has two stages: the start marks
 * the pickup as being collected, and the count rises only some frames later. Totals are therefore
 * read beforehand and compared after stepping.
 */
using Engine.Physics;
using Engine.Rendering;
using Engine.Skeletons;
using Tessolin;

namespace Game.Tests.Run.Hero;

public sealed class CurrencyTests
{
    /// <summary>
    /// Gives null when nothing plays on the first track, so a missing animation fails the
    /// comparison instead of throwing.
    /// </summary>
    private static string? Animation(SkeletonAnimation s) => s.AnimationState.GetCurrent(0)?.AnimationName;

    /// <summary>
    /// Time played caps the value and the roll chooses below the cap. A roll of 99 gives 1 at 59.9
    /// s, 2 at 61 s and 3 at 121 s; at 200 s the rolls 40, 60, 80 and 90 give 1, 2, 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(30f, 90, 1, "idle01")]
    [InlineData(59.9f, 99, 1, "idle01")]
    [InlineData(61f, 49, 1, "idle01")]
    [InlineData(61f, 50, 2, "idle01_silver")]
    [InlineData(61f, 99, 2, "idle01_silver")]
    [InlineData(121f, 75, 2, "idle01_silver")]
    [InlineData(121f, 76, 3, "idle01_red")]
    [InlineData(121f, 99, 3, "idle01_red")]
    [InlineData(200f, 90, 4, "idle01_blue")]
    [InlineData(200f, 86, 4, "idle01_blue")]
    [InlineData(200f, 80, 3, "idle01_red")]
    [InlineData(200f, 60, 2, "idle01_silver")]
    [InlineData(200f, 40, 1, "idle01")]
    public void A_coin_handed_out_is_worth_what_its_roll_and_the_runs_seconds_of_play_give(float secondsPlayed, int roll, int value, string animation)
    {
        using var rig = PickupRig.Start();
        // The seconds and the roll must both be set before the coin is taken, since its worth is
        // settled as the pool hands it out.
        rig.RunStats.MinPlayed = secondsPlayed;
        PickupRig.NextRollIs(roll);
        var coin = rig.Resources.GetSoftCurrencyVisual();
        Assert.Equal(value, coin.CurrencyValue);
        Assert.Equal(animation, Animation(coin.Spine!));
    }

    [Fact]
    public void With_the_doubler_a_coin_worth_three_adds_six_and_counts_once_for_the_objective()
    {
        using var rig = PickupRig.Start();
        PlayerData.Instance!.CoinsDoubler = true;
        var collect = rig.Track(ObjectiveType.CollectCoins);
        var before = rig.RunStats.CoinsCollected;
        var coin = rig.Resources.GetSoftCurrencyVisual();
        // Overrides whatever value the coin was handed out with: 3 doubled adds 6, while the
        // objective counts coins and so moves by 1.
        coin.EnforceCoinValue(3);

        rig.Touch(coin.GameObject);
        Assert.Equal(BonusAnimations.CoinCollect, Animation(coin.Spine!));
        // The contact only starts the collect animation; the total must not move until the pick-up
        // has run its course.
        Assert.Equal(before, rig.RunStats.CoinsCollected);
        rig.StepSeconds(0.4);

        Assert.Equal(before + 6, rig.RunStats.CoinsCollected);
        Assert.Equal(1, collect.CurrentQuantity);
        Assert.False(coin.GameObject.ActiveSelf);
        // The coin is already inactive here, but its return under the pool is checked only after
        // one more frame.
        rig.Host.Step();
        Assert.Same(rig.Resources.Transform, coin.Transform.Parent);
        // Back in the pool worth 1, ready to fall and rest again.
        Assert.Equal(1, coin.CurrencyValue);
        Assert.False(coin.Body!.IsKinematic);
        Assert.True(coin.GroundCollider!.Enabled);
    }

    [Fact]
    public void A_coin_touched_twice_while_it_is_being_picked_up_counts_once()
    {
        using var rig = PickupRig.Start();
        var before = rig.RunStats.CoinsCollected;
        var coin = rig.Resources.GetSoftCurrencyVisual();
        rig.Touch(coin.GameObject);
        Assert.True(coin.IsBeingCollected);

        // A second contact, a flight and a delayed collect must all be turned away while the first
        // pick-up is under way. The sound is counted as well, since a repeat would play it again.
        coin.OnTriggerEnter2D(rig.Hero.Collider!);
        coin.FlyToHeroAndCollect();
        coin.CollectWithDelay(0.1f);
        rig.StepSeconds(1);

        Assert.Equal(before + 1, rig.RunStats.CoinsCollected);
        Assert.Equal(1, rig.Count("SoftCurrencyCollect1"));
    }

    [Fact]
    public void A_coin_leaving_the_view_untouched_goes_back_but_one_being_picked_up_finishes_its_pick_up()
    {
        using var rig = PickupRig.Start();
        var road = rig.Run.Road.Transform;
        // Read before either coin is taken, so the same number at the end shows that both went
        // back.
        var idle = rig.Resources.IdleSoftCurrencies;
        var untouched = rig.Resources.GetSoftCurrencyVisual();
        var taken = rig.Resources.GetSoftCurrencyVisual();
        foreach (var coin in new[] { untouched, taken })
        {
            coin.Transform.SetParent(road, false);
            coin.Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X + 1f, -3f, 0f);
            // Kinematic, so the coin does not fall and moves only with the road it hangs from.
            coin.Body!.IsKinematic = true;
            coin.GameObject.SetActive(true);
        }
        rig.Host.Step();
        Assert.True(untouched.Spine!.IsVisible);
        var before = rig.RunStats.CoinsCollected;
        taken.CollectWithDelay(0f);

        rig.Run.StepUntil(() => !untouched.GameObject.ActiveSelf, 8);
        // Both coins are out of view by now; this one is still active only because its pick-up is
        // unfinished.
        Assert.True(taken.GameObject.ActiveSelf);
        Assert.False(taken.Spine!.IsVisible);

        rig.StepSeconds(0.4);
        Assert.Equal(before + 1, rig.RunStats.CoinsCollected);
        Assert.Equal(idle, rig.Resources.IdleSoftCurrencies);
    }

    [Fact]
    public void A_key_picked_up_counts_though_the_road_carries_it_out_of_view_during_its_pick_up()
    {
        using var rig = PickupRig.Start();
        var keys = rig.Track(ObjectiveType.CollectKeys);
        var before = rig.RunStats.KeysCollected;
        var key = rig.Resources.GetHardCurrencyVisual();
        rig.Touch(key.GameObject);
        Assert.True(key.IsBeingCollected);
        // The sound comes with the contact, ahead of the count, which is checked after the delay.
        Assert.Equal(1, rig.Count("HardCurrencyCollect"));

        key.Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X - 5f, 0f, 0f);
        rig.StepSeconds(0.4);

        Assert.Equal(before + 1, rig.RunStats.KeysCollected);
        Assert.Equal(1, keys.CurrentQuantity);
        Assert.False(key.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_keys_shadow_fades_while_it_flies_and_comes_back_once_it_rests()
    {
        using var rig = PickupRig.Start();
        var key = rig.Resources.GetHardCurrencyVisual();
        key.Transform.Position = new Vector3(0f, 5f, 0f);
        // Gravity must not alter the velocity set below, as that is what tells flight (3 upwards)
        // from rest (0).
        key.Body!.IsKinematic = true;
        key.GameObject.SetActive(true);
        var shadow = key.Spine!.Skeleton.FindSlot(HardCurrency.ShadowSlot)!;

        key.Body.Velocity = new Vector2(0f, 3f);
        rig.StepSeconds(0.4);
        Assert.Equal(0f, shadow.Color.A, 3);

        key.Body.Velocity = Vector2.Zero;
        rig.StepSeconds(0.5);
        Assert.Equal(1f, shadow.Color.A, 3);
        Assert.Equal(1f, key.ShadowAlpha, 3);
    }

    [Fact]
    public void A_disarmed_traps_coins_are_thrown_from_two_units_above_it_on_the_road_until_the_pool_is_empty()
    {
        using var rig = PickupRig.Start();
        var trap = new GameObject("Trap").AddComponent<CoinLoot>();
        trap.Transform.Position = new Vector3(6f, -7f, 0f);
        // Equal ends leave nothing to chance: exactly three coins drop.
        trap.CoinsLootRange = new MinMaxRange(3, 3);
        var idle = rig.Resources.IdleSoftCurrencies;

        GameUtils.DropCurrency(trap);

        Assert.Equal(idle - 3, rig.Resources.IdleSoftCurrencies);
        var thrown = rig.Run.Road.GetComponentsInChildren<SoftCurrency>();
        Assert.Equal(3, thrown.Length);
        Assert.All(thrown, c =>
        {
            Assert.True(c.GameObject.ActiveSelf);
            // Two units above the trap: -7 + 2 = -5.
            Assert.Equal(new Vector3(6f, -5f, 0f), c.Transform.Position);
            // Straight after the call only this small velocity is there; the rest of the throw
            // shows after the next step, where X must pass 1.
            Assert.Equal(new Vector2(0.5f, 0.5f), c.Body!.Velocity);
        });
        rig.Host.Step();
        Assert.All(thrown, c => Assert.True(c.Body!.Velocity.X > 1f && c.Body.Velocity.Y > 0.5f, "thrown up and ahead"));

        while (rig.Resources.CanGetSoftCurrencyVisual)
        {
            rig.Resources.GetSoftCurrencyVisual();
        }
        // With the pool drained the drop adds nothing and must not fail, so the road still holds
        // the first three coins.
        GameUtils.DropCurrency(trap);
        Assert.Equal(3, rig.Run.Road.GetComponentsInChildren<SoftCurrency>().Length);
    }

    /// <summary>
    /// Carries just the loot range, which together with its position is what DropCurrency is given
    /// to work with.
    /// </summary>
    private sealed class CoinLoot : Behaviour, ICoinLoot
    {
        public MinMaxRange CoinsLootRange { get; set; } = new(1, 1);
    }
}
