using System;
using Engine.Hosting;

namespace Testing;

/// <summary>Headless hosts for tests, with the options tests share.</summary>
public static class TestHosts
{
    public static HeadlessHost Create(int seed = 1, Action<HostOptions>? configure = null)
    {
        var options = new HostOptions { Seed = seed };
        configure?.Invoke(options);
        return new HeadlessHost(options);
    }

    /// <summary>A host with the game's scenes and templates registered, nothing loaded.</summary>
    public static HeadlessHost CreateWithContent(int seed = 1, Action<HostOptions>? configure = null)
    {
        var host = Create(seed, configure);
        Tessolin.Content.GameContent.Register(host);
        return host;
    }
}
