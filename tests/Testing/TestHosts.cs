using System;
using Engine.Hosting;

namespace Testing;

/// <summary>Headless hosts for tests, with the options tests share; the engine's alone, no game content.</summary>
public static class TestHosts
{
    public static HeadlessHost Create(int seed = 1, Action<HostOptions>? configure = null)
    {
        var options = new HostOptions { Seed = seed };
        configure?.Invoke(options);
        return new HeadlessHost(options);
    }
}
