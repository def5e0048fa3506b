using Engine;

namespace Tessolin;

/// <summary>A bonus's pickup on the road; its contacts come with the bonuses.</summary>
public sealed class BonusRoadRepresentation : Behaviour
{
}
