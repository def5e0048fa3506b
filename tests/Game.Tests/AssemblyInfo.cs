using System.Runtime.CompilerServices;

// Each test makes its own host, current on its own thread of work, so test classes run side by side.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass)]
[assembly: Xunit.TestCollectionOrderer("Game.Tests.LongRunningFirst", "Game.Tests")]

namespace Game.Tests;

internal static class SideBySideHosts
{
    [ModuleInitializer]
    internal static void Init() => Engine.Hosting.EngineHost.RunSideBySide();
}
