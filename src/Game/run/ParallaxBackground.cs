using Engine;

namespace Tessolin;

/// <summary>The scrolling layers. <see cref="CurrentSpeed"/> is a period: smaller is faster, 0 or less stands still.</summary>
public sealed class ParallaxBackground : Behaviour
{
    /// <summary>The fastest period.</summary>
    public const float MaxSpeed = 1.8f;

    public float CurrentSpeed { get; set; }
}
