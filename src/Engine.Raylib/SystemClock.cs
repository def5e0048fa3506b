using System;
using Engine.Platform;

namespace Engine.Raylib;

/// <summary>The machine's own clock, for the desktop only.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;
}
