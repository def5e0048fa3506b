using Engine;

namespace Tessolin;

/// <summary>Death's skull in the battle; the hero's power is asked whether its hit kills. Its flight comes with the battle.</summary>
public class DeathProjectile : Behaviour
{
}
