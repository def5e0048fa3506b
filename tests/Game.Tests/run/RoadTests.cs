/*
 * Checks the road of level blocks: how they are pooled, placed, filled with coins, keys and traps,
 * and given back. A block is taken from the pool, placed beyond the right screen edge, filled when
 * it reaches that edge, and returned with its contents after it has left on the left. Tests drive
 * this either with real scrolling through ResumeScroll and StepUntil, or directly with
 * MoveChildren, StartEmitting and OnLeftScreen. Several compare pool counts before and after,
 * because a block, coin or trap that is lost or returned twice would upset later runs.
 */
using System.Linq;
using Engine.Content;
using Engine.Physics;
using Engine.StateMachines;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Run;

public sealed class RoadTests
{
    /// <summary>
    /// World X of the right screen edge. Blocks are placed from 1.5 times this value, so they start
    /// out of view.
    /// </summary>
    private static float R => ScreenConverter.WorldEdgeEnd.X;

    private static LevelBlockPool Pool(RunFixture f) => f.Road.BlockManager!.LevelBlocksPool!;

    /// <summary>Four copies of every level-block template: the plain ones and the ones with a lift.</summary>
    private static int AllBlocks => (LevelBlockTemplates.Names.Count + PlatformTemplates.Names.Count()) * LevelBlockPool.CopiesPerTemplate;

    /// <summary>
    /// Difficulties run from 0 to MaxDifficulty inclusive, hence the + 1. The result is a new list,
    /// so later changes in the pool do not alter it.
    /// </summary>
    private static List<LevelBlock> AllIdle(RunFixture f) =>
        Enumerable.Range(0, LevelBlockPool.MaxDifficulty + 1).SelectMany(d => Pool(f).IdleBlocks(d)).ToList();

    /// <summary>
    /// Whatever hangs under a block's currency slots is its content, so an empty result means that
    /// the block is unfilled or has been emptied.
    /// </summary>
    private static IEnumerable<GameObject> SlotContents(LevelBlock block) =>
        block.Currencies.SelectMany(s => s.Transform.Children.Select(c => c.GameObject));

    [Fact]
    public void The_pool_holds_four_copies_of_every_template_and_the_screen_edges_sit_where_the_blocks_expect_them()
    {
        using var f = RunFixture.Boot();
        Assert.Equal(AllBlocks, AllIdle(f).Count);
        Assert.Equal(3, LevelBlockPool.MaxDifficulty);
        Assert.All(AllIdle(f), b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Equal(R, GameObject.Find("ScreenEdgeRight")!.Transform.Position.X, 3);
        var collector = GameObject.Find("OffScreenCollecter")!;
        // The collector stands 5 units left of the visible world, so a block is out of view before
        // it is collected.
        Assert.Equal(ScreenConverter.WorldEdgeStart.X - 2f - 3f, collector.Transform.Position.X, 3);
        Assert.Equal(ScreenConverter.WorldHeight, collector.GetComponent<BoxCollider2D>()!.Size.Y, 3);
    }

    [Fact]
    public void An_emission_fills_the_road_from_one_and_a_half_half_widths_back_to_back_and_counts_each_drop()
    {
        using var f = RunFixture.Boot();
        f.Difficulty.Reset();
        // Armed high with no callback, so that the counter merely counts placements: it must end
        // at 99 minus the number of blocks.
        f.Road.NotifyAfterNumberOfDrop(99, null);
        f.Road.StartEmitting();

        var blocks = f.Road.DeployedBlocks;
        Assert.Equal(1.5f * R, blocks[0].LeftEnd, 3);
        Assert.True(LevelBlockManager.RequirePlatformOrNothing(blocks[0]));
        // Each block begins where the previous one ends. Placement goes on while the last centre
        // is short of 2.1 world widths, so every block but the last is below that mark and the
        // last is at or past it.
        for (var i = 1; i < blocks.Count; i++)
        {
            Assert.Equal(blocks[i - 1].Transform.Position.X + blocks[i - 1].BlockSize / 2f, blocks[i].LeftEnd, 3);
            Assert.True(blocks[i - 1].Transform.Position.X < 2.1f * ScreenConverter.WorldWidth);
        }
        Assert.True(blocks[^1].Transform.Position.X >= 2.1f * ScreenConverter.WorldWidth);
        Assert.All(blocks, b => Assert.Same(f.Road.Transform, b.Transform.Parent));
        Assert.Equal(99 - blocks.Count, f.Road.BlocksToDropBeforeNotify);

        // After a stop the next emission starts after a gap, with a block that may open one.
        f.Road.MoveChildren(10f);
        f.Road.StopEmitting();
        f.Road.StartEmitting();
        // The list is live and now includes the restart's blocks. The second from the end is the
        // first block of the new emission, so it starts at 1.5 * R again and does not join the old
        // row.
        var reopened = blocks[blocks.Count - 2];
        Assert.Equal(1.5f * R, reopened.LeftEnd, 3);
        Assert.True(LevelBlockManager.RequirePlatformOrNothing(reopened));
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void An_armed_drop_count_fires_once_on_exactly_its_placement(int armed, int firesOnPlacement)
    {
        using var f = RunFixture.Boot();
        var firedAt = new List<int>();
        // The callback records how many blocks are deployed when it fires. No block leaves in this
        // test, so that number is also the placement's ordinal. Arming with 0 means it never
        // fires.
        f.Road.NotifyAfterNumberOfDrop(armed, () => firedAt.Add(f.Road.DeployedBlocks.Count));
        for (var i = 0; i < 3; i++)
        {
            f.Road.StopEmitting();
            // An 80-unit shift makes room, so each of the three rounds places new blocks and the
            // total goes well past the largest armed count.
            f.Road.MoveChildren(80f);
            f.Road.StartEmitting();
        }
        Assert.True(f.Road.DeployedBlocks.Count >= 6);
        Assert.Equal(firesOnPlacement < 0 ? Array.Empty<int>() : new[] { firesOnPlacement }, firedAt);
    }

    /// <summary>
    /// Armed with 2, the callback stays silent for the first block, fires for the second and is not
    /// repeated for the third. The counter then rests at -1, which means disarmed.
    /// </summary>
    [Fact]
    public void An_armed_pass_count_fires_once_when_its_last_block_has_left_and_every_leave_places_again()
    {
        using var f = RunFixture.Boot();
        var fired = 0;
        f.Road.NotifyAfterNumberOfLevelBlockPassed(2, () => fired++);
        f.Road.StartEmitting();
        var first = f.Road.DeployedBlocks[0];
        var second = f.Road.DeployedBlocks[1];
        // The block is disabled before the road is told that it has left, and the test keeps this
        // order for each of the three.
        first.DisableBlock();
        f.Road.OnLeftScreen(first);
        Assert.Equal(0, fired);
        Assert.DoesNotContain(first, f.Road.DeployedBlocks);
        second.DisableBlock();
        f.Road.OnLeftScreen(second);
        Assert.Equal(1, fired);
        var third = f.Road.DeployedBlocks[0];
        third.DisableBlock();
        f.Road.OnLeftScreen(third);
        Assert.Equal(1, fired);
        Assert.Equal(-1, f.Road.BlocksToPassBeforeNotify);
    }

    [Fact]
    public void A_block_is_filled_when_it_reaches_the_right_edge_and_gives_everything_back_when_it_has_left_on_the_left()
    {
        using var f = RunFixture.Boot();
        var holes = Hole.Stock(f.Main.Traps!, 12);
        // With a coin rate of 100 every roll is a coin, so each currency slot of a filled block
        // can be checked.
        LevelBlock.LoadDropRates(new LevelBlockDropRates { CoinsDropRate = 100f });
        f.Road.StartEmitting();
        f.Host.Step(2);
        var first = f.Road.DeployedBlocks[0];
        var next = f.Road.DeployedBlocks[1];
        Assert.Empty(SlotContents(first));
        // Taken while no block is filled yet, so it is the full idle stock that the later count is
        // measured against.
        var idleCoins = f.Main.Resources!.IdleSoftCurrencies;

        f.Parallax.ResetSpeed();
        f.Main.ResumeScroll(false);
        f.StepUntil(() => SlotContents(first).Any(), 120);
        // Allows one unit beyond the edge, because a block moves by whole frames and need not be
        // filled exactly at R.
        Assert.True(first.LeftEnd <= R + 1f);
        Assert.All(SlotContents(first), c => Assert.NotNull(c.GetComponent<SoftCurrency>()));
        Assert.Equal(first.Currencies.Length, SlotContents(first).Count());
        Assert.Empty(SlotContents(next));
        var deployed = first.Traps.Select(s => s.DeployedTrap).OfType<Hole>().ToList();
        // A trap is recorded as deployed on the road, not on the block whose slot holds it.
        Assert.All(deployed, h => Assert.Equal((1, f.Road), (h.Deployed, (TrapBackground)h.DeployedOn!)));
        Assert.All(deployed, h => Assert.True(h.GameObject.ActiveInHierarchy));

        f.StepUntil(() => !first.GameObject.ActiveSelf, 600);
        // One more step after the block goes inactive, before the pools and lists are read.
        f.Host.Step();
        Assert.True(first.Transform.Position.X + first.BlockSize / 2f < ScreenConverter.WorldEdgeStart.X);
        Assert.DoesNotContain(first, f.Road.DeployedBlocks);
        Assert.Contains(first, Pool(f).IdleBlocks(first.BlockDifficulty));
        Assert.Empty(SlotContents(first));
        Assert.All(first.Traps, s => Assert.Null(s.DeployedTrap));
        Assert.All(deployed, h => Assert.Same(f.Main.Traps!.Transform, h.Transform.Parent));
        // Its coins went back with it (less those the next blocks have taken since).
        var out1 = f.Road.DeployedBlocks.Sum(b => SlotContents(b).Count());
        Assert.Equal(idleCoins - out1, f.Main.Resources.IdleSoftCurrencies);
        // Holes used by blocks that came into view since then may still be active, so only the
        // remainder of the 12 has to be idle.
        Assert.True(holes.Count(h => !h.GameObject.ActiveSelf) >= 12 - f.Road.DeployedBlocks.Sum(b => b.Traps.Count(s => s.DeployedTrap is not null)));
    }

    [Fact]
    public void Blocks_reaching_the_screen_during_a_sprint_stay_empty()
    {
        using var f = RunFixture.Boot();
        LevelBlock.LoadDropRates(new LevelBlockDropRates { CoinsDropRate = 100f });
        f.Road.StartEmitting();
        // Set before scrolling starts, so that the first block already meets the edge during the
        // sprint. Waiting until it is 5 units inside shows that filling was skipped and not just
        // late.
        Sprint.IsSprinting = true;
        f.Parallax.ResetSpeed();
        f.Main.ResumeScroll(false);
        var first = f.Road.DeployedBlocks[0];
        f.StepUntil(() => first.LeftEnd < R - 5f, 200);
        Assert.Empty(SlotContents(first));
        // Nor does the emitter start while a sprint runs.
        f.Road.StopEmitting();
        f.Road.StartEmitting();
        Assert.False(f.Road.ShouldPlaceBlock);
    }

    /// <summary>
    /// Coins, keys and bonuses add up from 0, while chests are taken off 100. The first row gives
    /// 30, 30 + 2 = 32, 32 + 5 = 37 and 100 - 1 = 99; a chest rate of 0 puts the last threshold at
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(30f, 2f, 5f, 1f, 30f, 32f, 37f, 99f)]
    [InlineData(45f, 1.5f, 3f, 0f, 45f, 46.5f, 49.5f, 100f)]
    public void The_drop_rates_become_cumulative_thresholds_with_chests_counted_from_the_top(
        float coins, float keys, float bonuses, float chests, float coinsAt, float keysAt, float bonusesAt, float chestsFrom)
    {
        using var f = RunFixture.Boot();
        LevelBlock.LoadDropRates(new LevelBlockDropRates { CoinsDropRate = coins, KeysDropRate = keys, BonusesDropRate = bonuses, ChestDropRate = chests });
        Assert.Equal((coinsAt, keysAt, bonusesAt, chestsFrom), (LevelBlock.CoinsDrop, LevelBlock.KeyDrop, LevelBlock.BonusDrop, LevelBlock.ChestDrop));
    }

    [Fact]
    public void A_coin_roll_with_no_coin_left_takes_a_key_and_with_no_key_left_either_leaves_the_slot_empty()
    {
        using var f = RunFixture.Boot();
        var resources = f.Main.Resources!;
        var taken = new List<SoftCurrency>();
        // Empties the coin pool so that every coin roll has to fall back to a key.
        while (resources.CanGetSoftCurrencyVisual)
        {
            taken.Add(resources.GetSoftCurrencyVisual());
        }
        // The road's bonuses are out too, so a roll that falls through to a bonus finds none.
        var bonuses = f.Main.Bonuses!;
        foreach (ABonus bonus in new ABonus[] { bonuses.smallSprint!, bonuses.shield!, bonuses.magnet! })
        {
            bonus.PrepareForRoad().Transform.SetParent(f.Road.Transform, false);
        }
        LevelBlock.LoadDropRates(new LevelBlockDropRates { CoinsDropRate = 100f });
        // Six slots or more are needed because there are five keys: five slots take one each and
        // at least one must stay empty.
        var block = Pool(f).GetBlock(0, b => b.Currencies.Length >= 6)!;
        block.GameObject.SetActive(true);

        block.PopulateCurrencies();

        var got = SlotContents(block).ToList();
        Assert.Equal(5, got.Count);
        Assert.All(got, g => Assert.NotNull(g.GetComponent<HardCurrency>()));
        Assert.False(resources.CanGetHardCurrencyVisual);

        block.DisableBlock();
        // Steps once after the block is disabled before counting the keys that have come back.
        f.Host.Step();
        Assert.Equal(5, resources.IdleHardCurrencies);
    }

    [Fact]
    public void A_block_starting_on_scaffolding_only_follows_one_ending_on_it_and_is_otherwise_replaced()
    {
        using var f = RunFixture.Boot();
        f.Difficulty.SetDifficulty(1);
        var manager = f.Road.BlockManager!;
        var pool = Pool(f);
        // Takes a named block of difficulty 1 out of the pool, so what it returns is no longer
        // idle.
        LevelBlock Take(string name) => pool.GetBlock(1, b => b.Name == name)!;
        var plain = Take("Plain");
        var bridgeOut = Take("BridgeOut");

        var bridgeIn = Take("BridgeIn");
        Assert.Same(bridgeIn, manager.EnsureBlockCoherence(bridgeIn, bridgeOut, false));

        // Looked up before the call, since the replacement leaves the idle list. The first idle
        // block that may open the road is the one expected.
        var expected = pool.IdleBlocks(1).First(LevelBlockManager.RequirePlatformOrNothing);
        var replaced = manager.EnsureBlockCoherence(bridgeIn, plain, false);
        Assert.Same(expected, replaced);
        // The refused block goes to the end of the idle list, so it is not lost and waits behind
        // the others.
        Assert.Same(bridgeIn, pool.IdleBlocks(1)[^1]);

        // After a gap, even a block that could follow is replaced by one that may open the road.
        var again = Take("BridgeIn");
        // The last argument says that there is a gap before the block. The same pair was accepted
        // above without one.
        Assert.True(LevelBlockManager.RequirePlatformOrNothing(manager.EnsureBlockCoherence(again, bridgeOut, true)!));
    }

    [Fact]
    public void A_difficulty_beyond_the_hardest_blocks_takes_the_hardest_and_an_empty_list_gives_none()
    {
        using var f = RunFixture.Boot();
        // The index itself stays at 5; only the choice of block is capped at 3.
        f.Difficulty.SetDifficulty(5);
        Assert.Equal(5, f.Difficulty.CurrentDifficultyIndex);
        var block = f.Road.BlockManager!.GetNextLevelBlock(null, false)!;
        Assert.Equal(3, block.BlockDifficulty);

        var pool = Pool(f);
        // Each call takes one block out, so the empty loop drains the hardest list. The next
        // request then returns null and logs a message instead of falling back to easier blocks.
        while (pool.GetBlock(3) is not null)
        {
        }
        Assert.Null(f.Road.BlockManager.GetNextLevelBlock(null, false));
        Assert.Contains(f.Host.Log.History, e => e.Message == "NO MORE BLOCK FOR 3");
    }

    [Fact]
    public void Clearing_the_screen_hides_the_traps_already_in_view_except_the_ignored_and_goes_on_past_a_failing_one()
    {
        using var f = RunFixture.Boot();
        f.Road.StartEmitting();
        // Far enough to bring the first block over the right edge while the second stays beyond
        // it, which the next assertion confirms.
        f.Road.MoveChildren(20f);
        var onScreen = f.Road.DeployedBlocks[0];
        var ahead = f.Road.DeployedBlocks[1];
        Assert.True(onScreen.LeftEnd <= R && ahead.LeftEnd > R);
        var holes = Hole.Stock(f.Main.Traps!, 4);
        foreach (var h in holes)
        {
            h.GameObject.SetActive(true);
        }
        var failing = new GameObject("Hole").AddComponent<Hole>();
        failing.ThrowOnCloud = true;
        // The failing trap sits between a trap to be cleared and an ignored one. Its exception
        // must end in the log and not escape from the call.
        Deploy(onScreen, holes[0], failing, holes[1]);
        Deploy(ahead, holes[2], holes[3]);
        // Earlier setup may already have recycled these holes, so the checks compare with this
        // count and not with 0.
        var before = holes.Select(h => h.Recycled).ToArray();

        f.Road.DisableCurrentScreen(true, 0f, new Trap[] { holes[1] });

        Assert.Equal((1, before[0] + 1, false), (holes[0].Clouds, holes[0].Recycled, holes[0].GameObject.ActiveSelf));
        Assert.Equal((0, before[1], true), (holes[1].Clouds, holes[1].Recycled, holes[1].GameObject.ActiveSelf));
        Assert.Contains(f.Host.Log.History, e => e.Message.StartsWith("Error with slot " + onScreen.Name + " of diff 0 --> cloud failed", StringComparison.Ordinal));
        Assert.Equal((0, before[2], true), (holes[2].Clouds, holes[2].Recycled, holes[2].GameObject.ActiveSelf));
        // Clearing hides and recycles the trap but leaves the slot's reference to it in place.
        Assert.Same(holes[0], onScreen.Traps[0].DeployedTrap);

        // Handles the blocks still ahead: it stops placement and recycles their traps without a
        // cloud, although true is passed. The ignored trap on the visible screen stays active.
        f.Road.DisableIncomingScreens(true);
        Assert.False(f.Road.ShouldPlaceBlock);
        Assert.Equal((0, before[2] + 1, false), (holes[2].Clouds, holes[2].Recycled, holes[2].GameObject.ActiveSelf));
        Assert.True(holes[1].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Replaces the block's own trap slots with one new slot per trap, in the given order. Traps
    /// are put in directly and not drawn from the pool, so a test decides exactly what a block
    /// carries.
    /// </summary>
    private static void Deploy(LevelBlock block, params Trap[] traps)
    {
        var slots = new List<TrapSlot>();
        foreach (var trap in traps)
        {
            var slot = new GameObject("TrapSlot").AddComponent<TrapSlot>();
            slot.Transform.SetParent(block.Transform, false);
            trap.Transform.SetParent(slot.Transform, false);
            slot.DeployedTrap = trap;
            slots.Add(slot);
        }
        block.Traps = slots.ToArray();
    }

    [Fact]
    public void Runs_and_resets_over_and_over_never_drain_the_pools_of_blocks_coins_and_keys()
    {
        using var f = RunFixture.Boot();
        var resources = f.Main.Resources!;
        f.StartRun();
        for (var run = 0; run < 3; run++)
        {
            // Runs last 240, 337 and 434 steps, so that each reset catches the road in a different
            // state.
            f.Host.Step(240 + run * 97);
            f.Main.PauseScroll(true);
            f.Main.GoBackToMainScreen();
            f.Host.Step(3);

            var idle = AllIdle(f);
            Assert.Equal(AllBlocks, idle.Count);
            // The plain count is not enough: one block lost and another returned twice would
            // cancel out. The distinct count exposes that.
            Assert.Equal(AllBlocks, idle.Distinct().Count());
            // The full stock of 60 coins and 5 keys must be back, wherever they were when the run
            // was reset.
            Assert.Equal((60, 5), (resources.IdleSoftCurrencies, resources.IdleHardCurrencies));
            Assert.Single(f.Road.ScrollingElements, e => e.Name == "StartRoad");

            f.Main.RestartGame();
        }
    }

    [Fact]
    public void A_block_cut_off_by_the_reset_on_the_collector_goes_back_to_the_pool_once()
    {
        using var f = RunFixture.Boot();
        f.Road.StartEmitting();
        var first = f.Road.DeployedBlocks[0];
        // Puts the block's centre 2 units left of the screen's left edge, near the collector 5
        // units out. Two steps then let the contact register while the block is still active.
        f.Road.MoveChildren(first.Transform.Position.X - ScreenConverter.WorldEdgeStart.X + 2f);
        f.Host.Step(2);
        Assert.True(first.GameObject.ActiveSelf, "still touching the collector");

        f.Road.Reset();
        f.Road.StartEmitting();
        // The reset has already taken the block back. These steps give the broken contact time to
        // be reported, which must not return the block again or pull it off the new road.
        f.Host.Step(3);

        var everything = AllIdle(f).Concat(f.Road.DeployedBlocks).ToList();
        Assert.Equal(AllBlocks, everything.Count);
        Assert.Equal(AllBlocks, everything.Distinct().Count());
    }

    [Fact]
    public void A_sprint_walks_its_distance_through_the_pool_without_touching_the_road_or_its_counters()
    {
        using var f = RunFixture.Boot();
        f.Road.StartEmitting();
        f.Road.NotifyAfterNumberOfDrop(5, null);
        f.Road.NotifyAfterNumberOfLevelBlockPassed(5, null);
        // Copied, because the deployed list is live and comparing it with itself would prove
        // nothing.
        var deployed = f.Road.DeployedBlocks.ToList();
        var idle = Pool(f).IdleBlocks(0).Count;

        // 36-unit blocks are 72 metres: 200 metres take three of them.
        f.Road.DidSprintForDistance(200f);

        Assert.Equal(deployed, f.Road.DeployedBlocks);
        Assert.Equal((5, 5), (f.Road.BlocksToDropBeforeNotify, f.Road.BlocksToPassBeforeNotify));
        Assert.Equal(idle, Pool(f).IdleBlocks(0).Count);
    }

    [Fact]
    public void A_machine_drops_a_block_of_its_own_filled_at_once_and_destroyed_after_it_has_left_uncounted()
    {
        using var f = RunFixture.Boot();
        // A trap of no kind, the only one the pool holds: the block must hand it back, not take it away with it.
        var trapObject = new GameObject("TestTrap");
        var trap = trapObject.AddComponent<TestTrap>();
        f.Main.Traps!.AddTrapToPool(trap);
        // The template has a width of 10, one currency slot and one trap slot that accepts just
        // the test trap. It must be registered before the machine loads, because the machine's
        // action asks for it by path.
        f.Host.Resources.RegisterTemplate("Prefabs/Tests/OneOff", () =>
        {
            var go = new GameObject("OneOff");
            var block = go.AddComponent<LevelBlock>();
            block.BlockSize = 10f;
            var slot = new GameObject("Currency").AddComponent<CurrencySlot>();
            slot.Transform.SetParent(go.Transform, false);
            block.Currencies = new[] { slot };
            var trapSlot = new GameObject("Trap").AddComponent<TrapSlot>();
            trapSlot.Transform.SetParent(go.Transform, false);
            trapSlot.PossibleTraps = new[] { new PossibleTrap(nameof(TestTrap), TrapStatus.NormalOnly) };
            block.Traps = new[] { trapSlot };
            go.AddComponent<DestroyOnLeaveScreen>().Block = block;
            return go;
        });
        LevelBlock.LoadDropRates(new LevelBlockDropRates { CoinsDropRate = 100f });
        // Both counters are armed at 4 and must still read 4 at the end, which shows that a
        // dropped block counts neither as placed nor as passed.
        f.Road.NotifyAfterNumberOfDrop(4, null);
        f.Road.NotifyAfterNumberOfLevelBlockPassed(4, null);
        var def = new FsmDefinition("Dropper");
        def.State("Drop").Do(nameof(DropLevelBlock), (nameof(DropLevelBlock.LevelBlockPrefab), "Prefabs/Tests/OneOff"));
        new GameObject("Dropper").AddComponent<StateMachine>().Load(def);
        f.Host.Step();

        var oneOff = f.Road.GetComponentsInChildren<LevelBlock>().Single(b => b.Name == "OneOff");
        // The left end is at 1.5 * R like that of a normal first block, so the centre is half its
        // width, 5 units, further right.
        Assert.Equal(1.5f * R + 5f, oneOff.Transform.Position.X, 3);
        Assert.Single(SlotContents(oneOff));
        Assert.Same(trap, oneOff.Traps[0].DeployedTrap);
        Assert.Equal(0, f.Main.Traps.IdleCount(nameof(TestTrap)));
        // The block hangs under the road and scrolls with it, but is not listed as deployed.
        Assert.Empty(f.Road.DeployedBlocks);

        f.Parallax.ResetSpeed();
        f.Main.ResumeScroll(false);
        f.StepUntil(() => oneOff.IsDestroyed, 400);
        Assert.Equal((4, 4), (f.Road.BlocksToDropBeforeNotify, f.Road.BlocksToPassBeforeNotify));
        Assert.DoesNotContain(AllIdle(f), b => b.Name == "OneOff");
        Assert.Equal(60, f.Main.Resources!.IdleSoftCurrencies);
        // The block is destroyed, so its trap must have been moved back under the trap pool first
        // or it would have gone with it. The coin count above shows the same for the slot's coin.
        Assert.True(EngineObject.IsAlive(trap));
        Assert.Same(f.Main.Traps.Transform, trap.Transform.Parent);
        Assert.Equal(1, f.Main.Traps.IdleCount(nameof(TestTrap)));
    }

    /// <summary>
    /// The placing loop advances by block width, so a width of 0 would never bring it to the fill
    /// mark. The error comes when the block is initialised and names the block.
    /// </summary>
    [Fact]
    public void A_level_block_of_no_width_is_refused_by_name_rather_than_stalling_the_road()
    {
        using var f = RunFixture.Boot();
        var block = new GameObject("Flat").AddComponent<LevelBlock>();
        block.BlockSize = 0f;
        var ex = Assert.Throws<InvalidOperationException>(() => Pool(f).InitBlockComponent(block));
        Assert.Equal("Level block \"Flat\": BlockSize is 0; it must be above 0.", ex.Message);
    }
}
