using Engine;

namespace Tessolin;

/// <summary>The base of a character's power, on the hero's template; the eight powers come with the powers.</summary>
public abstract class ACharacterPower : Behaviour
{
    /// <summary>Takes the level bought in the shop; at every run start.</summary>
    public virtual void LoadUpgrade()
    {
    }

    /// <summary>The run has begun.</summary>
    public virtual void OnRunStarted()
    {
    }

    /// <summary>A trap has come into view; a power may disarm it or make it elite.</summary>
    public virtual void OnTrapAppearOnScreen(Trap trap)
    {
    }
}
