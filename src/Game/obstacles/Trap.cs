using Engine;

namespace Tessolin;

/// <summary>
/// The base of every road trap. An elite trap takes two disarms: the first only makes it a normal trap. The kinds
/// add their gestures, sounds, animations, points and coins to the disarm.
/// </summary>
public abstract class Trap : Behaviour
{
    /// <summary>The trap needs one more disarm before it is fully disarmed.</summary>
    public bool IsElite { get; set; }

    /// <summary>True once fully disarmed.</summary>
    public bool Disarmed { get; protected set; }

    /// <summary>Nothing on a disarmed trap; an elite trap becomes a normal one; a normal trap is disarmed.</summary>
    public virtual void Disarm()
    {
        if (Disarmed)
        {
            return;
        }
        if (IsElite)
        {
            IsElite = false;
            return;
        }
        Disarmed = true;
    }
}
