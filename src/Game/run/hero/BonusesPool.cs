using Engine;

namespace Tessolin;

/// <summary>The six bonuses of the run.</summary>
public sealed class BonusesPool : Behaviour
{
}
