using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Tessolin;
using Tessolin.Content;

namespace Bench;

/// <summary>
/// A scripted run on the headless host: a player who has met every trap before taps to start, and the run goes on
/// for ten minutes of game time through its chases, battles and speed-ups, with a pause, a sprint, a magnet and a
/// shield now and then, the player disarming every trap and breaking every arrow as it comes within reach and catching
/// the imp. Reports the time and the bytes allocated per frame once the pools are filled, and apart the frames in
/// which a coin is picked up and the frames that write a saved file (each write is flushed to the disk, so they are
/// measured where the data folder is: the system's temporary folder, or <c>BENCH_DATA=DIR</c>; a tmpfs hides their
/// cost, and the bench says which file system it is; <c>BENCH_SAVE_STACKS=1</c> shows where each write of a frame of
/// play comes from):
/// <c>dotnet run -c Release --project bench -- run [minutes]</c>.
/// </summary>
public static class RunBench
{
    private const int FramesPerSecond = 30;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 10.0;
        var frames = (int)(minutes * 60 * FramesPerSecond);
        WarmTheCompiledCode();
        using var host = Boot();
        using var cleanup = new BenchDataCleanup();
        Console.WriteLine($"data folder {Engine.Platform.Application.PersistentDataPath} on {FileSystemOf(Engine.Platform.Application.PersistentDataPath)}");
        var main = MainScript.Instance!;
        main.StartGame();
        // Warm-up: the start animation and the first chase fill every pool and cache.
        for (var i = 0; i < 60 * FramesPerSecond; i++)
        {
            Script(main, i);
            host.Step();
        }

        using var sampler = System.Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") == "1" ? new AllocationSampler() : null;
        var made = new Dictionary<string, int>();
        if (sampler is not null)
        {
            host.World.ComponentAwoken += c => made[c.GameObject.Name + "/" + c.GetType().Name] = made.GetValueOrDefault(c.GameObject.Name + "/" + c.GetType().Name) + 1;
        }
        var times = new double[frames];
        var bytes = new long[frames];
        var coinFrames = new List<int>();
        var run = main.stats!.CurrentSessionStats;
        var coinsBefore = run.CoinsCollected;
        var saves = new SaveLog();
        SavedFile.BeforeWrite = saves.Wrote;
        for (var i = 0; i < frames; i++)
        {
            saves.Frame = i;
            Script(main, i);
            // The headless host records every sound for tests; the desktop's audio keeps nothing.
            host.RecordedAudio.Clear();
            var coins = run.CoinsCollected;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            saves.EndFrame();
            if (run.CoinsCollected != coins)
            {
                coinFrames.Add(i);
            }
        }

        var sorted = times.OrderBy(t => t).ToArray();
        var allocating = bytes.Count(b => b > 0);
        var steps = main.RunSteps;
        Console.WriteLine($"{frames} frames ({minutes} min of game time) after a 1-minute warm-up; difficulty row {main.Difficulty!.CurrentDifficultyIndex}, " +
            $"{steps.Count(s => s == nameof(MainScript.StopBattleMode))} battles, {run.TotalResurrect} resurrections, speed {main.Parallax!.CurrentSpeed:0.00}");
        Console.WriteLine($"frame time ms: median {sorted[frames / 2]:0.000}, p95 {sorted[(int)(frames * 0.95)]:0.000}, p99 {sorted[(int)(frames * 0.99)]:0.000}, max {sorted[^1]:0.000}");
        Console.WriteLine($"allocated bytes per frame: mean {bytes.Average():0.0}, median {bytes.OrderBy(b => b).ElementAt(frames / 2)}, " +
            $"frames allocating {allocating} of {frames}, total {bytes.Sum()}");
        ReportCoinFrames(times, bytes, coinFrames, run.CoinsCollected - coinsBefore);
        saves.Report(times, minutes);
        if (sampler is not null)
        {
            foreach (var g in bytes.Where(b => b > 0).GroupBy(b => b).OrderByDescending(g => g.Count()).Take(8))
            {
                Console.WriteLine($"frames allocating {g.Key} bytes: {g.Count()}");
            }
        }
        sampler?.Report();
        foreach (var (name, n) in made.OrderByDescending(p => p.Value).Take(25))
        {
            Console.WriteLine($"made after the warm-up: {n} x {name}");
        }
        return 0;
    }

    /// <summary>The frames in which a coin was picked up: their time against the 1/30 s frame, and what they allocate.</summary>
    private static void ReportCoinFrames(double[] times, long[] bytes, List<int> coinFrames, int coins)
    {
        if (coinFrames.Count == 0)
        {
            Console.WriteLine("no coin was picked up");
            return;
        }
        var t = coinFrames.Select(i => times[i]).OrderBy(x => x).ToArray();
        var b = coinFrames.Select(i => bytes[i]).OrderBy(x => x).ToArray();
        Console.WriteLine($"coin pick-up frames: {coinFrames.Count} ({coins} coins), time ms median {t[t.Length / 2]:0.000}, " +
            $"p99 {t[(int)(t.Length * 0.99)]:0.000}, max {t[^1]:0.000} (frame budget {1000.0 / FramesPerSecond:0.0}); " +
            $"allocated bytes median {b[b.Length / 2]}, max {b[^1]}");
    }

    /// <summary>
    /// The writes of saved files, by frame and by moment: those of a death and its resurrect offer and of game over,
    /// which the game makes by design, and the rest, made on frames of play (the script's pauses among them).
    /// </summary>
    private sealed class SaveLog
    {
        private readonly List<(int Frame, string File, string Moment)> _writes = new();

        public int Frame { get; set; }

        public void Wrote(string path)
        {
            var moment = Moment();
            _writes.Add((Frame, System.IO.Path.GetFileName(path), moment));
            if (System.Environment.GetEnvironmentVariable("BENCH_SAVE_STACKS") == "1" && moment == "play")
            {
                Console.WriteLine($"write {System.IO.Path.GetFileName(path)} frame {Frame} playing {MainScript.Instance?.IsPlaying} boss {MainScript.Instance?.BossModeActive}\n{new StackTrace(2, false)}");
            }
        }

        /// <summary>After the frame: a death's writes come just before its offer opens, and belong to it.</summary>
        public void EndFrame()
        {
            var moment = Moment();
            for (var i = _writes.Count - 1; i >= 0 && _writes[i].Frame == Frame; i--)
            {
                if (_writes[i].Moment == "play" && moment != "play")
                {
                    _writes[i] = _writes[i] with { Moment = moment };
                }
            }
        }

        private static string Moment()
        {
            var windows = InterfaceManager.Instance;
            return windows.IsOpen(Interfaces.ResurrectMenu) ? "resurrection" : windows.IsOpen(Interfaces.GameOver) ? "game over" : "play";
        }

        public void Report(double[] times, double minutes)
        {
            var worstFrame = Array.IndexOf(times, times.Max());
            Console.WriteLine($"worst frame: {times[worstFrame]:0.000} ms at frame {worstFrame}, " + (_writes.Any(w => w.Frame == worstFrame) ? "with a save" : "without a save"));
            foreach (var moment in new[] { "play", "resurrection", "game over" })
            {
                var writes = _writes.Where(w => w.Moment == moment).ToList();
                var frames = writes.Select(w => w.Frame).Distinct().ToArray();
                var files = string.Join(", ", writes.GroupBy(w => w.File).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}"));
                if (frames.Length == 0)
                {
                    Console.WriteLine($"frames with a save at {moment}: 0");
                    continue;
                }
                var t = frames.Select(f => times[f]).OrderBy(x => x).ToArray();
                var worst = frames.OrderByDescending(f => times[f]).First();
                Console.WriteLine($"frames with a save at {moment}: {frames.Length} ({frames.Length / minutes:0.00} a minute; {writes.Count} writes: {files}), " +
                    $"time ms median {t[t.Length / 2]:0.000}, max {t[^1]:0.000} at frame {worst} (frame budget {1000.0 / FramesPerSecond:0.0})");
            }
        }
    }

    /// <summary>A data folder under <c>BENCH_DATA</c> is the bench's own: it goes, with its backend folder, when the bench ends.</summary>
    private sealed class BenchDataCleanup : IDisposable
    {
        private readonly string _folder = Engine.Platform.Application.PersistentDataPath;

        public void Dispose()
        {
            if (System.Environment.GetEnvironmentVariable("BENCH_DATA") is not { Length: > 0 })
            {
                return;
            }
            foreach (var folder in new[] { _folder, BackendFolder.DefaultFor(_folder) })
            {
                if (System.IO.Directory.Exists(folder))
                {
                    System.IO.Directory.Delete(folder, recursive: true);
                }
            }
        }
    }

    /// <summary>The file system the folder is on, from the longest mount point above it; "unknown" off Linux.</summary>
    private static string FileSystemOf(string folder)
    {
        try
        {
            var best = (Point: "", Type: "unknown");
            foreach (var line in System.IO.File.ReadLines("/proc/mounts"))
            {
                var parts = line.Split(' ');
                if (parts.Length > 2 && (folder == parts[1] || folder.StartsWith(parts[1].TrimEnd('/') + "/", StringComparison.Ordinal)) && parts[1].Length > best.Point.Length)
                {
                    best = (parts[1], parts[2]);
                }
            }
            return best.Type;
        }
        catch (System.IO.IOException)
        {
            return "unknown";
        }
    }

    /// <summary>Now and then the player pauses for a second and uses a bonus from the bar: a sprint, a magnet, a shield.</summary>
    internal static void Script(MainScript main, int frame)
    {
        // A hero that falls anyway takes the resurrect offer with keys, so the run goes on. Each offer costs twice
        // the last, so after some sixteen deaths the seeded keys fall short: the player is given what it costs,
        // or the offer would send him to the shop and the run would stand still behind its dialog for good.
        if (InterfaceManager.Instance.GetOpenWindow<ResurrectMenu>(Interfaces.ResurrectMenu) is { } offer && offer.ResurrectButton is { Interactable: true }
            && !InterfaceManager.Instance.IsOpen(Interfaces.AlertView))
        {
            if (PlayerData.Instance is { } player && player.Keys < offer.CurrentResurrectCost)
            {
                player.Keys = offer.CurrentResurrectCost;
            }
            offer.ResurrectWithKeys();
        }
        DisarmTrapsInReach(main);
        CatchTheImp();
        WinTheBattle(main);
        var second = frame / FramesPerSecond;
        if (frame % FramesPerSecond != 0)
        {
            return;
        }
        if (second % 97 == 50)
        {
            main.PauseScroll(true);
        }
        else if (second % 97 == 51)
        {
            main.ResumeScroll(true);
        }
        else if (second % 131 == 70 && !main.BossModeActive)
        {
            main.Bonuses!.smallSprint!.AttachToPlayer();
        }
        else if (second % 53 == 20)
        {
            main.Bonuses!.magnet!.AttachToPlayer();
        }
        else if (second % 71 == 30)
        {
            main.Bonuses!.shield!.AttachToPlayer();
        }
    }

    /// <summary>Each trap is disarmed, in as many steps as it takes, once it is a few units ahead of the hero.</summary>
    internal static void DisarmTrapsInReach(MainScript main)
    {
        var heroX = main.Player!.Transform.Position.X;
        // Index loops: the script must not allocate what it measures.
        var blocks = main.Parallax!.TrapsBackground!.DeployedBlocks;
        for (var b = 0; b < blocks.Count; b++)
        {
            foreach (var slot in blocks[b].Traps)
            {
                if (slot.DeployedTrap is Archer archer)
                {
                    BreakInReach(archer.Arrow, heroX);
                    BreakInReach(archer.OffScreenArrow, heroX);
                }
                if (slot.DeployedTrap is { Disarmed: false } trap && trap.GameObject.ActiveInHierarchy && trap.Transform.Position.X - heroX < 8f)
                {
                    for (var i = 0; i < 2 && !trap.Disarmed; i++)
                    {
                        trap.Disarm();
                    }
                }
            }
        }
    }

    private static void BreakInReach(Projectile? arrow, float heroX)
    {
        if (arrow is { Thrown: true, Disarmed: false } && arrow.Transform.Position.X - heroX < 8f)
        {
            arrow.Disarm();
        }
    }

    /// <summary>
    /// Death's battle answered as the player's gestures would: each skull destroyed once it hovers or flies, each
    /// vortex branch broken once it waits for its gesture, the scythe parried once it spins.
    /// </summary>
    internal static void WinTheBattle(MainScript main)
    {
        if (!main.BossModeActive || main.DeathFsm is not { } fsm)
        {
            return;
        }
        foreach (var o in fsm.Variables.GetFsmArray(DeathPursuer.DeployedSkullsVariable).Values)
        {
            if ((o as Engine.GameObject)?.GetComponent<DeathProjectile>() is { SpineVisual.Enabled: true, FSM.ActiveStateName: "Hover" or "Fly" } skull)
            {
                skull.DestroyUsingFsm();
            }
        }
        foreach (var (touchPoint, _, _) in DeathPursuer.TutorialGestures)
        {
            if (fsm.Variables.GetFsmGameObject(touchPoint).Value?.GetComponent<Engine.StateMachines.StateMachine>() is { } point
                && point.ActiveStateName.StartsWith("Wait ", StringComparison.Ordinal))
            {
                point.SendEvent("Recognized");
            }
        }
        if (fsm.Variables.GetFsmGameObject("Scythe").Value?.GetComponent<Engine.StateMachines.StateMachine>() is { ActiveStateName: DeathPursuer.ScytheAttackStartState } scythe)
        {
            scythe.SendEvent("Parried");
        }
    }

    /// <summary>The imp is caught as it flies over the middle of the screen.</summary>
    internal static void CatchTheImp()
    {
        if (Martialotin.Instance is { IsFlying: true, HasThrownGold: false } imp && imp.Transform.Position.X < 0f)
        {
            imp.StartCoroutine(imp.ThrowGold());
        }
    }

    /// <summary>
    /// A throwaway run played for a few seconds of wall time before the measured one. The runtime first compiles a
    /// method quickly and compiles it again, optimised, only once it has run for a while; ten minutes of game time
    /// pass here in a few seconds, so without this most measured frames would run the first, slower code, which a
    /// desktop session leaves behind in its first seconds.
    /// </summary>
    private static void WarmTheCompiledCode()
    {
        using var host = Boot(temporary: true);
        var main = MainScript.Instance!;
        main.StartGame();
        var until = Stopwatch.GetTimestamp() + 4 * Stopwatch.Frequency;
        for (var i = 0; Stopwatch.GetTimestamp() < until; i++)
        {
            Script(main, i);
            host.RecordedAudio.Clear();
            host.Step();
        }
    }

    internal static HeadlessHost Boot(bool temporary = false)
    {
        var data = !temporary && System.Environment.GetEnvironmentVariable("BENCH_DATA") is { Length: > 0 } folder
            ? System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), "bench-" + Guid.NewGuid().ToString("N"))
            : null;
        var host = new HeadlessHost(new HostOptions { Seed = 7, DataPath = data });
        GameContent.Register(host);
        SeedVeteran();
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// A player who has played before (no first tutorial, no lift lesson, a best score so chases bring battles) and
    /// has answered the consent question and had the welcome gift, written into the current host's data folder.
    /// </summary>
    internal static void SeedVeteran()
    {
        var stats = new GameStatsManager();
        stats.CurrentSessionStats.HammerFall = 3;
        // Every trap met before, so no tutorial stops the road and the imp comes.
        stats.CurrentSessionStats.KartDestroyed = 2;
        stats.CurrentSessionStats.DragonFire = 2;
        stats.CurrentSessionStats.ArcherKnocked = 2;
        stats.CurrentSessionStats.ImpCaught = 1;
        stats.CurrentSessionStats.PlatformMoved = 1;
        // Resurrected before, so a fall brings the plain resurrect offer, without its lesson; and Death's battles are
        // known, so they come without theirs.
        stats.CurrentSessionStats.TotalDeaths = 3;
        stats.CurrentSessionStats.TotalResurrect = 1;
        stats.CurrentSessionStats.SkullDestroyed = 20;
        stats.CurrentSessionStats.VortexBranchDestroyed = 10;
        stats.CurrentSessionStats.VortexDestroyed = 2;
        stats.CurrentSessionStats.ScytheParried = 2;
        stats.CurrentSessionStats.DeathFightCompleted = 4;
        stats.SaveStats(0);
        PlayerData.Init();
        PlayerData.Instance!.BestScore = 1000;
        PlayerData.Instance.Keys = 100_000;
        // Given already, so the home screen does not stop for it.
        PlayerData.Instance.DidReceiveWelcomeGift = true;
        PlayerData.Instance.SaveToDisk();
        TessolinConsent.CreateConsentFile(false);
        // Objectives far from done, so that every progress report changes the list, as in a player's usual run.
        var objectives = new ObjectiveManager();
        foreach (var objective in objectives.AllObjectives)
        {
            objective.Quantity = 1_000_000;
        }
        objectives.Save();
    }
}

/// <summary>One frame of a run in full swing, for BenchmarkDotNet's time and memory columns.</summary>
[MemoryDiagnoser]
public class RunFrameBench
{
    private HeadlessHost? _host;
    private int _frame = 90 * 30;

    [GlobalSetup]
    public void Setup()
    {
        _host = RunBench.Boot();
        MainScript.Instance!.StartGame();
        for (var i = 0; i < 90 * 30; i++)
        {
            RunBench.Script(MainScript.Instance, i);
            _host.Step();
        }
    }

    [Benchmark]
    public void Frame()
    {
        RunBench.Script(MainScript.Instance!, _frame++);
        _host!.RecordedAudio.Clear();
        _host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}

/// <summary>
/// BENCH_ALLOC_TYPES=1: the runtime's allocation ticks (one about every 100 KB allocated) with the type that crossed
/// the mark, to tell what a run still allocates.
/// </summary>
internal sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
{
    private readonly Dictionary<string, int> _types = new();

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is null)
        {
            return;
        }
        var at = e.PayloadNames.IndexOf("TypeName");
        var name = at >= 0 ? e.Payload![at] as string ?? "?" : "?";
        lock (_types)
        {
            _types[name] = _types.GetValueOrDefault(name) + 1;
        }
    }

    public void Report()
    {
        lock (_types)
        {
            foreach (var (name, n) in _types.OrderByDescending(p => p.Value))
            {
                Console.WriteLine($"allocation ticks: {n} x {name}");
            }
        }
    }
}
