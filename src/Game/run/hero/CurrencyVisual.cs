using Engine;

namespace Tessolin;

/// <summary>The base of the coin and the key on the road.</summary>
public abstract class CurrencyVisual : Behaviour
{
    /// <summary>Back to the pool.</summary>
    public abstract void Recycle();
}
