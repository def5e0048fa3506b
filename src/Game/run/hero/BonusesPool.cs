using Engine;

namespace Tessolin;

/// <summary>The six bonuses of the run; until they exist the road draws none.</summary>
public sealed class BonusesPool : Behaviour
{
    /// <summary>A bonus whose pickup is home, for a level block's slot; none yet.</summary>
    public ABonus? GetRandomBonus() => null;

    /// <summary>The road reset: every pickup home, every effect ended, the run stocks at 0.</summary>
    public void RecycleAllBonuses()
    {
    }

    /// <summary>The start of Death's battle: the effects that must not run through it end.</summary>
    public void StopForBossMode()
    {
    }
}
