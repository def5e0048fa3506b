using Engine;

namespace Tessolin;

/// <summary>A place for a trap inside a level block.</summary>
public sealed class TrapSlot : Behaviour
{
    /// <summary>The trap placed in the slot; written by the block that fills and empties it.</summary>
    public Trap? DeployedTrap { get; set; }

    /// <summary>What may go here; set on the template, may be absent.</summary>
    public PossibleTrap[]? PossibleTraps { get; set; }
}
