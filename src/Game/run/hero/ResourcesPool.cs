using Engine;

namespace Tessolin;

/// <summary>The coins and keys handed out to the road.</summary>
public sealed class ResourcesPool : Behaviour
{
}
