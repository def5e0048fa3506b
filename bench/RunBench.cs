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
/// which a coin is picked up (each writes the objectives' file):
/// <c>dotnet run -c Release --project bench -- run [minutes]</c>.
/// </summary>
public static class RunBench
{
    private const int FramesPerSecond = 30;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 10.0;
        var frames = (int)(minutes * 60 * FramesPerSecond);
        using var host = Boot();
        var main = MainScript.Instance!;
        main.StartGame();
        // Warm-up: the start animation and the first chase fill every pool and cache.
        for (var i = 0; i < 60 * FramesPerSecond; i++)
        {
            DisarmTrapsInReach(main);
            host.Step();
        }

        var times = new double[frames];
        var bytes = new long[frames];
        var coinFrames = new List<int>();
        var run = main.stats!.CurrentSessionStats;
        var coinsBefore = run.CoinsCollected;
        for (var i = 0; i < frames; i++)
        {
            Script(main, i);
            var coins = run.CoinsCollected;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (run.CoinsCollected != coins)
            {
                coinFrames.Add(i);
            }
        }

        var sorted = times.OrderBy(t => t).ToArray();
        var allocating = bytes.Count(b => b > 0);
        var steps = main.RunSteps;
        Console.WriteLine($"{frames} frames ({minutes} min of game time) after a 1-minute warm-up; difficulty row {main.Difficulty!.CurrentDifficultyIndex}, " +
            $"{steps.Count(s => s == nameof(MainScript.StopBattleMode))} battles, speed {main.Parallax!.CurrentSpeed:0.00}");
        Console.WriteLine($"frame time ms: median {sorted[frames / 2]:0.000}, p95 {sorted[(int)(frames * 0.95)]:0.000}, p99 {sorted[(int)(frames * 0.99)]:0.000}, max {sorted[^1]:0.000}");
        Console.WriteLine($"allocated bytes per frame: mean {bytes.Average():0.0}, median {bytes.OrderBy(b => b).ElementAt(frames / 2)}, " +
            $"frames allocating {allocating} of {frames}, total {bytes.Sum()}");
        ReportCoinFrames(times, bytes, coinFrames, run.CoinsCollected - coinsBefore);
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

    /// <summary>Now and then the player pauses for a second and uses a bonus from the bar: a sprint, a magnet, a shield.</summary>
    private static void Script(MainScript main, int frame)
    {
        DisarmTrapsInReach(main);
        CatchTheImp();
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
        if ((System.Environment.GetEnvironmentVariable("OFF") ?? "").Contains("nodisarm")) { main.Player!.CanDie = false; return; }
        var heroX = main.Player!.Transform.Position.X;
        foreach (var block in main.Parallax!.TrapsBackground!.DeployedBlocks)
        {
            foreach (var slot in block.Traps)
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

    /// <summary>The imp is caught as it flies over the middle of the screen.</summary>
    internal static void CatchTheImp()
    {
        if (Martialotin.Instance is { IsFlying: true, HasThrownGold: false } imp && imp.Transform.Position.X < 0f)
        {
            imp.StartCoroutine(imp.ThrowGold());
        }
    }

    internal static HeadlessHost Boot()
    {
        var host = new HeadlessHost(new HostOptions { Seed = 7 });
        GameContent.Register(host);
        var stats = new GameStatsManager();
        stats.CurrentSessionStats.HammerFall = 3;
        // Every trap met before, so no tutorial stops the road and the imp comes.
        stats.CurrentSessionStats.KartDestroyed = 2;
        stats.CurrentSessionStats.DragonFire = 2;
        stats.CurrentSessionStats.ArcherKnocked = 2;
        stats.CurrentSessionStats.ImpCaught = 1;
        stats.CurrentSessionStats.PlatformMoved = 1;
        stats.SaveStats(0);
        PlayerData.Init();
        PlayerData.Instance!.BestScore = 1000;
        PlayerData.Instance.SaveToDisk();
        TessolinConsent.CreateConsentFile(false);
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step(2);
        return host;
    }
}

/// <summary>One frame of a run in full swing, for BenchmarkDotNet's time and memory columns.</summary>
[MemoryDiagnoser]
public class RunFrameBench
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = RunBench.Boot();
        MainScript.Instance!.StartGame();
        for (var i = 0; i < 90 * 30; i++)
        {
            RunBench.DisarmTrapsInReach(MainScript.Instance);
            _host.Step();
        }
    }

    [Benchmark]
    public void Frame()
    {
        RunBench.DisarmTrapsInReach(MainScript.Instance!);
        _host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
