/*
 * Compares the engine's desktop host with a plain Raylib loop that draws the same picture. Run has
 * the host build the sprite scene through Build, lets FrameClock sample each update, then passes
 * the live particle count and the multisampling state to BareLoop. RunHome measures the booted
 * game in the same way, then records one frame through RecordHome and draws it again in
 * ReplayAtThirty. FrameClock's static lists carry the samples out of the disposed host and are not
 * cleared, so a process can hold one measurement. The host is disposed before a bare loop opens
 * its own window.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Raylib;
using Engine.Rendering;
using Tessolin.Content.Art;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// Frames per second of the desktop host drawing 2,000 sprites and 20 particle systems, uncapped, then of a bare
/// Raylib loop drawing the same sprites and as many particle dots, in the same process; and the bytes the host
/// allocates per drawn frame. Needs a display (xvfb-run under CI):
/// <c>dotnet run -c Release --project bench -- draw [frames [sprites systems]] [--msaa on|off]</c>;
/// BENCH_ALLOC_FRAMES=1 lists the frames that allocated.
/// </summary>
public static class DrawBench
{
    /// <summary>
    /// Counts the leading samples or frames left out of the results. It serves both as an index
    /// into FrameClock's lists and as a frame number in the bare loops.
    /// </summary>
    private const int WarmUp = 60;
    private static int _sprites = 2000;
    private static int _particleSystems = 20;

    // BENCH_ONE_TEXTURE=1 draws every sprite from one texture, to tell texture switches from fill cost.
    private static readonly bool OneTexture = Environment.GetEnvironmentVariable("BENCH_ONE_TEXTURE") == "1";

    /// <summary>
    /// Returns 0, or 1 when too few updates were sampled. The first argument is skipped as the
    /// command word, so args must not be empty.
    /// </summary>
    public static int Run(string[] args)
    {
        var rest = new List<string>(args[1..]);
        bool? msaa = null;
        // The option and its value are taken out first, so the numbers keep their positions
        // wherever it stands: "300 --msaa on 500 10" becomes "300 500 10". A value other than "on"
        // means off; without the option msaa stays null and the host is left to decide.
        var at = rest.IndexOf("--msaa");
        if (at >= 0 && at + 1 < rest.Count)
        {
            msaa = rest[at + 1] == "on";
            rest.RemoveRange(at, 2);
        }
        // A missing, unreadable, zero or negative count falls back to 600.
        var frames = rest.Count > 0 && int.TryParse(rest[0], out var n) && n > 0 ? n : 600;
        // Both counts must be given after the frame count: "300 500" alone keeps 2,000 sprites and
        // 20 systems. Text that is no number throws here.
        if (rest.Count > 2)
        {
            _sprites = int.Parse(rest[1], System.Globalization.CultureInfo.InvariantCulture);
            _particleSystems = int.Parse(rest[2], System.Globalization.CultureInfo.InvariantCulture);
        }
        bool multisampling;
        using (var host = new DesktopHost(new DesktopOptions { Frames = frames + WarmUp, Title = "Draw bench", Msaa = msaa }))
        {
            host.Scenes.Register("DrawBench", () => Build(frames + WarmUp));
            host.Scenes.LoadScene("DrawBench");
            host.Time.TargetFrameRate = 0;
            host.Run();
            // Read before the host is disposed, so that closing it does not count as frame time.
            FrameClock.CpuAtEnd = Process.GetCurrentProcess().TotalProcessorTime;
            multisampling = host.Multisampling;
            var (pages, own) = host.Device.TextureCount;
            Console.WriteLine($"renderer {host.Renderer ?? "(not asked)"}, multisampling {(multisampling ? "on" : "off")}; " +
                $"{pages} atlas pages and {own} textures of their own; {host.Device.TextureSwitches} texture switches in the last frame");
        }
        var stamps = FrameClock.Stamps;
        // At least WarmUp + 2 stamps are needed: with 61 there would be no interval after the
        // warm-up, and the divisions below would be by zero.
        if (stamps.Count <= WarmUp + 1)
        {
            Console.Error.WriteLine("Too few frames ran");
            return 1;
        }
        // Counts intervals, not stamps: 660 stamps give 599, from stamps[60] to stamps[659]. Time,
        // bytes and processor time are all divided by this number.
        var measured = stamps.Count - 1 - WarmUp;
        var seconds = (stamps[^1] - stamps[WarmUp]) / (double)Stopwatch.Frequency;
        var bytes = (FrameClock.Allocated[^1] - FrameClock.Allocated[WarmUp]) / (double)measured;
        var cpu = (FrameClock.CpuAtEnd - FrameClock.CpuAtWarmUp).TotalMilliseconds / measured;
        ListAllocatingFrames();
        Console.WriteLine($"engine: {_sprites} sprites, {_particleSystems} particle systems ({FrameClock.Particles} particles live at the end): " +
            $"{measured / seconds:0.0} frames per second over {measured} frames ({seconds * 1000 / measured:0.00} ms a frame, {cpu:0.00} ms of processor time), {bytes:0} bytes allocated per frame");
        // The bare loop gets the multisampling the host really had, not what was asked for, so
        // both pay the same fill cost.
        var (bare, bareCpu) = BareLoop(frames, FrameClock.Particles, multisampling);
        Console.WriteLine($"bare Raylib loop, same sprites and {FrameClock.Particles} dots: {frames / bare:0.0} frames per second ({bare * 1000 / frames:0.00} ms a frame, {bareCpu * 1000 / frames:0.00} ms of processor time)");
        return 0;
    }

    /// <summary>The home screen with the consent dialog, at the game's own frame rate: frame cost and bytes allocated per frame.</summary>
    public static int RunHome(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 300;
        // The loading scene holds two seconds; the home screen settles in a few frames more.
        const int settle = 150;
        // The new, empty data folder keeps saves of earlier runs from changing what the screen
        // shows.
        using (var host = new DesktopHost(new DesktopOptions { Frames = frames + settle + WarmUp, Title = "Draw bench (home)", DataPath = System.IO.Directory.CreateTempSubdirectory().FullName, FixedFrameTime = true }))
        {
            Tessolin.Content.GameContent.Boot(host);
            var clock = new GameObject("Clock").AddComponent<FrameClock>();
            // The clock is made before the game changes scenes, so it has to outlive the loading
            // scene to go on sampling.
            EngineObject.DontDestroyOnLoad(clock.GameObject);
            FrameClock.Stamps.Capacity = frames + settle + WarmUp + 1;
            FrameClock.Allocated.Capacity = frames + settle + WarmUp + 1;
            // Leaves the first 150 updates unsampled. Index WarmUp in the lists then falls 210
            // updates into the run, and the default 300 frames give 360 stamps and 299 measured
            // intervals.
            FrameClock.SkipFirst = settle;
            host.Run();
            FrameClock.CpuAtEnd = Process.GetCurrentProcess().TotalProcessorTime;
            Console.WriteLine($"renderer {host.Renderer ?? "(not asked)"}, multisampling {(host.Multisampling ? "on" : "off")}; {host.Device.TextureSwitches} texture switches in the last frame");
        }
        var stamps = FrameClock.Stamps;
        var measured = stamps.Count - 1 - WarmUp;
        var bytes = (FrameClock.Allocated[^1] - FrameClock.Allocated[WarmUp]) / (double)measured;
        var cpu = (FrameClock.CpuAtEnd - FrameClock.CpuAtWarmUp).TotalMilliseconds / measured;
        ListAllocatingFrames();
        // Runs as many frames as the measured game had behind it when its measurement began, so
        // the recorded frame shows the screen in a like state.
        var replay = RecordHome(settle + WarmUp);
        var bareCpu = ReplayAtThirty(replay, frames);
        Console.WriteLine($"home screen at 30 frames per second: {cpu:0.00} ms of processor time a frame over {measured} frames, {bytes:0} bytes allocated per frame");
        Console.WriteLine($"bare Raylib loop drawing the same frame ({replay.Count} calls) at 30 frames per second: {bareCpu:0.00} ms of processor time a frame; the game takes {cpu / bareCpu:0.00} times as much");
        return 0;
    }

    /// <summary>The same home screen on the headless host, one frame of it written down.</summary>
    private static ReplayDevice RecordHome(int frames)
    {
        var device = new ReplayDevice();
        using var host = Testing.TestHosts.Create();
        // The device is attached before the boot, so that it is in place from the first step;
        // Record follows only after the given number of frames.
        host.RenderDevice = device;
        Tessolin.Content.GameContent.Boot(host);
        host.Step(frames);
        device.Record();
        host.Step(2);
        return device;
    }

    /// <summary>The written-down frame drawn by a bare Raylib loop at 30 frames a second: processor time a frame, every thread.</summary>
    private static double ReplayAtThirty(ReplayDevice replay, int frames)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "Draw bench (bare home)");
        // With the cap, EndDrawing waits out the rest of each frame, so elapsed time would only
        // show the cap; processor time is what can be compared.
        RL.SetTargetFPS(30);
        // Created after the window opens and disposed before it closes, because Raylib's textures
        // and fonts need the window's graphics context.
        var bare = new ReplayDevice.Bare(replay, FontLocator.Find());
        var cpuStart = TimeSpan.Zero;
        for (var f = 0; f < frames + WarmUp; f++)
        {
            // Taken before frame 60 is drawn, so exactly the requested number of frames lies
            // between the two readings.
            if (f == WarmUp)
            {
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            }
            RL.BeginDrawing();
            replay.Replay(bare);
            RL.EndDrawing();
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
        bare.Dispose();
        RL.CloseWindow();
        return cpu;
    }

    /// <summary>
    /// Takes the difference of neighbouring samples, so "frame i" covers the bytes allocated
    /// between sampled updates i - 1 and i. The number is an index into the list and leaves out
    /// updates dropped by SkipFirst.
    /// </summary>
    private static void ListAllocatingFrames()
    {
        if (Environment.GetEnvironmentVariable("BENCH_ALLOC_FRAMES") != "1")
        {
            return;
        }
        for (var i = WarmUp + 1; i < FrameClock.Allocated.Count; i++)
        {
            var d = FrameClock.Allocated[i] - FrameClock.Allocated[i - 1];
            if (d != 0)
            {
                Console.WriteLine($"frame {i}: {d} bytes");
            }
        }
    }

    private static void Build(int capacity)
    {
        var camGo = new GameObject("Camera");
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        camGo.AddComponent<Camera>().BackgroundColor = Palette.Sky;
        var coin = PickupSprites.Coin();
        var spikes = TrapSprites.Spikes();
        foreach (var s in Scatter())
        {
            var go = new GameObject("Sprite");
            go.Transform.Position = new Vector3(s.Position, 0f);
            go.Transform.LocalRotationZ = s.Rotation;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = s.Spikes ? spikes : coin;
            sr.SortingOrder = s.Order;
        }
        var particles = new List<ParticleSystem>();
        for (var i = 0; i < _particleSystems; i++)
        {
            var go = new GameObject("Particles");
            // Spreads the systems in a zigzag: x grows by 1.6 from -15 to 15.4 for 20 systems,
            // while y cycles through -6, -2, 2 and 6.
            go.Transform.Position = new Vector3(-15f + i * 1.6f, -6f + (i % 4) * 4f, 0f);
            var p = go.AddComponent<ParticleSystem>();
            p.RateOverTime = 40f;
            p.StartLifetime = new ParticleRange(1f, 2f);
            p.StartSpeed = new ParticleRange(1f, 3f);
            p.StartColor = ParticleColor.Between(Palette.Gold, Palette.Soul);
            p.Spread = 120f;
            p.SortingLayerName = "Effects";
            particles.Add(p);
        }
        var clock = new GameObject("Clock").AddComponent<FrameClock>();
        clock.Systems = particles;
        // Room for every sample is reserved up front; a list growing in mid-run would show up in
        // the allocation figures it records.
        FrameClock.Stamps.Capacity = capacity + 1;
        FrameClock.Allocated.Capacity = capacity + 1;
    }

    /// <summary>
    /// Index keeps the order of creation, which BareLoop uses to settle equal Order values.
    /// </summary>
    private readonly record struct Placed(Vector2 Position, float Rotation, bool Spikes, int Order, int Index);

    /// <summary>
    /// The fixed seed and fixed order of draws give Build and BareLoop identical sprites from
    /// separate calls.
    /// </summary>
    private static List<Placed> Scatter()
    {
        var random = new RandomSource(42);
        var list = new List<Placed>(_sprites);
        for (var i = 0; i < _sprites; i++)
        {
            var p = new Vector2(random.Range(-17f, 17f), random.Range(-9.5f, 9.5f));
            // Every tenth sprite is spikes, 200 of 2,000, and orders run from 0 to 6. The texture
            // choice uses no random number, so OneTexture changes pictures but not positions.
            list.Add(new Placed(p, random.Range(0f, 360f), i % 10 == 0 && !OneTexture, i % 7, i));
        }
        return list;
    }

    /// <summary>
    /// The same sprites drawn straight with Raylib (one texture per picture, in the engine's order), then the dots;
    /// returns the seconds the frames took, and the processor seconds (every thread, the software renderer's too).
    /// </summary>
    private static (double Seconds, double Cpu) BareLoop(int frames, int dots, bool msaa)
    {
        // Raylib reads this hint when the window is created, so it must be set before InitWindow.
        if (msaa)
        {
            RL.SetConfigFlags(Raylib_cs.ConfigFlags.Msaa4xHint);
        }
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "Draw bench (bare)");
        RL.SetTargetFPS(0);
        var coin = Load(PickupSprites.Coin());
        var spikes = Load(TrapSprites.Spikes());
        var dot = Load(PickupSprites.SoftDot());
        var placed = Scatter();
        // List.Sort is not stable, so without the Index comparison sprites of equal order could
        // change places.
        placed.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        // 20 world units fill the 720 pixels of height, which makes 36 pixels a unit.
        var ppu = 720f / 20f;
        var random = new RandomSource(7);
        var dotAt = new Vector2[dots];
        var dotTint = new Raylib_cs.Color[dots];
        for (var i = 0; i < dots; i++)
        {
            dotAt[i] = new Vector2(random.Range(0f, 1280f), random.Range(0f, 720f));
            dotTint[i] = new Raylib_cs.Color((byte)230, (byte)190, (byte)80, (byte)random.Range(60, 255));
        }
        var sky = new Raylib_cs.Color((byte)110, (byte)150, (byte)190, (byte)255);
        long start = 0;
        var cpuStart = TimeSpan.Zero;
        for (var f = 0; f < frames + WarmUp; f++)
        {
            if (f == WarmUp)
            {
                start = Stopwatch.GetTimestamp();
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            }
            RL.BeginDrawing();
            RL.ClearBackground(sky);
            foreach (var s in placed)
            {
                var tex = s.Spikes ? spikes : coin;
                // 100 texture pixels make one world unit, so a picture 100 pixels wide is drawn 36
                // wide.
                var size = new Vector2(tex.Width, tex.Height) / 100f * ppu;
                // World y points up and screen y down, hence the minus: (10, 5) lands at (1000,
                // 180). The rotation below is negated for the same reason.
                var center = new Vector2(640f + s.Position.X * ppu, 360f - s.Position.Y * ppu);
                // The origin is half the size, so the target's x and y name the sprite's centre
                // and it turns about that point.
                RL.DrawTexturePro(tex, new Raylib_cs.Rectangle(0, 0, tex.Width, tex.Height), new Raylib_cs.Rectangle(center.X, center.Y, size.X, size.Y), size * 0.5f, -s.Rotation, Raylib_cs.Color.White);
            }
            for (var i = 0; i < dots; i++)
            {
                var size = 0.3f * ppu;
                RL.DrawTexturePro(dot, new Raylib_cs.Rectangle(0, 0, dot.Width, dot.Height), new Raylib_cs.Rectangle(dotAt[i].X, dotAt[i].Y, size, size), new Vector2(size * 0.5f), 0f, dotTint[i]);
            }
            RL.EndDrawing();
        }
        // Both clocks are read before the textures are unloaded, so clean-up is not counted.
        var seconds = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds;
        RL.UnloadTexture(coin);
        RL.UnloadTexture(spikes);
        RL.UnloadTexture(dot);
        RL.CloseWindow();
        return (seconds, cpu);
    }

    /// <summary>
    /// Needs an open window and four bytes per pixel. The pixels stay pinned while Raylib uploads
    /// them; the image is not unloaded, because its memory belongs to the managed array and not to
    /// Raylib.
    /// </summary>
    private static unsafe Raylib_cs.Texture2D Load(Sprite sprite)
    {
        fixed (byte* p = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            var tex = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(tex, Raylib_cs.TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>
    /// Samples once per update. The results are static so that they can be read after the host and
    /// its objects are gone.
    /// </summary>
    private sealed class FrameClock : Behaviour, IUpdateHandler
    {
        /// <summary>
        /// Stamps and Allocated grow together, so one index means the same update in both.
        /// </summary>
        public static readonly List<long> Stamps = new();
        public static readonly List<long> Allocated = new();
        public static int Particles;
        public static TimeSpan CpuAtWarmUp;
        public static TimeSpan CpuAtEnd;
        /// <summary>
        /// Counts down to zero, one for each update that is dropped without a sample.
        /// </summary>
        public static int SkipFirst;

        public List<ParticleSystem> Systems { get; set; } = new();

        public void Update()
        {
            if (SkipFirst > 0)
            {
                SkipFirst--;
                return;
            }
            if (Stamps.Count == WarmUp)
            {
                // Read before the allocation count of the frame: reading the processor time allocates.
                CpuAtWarmUp = Process.GetCurrentProcess().TotalProcessorTime;
            }
            Stamps.Add(Stopwatch.GetTimestamp());
            // Counts only the thread that runs Update; allocations on other threads do not appear.
            Allocated.Add(GC.GetAllocatedBytesForCurrentThread());
            var n = 0;
            foreach (var s in Systems)
            {
                n += s.ParticleCount;
            }
            // Overwritten at each sample, so after the run it holds the count of the last update;
            // it stays 0 when Systems is empty, as in RunHome.
            Particles = n;
        }
    }
}
