using Engine;

namespace Tessolin;

/// <summary>
/// The base of every road trap. The road places a trap in its slot, tells it it is deployed, hides it with its cloud
/// puff when the screen is cleared and recycles it; an elite trap takes two disarms, the first only making it a
/// normal trap. The kinds fill in what each of those does.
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

    /// <summary>Back to the idle, undisarmed state; may be called on a trap already hidden.</summary>
    public abstract void Recycle();

    /// <summary>Called once the trap sits active in its slot, with the road layer.</summary>
    public abstract void OnDeploy(ScrollingBackground background);

    /// <summary>The cloud puff over the trap, before it is hidden.</summary>
    public abstract void PlayCloudEffect();
}
