/*
 * Checks the path from game statistics to the nine achievement values and on to the store that
 * keeps them. TimesSaved and Progress are pure functions and are tested with tables;
 * ReportAchievements reads the running game and sends to GameCenter.Platform, which the tests
 * replace with a local store. The store takes a report at once but applies it a frame later, so
 * tests step the host before they look. Its file is read when a store is constructed.
 */
using System.IO;
using Engine.Hosting;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Online;

/// <summary>The nine achievements: their formulas, the report after a run and the local achievement store.</summary>
public sealed class GameCenterTests
{
    /// <summary>
    /// The price doubles with each rescue, so the count is the whole part of its base-2 logarithm
    /// less one, and not below zero: 32 is 2 to the 5th and gives 4, 2048 gives 10, and 3 gives 0
    /// like 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(8, 2)]
    [InlineData(32, 4)]
    [InlineData(2048, 10)]
    public void The_times_saved_follow_from_the_resurrect_price(int price, int saved) => Assert.Equal(saved, GameCenter.TimesSaved(price));

    /// <summary>
    /// The first eight values are pairs, an easier and a harder goal for one statistic: 7
    /// objectives are 70% of 10 and 7% of 100, and 10500 of distance is 50% of 21000 and 25% of
    /// 42000. The ninth is 100 when either milestone is on screen. One third is written as 1 / 3.0
    /// * 100.0 because the values are compared without tolerance, and another order of operations
    /// could differ in the last digit.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, bool, double[]> FormulaCases => new()
    {
        // objectives, times saved, deaths, distance, big and small milestone on screen → the nine values
        { 7, 0, 0, 0, false, false, new[] { 70.0, 7, 0, 0, 0, 0, 0, 0, 0 } },
        { 150, 0, 0, 0, false, false, new[] { 100.0, 100, 0, 0, 0, 0, 0, 0, 0 } },
        { 0, 4, 0, 0, false, false, new[] { 0, 0, 100.0, 40, 0, 0, 0, 0, 0 } },
        { 0, 1, 0, 0, false, false, new[] { 0, 0, 1 / 3.0 * 100.0, 10, 0, 0, 0, 0, 0 } },
        { 0, 0, 250, 0, false, false, new[] { 0, 0, 0, 0, 100.0, 50, 0, 0, 0 } },
        { 0, 0, 0, 10500, false, false, new[] { 0, 0, 0, 0, 0, 0, 50.0, 25, 0 } },
        { 0, 0, 0, 0, false, true, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 100.0 } },
        { 0, 0, 0, 0, true, false, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 100.0 } },
        { 0, 0, 0, 100000, true, true, new[] { 0, 0, 0, 0, 0, 0, 100.0, 100, 100 } },
    };

    [Theory]
    [MemberData(nameof(FormulaCases))]
    public void Each_achievement_reports_its_formula_capped_at_exactly_100(int objectives, int saved, int deaths, int distance, bool big, bool small, double[] expected) =>
        Assert.Equal(expected, GameCenter.Progress(objectives, saved, deaths, distance, big, small));

    /// <summary>
    /// The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Boot()
    {
        var host = GameHosts.CreateWithContent();
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step();
        return host;
    }

    private static string[] ReportLines(HeadlessHost host) =>
        host.Log.History.Select(e => e.Message).Where(m => m.StartsWith("<color=orange>", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_report_after_a_run_sends_all_nine_in_table_order_from_the_run_and_the_lifetime_statistics()
    {
        using var host = Boot();
        var store = new LocalAchievementStore();
        // Set after the boot and before the report, so that the report goes to this store.
        GameCenter.Platform = store;
        var main = MainScript.Instance!;
        main.objectives!.CurrentObjectives[0]!.NbTimesCompleted = 7;
        main.stats!.CurrentSessionStats.TotalDeaths = 250;
        main.stats.CurrentSessionStats.TotalDistance = 10500;
        // TimesSaved(32) is 4, which is past the goal of 3 and four tenths of the goal of 10:
        // hence 100 and 40 below.
        main.RequiredKeyToResurrect = 32;
        // Drops what the boot logged, so the lines compared below come from the report alone.
        host.Log.ClearHistory();

        GameCenter.ReportAchievements();
        host.Step();

        Assert.Equal(ServiceSettings.AchievementIds, store.Reports.Select(r => r.Id));
        Assert.Equal(new[] { 70.0, 7, 100, 40, 100, 50, 50, 25, 0 }, store.Reports.Select(r => r.Progress));
        // Five lines for nine values: each pair shares a line and the milestone has its own.
        Assert.Equal(
            new[]
            {
                "<color=orange>Objectives report</color> 70 and 7",
                "<color=orange>Dude considered saved</color> 4 so report 100 and 40",
                "<color=orange>TotalDeath progress</color> 100 and 50",
                "<color=orange>Distance progress</color> 50 and 25",
                "<color=orange>Milestone distance </color>0",
            },
            ReportLines(host));
    }

    [Fact]
    public void A_player_not_signed_in_to_the_platform_gets_no_report_and_no_line()
    {
        using var host = Boot();
        var store = new LocalAchievementStore { IsLocalUserAuthenticated = false };
        GameCenter.Platform = store;
        host.Log.ClearHistory();
        GameCenter.ReportAchievements();
        host.Step();
        Assert.Empty(store.Reports);
        Assert.Empty(ReportLines(host));
    }

    [Fact]
    public void The_store_keeps_the_best_progress_per_achievement_in_its_file_and_loses_reports_while_offline()
    {
        using var host = TestHosts.Create();
        var store = new LocalAchievementStore();
        store.ReportProgress("deaths_500", 40);
        // The lower value comes later on purpose: the store must keep 40 and not the latest
        // report.
        store.ReportProgress("deaths_500", 20);
        store.ReportProgress("milestone", 100);
        // Nothing counts in the frame of the report itself; the step below delivers it.
        Assert.Empty(store.Progress);
        host.Step();
        store.IsOffline = true;
        store.ReportProgress("deaths_500", 90);
        host.Step();

        // A second store knows just what the file holds, so this checks the saving as well as the
        // best values. The 90 sent while offline is missing.
        var reread = new LocalAchievementStore();
        Assert.Equal(new Dictionary<string, double> { ["deaths_500"] = 40, ["milestone"] = 100 }, reread.Progress);
        // Reports counts the calls, the lost one included, while Progress holds what was
        // delivered.
        Assert.Equal(4, store.Reports.Count);
    }

    [Fact]
    public void A_damaged_store_file_is_kept_aside_and_progress_starts_again()
    {
        using var host = TestHosts.Create();
        var path = Path.Combine(host.Application.PersistentDataPath, LocalAchievementStore.FileName);
        // Must be in place before the store is made, since the constructor reads it.
        File.WriteAllText(path, "{ not json");
        var store = new LocalAchievementStore();
        Assert.Empty(store.Progress);
        Assert.True(File.Exists(path + SavedFile.KeptAsideMarker + "1"));
        Assert.Contains(host.Log.History, e => e.Level == Engine.Platform.LogLevel.Error && e.Message.Contains(LocalAchievementStore.FileName, StringComparison.Ordinal));
    }
}
