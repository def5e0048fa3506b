using System.IO;
using Tessolin;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The headless player on other seeds, many runs back to back in one game: after each run nothing has thrown (the
/// host fails a frame whose game code throws), no run trapped the player (the player's stuck-run check: the road
/// standing still for 30 s of game time with nothing on screen answering), the scene holds as many objects as after
/// the earlier runs, and every saved file loads back to what the game holds.
/// </summary>
[LongRunning]
public sealed class SoakTests
{
    private const int RunsPerSeed = 10;

    private readonly ITestOutputHelper _out;

    public SoakTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(101)]
    [InlineData(202)]
    public void Many_runs_back_to_back_leave_nothing_behind_and_keep_every_saved_file_readable(int seed)
    {
        using var p = new HeadlessPlayer(seed);
        Assert.True(p.WatchesForStuckRuns);
        var random = new Random(seed);
        p.Launch();
        p.AnswerConsent(allow: seed % 2 == 0);
        var counts = new List<int>();
        var runFrames = new List<int>();
        var lastDeaths = 0;
        var lastNames = new Dictionary<string, int>();
        for (var run = 0; run < RunsPerSeed; run++)
        {
            if (run == 0)
            {
                p.TapToStart();
            }
            else
            {
                p.Tap(Interfaces.GameOver, "RestartButton");
            }
            var start = p.Frames;
            // Each run lasts a while of its own before the player lets a trap come; a trap missed earlier ends it
            // sooner.
            var length = 600 + random.Next(1800);
            p.Play(() => p.Frames - start >= length || HeadlessPlayer.IsOpen(Interfaces.ResurrectMenu), length + 10, "the run's length");
            p.EndRunAtGameOver();
            runFrames.Add(p.Frames - start);
            counts.Add(p.LiveObjects());
            var names = p.ObjectNames();
            if (run > 0)
            {
                foreach (var (k, v) in names.Where(n => n.Value != lastNames.GetValueOrDefault(n.Key)).Concat(lastNames.Where(n => !names.ContainsKey(n.Key)).Select(n => new KeyValuePair<string, int>(n.Key, 0))))
                {
                    _out.WriteLine($"seed {seed} run {run + 1}: {k} {lastNames.GetValueOrDefault(k)} -> {v}");
                }
            }
            lastNames = names;
            AssertSavedFilesLoad(p);
            var deaths = GameStatsManager.LoadFromDisk().TotalDeaths;
            Assert.True(deaths > lastDeaths, $"run {run + 1}'s death was saved with the statistics");
            lastDeaths = deaths;
            // The recorder of the headless audio keeps every sound; a long game need not keep them.
            p.Host.RecordedAudio.Clear();
        }
        var lifetime = GameStatsManager.LoadFromDisk();
        _out.WriteLine($"seed {seed}: {RunsPerSeed} runs, {p.Frames} frames, {lifetime.DeathFightCompleted} battles won, {lifetime.TotalResurrect} resurrections ({string.Join(", ", runFrames)} a run); objects after each run: {string.Join(", ", counts)}");
        _out.WriteLine($"seed {seed}: stuck-run check on ({p.StuckLimit:0} s); the longest the road stood still with nothing answering: {p.LongestStandstill:0.0} s");

        // The pools fill in the first runs; from then on a run leaves the scene as it found it.
        var level = counts.Take(3).Max();
        Assert.All(counts.Skip(3), n => Assert.InRange(n, 0, level));
    }

    private static void AssertSavedFilesLoad(HeadlessPlayer p)
    {
        Assert.Empty(Directory.EnumerateFiles(p.DataFolder, "*" + SavedFile.KeptAsideMarker + "*"));
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal((p.Data.Coins, p.Data.Keys, p.Data.BestScore, p.Data.MaxDistance), (saved.Coins, saved.Keys, saved.BestScore, saved.MaxDistance));
        var objectives = new ObjectiveManager();
        Assert.Equal(p.Main.objectives!.CurrentObjectives.Select(o => (o?.Type, o?.CurrentQuantity)), objectives.CurrentObjectives.Select(o => (o?.Type, o?.CurrentQuantity)));
        Assert.Empty(Directory.EnumerateFiles(p.DataFolder, "*" + SavedFile.KeptAsideMarker + "*"));
    }
}
