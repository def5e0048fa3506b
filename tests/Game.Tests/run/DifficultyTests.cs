/*
 * Checks how the difficulty table is drawn from, clamped, raised and validated, and that the
 * banner label gets its text. Most tests build a small table with Row, hand it to a fresh manager
 * through Manager and call the manager directly, with no scene loaded. Applying a row also writes
 * its drop rates to the static LevelBlock, which is where the tests read them back. A lower Speed
 * value means a faster road, so a harder row has a smaller number.
 */
using System.Linq;
using Tessolin;

namespace Game.Tests.Run;

public sealed class DifficultyTests
{
    /// <summary>
    /// The rows are assigned after the component has been added, so each test calls Reset,
    /// ForceDifficultyLevel or Validate itself to put them to use. The object's name, Difficulty,
    /// is quoted in the validation messages.
    /// </summary>
    private static DifficultyManager Manager(params DifficultyData[] rows)
    {
        var manager = new GameObject("Difficulty").AddComponent<DifficultyManager>();
        manager.Difficulties = rows;
        return manager;
    }

    private static DifficultyData Row(float speed, int min, int max, float coins = 10f) => new()
    {
        Speed = speed,
        NbBlocksBeforeNextDifficulty = new MinMaxRange(min, max),
        DropRates = new LevelBlockDropRates { CoinsDropRate = coins },
    };

    /// <summary>
    /// The bounds 5 and 8 give 5, 6 and 7, while equal bounds give that one value. With 200 draws,
    /// missing one of three values is practically impossible.
    /// </summary>
    [Theory]
    [InlineData(5, 8, new[] { 5, 6, 7 })]
    [InlineData(4, 4, new[] { 4 })]
    public void The_block_count_is_drawn_from_the_minimum_up_to_but_not_including_the_maximum(int min, int max, int[] seen)
    {
        using var host = TestHosts.Create();
        var manager = Manager(Row(3f, min, max));
        var drawn = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            manager.Reset();
            drawn.Add(manager.NbBlockForDifficulty);
        }
        Assert.Equal(seen, drawn.Order());
    }

    /// <summary>
    /// With two rows, 9 is brought down to index 1 and -3 up to index 0. The level shown is the
    /// index plus one, and the different coin rates, 10 and 20, tell which row was applied.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void A_forced_level_is_kept_within_the_table(int asked, int index)
    {
        using var host = TestHosts.Create();
        var manager = Manager(Row(3f, 2, 3, 10f), Row(2f, 4, 5, 20f));
        manager.ForceDifficultyLevel(asked, true);
        Assert.Equal(index, manager.CurrentDifficultyIndex);
        Assert.Equal(index + 1, manager.CurrentDifficultyLevel);
        Assert.Equal(manager.Difficulties[index].Speed, manager.CurrentDifficultySpeed);
        Assert.Equal(manager.Difficulties[index].DropRates.CoinsDropRate, LevelBlock.CoinsDrop);
    }

    [Fact]
    public void Raising_the_difficulty_at_the_last_row_keeps_it_and_draws_the_count_again()
    {
        using var host = TestHosts.Create();
        var manager = Manager(Row(3f, 2, 3), Row(2f, 10, 40, 25f));
        manager.Reset();
        manager.IncreaseDifficulty(true);
        var counts = new HashSet<int>();
        for (var i = 0; i < 20; i++)
        {
            // Wipes the static rates before each raise, so the 25 found below must have been
            // loaded again by that very call.
            LevelBlock.LoadDropRates(new LevelBlockDropRates());
            manager.IncreaseDifficulty(true);
            Assert.Equal(1, manager.CurrentDifficultyIndex);
            Assert.Equal(25f, LevelBlock.CoinsDrop);
            counts.Add(manager.NbBlockForDifficulty);
        }
        // The last row allows 30 counts, 10 to 39, so 20 equal draws would mean that the count is
        // not drawn again.
        Assert.True(counts.Count > 1, "a new count for every chase at the top");
    }

    /// <summary>
    /// Rows are numbered from 0 in the messages. In the second table row 0 is valid, which shows
    /// that the check goes on past the first row and names the one at fault.
    /// </summary>
    public static TheoryData<DifficultyData[], string> BadTables => new()
    {
        { Array.Empty<DifficultyData>(), "DifficultyManager \"Difficulty\": Difficulties holds no row; at least one is needed." },
        { new[] { Row(3f, 1, 2), Row(0f, 1, 2) }, "DifficultyManager \"Difficulty\", row 1: Speed is 0; it must be above 0." },
        { new[] { Row(-2f, 1, 2) }, "DifficultyManager \"Difficulty\", row 0: Speed is -2; it must be above 0." },
        { new[] { Row(3f, 0, 4) }, "DifficultyManager \"Difficulty\", row 0: NbBlocksBeforeNextDifficulty.Min is 0; it must be at least 1." },
        { new[] { Row(3f, 6, 5) }, "DifficultyManager \"Difficulty\", row 0: NbBlocksBeforeNextDifficulty.Max is 5, below its Min 6." },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_table_that_would_stall_the_run_is_refused_when_it_loads_naming_the_row_and_the_field(DifficultyData[] rows, string message)
    {
        using var host = TestHosts.Create();
        var manager = new GameObject("Difficulty").AddComponent<DifficultyManager>();
        manager.Difficulties = rows;
        // Compares the whole message, so a change of wording in Validate has to be made in the
        // table above too.
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(manager.Validate).Message);
    }

    [Fact]
    public void The_game_rows_rise_to_top_speed_with_growing_chases_and_pass_their_own_check()
    {
        var rows = Tessolin.Content.Scenes.RoadSceneBuilder.Rows();
        using var host = TestHosts.Create();
        Manager(rows).Validate();
        Assert.Equal(1.8f, rows[^1].Speed);
        // Pairs each row with the next: Speed must fall strictly, while the minimum chase length
        // may stay the same but not shrink.
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.Second.Speed < p.First.Speed && p.Second.NbBlocksBeforeNextDifficulty.Min >= p.First.NbBlocksBeforeNextDifficulty.Min));
    }

    [Fact]
    public void The_banner_label_shows_the_text_of_its_key_each_time_it_is_switched_on()
    {
        using var f = RunFixture.Boot();
        var alert = f.Main.DifficultyAlertFsm!.GetComponent<DifficultyAlert>()!;
        Assert.Equal("difficultyIncreased", alert.DifficultyLabel!.Content);
        alert.GameObject.SetActive(true);
        Assert.Equal(Localization.Instance!.Get("difficultyIncreased"), alert.DifficultyLabel.Content);
        // Rules out a lookup that merely hands the key back, which the comparison above would let
        // through.
        Assert.NotEqual("difficultyIncreased", alert.DifficultyLabel.Content);
    }
}
