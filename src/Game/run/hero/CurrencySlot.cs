using Engine;

namespace Tessolin;

/// <summary>Marks a spot of a level block where a pickup can be dropped.</summary>
public sealed class CurrencySlot : Behaviour
{
}
