using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Raylib;
using Engine.Rendering;
using Tessolin.Content.Art;

namespace Bench;

/// <summary>
/// Frames per second of the desktop host drawing 2,000 sprites and 20 particle systems, uncapped. Needs a display
/// (xvfb-run under CI): <c>dotnet run -c Release --project bench -- draw [frames [sprites systems]]</c>.
/// </summary>
public static class DrawBench
{
    private static int _sprites = 2000;
    private static int _particleSystems = 20;

    // BENCH_ONE_TEXTURE=1 draws every sprite from one texture, to tell texture switches from fill cost.
    private static readonly bool OneTexture = Environment.GetEnvironmentVariable("BENCH_ONE_TEXTURE") == "1";

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 600;
        if (args.Length > 3)
        {
            _sprites = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
            _particleSystems = int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
        }
        const int warmUp = 60;
        using var host = new DesktopHost(new DesktopOptions { Frames = frames + warmUp, Title = "Draw bench" });
        host.Scenes.Register("DrawBench", () => Build(frames + warmUp));
        host.Scenes.LoadScene("DrawBench");
        host.Time.TargetFrameRate = 0;
        host.Run();
        var stamps = FrameClock.Stamps;
        if (stamps.Count <= warmUp + 1)
        {
            Console.Error.WriteLine("Too few frames ran");
            return 1;
        }
        var measured = stamps.Count - 1 - warmUp;
        var seconds = (stamps[^1] - stamps[warmUp]) / (double)Stopwatch.Frequency;
        Console.WriteLine($"{_sprites} sprites, {_particleSystems} particle systems ({FrameClock.Particles} particles live at the end): " +
            $"{measured / seconds:0.0} frames per second over {measured} frames ({seconds * 1000 / measured:0.00} ms a frame)");
        return 0;
    }

    private static void Build(int capacity)
    {
        var camGo = new GameObject("Camera");
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        camGo.AddComponent<Camera>().BackgroundColor = Palette.Sky;
        var random = new RandomSource(42);
        var coin = PickupSprites.Coin();
        var spikes = TrapSprites.Spikes();
        for (var i = 0; i < _sprites; i++)
        {
            var go = new GameObject("Sprite");
            go.Transform.Position = new Vector3(random.Range(-17f, 17f), random.Range(-9.5f, 9.5f), 0f);
            go.Transform.LocalRotationZ = random.Range(0f, 360f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = i % 10 == 0 && !OneTexture ? spikes : coin;
            sr.SortingOrder = i % 7;
        }
        var particles = new List<ParticleSystem>();
        for (var i = 0; i < _particleSystems; i++)
        {
            var go = new GameObject("Particles");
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
        FrameClock.Stamps.Capacity = capacity + 1;
    }

    private sealed class FrameClock : Behaviour, IUpdateHandler
    {
        public static readonly List<long> Stamps = new();
        public static int Particles;

        public List<ParticleSystem> Systems { get; set; } = new();

        public void Update()
        {
            Stamps.Add(Stopwatch.GetTimestamp());
            var n = 0;
            foreach (var s in Systems)
            {
                n += s.ParticleCount;
            }
            Particles = n;
        }
    }
}
