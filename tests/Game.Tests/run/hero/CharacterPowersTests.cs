/*
 * Tests each power in one of two settings. Tests that call a hook directly boot RunScene and use
 * GivePower; tests that need real traps use a TrapRig and PowerOn. Both replace the hero's power
 * and feed it rolls from a queue, so a test also fixes how many rolls a power may take. A level
 * has to be saved with Bought before LoadUpgrade or the power text reads it. Results are read from
 * the chime count, the trap's state or the coins.
 */
using Engine.Hosting;
using Game.Tests.Obstacles;
using Tessolin;

namespace Game.Tests.Run.Hero;

/// <summary>
/// The eight powers on the hooks the run calls, each with a set roll: a chance of p acts on a roll at or below p.
/// Every power stands on the hero of a booted "Main", so its effect shows at the hero.
/// </summary>
public sealed class CharacterPowersTests
{
    /// <summary>
    /// Looked up on each use, so it follows the scene booted last and can be read only after a
    /// boot.
    /// </summary>
    private static Character Hero => RunScene.Main.Player!;

    /// <summary>Every showing of the power effect plays its chime once.</summary>
    private static int Shows(HeadlessHost host) => host.RecordedAudio.OneShots.Count(c => c == "SpecialPower");

    /// <summary>The power on the booted hero in place of the character's own, with its rolls set in turn.</summary>
    private static T GivePower<T>(params float[] rolls) where T : ACharacterPower, new()
    {
        var power = Hero.GameObject.AddComponent<T>();
        Hero.Power = power;
        // With no rolls given the queue is empty, so a power that draws one throws and fails the
        // test.
        var queue = new Queue<float>(rolls);
        power.RollSource = () => queue.Dequeue();
        return power;
    }

    /// <summary>
    /// Saves a zero-based level index under the power's class name. A power already on the hero
    /// takes its new value at its next LoadUpgrade.
    /// </summary>
    private static void Bought(string power, int index)
    {
        PlayerData.Instance!.SetCurrentUpgradeIndex(power, index);
    }

    /// <summary>
    /// Skelly's default chance is 10. A roll of exactly 10 saves him and 10.01 does not, and both
    /// kinds of hit follow the same limit.
    /// </summary>
    public static TheoryData<float, bool, bool> DeathHitCases => new()
    {
        // roll, scythe (else skull) → dies
        { 0f, false, false },
        { 10f, false, false },
        { 10.01f, false, true },
        { 10f, true, false },
        { 99f, true, true },
    };

    [Theory]
    [MemberData(nameof(DeathHitCases))]
    public void Skelly_survives_a_skull_or_the_scythe_on_a_roll_at_or_below_his_chance_with_the_effect(float roll, bool scythe, bool dies)
    {
        using var host = RunScene.Boot();
        var power = GivePower<SkellyPower>(roll);
        var skull = new GameObject("Skull").AddComponent<DeathProjectile>();

        Assert.Equal(dies, scythe ? power.ShouldDieFromScythe() : power.ShouldDieFromSkull(skull));
        Assert.Equal(dies ? 0 : 1, Shows(host));
        // The only roll was used up by the hit above, so this also shows that a trap hit is
        // answered without drawing one.
        Assert.True(power.ShouldDieFromTrap(new GameObject("Thief").AddComponent<TestTrap>()), "traps kill Skelly as anyone");
    }

    /// <summary>A power whose one value comes from its level, with that value's reader and writer.</summary>
    private static (ACharacterPower Power, Func<float> Get, Action<float> Set) Levelled(string name)
    {
        // The value has a different property on each power, so it is handed back as a pair of
        // delegates. BaltPower is the default arm and also takes a name that is not listed.
        switch (name)
        {
            case nameof(SkellyPower):
                var skelly = GivePower<SkellyPower>();
                return (skelly, () => skelly.DeathHitAbsorbPercentage, v => skelly.DeathHitAbsorbPercentage = v);
            case nameof(GuyPower):
                var guy = GivePower<GuyPower>();
                return (guy, () => guy.BonusAdditionalDurationPercentage, v => guy.BonusAdditionalDurationPercentage = v);
            default:
                var balt = GivePower<BaltPower>();
                return (balt, () => balt.MartialotinBonusAppearancePercentage, v => balt.MartialotinBonusAppearancePercentage = v);
        }
    }

    /// <summary>
    /// The index points into the levels 15, 20, 30 and 100: 1 gives 20, 2 gives 30 and 3 gives 100.
    /// With nothing bought the 7 must stay.
    /// </summary>
    public static TheoryData<string, int, float> LevelCases => new()
    {
        // power, index bought (-1: none) → value in force, from a default of 7 and levels 15, 20, 30, 100
        { nameof(SkellyPower), -1, 7f },
        { nameof(SkellyPower), 1, 20f },
        { nameof(GuyPower), -1, 7f },
        { nameof(GuyPower), 2, 30f },
        { nameof(BaltPower), -1, 7f },
        { nameof(BaltPower), 3, 100f },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void Loading_the_upgrade_sets_the_level_in_force_and_no_level_keeps_the_default(string name, int index, float inForce)
    {
        using var host = RunScene.Boot();
        if (index >= 0)
        {
            Bought(name, index);
        }
        var (power, get, set) = Levelled(name);
        // The default is set before LoadUpgrade and equals none of the levels, so a 7 afterwards
        // can only mean that it was kept.
        power.Upgrades = new CharacterUpgradeData[] { new(15, default), new(20, default), new(30, default), new(100, default) };
        set(7f);

        power.LoadUpgrade();

        Assert.Equal(inForce, get());
    }

    [Fact]
    public void A_power_text_with_no_level_bought_shows_its_default_as_a_whole_number_and_the_next_level()
    {
        using var host = RunScene.Boot();
        var power = GivePower<SkellyPower>();
        power.Upgrades = new CharacterUpgradeData[] { new(15, default), new(25, default) };
        // 20.7 must show as 20: the fraction is cut off, where rounding would give 21.
        power.DeathHitAbsorbPercentage = 20.7f;

        Assert.Equal("20% chance to survive Death's skull or scythe. ", power.CurrentOwnedUpgrade);
        Assert.EndsWith(">>></color> 15% chance", power.UpgradeString);

        // With index 0 bought, the owned part changes to 15% and the next to 25%. The test makes
        // no LoadUpgrade call in between, so the text follows the saved index and not the property
        // set above.
        Bought(nameof(SkellyPower), 0);
        Assert.StartsWith("15% chance", power.UpgradeString);
        Assert.EndsWith(" 25% chance", power.UpgradeString);
    }

    /// <summary>A trap of the named kind from the rig's pool.</summary>
    private static Trap Deploy(TrapRig rig, string kind, Vector3 at, bool elite = false) => kind switch
    {
        nameof(Thief) => rig.Deploy<Thief>(at, elite),
        nameof(HammerGuy) => rig.Deploy<HammerGuy>(at, elite),
        _ => rig.Deploy<Tessolin.Hole>(at, elite),
    };

    /// <summary>
    /// Does for the rig's hero what GivePower does for the booted one.
    /// </summary>
    private static T PowerOn<T>(TrapRig rig, params float[] rolls) where T : ACharacterPower, new()
    {
        var power = rig.Hero.GameObject.AddComponent<T>();
        rig.Hero.Power = power;
        var queue = new Queue<float>(rolls);
        // An unexpected roll finds the queue empty and fails the test.
        power.RollSource = () => queue.Dequeue();
        return power;
    }

    /// <summary>
    /// A theory row can hold only a name, so this turns it into the generic call. An unknown name
    /// throws, so a mistyped row cannot test the wrong power.
    /// </summary>
    private static ACharacterPower PowerOn(TrapRig rig, string name, params float[] rolls) => name switch
    {
        nameof(CanKnightPower) => PowerOn<CanKnightPower>(rig, rolls),
        nameof(DonQuixottePower) => PowerOn<DonQuixottePower>(rig, rolls),
        nameof(SkellyPower) => PowerOn<SkellyPower>(rig, rolls),
        nameof(KingCoinPower) => PowerOn<KingCoinPower>(rig, rolls),
        nameof(OneStepManPower) => PowerOn<OneStepManPower>(rig, rolls),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// An empty roll list means that the power must answer without drawing. Can Knight's chance of
    /// 20 covers the thief and the hammer guy but not the hole, while One Step Man is spared by a
    /// hole with no roll at all and by nothing else here.
    /// </summary>
    public static TheoryData<string, string, float[], bool> TrapHitCases => new()
    {
        // power, trap, rolls taken → dies
        { nameof(CanKnightPower), nameof(Thief), new[] { 20f }, false },
        { nameof(CanKnightPower), nameof(HammerGuy), new[] { 0f }, false },
        { nameof(CanKnightPower), nameof(Thief), new[] { 20.01f }, true },
        { nameof(CanKnightPower), nameof(Hole), Array.Empty<float>(), true },
        { nameof(SkellyPower), nameof(Thief), Array.Empty<float>(), true },
        { nameof(DonQuixottePower), nameof(HammerGuy), Array.Empty<float>(), true },
        { nameof(OneStepManPower), nameof(Hole), Array.Empty<float>(), false },
        { nameof(OneStepManPower), nameof(Thief), Array.Empty<float>(), true },
        { nameof(OneStepManPower), nameof(HammerGuy), Array.Empty<float>(), true },
        { nameof(KingCoinPower), nameof(HammerGuy), Array.Empty<float>(), true },
    };

    [Theory]
    [MemberData(nameof(TrapHitCases))]
    public void A_trap_hit_asks_the_heros_power_which_may_spare_the_hero_with_its_effect(string powerName, string kind, float[] rolls, bool dies)
    {
        using var rig = new TrapRig();
        var power = PowerOn(rig, powerName, rolls);
        // The trap stands 20 units past the right edge, out of view, and the host is not stepped,
        // so only the direct question below reaches the power.
        var trap = Deploy(rig, kind, new Vector3(ScreenConverter.WorldEdgeEnd.X + 20f, rig.Hero.RunningPosY, 0f));

        // The cast means that a kind added to the cases must be a SwipeTrap with a ground
        // collider.
        Assert.Equal(dies, rig.Hero.ShouldDie(((SwipeTrap)trap).GroundCollider!, trap));
        Assert.Equal(dies ? 0 : 1, Shows(rig.Host));
    }

    [Fact]
    public void Can_knight_shrugs_off_one_thief_then_the_next_within_the_cooldown_kills_and_a_new_run_protects_again()
    {
        using var rig = new TrapRig();
        // There is one roll for two thieves. The second hit has to be decided by the cooldown
        // alone, since another draw would find the queue empty.
        var power = PowerOn<CanKnightPower>(rig, 5f);
        rig.Run();
        // As in a run, the road moves and the hero keeps its place.
        rig.Hero.Body!.Constraints = Engine.Physics.RigidbodyConstraints2D.FreezePositionX | Engine.Physics.RigidbodyConstraints2D.FreezeRotation;
        var first = rig.Ahead<Thief>();
        // Waits until the thief is 3 units behind the hero, so the hero has lived through the
        // whole passage and not just the first touch.
        rig.Host.StepUntil(() => first.Transform.Position.X < rig.Hero.Transform.Position.X - 3f, 150);
        Assert.False(rig.HeroDead);
        Assert.True(power.IsCoolingDown);
        Assert.Equal(1, Shows(rig.Host));

        var second = rig.Ahead<Thief>();
        rig.Host.StepUntil(() => rig.HeroDead, 150);
        Assert.True(rig.HeroDead);

        // The cooldown is still running when the hero dies, so a new run needs Reset to clear it.
        power.Reset();
        Assert.False(power.IsCoolingDown);
    }

    [Fact]
    public void Can_knights_cooldown_lasts_45_gameplay_seconds_and_stands_still_with_the_run()
    {
        using var host = RunScene.Boot();
        // The two rolls are for the first and the last question; the one in the middle falls
        // within the cooldown and must not draw.
        var power = GivePower<CanKnightPower>(0f, 0f);
        var thief = new GameObject("Thief").AddComponent<Thief>();
        RunScene.Play();
        Assert.False(power.ShouldDieFromTrap(thief));

        // 30 steps make a second, so this is 40 of the 45 seconds.
        host.Step(40 * 30);
        RunScene.Play(false);
        // Ten seconds pass with the run stopped. If they counted, the total would be 50 and the
        // cooldown would be over, so the hero would be spared below.
        host.Step(10 * 30);
        Assert.True(power.ShouldDieFromTrap(thief));
        RunScene.Play();
        // The missing 5 seconds are 150 steps, and two more allow for the frame on which the time
        // runs out.
        host.Step(5 * 30 + 2);
        Assert.False(power.IsCoolingDown);
        Assert.False(power.ShouldDieFromTrap(thief));
    }

    public enum Outcome
    {
        /// <summary>
        /// A trap deployed as elite stays elite under this outcome, so the test has to look at the
        /// starting state too.
        /// </summary>
        Unchanged,
        Disarmed,
        Elite,
    }

    /// <summary>
    /// One roll settles both of Don Quixotte's chances: up to 15 disarms, above 15 and up to 25
    /// makes elite, and above 25 does nothing. King Coin's chance is 20 and concerns the hammer guy
    /// alone; for the other kinds a roll of null leaves the queue empty, so any draw fails.
    /// </summary>
    public static TheoryData<string, string, bool, float?, Outcome> TrapInViewCases => new()
    {
        // power, trap, elite, roll (none: no roll is taken) → the trap after the power's wait
        { nameof(DonQuixottePower), nameof(Thief), false, 0f, Outcome.Disarmed },
        { nameof(DonQuixottePower), nameof(Hole), false, 15f, Outcome.Disarmed },
        { nameof(DonQuixottePower), nameof(HammerGuy), true, 15f, Outcome.Disarmed },
        { nameof(DonQuixottePower), nameof(Thief), false, 15.01f, Outcome.Elite },
        { nameof(DonQuixottePower), nameof(HammerGuy), false, 25f, Outcome.Elite },
        { nameof(DonQuixottePower), nameof(Hole), false, 25.01f, Outcome.Unchanged },
        { nameof(KingCoinPower), nameof(HammerGuy), false, 20f, Outcome.Disarmed },
        { nameof(KingCoinPower), nameof(HammerGuy), true, 3f, Outcome.Disarmed },
        { nameof(KingCoinPower), nameof(HammerGuy), false, 20.01f, Outcome.Unchanged },
        { nameof(KingCoinPower), nameof(Thief), false, null, Outcome.Unchanged },
        { nameof(KingCoinPower), nameof(Hole), true, null, Outcome.Unchanged },
    };

    /// <summary>
    /// Don Quixotte shows his effect at once and acts after a tenth of the scroll period; King Coin waits the period
    /// over 4.5, then shows it and acts. An elite trap either power disarms takes both disarms.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrapInViewCases))]
    public void A_trap_coming_into_view_meets_the_heros_power_which_acts_after_its_wait(string powerName, string kind, bool elite, float? roll, Outcome outcome)
    {
        using var rig = new TrapRig();
        PowerOn(rig, powerName, roll is { } r ? new[] { r } : Array.Empty<float>());
        rig.Run();
        var speed = rig.Main.Parallax!.CurrentSpeed;
        var isDon = powerName == nameof(DonQuixottePower);
        // Turns the wait from seconds into frames at 30 a second, rounded up: a wait of 0.5
        // seconds would be 15 frames.
        var waitFrames = (int)MathF.Ceiling((isDon ? speed * DonQuixottePower.DelayPerSpeed : speed / KingCoinPower.DelaySpeedDivisor) * 30f);
        // Three units inside the right edge, so the trap is in view from the first step and the
        // wait starts there.
        var trap = Deploy(rig, kind, new Vector3(ScreenConverter.WorldEdgeEnd.X - 3f, rig.Hero.RunningPosY, 0f), elite);
        var acted = outcome != Outcome.Unchanged;

        rig.Host.Step();
        Assert.Equal(acted && isDon ? 1 : 0, Shows(rig.Host));
        // Together with the step above this makes waitFrames - 1 steps, one short of the end of
        // the wait, so the trap must still be as it was deployed.
        rig.Host.Step(waitFrames - 2);
        Assert.False(trap.Disarmed);
        Assert.Equal(elite, trap.IsElite);

        // Now waitFrames + 3 steps have passed, which leaves a few frames for the change to show.
        rig.Host.Step(4);
        Assert.Equal(outcome == Outcome.Disarmed, trap.Disarmed);
        // An elite trap that gets disarmed must have lost its elite state as well; only one that
        // is left unchanged keeps it.
        Assert.Equal(outcome == Outcome.Elite || (elite && outcome == Outcome.Unchanged), trap.IsElite);
        Assert.Equal(acted ? 1 : 0, Shows(rig.Host));
    }

    [Fact]
    public void A_trap_put_away_while_the_power_waits_is_neither_disarmed_nor_made_elite()
    {
        using var rig = new TrapRig();
        // A roll of 0 is sure to pass, so without the release below the hammer guy would be
        // disarmed.
        PowerOn<KingCoinPower>(rig, 0f);
        rig.Run();
        var hammer = rig.Deploy<HammerGuy>(new Vector3(ScreenConverter.WorldEdgeEnd.X - 3f, rig.Hero.RunningPosY, 0f));
        rig.Host.Step();

        // The release comes after one step, when the power has already chosen the trap but is
        // still waiting to act.
        rig.Pool.ReleaseTrap(hammer);
        rig.Host.Step(30);

        Assert.False(hammer.Disarmed);
        // The statistic must stay at 0 too, so no disarm was counted for the trap after it went
        // back to the pool.
        Assert.Equal(0, rig.Main.stats!.CurrentSessionStats.HammerFall);
    }

    /// <summary>
    /// Factor 21 stands at index 1 and again at index 3, with elite chances 14 and 17, to tell a
    /// search by factor from a read by index. The 18.9 shows whether the fraction is cut off.
    /// </summary>
    private static DonQuixottePower Don()
    {
        var don = GivePower<DonQuixottePower>();
        don.Upgrades = new CharacterUpgradeData[] { new(18, default), new(21, default), new(24, default), new(21, default), new(27, default) };
        don.UpgradesAdditionalPercentageToMakeTrapElite = new[] { 12f, 14f, 16f, 17f, 18.9f };
        return don;
    }

    /// <summary>
    /// Index 3 is the telling row. Its factor 21 is found first at index 1, so the chance in force
    /// is 14, while the text reads index 3 itself and says 17%. At index 4 the 18.9 becomes 18, and
    /// the next level is the last one again. With -1 the defaults of 15 and 10 hold.
    /// </summary>
    [Theory]
    [InlineData(-1, 15f, 10f, "A trap coming into view has a 15% chance to be disarmed, or else a 10% chance to turn elite. ", "18% and 12%")]
    [InlineData(1, 21f, 14f, "A trap coming into view has a 21% chance to be disarmed, or else a 14% chance to turn elite. ", "24% and 16%")]
    [InlineData(3, 21f, 14f, "A trap coming into view has a 21% chance to be disarmed, or else a 17% chance to turn elite. ", "27% and 18%")]
    [InlineData(4, 27f, 18f, "A trap coming into view has a 27% chance to be disarmed, or else a 18% chance to turn elite. ", "27% and 18%")]
    public void Don_quixottes_level_sets_both_chances_the_elite_one_from_the_first_level_of_that_factor(int index, float disarm, float elite, string owned, string next)
    {
        using var host = RunScene.Boot();
        if (index >= 0)
        {
            Bought(nameof(DonQuixottePower), index);
        }
        var don = Don();

        don.LoadUpgrade();

        Assert.Equal(disarm, don.PercentageToDisarmATrapAutomatically);
        Assert.Equal(elite, don.AdditionalPercentageToMakeTrapElite);
        Assert.Equal(owned, don.CurrentOwnedUpgrade);
        Assert.EndsWith(">>></color> " + next, don.UpgradeString);
        // 99 is neither an index nor a factor of these levels, and an unmatched value gives 0
        // instead of throwing.
        Assert.Equal(0, don.ElitePercentageOf(99));
    }

    [Fact]
    public void Don_quixottes_template_is_refused_when_a_level_has_no_elite_chance()
    {
        using var host = RunScene.Boot();
        var don = Don();
        // Two elite chances are left for the five levels that Don sets.
        don.UpgradesAdditionalPercentageToMakeTrapElite = new[] { 12f, 14f };
        // The message is compared word for word, including the name of the object that carries the
        // power, so a change of wording has to be made here too.
        Assert.Equal(
            "DonQuixottePower on \"Guy\": UpgradesAdditionalPercentageToMakeTrapElite holds 2 entries for 5 levels; it needs one per level.",
            Assert.Throws<InvalidOperationException>(don.Validate).Message);
    }

    /// <summary>
    /// No coin is worth more than 4, so a factor of 9 falls as 4, 4 and 1: three coins worth 9.
    /// With no level the drop is one coin worth 1. The rolls on either side of 10 and 50 mark the
    /// chance at combo 1 and combo 2.
    /// </summary>
    public static TheoryData<int?, int, float, int, int> ComboCases => new()
    {
        // level factor (none: no level), combo index, roll → coins dropped, their worth (combo table of 10 entries)
        { null, 1, 10f, 1, 1 },
        { null, 1, 10.01f, 0, 0 },
        { 3, 2, 50f, 1, 3 },
        { 3, 2, 50.01f, 0, 0 },
        { 9, 1, 0f, 3, 9 },
    };

    [Theory]
    [MemberData(nameof(ComboCases))]
    public void Noelles_combo_drops_coins_of_at_most_four_from_the_top_with_a_chance_growing_with_the_combo(int? factor, int combosIndex, float roll, int coins, int worth)
    {
        using var host = RunScene.Boot();
        RunScene.Play();
        // The rows are worked out for ten entries, so the table is replaced before the power is
        // asked. Its scores stay at zero.
        RunScene.Main.ScoreSystem!.CombosBonusScore = new int[10];
        var noelle = GivePower<NoellePower>(roll);
        if (factor is { } f)
        {
            noelle.Upgrades = new CharacterUpgradeData[] { new(f, default) };
            Bought(nameof(NoellePower), 0);
        }
        noelle.LoadUpgrade();
        var pool = RunScene.Main.Resources!;
        // Noted before the drop, so the coins out can be counted as a difference whatever the size
        // of the pool.
        var idle = pool.IdleSoftCurrencies;
        var stats = RunScene.Main.stats!.CurrentSessionStats;

        noelle.OnCombosRealized(combosIndex);
        // One step more than there are coins lets a drop spread over several frames finish, while
        // the coins are still out of the pool.
        host.Step(coins + 1);

        Assert.Equal(idle - coins, pool.IdleSoftCurrencies);
        Assert.Equal(coins > 0 ? 1 : 0, Shows(host));
        // Sixty frames are enough for the coins to be collected and go back, so the worth is
        // counted and the pool is full again.
        host.Step(60);
        Assert.Equal(worth, stats.CoinsCollected);
        Assert.Equal(idle, pool.IdleSoftCurrencies);
    }

    [Fact]
    public void Noelles_coins_start_over_her_at_the_top_of_the_screen_and_a_dry_pool_gives_fewer()
    {
        using var host = RunScene.Boot();
        RunScene.Play();
        var noelle = GivePower<NoellePower>(0f);
        noelle.Upgrades = new CharacterUpgradeData[] { new(9, default) };
        Bought(nameof(NoellePower), 0);
        noelle.LoadUpgrade();
        var pool = RunScene.Main.Resources!;
        var taken = new List<SoftCurrency>();
        // Leaves a single idle coin, where a factor of 9 asks for three.
        while (pool.IdleSoftCurrencies > 1)
        {
            taken.Add(pool.GetSoftCurrencyVisual());
        }

        noelle.OnCombosRealized(8);

        // Checked without a step, so the first coin leaves the pool within the call itself.
        Assert.False(pool.CanGetSoftCurrencyVisual);
        var coin = FindFlyingCoin(taken);
        Assert.Equal(4, coin.CurrencyValue);
        Assert.Equal(new Vector3(Hero.Transform.Position.X, ScreenConverter.WorldEdgeEnd.Y, 0f), coin.Transform.Position);
        // With no parent, the coin is not carried along by the scrolling road.
        Assert.Null(coin.Transform.Parent);
        host.Step(60);
        // Only the first part of the 9 was dropped. The rest is given up when the pool is dry and
        // is not added to the one coin.
        Assert.Equal(4, RunScene.Main.stats!.CurrentSessionStats.CoinsCollected);
    }

    /// <summary>
    /// Looks for an active coin among the world's roots, leaving out those the test took from the
    /// pool itself. A coin placed under a parent would not be found, and the search then throws.
    /// </summary>
    private static SoftCurrency FindFlyingCoin(List<SoftCurrency> taken)
    {
        foreach (var c in RunScene.Main.Host.World.Roots)
        {
            if (c.ActiveSelf && c.GetComponent<SoftCurrency>() is { } coin && !taken.Contains(coin))
            {
                return coin;
            }
        }
        throw new InvalidOperationException("no coin is out");
    }

    [Fact]
    public void Noelles_drop_comes_through_the_score_keepers_combo()
    {
        using var host = RunScene.Boot();
        RunScene.Play();
        // The single roll of 0 is meant for the second disarm. If the first one drew it, the
        // effect would show too early and the check after it would fail.
        var noelle = GivePower<NoellePower>(0f);
        var score = RunScene.Main.ScoreSystem!;
        var trap = new GameObject("Thief").AddComponent<TestTrap>();

        score.ThiefDisarmed(trap, true);
        Assert.Equal(0, Shows(host));
        // The second disarm in a row makes the combo, and the score keeper then calls the power
        // without any help from the test.
        score.ThiefDisarmed(trap, true);

        Assert.Equal(1, Shows(host));
    }
}
