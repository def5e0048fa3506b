/*
 * Checks how the bonus pool draws road bonuses, how a pickup leaves and comes home, and when
 * stocks and attached effects are cleared. Each test starts its own PickupRig, acts through the
 * rig's pool, hero or host steps, and then reads the bonuses back. The run stocks are static
 * properties on the bonus classes rather than on the pool, so the tests that expect exact totals
 * count on a started rig having them at zero. EveryBonus, Of and Stock share one set of names and
 * must be changed together.
 */
using System.Linq;
using Tessolin;

namespace Game.Tests.Run.Hero;

public sealed class BonusesPoolTests
{
    /// <summary>
    /// The rows sit on both ends of each band: 0 to 29 is the small sprint, 30 to 65 the shield and
    /// 66 to 99 the magnet. A limit moved by one therefore fails a row.
    /// </summary>
    [Theory]
    [InlineData(0, "SmallSprint")]
    [InlineData(29, "SmallSprint")]
    [InlineData(30, "Shield")]
    [InlineData(65, "Shield")]
    [InlineData(66, "Magnet")]
    [InlineData(99, "Magnet")]
    public void A_road_bonus_is_drawn_by_its_band_of_a_roll_from_0_to_99(int roll, string expected)
    {
        using var rig = PickupRig.Start();
        // The roll is set after the rig has started and just before the draw it is meant for.
        PickupRig.NextRollIs(roll);
        Assert.Equal(expected, rig.Bonuses.GetRandomBonus()!.GameObject.Name);
    }

    [Fact]
    public void A_draw_of_a_bonus_whose_pickup_is_out_gives_none_though_the_others_are_home()
    {
        using var rig = PickupRig.Start();
        var shield = rig.Bonuses.shield!;
        // PrepareForRoad is what marks the pickup as out; putting it under the road only gives it
        // a place.
        shield.PrepareForRoad().Transform.SetParent(rig.Run.Road.Transform, false);
        Assert.True(rig.Bonuses.IsBeingUsed(shield));
        Assert.False(rig.Bonuses.IsBeingUsed(rig.Bonuses.magnet!));

        // 40 lies in the shield's band of 30 to 65. With the shield out the draw gives null and
        // does not move on to another bonus, while 70 still reaches the magnet.
        PickupRig.NextRollIs(40);
        Assert.Null(rig.Bonuses.GetRandomBonus());
        PickupRig.NextRollIs(70);
        Assert.Same(rig.Bonuses.magnet, rig.Bonuses.GetRandomBonus());
    }

    public static IEnumerable<object[]> EveryBonus() =>
        new[] { "smallSprint", "bigSprint", "shield", "invincibility", "magnet", "scoreMult" }.Select(b => new object[] { b });

    /// <summary>
    /// The multiplier is the default arm, so a name not listed here also gives scoreMult. A new
    /// bonus needs its own arm.
    /// </summary>
    private static ABonus Of(BonusesPool pool, string name) => name switch
    {
        "smallSprint" => pool.smallSprint!,
        "bigSprint" => pool.bigSprint!,
        "shield" => pool.shield!,
        "invincibility" => pool.invincibility!,
        "magnet" => pool.magnet!,
        _ => pool.scoreMult!,
    };

    /// <summary>
    /// Reads the static run stock that belongs to the name. As in Of, the default arm is the
    /// multiplier.
    /// </summary>
    private static int Stock(string name) => name switch
    {
        "smallSprint" => Sprint.SessionSmallSprint,
        "bigSprint" => Sprint.SessionBigSprint,
        "shield" => Shield.SessionShield,
        "invincibility" => Shield.SessionInvincibility,
        "magnet" => Magnet.SessionMagnet,
        _ => ScoreMultiplier.SessionScoreMult,
    };

    [Theory]
    [MemberData(nameof(EveryBonus))]
    public void The_hero_taking_a_pickup_adds_one_to_that_bonus_alone_and_the_pickup_goes_home(string name)
    {
        using var rig = PickupRig.Start();
        var bonus = Of(rig.Bonuses, name);
        var road = bonus.PrepareForRoad();

        rig.Touch(road.GameObject);

        Assert.Equal(1, Stock(name));
        // With this stock at 1, a sum of 1 over all six names shows that no other stock rose.
        Assert.Equal(1, EveryBonus().Sum(b => Stock((string)b[0])));
        Assert.False(bonus.IsRoadBonusOut);
        Assert.False(road.GameObject.ActiveSelf);
        Assert.Equal(1, rig.Count("BonusCollect"));
    }

    [Fact]
    public void A_pickup_met_by_anything_but_the_hero_stays_on_the_road()
    {
        using var rig = PickupRig.Start();
        var road = rig.Bonuses.magnet!.PrepareForRoad();
        road.Transform.SetParent(rig.Run.Road.Transform, false);
        var coin = rig.Resources.GetSoftCurrencyVisual();
        coin.Transform.SetParent(rig.Run.Road.Transform, false);
        coin.GameObject.SetActive(true);
        // The coin gets the pickup's exact position and the same parent, so the two overlap and
        // move together during the steps that follow.
        coin.Transform.Position = road.Transform.Position;

        rig.Host.Step(3);

        Assert.Equal(0, Magnet.SessionMagnet);
        Assert.True(rig.Bonuses.magnet!.IsRoadBonusOut);
    }

    [Fact]
    public void A_pickup_that_scrolls_out_of_view_goes_home_but_one_switched_off_with_its_block_stays_out_until_the_reset()
    {
        using var rig = PickupRig.Start();
        var road = rig.Run.Road.Transform;
        var magnet = rig.Bonuses.magnet!;
        var pickup = magnet.PrepareForRoad();
        pickup.Transform.SetParent(road, false);
        // The position is set after the parent. SetParent with false keeps the local position, so
        // a world position set earlier would shift with the road.
        pickup.Transform.Position = new Vector3(0f, -4f, 0f);
        rig.Host.Step();
        // The sprite must have been seen first, otherwise the return below would not prove that
        // leaving the view caused it.
        Assert.True(pickup.GetComponent<Engine.Rendering.SpriteRenderer>()!.IsVisible);
        // From the middle of the view to its left edge at the first row's speed takes about two seconds.
        var frames = rig.Run.StepUntil(() => !magnet.IsRoadBonusOut, 120);
        // At 30 frames a second, two seconds are 60 frames; the range allows 15 frames either way.
        Assert.InRange(frames, 45, 75);
        Assert.False(pickup.GameObject.ActiveSelf);

        var shield = rig.Bonuses.shield!;
        // The block stands between the road and the pickup, so switching it off hides the pickup
        // without touching the pickup itself.
        var block = new GameObject("Block");
        block.Transform.SetParent(road, false);
        var held = shield.PrepareForRoad();
        held.Transform.SetParent(block.Transform, false);
        held.Transform.Position = new Vector3(5f, -4f, 0f);
        rig.Host.Step();
        block.SetActive(false);
        rig.Host.Step(60);
        Assert.True(shield.IsRoadBonusOut);
        // The roll falls in the shield's band, so null shows that a hidden pickup still blocks its
        // own draw.
        PickupRig.NextRollIs(40);
        Assert.Null(rig.Bonuses.GetRandomBonus());

        // Only this call brings the hidden pickup home here; the 60 steps before it did not.
        rig.Bonuses.RecycleAllBonuses();
        Assert.False(shield.IsRoadBonusOut);
    }

    [Fact]
    public void A_death_leaves_the_run_stocks_and_the_reset_empties_them_and_brings_every_face_home()
    {
        using var rig = PickupRig.Start();
        var pool = rig.Bonuses;
        Sprint.SessionSmallSprint = 2;
        Shield.SessionInvincibility = 1;
        Magnet.SessionMagnet = 3;
        ScoreMultiplier.SessionScoreMult = 1;
        pool.magnet!.AttachToPlayer();
        pool.scoreMult!.AttachToPlayer();
        // This pickup is left on the road so that the reset has one to bring home, besides the
        // stocks to empty and the faces to detach.
        pool.smallSprint!.PrepareForRoad().Transform.SetParent(rig.Run.Road.Transform, false);

        // Detaches what the hero wears; the four stocks set above must come through unchanged.
        pool.StopAll();
        Assert.False(pool.magnet.IsAttached);
        Assert.False(pool.scoreMult.IsAttached);
        Assert.Equal((2, 1, 3, 1), (Sprint.SessionSmallSprint, Shield.SessionInvincibility, Magnet.SessionMagnet, ScoreMultiplier.SessionScoreMult));

        rig.Main.PauseScroll(true);
        rig.Main.GoBackToMainScreen();
        // The stocks are not negative, so a sum of zero means that each of the six is empty.
        Assert.Equal(0, EveryBonus().Sum(b => Stock((string)b[0])));
        Assert.All(EveryBonus().Select(b => Of(pool, (string)b[0])), b =>
        {
            Assert.False(b.IsAttached);
            Assert.False(b.IsRoadBonusOut);
            Assert.False(b.OnRoadBonus!.GameObject.ActiveSelf);
        });
    }

    [Fact]
    public void In_the_battle_the_sprint_ends_the_shield_fades_and_the_magnet_and_multiplier_stay()
    {
        using var rig = PickupRig.Start();
        var pool = rig.Bonuses;
        pool.smallSprint!.AttachToPlayer();
        pool.shield!.AttachToPlayer();
        pool.magnet!.AttachToPlayer();
        pool.scoreMult!.AttachToPlayer();
        rig.Host.Step();

        rig.Main.StartBattleMode(true);
        rig.Host.Step(20);

        Assert.False(pool.smallSprint.IsAttached);
        Assert.True(pool.magnet.IsAttached);
        Assert.True(pool.magnet.IsRunning);
        Assert.True(pool.scoreMult.IsAttached);
        Assert.True(pool.shield.IsAttached);
        Assert.Same(pool.shield, rig.Hero.CurrentShield);
        // The shield is only hidden: it stays attached and stays the hero's CurrentShield while
        // its effect has an alpha of 0. That is why it can fade back to 1 when the battle stops.
        Assert.Equal(0f, pool.shield.onPlayerEffect!.Skeleton.Color.A, 3);

        rig.Main.StopBattleMode();
        rig.Host.Step(20);
        Assert.Equal(1f, pool.shield.onPlayerEffect.Skeleton.Color.A, 3);
    }

    [Fact]
    public void Game_over_banks_the_bonus_stocks_with_the_runs_coins_keys_and_diamonds()
    {
        using var rig = PickupRig.Start();
        var player = PlayerData.Instance!;
        // The player's totals are noted first, so the checks measure what the run added and do not
        // depend on what the save held at the start.
        var before = (player.Coins, player.Keys, player.MagnetNb, player.SmallSprint, player.ShieldNb, player.DiamondRed);
        rig.RunStats.CoinsCollected = 12;
        rig.RunStats.KeysCollected = 2;
        rig.RunStats.DiamondRed = 1;
        Magnet.SessionMagnet = 2;
        Sprint.SessionSmallSprint = 1;
        Shield.SessionShield = 3;

        player.NotifyEndGame(100, 2000);

        Assert.Equal(before.Coins + 12, player.Coins);
        Assert.Equal(before.Keys + 2, player.Keys);
        Assert.Equal(before.MagnetNb + 2, player.MagnetNb);
        Assert.Equal(before.SmallSprint + 1, player.SmallSprint);
        Assert.Equal(before.ShieldNb + 3, player.ShieldNb);
        Assert.Equal(before.DiamondRed + 1, player.DiamondRed);
    }
}
