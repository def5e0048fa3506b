using Engine;

namespace Tessolin;

/// <summary>
/// A character's power, a component of the hero's template that the run calls at fixed moments and that may change
/// their outcome. The levels bought in the shop and the eight powers themselves come with the character powers; the
/// base lets every hit through and changes nothing.
/// </summary>
public abstract class ACharacterPower : Behaviour
{
    /// <summary>Percentage of a shield's or magnet's base duration that the power adds; 0 unless the power sets it.</summary>
    public float BonusAdditionalDurationPercentage { get; set; }

    /// <summary>Before every start animation and when the hero object is made.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>Takes the level bought in the shop; at every run start.</summary>
    public virtual void LoadUpgrade()
    {
    }

    /// <summary>The run has begun.</summary>
    public virtual void OnRunStarted()
    {
    }

    /// <summary>At each combo, with the number of chained disarms minus 1 (1 at the first combo).</summary>
    public virtual void OnCombosRealized(int combosIndex)
    {
    }

    /// <summary>Whether the trap's hit kills the hero; false spares it.</summary>
    public virtual bool ShouldDieFromTrap(Trap trap) => true;

    /// <summary>Asked by the battle when a skull hits the hero; false spares it.</summary>
    public virtual bool ShouldDieFromSkull(DeathProjectile skull) => true;

    /// <summary>Asked by the battle when the scythe hits the hero; false takes the saved-by-power branch.</summary>
    public virtual bool ShouldDieFromScythe() => true;

    /// <summary>A trap has come into view; a power may disarm it or make it elite.</summary>
    public virtual void OnTrapAppearOnScreen(Trap trap)
    {
    }
}
