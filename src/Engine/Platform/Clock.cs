/*
 * Forwards each read to the current host's clock, so no time is cached here.
 */
using System;
using Engine.Hosting;

namespace Engine.Platform;

/// <summary>The current host's wall clock.</summary>
public static class Clock
{
    public static DateTime UtcNow => EngineHost.RequireCurrent().Clock.UtcNow;

    public static DateTime LocalNow => EngineHost.RequireCurrent().Clock.LocalNow;
}
