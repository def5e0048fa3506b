/*
 * Measures one HeadlessHost step over a scene that Setup fills once with looping skeletons and
 * emitting particle systems. Frame only steps that same host, so the scene carries on from one
 * measured call to the next.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Particles;
using Engine.Skeletons;
using Tessolin.Content.Art;

namespace Bench;

/// <summary>One headless frame advancing 100 skeletons and 20 particle systems: time and allocations.</summary>
[MemoryDiagnoser]
public class AnimationSystemsBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = Testing.TestHosts.Create();
        ArtContent.Register(_host);
        for (var i = 0; i < 100; i++)
        {
            var s = new GameObject("Hero").AddComponent<SkeletonAnimation>();
            s.SkeletonDataPath = HeroFigure.Path;
            s.AnimationState.SetAnimation(0, "run01", true);
        }
        for (var i = 0; i < 20; i++)
        {
            var p = new GameObject("Particles").AddComponent<ParticleSystem>();
            p.RateOverTime = 40f;
        }
        // Runs 120 frames unmeasured, so that start-up work stays out of the result.
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
