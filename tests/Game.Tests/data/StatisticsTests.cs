/*
 * Exercises the counters of one run, their merge into the lifetime file, and what other code
 * derives from them. A GameStatsManager holds the current run next to the lifetime totals:
 * SaveStats merges the run and writes the file, and ClearLastSession then empties the run so that
 * it is not counted again. Opened chests take a shorter path and are written as soon as they are
 * notified. The tutorial flags are static and are set from the lifetime file when a manager is
 * constructed, so the tests for them need two launches over one data folder.
 */
using System.IO;
using System.Reflection;
using Tessolin;

namespace Game.Tests.Data;

/// <summary>The run and lifetime statistics, the merge at game over and the trap tutorial flags.</summary>
public sealed class StatisticsTests
{
    /// <summary>
    /// The settable properties of GameStats, in the order reflection returns them. The merge test
    /// derives its values from the position in this array, so reordering the properties can change
    /// its expected diamond sum.
    /// </summary>
    private static readonly PropertyInfo[] Counters = typeof(GameStats).GetProperties().Where(p => p.CanWrite).ToArray();

    [Fact]
    public void A_first_launch_has_every_total_at_zero_no_flag_and_writes_nothing()
    {
        using var host = TestHosts.Create();
        var stats = new GameStatsManager();
        // Pinned so that a counter added to GameStats brings the maintainer here, and to the merge
        // rules tested below.
        Assert.Equal(32, Counters.Length);
        var totals = typeof(GameStatsManager).GetProperties().Where(p => p.PropertyType == typeof(int)).ToArray();
        Assert.Equal(24, totals.Length);
        Assert.All(totals, p => Assert.Equal(0, p.GetValue(stats)));
        // Checked apart because the filter above takes only int properties and this total is a
        // float.
        Assert.Equal(0f, stats.TotalMinPlayed);
        Assert.False(Thief.HasShownTuto || HammerGuy.HasShownTuto || Hole.HasShownTuto || Archer.HasShownTuto || Kart.HasShownTuto
            || Dragon.HasShownTuto || Martialotin.HasShownTuto || MovablePlatform.HasShownTuto);
        Assert.False(File.Exists(GameStatsManager.GameStatsPath));
    }

    [Fact]
    public void A_run_of_90_seconds_12_coins_and_350_metres_is_merged_and_saved()
    {
        using var host = TestHosts.Create();
        var stats = new GameStatsManager();
        stats.CurrentSessionStats.MinPlayed = 90f;
        stats.CurrentSessionStats.CoinsCollected = 12;
        // The run counts seconds and the totals count minutes: 90 / 60 = 1.5.
        Assert.Equal(1.5f, stats.TotalMinPlayed);
        stats.SaveStats(350);

        var saved = GameStatsManager.LoadFromDisk();
        Assert.Equal(1.5f, saved.MinPlayed);
        Assert.Equal(12, saved.CoinsCollected);
        Assert.Equal(1, saved.TotalDeaths);
        Assert.Equal(350, saved.TotalDistance);

        // Until the next run is prepared the last run counts twice in merged totals, not in deaths or distance.
        Assert.Equal(24, stats.TotalCoinsCollected);
        Assert.Equal(1, stats.TotalDeaths);
        Assert.Equal(350, stats.TotalDistance);
        // Before this call the total is 12 saved plus 12 still in the run, hence 24; emptying the
        // run leaves the saved 12. Without it the next save would merge the same coins again.
        stats.ClearLastSession();
        Assert.Equal(12, stats.TotalCoinsCollected);
        Assert.Equal(1.5f, stats.TotalMinPlayed);

        // A run that collects nothing adds only its death and distance.
        stats.SaveStats(0);
        var second = GameStatsManager.LoadFromDisk();
        Assert.Equal(12, second.CoinsCollected);
        Assert.Equal(2, second.TotalDeaths);
        Assert.Equal(1.5f, second.MinPlayed);
    }

    [Fact]
    public void A_key_of_the_run_spent_on_a_resurrection_leaves_the_runs_purse_but_still_counts_as_collected()
    {
        using var host = TestHosts.Create();
        var stats = new GameStatsManager();
        stats.CurrentSessionStats.KeysCollected = 3;
        stats.SpendRunKeys(2);
        // The purse drops to 1, but the two spent keys are remembered, so the total is still 1 + 2
        // = 3.
        Assert.Equal(1, stats.CurrentSessionStats.KeysCollected);
        Assert.Equal(3, stats.TotalKeysCollected);
        // No more than the purse holds.
        stats.SpendRunKeys(5);
        // Five were asked for and one was left, so just that one is spent. Counting the request
        // instead would push the total to 7.
        Assert.Equal(0, stats.CurrentSessionStats.KeysCollected);
        Assert.Equal(3, stats.TotalKeysCollected);

        stats.SaveStats(100);
        // The purse is empty by now, so the saved 3 are the spent keys being added back in the
        // merge.
        Assert.Equal(3, GameStatsManager.LoadFromDisk().KeysCollected);
        stats.ClearLastSession();
        // Clearing the run must also forget the spent keys; otherwise they would count on top of
        // the saved ones and give 6.
        Assert.Equal(3, stats.TotalKeysCollected);
    }

    [Fact]
    public void Every_counter_of_the_run_reaches_the_lifetime_file_by_its_own_rule()
    {
        using var host = TestHosts.Create();
        var stats = new GameStatsManager();
        // Goes straight to the lifetime file, before the loop fills the run's own chest counters.
        // Those are not merged, which is why the file ends with one medium chest and no small or
        // big ones.
        stats.NotifyChestOpened(ChestType.Medium);
        var run = stats.CurrentSessionStats;
        for (var i = 0; i < Counters.Length; i++)
        {
            var p = Counters[i];
            // Gives each counter a distinct value so that swapped fields show up. Minutes are set
            // as 60 times the position because the merge divides by 60. The cast to object keeps
            // the ints boxed as ints; without it the conditional would turn both branches into
            // float, and setting an int property would throw.
            p.SetValue(run, p.PropertyType == typeof(float) ? (object)(60f * (i + 1)) : i + 1);
        }
        // Saved twice without clearing, so the same run is merged twice: counters double, deaths
        // reach 2 and distance 350 + 350 = 700. The run's own death and distance values are
        // ignored.
        stats.SaveStats(350);
        stats.SaveStats(350);

        var saved = GameStatsManager.LoadFromDisk();
        for (var i = 0; i < Counters.Length; i++)
        {
            var p = Counters[i];
            // Boxed values are equal only if their types match too. The cast on the first arm
            // stops the int arms from being widened to float, which would fail the comparison.
            object expected = p.Name switch
            {
                nameof(GameStats.MinPlayed) => (object)(2f * (i + 1)),
                nameof(GameStats.TotalDeaths) => 2,
                nameof(GameStats.TotalDistance) => 700,
                nameof(GameStats.MediumChestOpened) => 1,
                nameof(GameStats.SmallChestOpened) or nameof(GameStats.BigChestOpened) => 0,
                _ => 2 * (i + 1),
            };
            Assert.True(expected.Equals(p.GetValue(saved)), $"{p.Name}: expected {expected}, saved {p.GetValue(saved)}");
        }
        // The diamond counters sit at positions 16 to 23 and were set to 17 to 24, a sum of 164,
        // doubled by the two saves to 328.
        Assert.Equal(2 * (17 + 18 + 19 + 20 + 21 + 22 + 23 + 24), saved.DiamondCollect);
        run.Reset();
        Assert.All(Counters, p => Assert.Equal(0d, Convert.ToDouble(p.GetValue(run), System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(ChestType.Small, 1, 0, 0)]
    [InlineData(ChestType.Medium, 0, 1, 0)]
    [InlineData(ChestType.Big, 0, 0, 1)]
    [InlineData(ChestType.Undefined, 0, 0, 0)]
    public void An_opened_chest_counts_by_its_kind_and_always_writes_the_file(ChestType type, int small, int medium, int big)
    {
        using var host = TestHosts.Create();
        var stats = new GameStatsManager();
        // These two belong to the run and must not reach the file: the saved small count is 0 or
        // 1, while the merged total is higher by 2.
        stats.CurrentSessionStats.SmallChestOpened = 2;
        stats.NotifyChestOpened(type);
        Assert.True(File.Exists(GameStatsManager.GameStatsPath));
        var saved = GameStatsManager.LoadFromDisk();
        Assert.Equal((small, medium, big), (saved.SmallChestOpened, saved.MediumChestOpened, saved.BigChestOpened));
        // Chests found in the run count in the totals at once.
        Assert.Equal(small + 2, stats.TotalSmallChestOpened);
        Assert.Equal(small + medium + big + 2, stats.TotalChestOpened);
    }

    /// <summary>
    /// Pairs the counter that proves a kind was beaten with the flag it should set. The flag is a
    /// delegate because it must be read after the second launch, not when the rows are built.
    /// </summary>
    public static TheoryData<string, Action<GameStats>, Func<bool>> Flags => new()
    {
        { "thief", s => s.ThiefHumiliated = 1, () => Thief.HasShownTuto },
        { "hammer", s => s.HammerFall = 1, () => HammerGuy.HasShownTuto },
        { "hole", s => s.HoleFilled = 1, () => Hole.HasShownTuto },
        { "archer", s => s.ArcherKnocked = 1, () => Archer.HasShownTuto },
        { "kart", s => s.KartDestroyed = 1, () => Kart.HasShownTuto },
        { "dragon", s => s.DragonFire = 1, () => Dragon.HasShownTuto },
        { "imp", s => s.ImpCaught = 1, () => Martialotin.HasShownTuto },
        { "platform", s => s.PlatformMoved = 1, () => MovablePlatform.HasShownTuto },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void A_kind_beaten_once_in_a_past_launch_owes_no_tutorial(string kind, Action<GameStats> beat, Func<bool> flag)
    {
        // Shared by both hosts below, so that the second launch finds the file the first one
        // saved.
        var dir = DataFixtures.NewFolder();
        try
        {
            using (TestHosts.Create(configure: o => o.DataPath = dir))
            {
                var stats = new GameStatsManager();
                beat(stats.CurrentSessionStats);
                // Beating the kind changes only the run; the flag does not follow within the same
                // launch.
                Assert.False(flag());
                stats.SaveStats(10);
            }
            using (TestHosts.Create(configure: o => o.DataPath = dir))
            {
                // Constructed for its side effect: reading the lifetime file sets the static
                // flags.
                _ = new GameStatsManager();
                Assert.True(flag(), kind);
                // Counts the flags over all the rows, so a counter wired to a second flag, or a
                // flag left set by an earlier row, fails here.
                var set = Flags.Select(row => ((Func<bool>)row[2])()).Count(f => f);
                Assert.Equal(1, set);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_run_banks_its_coins_keys_and_diamonds_and_its_deaths_count_for_the_unlock_rule()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var stats = new GameStatsManager();
        var run = stats.CurrentSessionStats;
        run.CoinsCollected = 40;
        run.KeysCollected = 3;
        run.DiamondRed = 2;
        run.DiamondWhite = 1;
        // Banks the run's coins, keys and diamonds into the player data. It runs before SaveStats,
        // while the run still holds them.
        PlayerData.Instance!.NotifyEndGame(120, 900);
        stats.SaveStats(120);
        var p = PlayerData.LoadFromDisk();
        Assert.Equal((40, 3, 2, 1), (p.Coins, p.Keys, p.DiamondRed, p.DiamondWhite));
        // The unlock rule reads deaths through this delegate, which must already see the one death
        // added by SaveStats.
        Assert.Equal(1, PlayableCharacterInfo.PlayerDeathsSource!());
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_lifetime_starts_at_zero()
    {
        using var host = TestHosts.Create();
        // Two whole cipher blocks, so the length alone does not give the damage away.
        File.WriteAllBytes(GameStatsManager.GameStatsPath, new byte[32]);
        var stats = new GameStatsManager();
        Assert.Equal(0, stats.TotalDeaths);
        Assert.True(File.Exists(GameStatsManager.GameStatsPath + SavedFile.KeptAsideMarker + "1"));
    }
}
