using Engine;

namespace Tessolin;

/// <summary>The road sign at the player's best distance.</summary>
public sealed class PlayerDistanceSign : Behaviour
{
    public void Init()
    {
    }
}
