using Engine;

namespace Tessolin;

/// <summary>The road layer and the block emitter that drops level blocks ahead of the hero.</summary>
public sealed class TrapBackground : Behaviour
{
}
