using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Tessolin.Content.Art;

namespace Bench;

/// <summary>
/// One headless frame drawing N sprites (spread over the run's sorting layers and orders) on a device that draws
/// nothing: the engine's share of a drawn frame, which should grow no faster than the number of sprites.
/// </summary>
[MemoryDiagnoser]
public class SpriteDrawBench
{
    private static readonly string[] Layers = { "Background", "RoadLayer", "Pickups", "Traps", "Characters", "Effects" };

    private HeadlessHost _host = null!;

    [Params(100, 1000, 3000, 10000)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = Testing.TestHosts.Create();
        _host.RenderDevice = new NullRenderDevice();
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        var random = new RandomSource(42);
        var coin = PickupSprites.Coin();
        var spikes = TrapSprites.Spikes();
        // Sprites sit under level-block-like parents, as the road's do.
        Transform? block = null;
        for (var i = 0; i < Sprites; i++)
        {
            if (i % 50 == 0)
            {
                block = new GameObject("Block").Transform;
                block.Position = new Vector3(random.Range(-17f, 17f), 0f, 0f);
            }
            var go = new GameObject("Sprite");
            go.Transform.SetParent(block, false);
            go.Transform.LocalPosition = new Vector3(random.Range(-2f, 2f), random.Range(-9.5f, 9.5f), 0f);
            go.Transform.LocalRotationZ = random.Range(0f, 360f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = i % 10 == 0 ? spikes : coin;
            sr.SortingLayerName = Layers[i % Layers.Length];
            sr.SortingOrder = i % 7;
        }
        _host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
