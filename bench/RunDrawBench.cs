using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Raylib;
using Tessolin;
using Tessolin.Content;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// The scripted run of <see cref="RunBench"/> drawn by the desktop host, uncapped, at the game's fixed 1/30 s of game
/// time a frame (so it plays the same run as the headless measure): frames per second once the run is busy; then a
/// bare Raylib loop drawing one busy frame of the same run, written down on the headless host, again and again (the
/// pictures, texts and shapes the engine drew per frame are counted on the headless host over the same frames).
/// Needs a display:
/// <c>xvfb-run -a dotnet run -c Release --project bench -- draw-run [frames] [--msaa on|off]</c>.
/// With <c>--shot busy|battle|gameover|shop FILE</c> it plays the same run only until that moment and writes the
/// frame as a picture, to look at: the busy road, Death's battle, the game-over window after the hero is let die, or
/// the shop over the home screen.
/// </summary>
public static class RunDrawBench
{
    /// <summary>Game seconds before measuring: the first chase, a battle and the pools filled.</summary>
    private const int WarmUpFrames = 90 * 30;

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 1800;
        bool? msaa = Array.IndexOf(args, "--msaa") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] == "on" : null;
        if (Array.IndexOf(args, "--shot") is var s and >= 0 && s + 2 < args.Length)
        {
            return Shot(args[s + 1], args[s + 2], msaa);
        }
        var drawn = CountDrawn(frames);
        Console.WriteLine($"the busy run draws per frame, on average: {drawn.Textures:0} pictures, {drawn.Texts:0} texts, {drawn.Shapes:0} shapes; " +
            $"{drawn.TrapsOnScreen:0.0} traps on screen, {drawn.Battles} battles in the measured frames");

        bool multisampling;
        var data = System.IO.Directory.CreateTempSubdirectory("gt-bench-").FullName;
        var driver = new Driver(frames);
        using (var host = new DesktopHost(new DesktopOptions { Frames = WarmUpFrames + frames + 3, Title = "Draw bench (run)", DataPath = data, FixedFrameTime = true, Msaa = msaa }))
        {
            GameContent.Register(host);
            RunBench.SeedVeteran();
            host.Scenes.LoadScene(GameContent.MainScene);
            var go = new GameObject("BenchDriver");
            EngineObject.DontDestroyOnLoad(go);
            go.AddComponent<DriverBehaviour>().Driver = driver;
            host.Run();
            multisampling = host.Multisampling;
            Console.WriteLine($"renderer {host.Renderer ?? "(not asked)"}, multisampling {(multisampling ? "on" : "off")}");
        }
        var seconds = driver.Seconds;
        Console.WriteLine($"engine, busy run: {driver.Measured / seconds:0.0} frames per second over {driver.Measured} frames ({seconds * 1000 / driver.Measured:0.00} ms a frame), " +
            $"{driver.Bytes / (double)driver.Measured:0} bytes allocated per frame (goal: at least 60 frames per second); {driver.Steady()}");
        driver.Sampler?.Report();
        driver.Sampler?.Dispose();
        var busy = RecordBusyFrame();
        var bare = ReplayUncapped(busy, frames, multisampling);
        Console.WriteLine($"bare Raylib loop drawing one busy frame of the same run ({busy.Count} calls): {frames / bare:0.0} frames per second ({bare * 1000 / frames:0.00} ms a frame); " +
            $"the game draws {driver.Measured / seconds / (frames / bare):0.00} times as many frames a second");
        return 0;
    }

    /// <summary>The run played on the desktop until the named moment, whose frame is written to the file.</summary>
    private static int Shot(string moment, string file, bool? msaa)
    {
        var options = new DesktopOptions { Frames = 20 * 60 * 30, Title = "Gilded Trot", DataPath = System.IO.Directory.CreateTempSubdirectory("gt-shot-").FullName, FixedFrameTime = true, Msaa = msaa, ScreenshotPath = file };
        var frame = -2;
        var done = false;
        using var host = new DesktopHost(options);
        GameContent.Register(host);
        RunBench.SeedVeteran();
        host.Scenes.LoadScene(GameContent.MainScene);
        var go = new GameObject("ShotDriver");
        EngineObject.DontDestroyOnLoad(go);
        var heldFrom = -1;
        var loopFrames = 0;
        go.AddComponent<DriverBehaviour>().Step = () =>
        {
            loopFrames++;
            if (MainScript.Instance is not { } main || done)
            {
                return;
            }
            RL.SetTargetFPS(0);
            frame++;
            if (frame == 0 && moment != "shop")
            {
                main.StartGame();
            }
            var reached = moment switch
            {
                "busy" => frame > 40 * 30 && TrapsOnScreen(main) >= 3,
                "battle" => frame > 30 * 30 && SkullsFlying(main) >= 2,
                "gameover" => InterfaceManager.Instance.IsOpen(Interfaces.GameOver) && (heldFrom < 0 ? (heldFrom = frame) < 0 : frame - heldFrom > 90),
                "shop" => frame > 90 && InterfaceManager.Instance.IsOpen(Interfaces.ShopMenu) && (heldFrom < 0 ? (heldFrom = frame) < 0 : frame - heldFrom > 45),
                _ => throw new ArgumentException("--shot takes busy, battle, gameover or shop, not " + moment),
            };
            if (reached)
            {
                // Ends with the next frame, which the host writes to the file.
                options.Frames = loopFrames + 1;
                done = true;
                return;
            }
            if (moment == "shop")
            {
                if (frame == 90)
                {
                    ScreenSteps.OpenShop(typeof(ShopBonusPartial));
                }
                return;
            }
            // Let the hero meet a trap a minute into the run; let the battle's skulls gather.
            if ((moment != "gameover" || frame < 60 * 30) && !(moment == "battle" && main.BossModeActive))
            {
                RunBench.Script(main, frame);
            }
        };
        host.Run();
        return done ? 0 : 1;
    }

    private readonly record struct Drawn(double Textures, double Texts, double Shapes, double TrapsOnScreen, int Battles);

    /// <summary>The same run on the headless host with a counting device: what a busy frame asks the device to draw.</summary>
    private static Drawn CountDrawn(int frames)
    {
        using var host = RunBench.Boot();
        var device = new NullRenderDevice();
        host.RenderDevice = device;
        var main = MainScript.Instance!;
        main.StartGame();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            RunBench.Script(main, i);
            host.Step();
        }
        var battlesBefore = Battles(main);
        double textures = 0, texts = 0, shapes = 0, traps = 0;
        using var sampler = Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") == "1" ? new AllocationSampler() : null;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            RunBench.Script(main, WarmUpFrames + i);
            host.RecordedAudio.Clear();
            host.Step();
            textures += device.Textures;
            texts += device.Texts;
            shapes += device.Shapes;
            traps += TrapsOnScreen(main);
        }
        Console.WriteLine($"headless, drawn on a device that draws nothing: {(GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames:0} bytes allocated per frame");
        sampler?.Report();
        return new Drawn(textures / frames, texts / frames, shapes / frames, traps / frames, Battles(main) - battlesBefore);
    }

    private static int SkullsFlying(MainScript main)
    {
        var n = 0;
        foreach (var o in main.DeathFsm?.Variables.GetFsmArray(DeathPursuer.DeployedSkullsVariable).Values ?? Array.Empty<object?>())
        {
            if ((o as GameObject)?.GetComponent<DeathProjectile>() is { SpineVisual.Enabled: true, FSM.ActiveStateName: "Hover" or "Fly" })
            {
                n++;
            }
        }
        return n;
    }

    private static int Battles(MainScript main) => main.RunSteps.Count(s => s == nameof(MainScript.StopBattleMode));

    private static int TrapsOnScreen(MainScript main)
    {
        var n = 0;
        var blocks = main.Parallax!.TrapsBackground!.DeployedBlocks;
        for (var b = 0; b < blocks.Count; b++)
        {
            foreach (var slot in blocks[b].Traps)
            {
                if (slot.DeployedTrap is { } trap && trap.GameObject.ActiveInHierarchy && trap.Transform.Position.X < ScreenConverter.WorldEdgeEnd.X)
                {
                    n++;
                }
            }
        }
        return n;
    }

    private sealed class Driver
    {
        private readonly int _frames;
        private int _frame = -2;
        private long _start;
        private long _allocated;

        public Driver(int frames) => _frames = frames;

        public int Measured { get; private set; }

        public double Seconds { get; private set; }

        public long Bytes { get; private set; }

        public AllocationSampler? Sampler { get; private set; }

        private readonly List<long> _perFrame = new(8192);
        private long _lastAllocated;

        /// <summary>How many measured frames allocated at all, and the median: a first texture or a first text is not a steady cost.</summary>
        public string Steady()
        {
            var sorted = _perFrame.OrderBy(b => b).ToArray();
            return sorted.Length == 0 ? "no frames" : $"{sorted.Count(b => b > 0)} of {sorted.Length} frames allocated, median {sorted[sorted.Length / 2]} bytes";
        }

        public void Update()
        {
            var main = MainScript.Instance;
            if (main is null)
            {
                return;
            }
            // The game asks for 30 frames per second; the measure wants the frames as fast as they can be drawn.
            RL.SetTargetFPS(0);
            _frame++;
            if (_frame < 0)
            {
                return;
            }
            if (_frame == 0)
            {
                main.StartGame();
            }
            RunBench.Script(main, _frame);
            if (_frame == WarmUpFrames)
            {
                // BENCH_ALLOC_TYPES=1 names what the measured frames allocate.
                Sampler = Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") == "1" ? new AllocationSampler() : null;
                _start = Stopwatch.GetTimestamp();
                _allocated = GC.GetAllocatedBytesForCurrentThread();
                _lastAllocated = _allocated;
            }
            else if (_frame > WarmUpFrames && Measured < _frames)
            {
                Measured++;
                Seconds = (Stopwatch.GetTimestamp() - _start) / (double)Stopwatch.Frequency;
                var now = GC.GetAllocatedBytesForCurrentThread();
                Bytes = now - _allocated;
                _perFrame.Add(now - _lastAllocated);
                _lastAllocated = now;
            }
        }
    }

    private sealed class DriverBehaviour : Behaviour, IUpdateHandler
    {
        public Driver? Driver { get; set; }

        public Action? Step { get; set; }

        public void Update()
        {
            Driver?.Update();
            Step?.Invoke();
        }
    }

    /// <summary>The same run on the headless host until, after the warm-up, three traps are on screen; that frame written down.</summary>
    private static ReplayDevice RecordBusyFrame()
    {
        var device = new ReplayDevice();
        using var host = RunBench.Boot();
        host.RenderDevice = device;
        var main = MainScript.Instance!;
        main.StartGame();
        var frame = 0;
        for (; frame < WarmUpFrames || (TrapsOnScreen(main) < 3 && frame < WarmUpFrames * 2); frame++)
        {
            RunBench.Script(main, frame);
            host.RecordedAudio.Clear();
            host.Step();
        }
        device.Record();
        RunBench.Script(main, frame);
        host.Step(2);
        return device;
    }

    /// <summary>The written-down frame drawn again and again by a bare Raylib loop, uncapped: the seconds the frames took.</summary>
    private static double ReplayUncapped(ReplayDevice frame, int frames, bool msaa)
    {
        if (msaa)
        {
            RL.SetConfigFlags(Raylib_cs.ConfigFlags.Msaa4xHint);
        }
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "Draw bench (bare run)");
        RL.SetTargetFPS(0);
        var bare = new ReplayDevice.Bare(frame, FontLocator.Find());
        long start = 0;
        const int warmUp = 60;
        for (var f = 0; f < frames + warmUp; f++)
        {
            if (f == warmUp)
            {
                start = Stopwatch.GetTimestamp();
            }
            RL.BeginDrawing();
            frame.Replay(bare);
            RL.EndDrawing();
        }
        var seconds = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
        bare.Dispose();
        RL.CloseWindow();
        return seconds;
    }
}
