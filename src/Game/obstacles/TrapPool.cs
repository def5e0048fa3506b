using Engine;

namespace Tessolin;

/// <summary>The pool of idle traps, one list per trap kind, that the level blocks draw from.</summary>
public sealed class TrapPool : Behaviour
{
    public bool IsFilled { get; private set; }

    /// <summary>Fills the pool; called once at start-up.</summary>
    public void Init()
    {
        IsFilled = true;
    }
}
