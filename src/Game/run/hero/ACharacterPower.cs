namespace Tessolin;

/// <summary>A character's power, which the run tells of its moments; the powers themselves come later.</summary>
public abstract class ACharacterPower : Behaviour
{
    /// <summary>A trap has come into view; a power may disarm it or make it elite.</summary>
    public virtual void OnTrapAppearOnScreen(Trap trap)
    {
    }
}
