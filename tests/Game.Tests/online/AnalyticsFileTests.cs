/*
 * Checks that the analytics log stays readable, one JSON object per line, after a crash or a full
 * disk. A rig plugs two local services into Tracking, each with its own file, and the tests watch
 * the second. A test first puts the file or disk into a bad state, then starts tracking, sends
 * events and reads the file back. The disk test starts earlier, because its file must exist before
 * the room runs out.
 */
using System.IO;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Game.Tests.Data;
using Tessolin;

namespace Game.Tests.Online;

/// <summary>The analytics stand-ins' files hold whole JSON lines only, whatever a full disk or a crash did to them.</summary>
public sealed class AnalyticsFileTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Plugs the services in without starting them, so a test can still plant a file at
        /// Service.FilePath. Start must follow before events are tracked.
        /// </summary>
        public Rig(string? dataPath = null)
        {
            Host = TestHosts.Create(configure: o => o.DataPath = dataPath);
            PlayerData.Init();
            Service = new LocalAnalytics(LocalAnalytics.SecondFileName);
            Tracking.PlugIn(new LocalAnalytics(LocalAnalytics.EngineFileName), Service);
        }

        public HeadlessHost Host { get; }

        public LocalAnalytics Service { get; }

        public void Start()
        {
            TessolinConsent.CreateConsentFile(true);
            Tracking.Init(p => p["Coins"] = 1);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// In order: a whole line and a cut one, a whole line alone, a cut line alone, and an empty
    /// file.
    /// </summary>
    public static TheoryData<string, string[]> CutEnds => new()
    {
        // what an earlier run left → the names of the events kept from it
        { "{\"kind\":\"event\",\"name\":\"old\"}\n{\"kind\":\"event\",\"na", new[] { "old" } },
        { "{\"kind\":\"event\",\"name\":\"old\"}\n", new[] { "old" } },
        { "{\"kind\":\"ev", new string[0] },
        { string.Empty, new string[0] },
    };

    [Theory]
    [MemberData(nameof(CutEnds))]
    public void A_line_an_earlier_run_left_cut_is_dropped_before_the_first_new_line(string left, string[] kept)
    {
        using var rig = new Rig();
        File.WriteAllText(rig.Service.FilePath, left);

        rig.Start();
        Tracking.TrackEvent("new");

        // Parsing throws on a cut or empty line, so reading the file this way is itself the check
        // that it holds whole lines.
        var lines = Lines(rig.Service.FilePath);
        Assert.Equal(kept.Concat(new[] { "new" }), lines.Where(l => l.GetProperty("kind").GetString() == "event").Select(l => l.GetProperty("name").GetString()));
        // The log entry is expected in the first and third case, where text is left without a
        // closing line end. An empty file has nothing cut and must stay silent.
        Assert.Equal(left.Length > 0 && !left.EndsWith('\n'), rig.Host.Log.History.Any(e => e.Message.Contains("ended with a cut line", StringComparison.Ordinal)));
        // Dropping a cut line is a repair in place; the file is not set aside for it.
        Assert.False(File.Exists(rig.Service.FilePath + SavedFile.KeptAsideMarker + "1"));
    }

    [Fact]
    public void A_file_whose_end_holds_no_line_end_at_all_is_kept_aside_and_a_new_one_begins()
    {
        using var rig = new Rig();
        // Longer than a line may be and without one line end, so there is no whole line to go back
        // to.
        var junk = Encoding.ASCII.GetBytes(new string('x', AppendedFile.MaxLineBytes + 10));
        File.WriteAllBytes(rig.Service.FilePath, junk);

        rig.Start();
        Tracking.TrackEvent("new");

        Assert.Equal(junk.Length, new FileInfo(rig.Service.FilePath + SavedFile.KeptAsideMarker + "1").Length);
        Assert.Contains("new", Lines(rig.Service.FilePath).Select(l => l.TryGetProperty("name", out var n) ? n.GetString() : null));
    }

    [SmallDiskFact]
    public void A_full_disk_leaves_only_whole_lines_and_what_it_could_not_take_is_written_once_there_is_room()
    {
        using var disk = SmallDisk.Mount(64);
        var data = Path.Combine(disk.Folder, "data");
        // Declared after the disk and so disposed before it: the host lets go of its files before
        // the disk goes away.
        using var rig = new Rig(data);
        rig.Start();
        Tracking.TrackEvent("before");
        disk.FillLeaving(freeBytes: 0);

        // What is left of the file's last block takes a few lines, then the disk is full in the middle of one.
        for (var i = 0; i < 10; i++)
        {
            Tracking.TrackEvent("full" + i, new Dictionary<string, object> { ["padding"] = new string('p', 1000) });
        }
        var whileFull = File.ReadAllBytes(rig.Service.FilePath);
        // The last byte is a line end although the space ran out within a line, so the part
        // already written was taken back.
        Assert.Equal((byte)'\n', whileFull[^1]);
        // Guards the test itself: if the file held as many lines as were received, the disk never
        // filled and the checks below would prove nothing.
        Assert.True(Lines(rig.Service.FilePath).Length < rig.Service.Received.Count, "the disk was full");

        disk.Empty();
        // This event brings out the waiting ones too, and they must come before it in their first
        // order. The equal counts at the end show that none was lost or written twice.
        Tracking.TrackEvent("after");

        var names = Lines(rig.Service.FilePath).Select(l => l.TryGetProperty("name", out var n) ? n.GetString() : null).Where(n => n is not null);
        Assert.Equal(new[] { "before" }.Concat(Enumerable.Range(0, 10).Select(i => "full" + i)).Append("after"), names);
        Assert.Equal(rig.Service.Received.Count, Lines(rig.Service.FilePath).Length);
    }

    /// <summary>Every line, each of which must be whole JSON.</summary>
    private static JsonElement[] Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
}
