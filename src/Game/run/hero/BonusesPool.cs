using Engine;

namespace Tessolin;

/// <summary>The six bonuses of the run; until they exist the road draws none.</summary>
public sealed class BonusesPool : Behaviour
{
    public Sprint? smallSprint { get; set; }

    public Sprint? bigSprint { get; set; }

    /// <summary>The timed shield.</summary>
    public Shield? shield { get; set; }

    /// <summary>The shield that lasts until a hit.</summary>
    public Shield? invincibility { get; set; }

    public Magnet? magnet { get; set; }

    public ScoreMultiplier? scoreMult { get; set; }

    /// <summary>A bonus whose pickup is home, for a level block's slot; none yet.</summary>
    public ABonus? GetRandomBonus() => null;

    /// <summary>The road reset: every pickup home, every effect ended, the run stocks at 0.</summary>
    public void RecycleAllBonuses()
    {
    }

    /// <summary>The hero died: every effect ends; the stocks stay for a resurrection or game over.</summary>
    public void StopAll()
    {
    }

    /// <summary>The start of Death's battle: the effects that must not run through it end.</summary>
    public void StopForBossMode()
    {
    }
}
