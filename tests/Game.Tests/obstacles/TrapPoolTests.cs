/*
 * Checks how the trap pool fills, hands out, takes back and draws its traps. Most tests boot a
 * TrapRig, whose start-up fills the pool, then take traps directly by kind or through
 * TrapFromSlotInfos, which picks a kind and an elite state from a slot's list. ReleaseTrap
 * recycles a trap and puts it at the back of its kind's queue. The draw tests rely on the host's
 * seeded random source, so the number and order of draws are part of what is checked, and failures
 * are read from the host's error log.
 */
using Engine.Content;
using Tessolin;
using Tessolin.Content.Scenes;

namespace Game.Tests.Obstacles;

public sealed class TrapPoolTests
{
    /// <summary>
    /// A null argument becomes the list itself, not a list holding one null, which lets a test
    /// build a slot that has no list at all.
    /// </summary>
    private static TrapSlot Slot(params PossibleTrap[]? possible)
    {
        var slot = new GameObject("Slot").AddComponent<TrapSlot>();
        slot.PossibleTraps = possible;
        return slot;
    }

    [Fact]
    public void Start_up_makes_every_trap_once_idle_under_the_pool_and_named_by_its_kind()
    {
        using var rig = new TrapRig();
        // Idle traps are inactive, so without includeInactive the search would miss them.
        var traps = rig.Pool.GetComponentsInChildren<Trap>(includeInactive: true);

        // These names serve both as the pool's keys and as the type names that the traps' objects
        // must carry.
        var kinds = new[] { "Thief", "HammerGuy", "Hole", "Kart", "Dragon", "Archer" };
        Assert.Equal(kinds.Length * TrapSceneObjects.TrapsPerKind, traps.Length);
        foreach (var kind in kinds)
        {
            Assert.Equal(TrapSceneObjects.TrapsPerKind, rig.Pool.IdleCount(kind));
        }
        Assert.All(traps, t =>
        {
            Assert.Equal(t.GetType().Name, t.GameObject.Name);
            Assert.False(t.GameObject.ActiveSelf);
            Assert.Same(rig.Pool.Transform, t.Transform.Parent);
            Assert.Equal(Vector3.Zero, t.Transform.Position);
            Assert.False(t.IsElite);
            Assert.False(t.Disarmed);
        });
    }

    [Fact]
    public void The_pool_hands_out_its_traps_first_in_first_out_and_keeps_one_entry_for_a_trap_released_twice()
    {
        using var rig = new TrapRig();
        var pool = rig.Pool;
        var first = pool.GetThief()!;
        var second = pool.GetThief()!;
        Assert.NotSame(first, second);

        // Two thieves are out and one comes back, released twice. The idle count must be the full
        // number less 2 plus 1; a second entry for the same thief would make it one too many.
        pool.ReleaseTrap(first);
        pool.ReleaseTrap(first);
        Assert.Equal(TrapSceneObjects.TrapsPerKind - 1, pool.IdleCount("Thief"));

        // The rest come out in their making order, and the one given back comes last.
        var order = new List<Trap>();
        // The pool answers null once a kind runs out, which ends the loop.
        while (pool.GetThief() is { } t)
        {
            order.Add(t);
        }
        Assert.Equal(TrapSceneObjects.TrapsPerKind - 1, order.Count);
        Assert.Same(first, order[^1]);
        Assert.Equal(order.Count, order.Distinct().Count());
        Assert.Null(pool.GetThief());
    }

    [Fact]
    public void A_released_trap_is_recycled_and_parked_where_it_was_made()
    {
        using var rig = new TrapRig();
        var hole = rig.Deploy<Hole>(new Vector3(5f, -7f, 0f), elite: true);
        // The tilt, the slot's position and the two disarms an elite trap needs each leave
        // something for the release to undo.
        hole.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        hole.Disarm();
        hole.Disarm();
        Assert.True(hole.Disarmed);

        rig.Pool.ReleaseTrap(hole);

        Assert.False(hole.GameObject.ActiveSelf);
        Assert.Same(rig.Pool.Transform, hole.Transform.Parent);
        Assert.Equal(Vector3.Zero, hole.Transform.Position);
        Assert.Equal(0f, hole.Transform.WorldRotationZ);
        Assert.False(hole.Disarmed);
        Assert.False(hole.IsElite);
        Assert.True(hole.InteractionCollider!.Enabled);
    }

    /// <summary>What the slot's draws give with the seeded source: the same draws, made on a source of the same seed.</summary>
    public static TheoryData<string, PossibleTrap[], bool> SlotCases => new()
    {
        { "one hole, normal only", new[] { new PossibleTrap("Hole", TrapStatus.NormalOnly) }, true },
        { "one thief, elite only", new[] { new PossibleTrap("Thief", TrapStatus.EliteOnly) }, true },
        { "a hammer, either", new[] { new PossibleTrap("HammerGuy", TrapStatus.Both) }, true },
        { "a hammer, either, tutorial due", new[] { new PossibleTrap("HammerGuy", TrapStatus.Both) }, false },
        { "a thief, elite only, tutorial due", new[] { new PossibleTrap("Thief", TrapStatus.EliteOnly) }, false },
        { "undefined status", new[] { new PossibleTrap("Hole", TrapStatus.Undefined) }, true },
        {
            "three kinds, mixed",
            new[] { new PossibleTrap("Thief", TrapStatus.Both), new PossibleTrap("Hole", TrapStatus.EliteOnly), new PossibleTrap("HammerGuy", TrapStatus.NormalOnly) },
            true
        },
    };

    [Theory]
    [MemberData(nameof(SlotCases))]
    public void A_slot_gets_a_uniformly_drawn_kind_and_an_elite_roll_only_where_the_status_asks_for_one(string name, PossibleTrap[] possible, bool veteran)
    {
        const int seed = 7;
        using var rig = new TrapRig(veteran, seed);
        // The same draws, in the same order, on a source of the same seed.
        var replay = new RandomSource(seed);
        // Booting the scene may already have drawn from the host's source, so it is reseeded to
        // start level with the replay.
        rig.Host.Random.Reseed(seed);

        for (var i = 0; i < 40; i++)
        {
            var slot = Slot(possible);
            var trap = rig.Pool.TrapFromSlotInfos(slot);
            // A single entry is taken without a draw. An extra draw here would shift each later
            // result.
            var expected = possible.Length == 1 ? possible[0] : possible[replay.Range(0, possible.Length)];
            // The roll for Both is made even when the tutorial is due, and only its result is
            // discarded. For example, a roll of 42 is even and gives elite to a veteran, but a
            // normal trap to a newcomer. EliteOnly and the other statuses make no roll.
            var elite = expected.Status switch
            {
                TrapStatus.EliteOnly => true,
                TrapStatus.Both => replay.Range(0, 100) % 2 == 0,
                _ => false,
            } && veteran;

            Assert.True(trap is not null, name);
            Assert.Equal(expected.TrapType, trap.GetType().Name);
            Assert.Equal(elite, trap.IsElite);
            // Giving the trap back on each turn keeps the pool from running dry over the 40 draws.
            rig.Pool.ReleaseTrap(trap);
        }
        // No draw was made beyond those: the two sources are still in step.
        Assert.Equal(replay.Range(0, 1000), rig.Host.Random.Range(0, 1000));
    }

    /// <summary>
    /// With 400 draws the accepted range is 160 to 240 for both counts. The rig's default seed
    /// makes the outcome repeat from run to run.
    /// </summary>
    [Fact]
    public void Both_on_a_veteran_gives_elite_traps_about_half_the_time_and_two_kinds_about_half_each()
    {
        using var rig = new TrapRig();
        var slot = Slot(new PossibleTrap("Thief", TrapStatus.Both), new PossibleTrap("Hole", TrapStatus.Both));
        int thieves = 0, elites = 0;
        const int draws = 400;
        for (var i = 0; i < draws; i++)
        {
            var trap = rig.Pool.TrapFromSlotInfos(slot)!;
            thieves += trap is Thief ? 1 : 0;
            elites += trap.IsElite ? 1 : 0;
            rig.Pool.ReleaseTrap(trap);
        }
        Assert.InRange(thieves, draws * 0.4, draws * 0.6);
        Assert.InRange(elites, draws * 0.4, draws * 0.6);
    }

    /// <summary>
    /// Each case pairs a slot's list with the error line expected, or null for silence. The last
    /// case names the unknown kind twice, so whichever entry is drawn fails, and its message
    /// carries the prefix used for lists of several.
    /// </summary>
    public static TheoryData<PossibleTrap[]?, string?> EmptySlotCases => new()
    {
        // no list, an empty list
        { null, null },
        { Array.Empty<PossibleTrap>(), null },
        // a kind that has no template, and an unknown kind drawn among several
        { new[] { new PossibleTrap("Teapot", TrapStatus.Both) }, "Failed to get Teapot" },
        { new[] { new PossibleTrap("Teapot", TrapStatus.NormalOnly), new PossibleTrap("Teapot", TrapStatus.Both) }, "Multiple: Failed to get Teapot" },
    };

    [Theory]
    [MemberData(nameof(EmptySlotCases))]
    public void A_slot_with_nothing_the_pool_can_give_stays_empty(PossibleTrap[]? possible, string? error)
    {
        using var rig = new TrapRig();
        Assert.Null(rig.Pool.TrapFromSlotInfos(Slot(possible)));
        // A missing or empty list is a normal empty slot and logs nothing, while a kind that
        // cannot be supplied logs exactly one line.
        if (error is null)
        {
            Assert.Empty(rig.ErrorLines);
        }
        else
        {
            Assert.Equal(new[] { error }, rig.ErrorLines);
        }
    }

    [Fact]
    public void A_kind_whose_traps_are_all_on_the_road_gives_no_trap_and_says_so()
    {
        using var rig = new TrapRig();
        var slot = Slot(new PossibleTrap("Hole", TrapStatus.NormalOnly));
        // Nothing is released here, so the loop uses up each hole the pool made.
        for (var i = 0; i < TrapSceneObjects.TrapsPerKind; i++)
        {
            Assert.NotNull(rig.Pool.TrapFromSlotInfos(slot));
        }

        Assert.Null(rig.Pool.TrapFromSlotInfos(slot));
        // Asking for the kind directly also gives null but logs nothing: the single error line
        // below comes from the slot's request.
        Assert.Null(rig.Pool.GetHole());
        Assert.Equal(new[] { "Failed to get Hole" }, rig.ErrorLines);
    }

    [Fact]
    public void A_template_without_a_trap_on_its_root_is_named_when_the_pool_fills()
    {
        using var rig = new TrapRig();
        // The template's root is a plain object with no Trap on it. The pool is filled by hand
        // through Init, and the exception must give the template's full path so that the faulty
        // one can be found.
        rig.Host.Resources.RegisterTemplate("Prefabs/Traps/Nothing", () => new GameObject("Nothing"));
        var pool = new GameObject("Pool").AddComponent<TrapPool>();
        pool.TrapsPrefabs = new[] { Resources.LoadTemplate("Prefabs/Traps/Nothing")! };
        pool.NumberOfDuplicate = 1;

        var e = Assert.Throws<InvalidOperationException>(pool.Init);
        Assert.Contains("Prefabs/Traps/Nothing", e.Message);
    }

    [Theory]
    [InlineData("Archer", TrapStatus.Both, "PossibleTrap --> Archer Both")]
    [InlineData("Thief", TrapStatus.EliteOnly, "PossibleTrap --> Thief EliteOnly")]
    public void A_possible_trap_reads_as_its_kind_and_status(string kind, TrapStatus status, string text)
    {
        Assert.Equal(text, new PossibleTrap(kind, status).ToString());
    }
}
