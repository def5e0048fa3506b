using System;

namespace Engine.Platform;

/// <summary>The wall clock: the date and time of day, as opposed to the frame clocks.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }
}
