using Engine;
using Engine.Physics;

namespace Tessolin;

/// <summary>The hero: one object made from the selected character's template, with its body and collider.</summary>
public sealed class Character : Behaviour
{
    /// <summary>The hero's rigid body; set on the template.</summary>
    public Rigidbody2D? Body { get; set; }

    /// <summary>The collider traps and pickups meet; set on the template.</summary>
    public Collider2D? Collider { get; set; }

    public bool IsInitialized { get; private set; }

    public void Init()
    {
        IsInitialized = true;
    }
}
