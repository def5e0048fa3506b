using System.IO;
using Engine.Hosting;
using Engine.Platform;
using Game.Tests.Online;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Reliability;

/// <summary>
/// Plays one in-process case: the machine spoiled, the game started headless on it, taken past its login and its
/// mail fetch, then every stand-in read (an achievement report, the device id, an analytics event), and what
/// happened compared with the answer the case must get.
/// </summary>
internal static class CaseRun
{
    private const int MaxFrames = 240;

    public static void Play(ReliabilityCase row, PlayedMachine played)
    {
        using var machine = played.Copy();
        row.Spoil?.Invoke(machine);
        var before = machine.Files();
        var exceptions = new List<string>();

        using var host = GameHosts.CreateWithContent(configure: o =>
        {
            o.DataPath = machine.Data;
            o.StreamingAssetsPath = machine.Assets;
        });
        // Counted, not thrown: every case is seen to its end.
        host.ThrowOnGameException = false;
        row.Prepare?.Invoke(machine);
        host.Scenes.LoadScene(GameContent.MainScene);
        void Step()
        {
            HttpRequest.WaitForRequestsInFlight(TimeSpan.FromSeconds(20));
            if (GameServices.Backend is PlayfabManager { Backend: LocalBackend backend })
            {
                backend.WaitForRequests(TimeSpan.FromSeconds(20));
            }
            host.Step();
            exceptions.AddRange(host.LastFrameExceptions.Select(e => e.GetType().Name + ": " + e.Message));
        }
        for (var i = 0; i < MaxFrames && !Settled(host); i++)
        {
            Step();
        }
        if (Application.ExitCode == 0)
        {
            foreach (var read in new Action[] { GameCenter.ReportAchievements, () => _ = DeviceId.Value, () => Tracking.TrackEvent("ReliabilityCheck") })
            {
                try
                {
                    read();
                }
                catch (Exception e)
                {
                    exceptions.Add(e.GetType().Name + ": " + e.Message);
                }
            }
        }
        for (var i = 0; i < 5; i++)
        {
            Step();
        }

        var home = InterfaceManager.Instance.IsOpen(Interfaces.TapToStart);
        var offline = GameServices.Backend is not { IsLogged: true };
        var after = machine.Files();
        var problems = new List<string>();
        void Expect(bool ok, string what)
        {
            if (!ok)
            {
                problems.Add(what);
            }
        }
        var expected = row.Expected with { KeptAside = row.Expected.KeptAside?.Replace("{user}", machine.UserId, StringComparison.Ordinal) };
        Expect(Application.ExitCode == expected.ExitCode, $"exit code {Application.ExitCode}, not {expected.ExitCode}");
        Expect(home == expected.ReachesHome, home ? "the home screen opened" : "no home screen");
        Expect(exceptions.Count == 0, "escaped: " + string.Join("; ", exceptions));
        if (expected.ExitCode == 0)
        {
            Expect(offline == expected.Offline, offline ? "offline" : "logged in");
        }
        var keptAside = after.Keys.Concat(Folders(machine)).Where(IsKeptAside).Distinct().ToArray();
        Expect(keptAside.SequenceEqual(expected.KeptAside is null ? Array.Empty<string>() : new[] { expected.KeptAside }), "kept aside: " + (keptAside.Length == 0 ? "nothing" : string.Join(", ", keptAside)));
        var lost = Lost(before, after, expected.KeptAside, machine);
        Expect(lost.Count == 0, "lost: " + string.Join(", ", lost));
        if (expected.Line is { } line)
        {
            Expect(host.Log.History.Any(e => e.Level == LogLevel.Error && e.Message.Contains(line, StringComparison.Ordinal)), $"no error line saying {line}");
        }
        try
        {
            expected.Check?.Invoke(machine);
        }
        catch (Exception e) when (e is Xunit.Sdk.XunitException)
        {
            problems.Add(e.Message);
        }
        Assert.True(problems.Count == 0, row.Name + ": " + string.Join(" | ", problems));
    }

    /// <summary>Past the start: the home screen (or the start's failure) and the login's answer, whichever it is.</summary>
    private static bool Settled(HeadlessHost host) =>
        Application.ExitCode != 0
        || (InterfaceManager.Instance.IsOpen(Interfaces.TapToStart) && host.Time.FrameCount > 90);

    /// <summary>
    /// The files of the machine that are gone: one there when the game started that is neither there nor kept aside
    /// (inside a folder kept aside included), and the spoiled file itself when it is not kept aside whole.
    /// </summary>
    private static List<string> Lost(Dictionary<string, long> before, Dictionary<string, long> after, string? keptAside, Machine machine)
    {
        var lost = new List<string>();
        var spoiled = keptAside is null ? null : keptAside[..keptAside.IndexOf("damaged-", StringComparison.Ordinal)][..^1];
        foreach (var name in before.Keys)
        {
            var inSpoiled = spoiled is not null && (name == spoiled || name.StartsWith(spoiled + "/", StringComparison.Ordinal));
            if (!after.ContainsKey(name) && !inSpoiled)
            {
                lost.Add(name);
            }
        }
        if (keptAside is not null && spoiled is not null)
        {
            var aside = machine.PathOf(keptAside);
            var whole = before.TryGetValue(spoiled, out var length)
                ? File.Exists(aside) && Machine.FileLength(aside) == length
                : Directory.Exists(aside);
            if (!whole)
            {
                lost.Add(spoiled + " (not kept aside whole)");
            }
        }
        return lost;
    }

    /// <summary>A file or folder the game kept aside: its own name says so (what lies inside a folder kept aside does not count again).</summary>
    private static bool IsKeptAside(string name)
    {
        var last = name[(name.LastIndexOf('/') + 1)..];
        return last.Contains(SavedFile.KeptAsideMarker, StringComparison.Ordinal) || last.Contains("~damaged-", StringComparison.Ordinal);
    }

    private static IEnumerable<string> Folders(Machine machine)
    {
        foreach (var (top, folder) in new[] { ("data", machine.Data), ("backend", machine.Backend) })
        {
            if (Directory.Exists(folder))
            {
                foreach (var d in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories))
                {
                    yield return top + "/" + Path.GetRelativePath(folder, d).Replace(Path.DirectorySeparatorChar, '/');
                }
            }
        }
    }
}
