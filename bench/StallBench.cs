using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Engine;
using Engine.Hosting;
using Engine.Raylib;
using Microsoft.Data.Sqlite;
using Tessolin;
using Tessolin.Content;

namespace Bench;

/// <summary>
/// The longest frame of a start in the real window, on a machine that gives the game trouble: a backend database
/// another program keeps locked (its work off the frame, as on the desktop, and on it, as the headless host does),
/// stand-in files of 3 GB (sparse) and a named pipe in place of one. Each start runs for ten seconds from the
/// loading scene, past the login and an achievement report; a clean start is the floor:
/// <c>xvfb-run -a dotnet run -c Release --project bench -- stalls</c>.
/// </summary>
public static class StallBench
{
    private const int Frames = 300;
    // The window's first frames make its textures; they are the same in every case.
    private const int Skip = 5;

    public static int Run(string[] args)
    {
        var root = Directory.CreateTempSubdirectory("gildedtrot-stalls-").FullName;
        try
        {
            var played = Path.Combine(root, "played");
            Play(played);
            Console.WriteLine($"data on {Mount(root)}; each start {Frames} frames at 30 a second, the first {Skip} left out; \"but the scene's\" leaves out the frame that builds the main scene too");
            foreach (var (name, spoil, onFrame) in Cases())
            {
                var data = Path.Combine(root, name.Replace(' ', '-'));
                Copy(played, data);
                Copy(BackendFolder.DefaultFor(played), BackendFolder.DefaultFor(data));
                using var held = spoil(data);
                var frames = Start(data, onFrame);
                if (Environment.GetEnvironmentVariable("BENCH_STALL_FRAMES") == "1")
                {
                    Console.WriteLine(string.Join(", ", frames.Select((t, i) => (t, i)).OrderByDescending(f => f.t).Take(5).Select(f => $"frame {f.i + Skip + 1}: {f.t:0.0} ms")));
                }
                // The frame that builds the main scene is the same in every case.
                var apartFromScene = frames.Where((_, i) => i + Skip + 1 != FrameTimer.MainBuiltAt).Max();
                Array.Sort(frames);
                Console.WriteLine($"{name,-56} longest frame {frames[^1],7:0.0} ms, but the scene's {apartFromScene,7:0.0} ms, median {frames[frames.Length / 2],5:0.0} ms");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        return 0;
    }

    private static IEnumerable<(string Name, Func<string, IDisposable?> Spoil, bool OnFrame)> Cases()
    {
        const long threeGigabytes = 3L << 30;
        yield return ("a clean start", _ => null, false);
        yield return ("the backend database locked (its work off the frame)", d => Lock(Backend(d, BackendDatabase.FileName)), false);
        yield return ("the backend database locked (its work on the frame)", d => Lock(Backend(d, BackendDatabase.FileName)), true);
        yield return ("a 3 GB store ledger", d => Sparse(Backend(d, "store/ledger.json"), threeGigabytes), false);
        yield return ("a 3 GB achievements file", d => Sparse(Path.Combine(d, LocalAchievementStore.FileName), threeGigabytes), false);
        yield return ("a 3 GB platform account", d => Sparse(Backend(d, LocalSocialPlatform.FileName), threeGigabytes), false);
        yield return ("a named pipe for the platform account", d => Pipe(Backend(d, LocalSocialPlatform.FileName)), false);
    }

    /// <summary>One start in the window; the length of each frame in milliseconds.</summary>
    private static double[] Start(string data, bool onFrame)
    {
        FrameTimer.Stamps.Clear();
        FrameTimer.MainBuiltAt = -1;
        using (var host = new DesktopHost(new DesktopOptions { Frames = Frames, Title = "Stall bench", DataPath = data, FixedFrameTime = true }))
        {
            if (onFrame)
            {
                PlayfabManager.Create(new LocalBackend { WorksOffFrame = false });
            }
            GameContent.Boot(host);
            var timer = new GameObject("Timer").AddComponent<FrameTimer>();
            EngineObject.DontDestroyOnLoad(timer.GameObject);
            host.Run();
        }
        var stamps = FrameTimer.Stamps;
        return Enumerable.Range(Skip + 1, stamps.Count - Skip - 1).Select(i => (stamps[i] - stamps[i - 1]) * 1000.0 / Stopwatch.Frequency).ToArray();
    }

    /// <summary>A machine played on headless: tracking allowed, logged in, a purchase in the ledger, an achievement report.</summary>
    private static void Play(string data)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 7, DataPath = data });
        GameContent.Register(host);
        TessolinConsent.CreateConsentFile(true);
        host.Scenes.LoadScene(GameContent.MainScene);
        host.StepUntil(() => GameServices.Backend is { IsLogged: true }, maxFrames: 60);
        GameCenter.ReportAchievements();
        Directory.CreateDirectory(Backend(data, LocalStore.FolderName));
        File.WriteAllText(Backend(data, "store/ledger.json"), """[{ "transactionId": "GT.1", "productId": "com.tessolin.gildedtrot.coinsdoubler", "receipt": "{}", "finished": true }]""");
        host.Step(3);
    }

    private static string Backend(string data, string name) => Path.Combine(BackendFolder.DefaultFor(data), name);

    private static IDisposable? Sparse(string path, long length)
    {
        using var file = File.Create(path);
        file.SetLength(length);
        return null;
    }

    private static IDisposable? Pipe(string path)
    {
        File.Delete(path);
        Process.Start("mkfifo", path)!.WaitForExit();
        return null;
    }

    /// <summary>Another program in the middle of a write to the database, until disposed.</summary>
    private static IDisposable Lock(string database)
    {
        var c = new SqliteConnection("Data Source=" + database + ";Pooling=False");
        c.Open();
        using var begin = c.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return c;
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static string Mount(string path)
    {
        var df = Process.Start(new ProcessStartInfo("df", $"--output=fstype \"{path}\"") { RedirectStandardOutput = true })!;
        var type = df.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()?.Trim();
        df.WaitForExit();
        return type ?? "?";
    }

    /// <summary>Stamps every frame and, once the home screen has settled, reports the achievements as a game over does.</summary>
    private sealed class FrameTimer : Behaviour, IUpdateHandler
    {
        public static readonly List<long> Stamps = new(Frames + 1);

        /// <summary>The stamp that ends the frame in which the main scene was built.</summary>
        public static int MainBuiltAt { get; set; } = -1;

        public void Update()
        {
            Stamps.Add(Stopwatch.GetTimestamp());
            if (MainBuiltAt < 0 && MainScript.Instance is not null)
            {
                MainBuiltAt = Stamps.Count - 1;
            }
            if (Stamps.Count == 200)
            {
                GameCenter.ReportAchievements();
            }
        }
    }
}
