using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Tessolin.Content;

namespace Bench;

/// <summary>One headless frame of the home screen with the consent dialog over it, drawn on a device that draws nothing.</summary>
[MemoryDiagnoser]
public class HomeScreenDrawBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = Testing.TestHosts.Create();
        _host.RenderDevice = new NullRenderDevice();
        GameContent.Boot(_host);
        // The loading scene holds two seconds; then the home screen settles.
        _host.Step(150);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
