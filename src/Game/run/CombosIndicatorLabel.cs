using Engine;

namespace Tessolin;

/// <summary>The combo animation shown over the road.</summary>
public sealed class CombosIndicatorLabel : Behaviour
{
    public void Init()
    {
    }
}
