using System;
using Engine.Hosting;

namespace Game.Tests;

/// <summary>Headless hosts for tests of the game, on top of the engine's <see cref="TestHosts"/>.</summary>
public static class GameHosts
{
    /// <summary>A host with the game's scenes and templates registered, nothing loaded.</summary>
    public static HeadlessHost CreateWithContent(int seed = 1, Action<HostOptions>? configure = null)
    {
        var host = TestHosts.Create(seed, configure);
        Tessolin.Content.GameContent.Register(host);
        return host;
    }
}
