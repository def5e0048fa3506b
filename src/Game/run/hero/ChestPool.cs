using Engine;

namespace Tessolin;

/// <summary>The chests handed out to the road.</summary>
public sealed class ChestPool : Behaviour
{
}
