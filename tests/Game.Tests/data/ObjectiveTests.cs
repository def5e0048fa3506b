/*
 * Checks how ObjectiveManager loads the saved list, fills its three active slots, counts progress,
 * pays rewards and writes the list back. Most tests create a host, save a hand-made list with
 * WriteFile, and then construct a manager, which reads that file and repairs it. The order
 * matters, because the path belongs to the host and loading happens in the constructor. Assertions
 * look at CurrentObjectives for the live state and at ReadFile for what reached the disk.
 */
using System.IO;
using Engine.Platform;
using Google.FlatBuffers;
using Tessolin;
using Tessolin.Schema;

namespace Game.Tests.Data;

/// <summary>The objectives list: defaults, progress by kind, rewards and replacement, and odd saved lists.</summary>
public sealed class ObjectiveTests
{
    /// <summary>
    /// The kinds, targets and rewards expected on a first launch, in file order. Tests also use it
    /// as raw material, relying on each kind appearing once.
    /// </summary>
    private static readonly (ObjectiveType Type, int Target, int Reward)[] DefaultList =
    {
        (ObjectiveType.BreakArrow, 5, 150), (ObjectiveType.BreakKart, 3, 150), (ObjectiveType.CatchImp, 3, 2),
        (ObjectiveType.CollectCoins, 50, 2), (ObjectiveType.CollectCoinsUsingMagnet, 10, 1), (ObjectiveType.CollectKeys, 5, 500),
        (ObjectiveType.FallHammer, 5, 150), (ObjectiveType.FlyDragon, 3, 150), (ObjectiveType.HumiliateThief, 5, 150),
        (ObjectiveType.KnockArcher, 3, 150), (ObjectiveType.MakeCombos, 3, 150), (ObjectiveType.MovePlatform, 3, 150),
        (ObjectiveType.UseMagnet, 3, 150), (ObjectiveType.UseShield, 3, 150), (ObjectiveType.UseSprint, 3, 150),
        (ObjectiveType.CollectDiamond, 3, 150),
    };

    /// <summary>
    /// Several seeds are tried because which three kinds become active depends on the random draw,
    /// while the saved list itself must not.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_first_launch_activates_three_distinct_default_kinds_and_saves_all_sixteen(int seed)
    {
        using var host = TestHosts.Create(seed);
        var manager = new ObjectiveManager();
        var slots = manager.CurrentObjectives;
        Assert.All(slots, o => Assert.NotNull(o));
        Assert.Equal(3, slots.Select(o => o!.Type).Distinct().Count());
        Assert.Equal(new[] { 0, 1, 2 }, slots.Select(o => o!.ActivePosition));
        Assert.All(slots, o => Assert.Equal(0, o!.CurrentQuantity));

        var saved = ReadFile();
        Assert.Equal(DefaultList, saved.Select(o => (o.Type, o.Quantity, o.Reward)));
        // Slots are in drawn order and the file is in list order, so both sides are sorted before
        // they are compared.
        Assert.Equal(slots.Select(o => o!.Type).Order(), saved.Where(o => o.ActivePosition >= 0).Select(o => o.Type).Order());
        // Sixteen kinds less the three active ones leaves thirteen marked with -1.
        Assert.Equal(13, saved.Count(o => o.ActivePosition == -1));
    }

    public static TheoryData<ObjectiveType> ListedKinds()
    {
        var data = new TheoryData<ObjectiveType>();
        foreach (var row in DefaultList)
        {
            data.Add(row.Type);
        }
        return data;
    }

    /// <summary>
    /// One case per listed kind. The kind under test goes in the middle slot with two others on
    /// either side, so a report credited to a neighbour would be seen.
    /// </summary>
    [Theory]
    [MemberData(nameof(ListedKinds))]
    public void Each_kind_advances_by_its_own_reports_only_and_stops_at_its_target(ObjectiveType kind)
    {
        using var host = TestHosts.Create();
        var others = DefaultList.Select(r => r.Type).Where(t => t != kind).Take(2).ToArray();
        WriteFile(DefaultList.Select(r => Row(r.Type, r.Target, r.Reward,
            position: r.Type == kind ? 1 : r.Type == others[0] ? 0 : r.Type == others[1] ? 2 : -1)).ToArray());
        var manager = new ObjectiveManager();
        var objective = manager.CurrentObjectives[1]!;
        Assert.Equal(kind, objective.Type);

        manager.NotifyObjectiveProgress(kind, 1);
        // This report must reach slot 0 alone: slot 1 keeps its 1 and slot 2 stays at 0.
        manager.NotifyObjectiveProgress(others[0], 1);
        Assert.Equal(1, objective.CurrentQuantity);
        Assert.Equal(1, manager.CurrentObjectives[0]!.CurrentQuantity);
        Assert.Equal(0, manager.CurrentObjectives[2]!.CurrentQuantity);
        // The new count is already on disk, with no separate call to save it.
        Assert.Equal(1, ReadFile().Single(o => o.Type == kind).CurrentQuantity);

        // One report is already counted, so this overshoots by four. With a target of 3 there are
        // seven reports in all, and the count must stay at 3.
        for (var i = 0; i < objective.Quantity + 3; i++)
        {
            manager.NotifyObjectiveProgress(kind, 1);
        }
        Assert.Equal(objective.Quantity, objective.CurrentQuantity);
        Assert.True(objective.IsCompleted);
    }

    /// <summary>
    /// The first three listed kinds are active, and UseSprint is not one of them.
    /// </summary>
    [Fact]
    public void A_report_for_a_kind_no_slot_holds_changes_nothing_but_still_writes_the_file()
    {
        using var host = TestHosts.Create();
        WriteFile(DefaultList.Select((r, i) => Row(r.Type, r.Target, r.Reward, position: i < 3 ? i : -1)).ToArray());
        var manager = new ObjectiveManager();
        // Removing the file after loading means that its return can only come from the report
        // below.
        File.Delete(ObjectiveManager.ObjectivesPath);
        manager.NotifyObjectiveProgress(ObjectiveType.UseSprint, 1);
        Assert.True(File.Exists(ObjectiveManager.ObjectivesPath));
        Assert.All(ReadFile(), o => Assert.Equal(0, o.CurrentQuantity));
    }

    /// <summary>
    /// Score and distance keep the highest report, other kinds add up, and both stop at the target.
    /// For BeatScore from 80 with target 200: 120 gives 120, 90 leaves 120, 250 is cut to 200. For
    /// CollectCoins with target 50: 30, then 60 cut to 50.
    /// </summary>
    [Theory]
    [InlineData(ObjectiveType.BeatScore, new[] { 120, 90, 250 }, new[] { 200, 200, 200 }, 80, new[] { 120, 120, 200 })]
    [InlineData(ObjectiveType.RunDistanceSingleRun, new[] { 30, 10 }, new[] { 100, 100 }, 0, new[] { 30, 30 })]
    [InlineData(ObjectiveType.CollectCoins, new[] { 30, 30 }, new[] { 50, 50 }, 0, new[] { 30, 50 })]
    [InlineData(ObjectiveType.CollectKeys, new[] { 1, 2 }, new[] { 5, 5 }, 1, new[] { 2, 4 })]
    public void Filling_keeps_the_best_report_for_score_and_distance_and_adds_up_otherwise(ObjectiveType kind, int[] reports, int[] targets,
        int start, int[] expected)
    {
        var objective = new Objective { Type = kind, Quantity = targets[0], CurrentQuantity = start };
        for (var i = 0; i < reports.Length; i++)
        {
            objective.FillCompletion(reports[i]);
            Assert.Equal(expected[i], objective.CurrentQuantity);
        }
    }

    /// <summary>
    /// With a target of 2, the first two reports each produce a prepare with the old count and a
    /// show with the new one. The third finds the objective complete and makes no calls.
    /// </summary>
    [Fact]
    public void The_open_hud_is_told_before_and_after_progress_only_while_the_objective_is_not_complete()
    {
        using var host = TestHosts.Create();
        WriteFile(Row(ObjectiveType.CatchImp, 2, 2, position: 0), Row(ObjectiveType.BreakKart, 3, 150, position: 1),
            Row(ObjectiveType.UseShield, 3, 150, position: 2));
        var hud = new RecordingHud();
        var manager = new ObjectiveManager { FindOpenHud = () => hud };
        manager.NotifyObjectiveProgress(ObjectiveType.CatchImp, 1);
        manager.NotifyObjectiveProgress(ObjectiveType.CatchImp, 1);
        manager.NotifyObjectiveProgress(ObjectiveType.CatchImp, 1);
        Assert.Equal(new[] { "prepare 0", "show 1", "prepare 1", "show 2" }, hud.Calls);
    }

    /// <summary>
    /// The reward's size decides its currency: up to 10 is paid in keys, more than that in coins.
    /// The rows with 10 and 11 sit on either side of that limit, and 0 counts as a key reward that
    /// pays nothing.
    /// </summary>
    [Theory]
    [InlineData(ObjectiveType.CollectKeys, 5, 500, 500, 0)]
    [InlineData(ObjectiveType.CatchImp, 3, 2, 0, 2)]
    [InlineData(ObjectiveType.CollectCoinsUsingMagnet, 10, 1, 0, 1)]
    [InlineData(ObjectiveType.UseSprint, 3, 10, 0, 10)]
    [InlineData(ObjectiveType.UseMagnet, 3, 11, 11, 0)]
    [InlineData(ObjectiveType.UseShield, 3, 0, 0, 0)]
    public void A_completed_objective_pays_coins_or_keys_and_gives_its_slot_to_a_kind_no_slot_holds(ObjectiveType kind, int target, int reward,
        int coins, int keys)
    {
        // The replacement is picked from many free kinds, so several seeds are run to keep the
        // check from resting on one draw.
        for (var seed = 1; seed <= 8; seed++)
        {
            using var host = TestHosts.Create(seed);
            // The reward is paid into PlayerData.Instance, so it has to exist before GiveReward is
            // called.
            PlayerData.Init();
            var rows = DefaultList.Where(r => r.Type != kind).Select(r => Row(r.Type, r.Target, r.Reward)).ToList();
            // Fills slots 0 and 2 with other kinds, leaving slot 1 for the finished objective.
            // This comes before the insert, while these indexes still point at the first two rows.
            rows[0] = rows[0] with { Position = 0 };
            rows[1] = rows[1] with { Position = 2 };
            rows.Insert(5, Row(kind, target, reward, current: target, completed: 4, position: 1));
            WriteFile(rows.ToArray());
            var manager = new ObjectiveManager();
            var done = manager.CurrentObjectives[1]!;
            Assert.True(done.IsCompleted);
            Assert.Equal(reward <= 10, done.IsRewardKey);
            // Taken before finishing, since FinishObjective changes the slots. The finished kind
            // is included because it must not come straight back.
            var held = new[] { manager.CurrentObjectives[0]!.Type, kind, manager.CurrentObjectives[2]!.Type };

            done.GiveReward();
            var next = manager.FinishObjective(done);
            PlayerData.Instance!.SaveToDisk();

            Assert.Equal((coins, keys), (PlayerData.Instance.Coins, PlayerData.Instance.Keys));
            Assert.Same(next, manager.CurrentObjectives[1]);
            Assert.DoesNotContain(next!.Type, held);
            Assert.Equal(1, next.ActivePosition);
            var saved = ReadFile().Single(o => o.Type == kind);
            // Finishing resets the progress, raises the completion count from 4 to 5 and frees the
            // position, all of it already saved.
            Assert.Equal((0, 5, -1), (saved.CurrentQuantity, saved.NbTimesCompleted, saved.ActivePosition));
            // The other rows were saved with no completions, so the total is this objective's 5.
            Assert.Equal(5, manager.CalculateTotalCompleted());
        }
    }

    /// <summary>
    /// The fourth active row asks for position 1, but three are already active, so it is turned
    /// inactive and does not push BreakKart out.
    /// </summary>
    [Fact]
    public void Four_saved_active_objectives_keep_the_first_three_and_the_surplus_is_made_inactive_with_one_warning()
    {
        using var host = TestHosts.Create();
        WriteFile(Row(ObjectiveType.BreakArrow, 5, 150, position: 0), Row(ObjectiveType.BreakKart, 3, 150, position: 1),
            Row(ObjectiveType.CatchImp, 3, 2, position: 2), Row(ObjectiveType.CollectCoins, 50, 2, position: 1),
            Row(ObjectiveType.UseSprint, 3, 150));
        var manager = new ObjectiveManager();
        Assert.Equal(new[] { ObjectiveType.BreakArrow, ObjectiveType.BreakKart, ObjectiveType.CatchImp },
            manager.CurrentObjectives.Select(o => o!.Type));
        Assert.Single(host.Log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("More than 3 active...", StringComparison.Ordinal));
        Assert.Equal(new[] { 0, 1, 2, -1, -1 }, ReadFile().Select(o => o.ActivePosition));
    }

    /// <summary>
    /// A target of zero or less drops the row entirely, in memory and on disk, with an error
    /// logged. BreakKart is the one kind left without a slot, so it must take slot 0 whatever the
    /// draw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_saved_objective_whose_target_cannot_be_reached_is_left_out_and_its_slot_filled(int quantity)
    {
        using var host = TestHosts.Create();
        WriteFile(Row(ObjectiveType.UseSprint, quantity, 150, current: 2, position: 0), Row(ObjectiveType.UseMagnet, 3, 150, position: 1),
            Row(ObjectiveType.UseShield, 3, 150, position: 2), Row(ObjectiveType.BreakKart, 3, 150));
        var manager = new ObjectiveManager();

        Assert.Equal(new[] { ObjectiveType.BreakKart, ObjectiveType.UseMagnet, ObjectiveType.UseShield }, manager.CurrentObjectives.Select(o => o!.Type));
        Assert.Null(manager.GetObjectiveType(ObjectiveType.UseSprint));
        Assert.Single(host.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("UseSprint", StringComparison.Ordinal));
        Assert.DoesNotContain(ReadFile(), o => o.Type == ObjectiveType.UseSprint);
    }

    /// <summary>
    /// The last value of each case is how many slots should be filled. That is the number of
    /// distinct kinds, not of rows: one kind saved twice fills a single slot.
    /// </summary>
    public static TheoryData<string, SavedObjective[], int> SmallLists => new()
    {
        { "empty list", Array.Empty<SavedObjective>(), 0 },
        { "one kind", new[] { Row(ObjectiveType.UseSprint, 3, 150) }, 1 },
        { "two kinds, one active", new[] { Row(ObjectiveType.UseSprint, 3, 150, position: 1), Row(ObjectiveType.UseMagnet, 3, 150) }, 2 },
        { "three kinds", new[] { Row(ObjectiveType.UseSprint, 3, 150), Row(ObjectiveType.UseMagnet, 3, 150), Row(ObjectiveType.UseShield, 3, 150) }, 3 },
        { "one kind twice", new[] { Row(ObjectiveType.UseSprint, 3, 150, position: 0), Row(ObjectiveType.UseSprint, 3, 150) }, 1 },
    };

    [Theory]
    [MemberData(nameof(SmallLists))]
    public void A_saved_list_of_three_kinds_or_fewer_loads_without_hanging_and_leaves_the_missing_slots_empty(string name, SavedObjective[] rows, int filled)
    {
        using var host = TestHosts.Create();
        WriteFile(rows);
        var manager = new ObjectiveManager();
        var held = manager.CurrentObjectives.Where(o => o is not null).ToArray();
        // Passes the case name as the failure message, because the rows alone would be hard to
        // recognise.
        Assert.True(filled == held.Length, name);
        Assert.Equal(held.Length, held.Select(o => o!.Type).Distinct().Count());
        for (var k = 0; k < 3; k++)
        {
            // Each slot is either empty or holds an objective that carries that same slot number.
            Assert.True(manager.CurrentObjectives[k] is null || manager.CurrentObjectives[k]!.ActivePosition == k);
        }
        // Reporting makes the manager write its list, even when the kind is absent or some slots
        // are empty. The row count then shows that nothing was dropped or added, including the
        // duplicate kind.
        manager.NotifyObjectiveProgress(ObjectiveType.UseSprint, 5);
        Assert.Equal(rows.Length, ReadFile().Count);
    }

    /// <summary>
    /// The three kinds fill the three slots, so on finishing UseSprint the only kind without a slot
    /// is the one just finished. It may not replace itself at once, but the next load treats it as
    /// free and puts it back in slot 0.
    /// </summary>
    [Fact]
    public void Finishing_in_a_list_of_three_kinds_leaves_the_slot_empty_until_a_kind_is_free_at_the_next_load()
    {
        var dir = DataFixtures.NewFolder();
        try
        {
            using (var host = TestHosts.Create(configure: o => o.DataPath = dir))
            {
                PlayerData.Init();
                WriteFile(Row(ObjectiveType.UseSprint, 1, 150, current: 1, position: 0), Row(ObjectiveType.UseMagnet, 3, 150, position: 1),
                    Row(ObjectiveType.UseShield, 3, 150, position: 2));
                var manager = new ObjectiveManager();
                var done = manager.CurrentObjectives[0]!;
                done.GiveReward();
                Assert.Null(manager.FinishObjective(done));
                Assert.Null(manager.CurrentObjectives[0]);
                Assert.Equal(new[] { -1, 1, 2 }, ReadFile().Select(o => o.ActivePosition));
                // Progress must still work with an empty slot 0, and the saved count is checked
                // after the reload.
                manager.NotifyObjectiveProgress(ObjectiveType.UseMagnet, 1);
            }
            // A second host on the same folder stands for the next launch and reads what the first
            // one saved.
            using (TestHosts.Create(configure: o => o.DataPath = dir))
            {
                var manager = new ObjectiveManager();
                Assert.Equal(new[] { ObjectiveType.UseSprint, ObjectiveType.UseMagnet, ObjectiveType.UseShield },
                    manager.CurrentObjectives.Select(o => o!.Type));
                Assert.Equal(1, manager.CurrentObjectives[1]!.CurrentQuantity);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Slots are 0 to 2, so these are the first position past the end, two larger ones and a
    /// negative one that is not -1.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    [InlineData(-5)]
    public void A_saved_position_outside_the_slots_reads_as_inactive(int position)
    {
        using var host = TestHosts.Create();
        WriteFile(Row(ObjectiveType.UseSprint, 3, 150, current: 2, position: position), Row(ObjectiveType.UseMagnet, 3, 150, position: 0),
            Row(ObjectiveType.UseShield, 3, 150), Row(ObjectiveType.BreakKart, 3, 150));
        var manager = new ObjectiveManager();
        Assert.All(manager.CurrentObjectives, o => Assert.NotNull(o));
        Assert.Equal(ObjectiveType.UseMagnet, manager.CurrentObjectives[0]!.Type);
        var saved = ReadFile();
        Assert.All(saved, o => Assert.InRange(o.ActivePosition, -1, 2));
        // All three slots end up filled: UseMagnet keeps slot 0, and the other two are drawn from
        // the three inactive kinds.
        Assert.Equal(3, saved.Count(o => o.ActivePosition >= 0));
        // Losing its position does not cost an objective its progress. Row order is kept, so the
        // first row is still UseSprint.
        Assert.Equal(2, saved[0].CurrentQuantity);
    }

    /// <summary>
    /// UseSprint takes slot 1, then UseMagnet claims the same slot and replaces it, and UseShield
    /// takes slot 0. Only two slots are held in the end, so this stays below the three-active
    /// limit.
    /// </summary>
    [Fact]
    public void An_objective_pushed_out_of_its_slot_by_a_later_one_with_the_same_position_becomes_inactive()
    {
        using var host = TestHosts.Create();
        WriteFile(Row(ObjectiveType.UseSprint, 3, 150, position: 1), Row(ObjectiveType.UseMagnet, 3, 150, position: 1),
            Row(ObjectiveType.UseShield, 3, 150, position: 0));
        var manager = new ObjectiveManager();
        Assert.Equal(ObjectiveType.UseShield, manager.CurrentObjectives[0]!.Type);
        Assert.Equal(ObjectiveType.UseMagnet, manager.CurrentObjectives[1]!.Type);
        // The pushed-out kind is free again and the only one left for slot 2.
        Assert.Equal(ObjectiveType.UseSprint, manager.CurrentObjectives[2]!.Type);
        // In file order, UseSprint has moved from 1 to 2, and the other two rows keep the
        // positions they were saved with.
        Assert.Equal(new[] { 2, 1, 0 }, ReadFile().Select(o => o.ActivePosition));
    }

    [Fact]
    public void Fields_equal_to_their_defaults_are_left_out_of_the_file()
    {
        using var host = TestHosts.Create();
        WriteFile(Row(ObjectiveType.CollectCoins, 50, 2, position: 0));
        var manager = new ObjectiveManager();
        manager.Save();
        // Reads the raw buffer without building Objective instances, since a field left out and a
        // field holding its default would look the same there.
        var root = ObjectivesModel.GetRootAsObjectivesModel(new ByteBuffer(Transformer.TransformOut(File.ReadAllBytes(ObjectiveManager.ObjectivesPath), "Objectives")));
        var model = root.Objectives(0)!.Value;
        // The generated struct keeps its table in a non-public field, so reflection is needed to
        // reach the vtable.
        var table = (Table)typeof(ObjectiveModel).GetField("__p", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(model)!;
        // Field n is looked up at 4 + 2n, and 0 means it was not written. Fields 1 and 5 are
        // therefore the ones found at 6 and 14.
        var present = Enumerable.Range(0, 6).Where(slot => table.__offset(4 + 2 * slot) != 0).ToArray();
        Assert.Equal(new[] { 1, 5 }, present);
    }

    /// <summary>
    /// A plain description of one saved row, with -1 as the inactive position. It is public because
    /// the public SmallLists property exposes it.
    /// </summary>
    public sealed record SavedObjective(ObjectiveType Type, int Quantity, int Reward, int Current, int Completed, int Position);

    /// <summary>
    /// By default a row is an inactive objective with no progress and no completions, so a test
    /// spells out just the values it depends on.
    /// </summary>
    private static SavedObjective Row(ObjectiveType type, int quantity, int reward, int current = 0, int completed = 0, int position = -1) =>
        new(type, quantity, reward, current, completed, position);

    /// <summary>
    /// Replaces the saved list with these rows in the given order. Call it after the host exists
    /// and before the manager is constructed, or the manager will not see it.
    /// </summary>
    private static void WriteFile(params SavedObjective[] rows)
    {
        var builder = new FlatBufferBuilder(64);
        // Goes through the manager's own row writer, so test files use the same field layout as
        // real ones. ToArray finishes every row before the vector that refers to them is started.
        var offsets = rows.Select(r => ObjectiveManager.CreateObjectiveOffset(builder, new Objective
        {
            Type = r.Type,
            Quantity = r.Quantity,
            Reward = r.Reward,
            CurrentQuantity = r.Current,
            NbTimesCompleted = r.Completed,
            ActivePosition = r.Position,
        })).ToArray();
        ObjectivesModel.FinishObjectivesModelBuffer(builder, ObjectivesModel.CreateObjectivesModel(builder, ObjectivesModel.CreateObjectivesVector(builder, offsets)));
        SavedFile.Write(ObjectiveManager.ObjectivesPath, builder);
    }

    /// <summary>
    /// Builds new Objective instances from the file on each call, in file order, so changes made in
    /// the manager's memory do not show up unless they were saved.
    /// </summary>
    private static List<Objective> ReadFile()
    {
        var buffer = SavedFile.Read(ObjectiveManager.ObjectivesPath, ObjectivesModelVerify.Verify, out _)!;
        var root = ObjectivesModel.GetRootAsObjectivesModel(buffer);
        return Enumerable.Range(0, root.ObjectivesLength).Select(i => new Objective(root.Objectives(i)!.Value)).ToList();
    }

    /// <summary>
    /// Stores the count as text at the moment of each call. The objective keeps changing
    /// afterwards, so holding a reference to it would lose the before and after values.
    /// </summary>
    private sealed class RecordingHud : IObjectiveProgressDisplay
    {
        public List<string> Calls { get; } = new();

        public void PrepareObjectiveDisplay(Objective objective) => Calls.Add("prepare " + objective.CurrentQuantity);

        public void ShowObjectiveProgression(Objective objective) => Calls.Add("show " + objective.CurrentQuantity);
    }
}
