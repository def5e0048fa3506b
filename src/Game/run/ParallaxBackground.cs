using Engine;

namespace Tessolin;

/// <summary>The scrolling layers. <see cref="CurrentSpeed"/> is a period: smaller is faster, 0 or less stands still.</summary>
public sealed class ParallaxBackground : Behaviour
{
    /// <summary>The fastest period.</summary>
    public const float MaxSpeed = 1.8f;

    public float CurrentSpeed { get; set; }

    /// <summary>The road layer, which is also the block emitter; set on the scene object.</summary>
    public TrapBackground? TrapsBackground { get; set; }

    /// <summary>Prepares the layers once at start-up.</summary>
    public void Init()
    {
    }

    /// <summary>Puts the layers back in their start places, standing still.</summary>
    public void Reset()
    {
        CurrentSpeed = 0f;
    }
}
