using System;

namespace Engine.Platform;

/// <summary>A wall clock that moves only when told; the headless host moves it with real time.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcStart)
    {
        UtcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; set; }

    public TimeSpan LocalOffset { get; set; } = TimeSpan.Zero;

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan span) => UtcNow += span;
}
