using Engine.Hosting;

namespace Tessolin;

/// <summary>The score multiplier's display on the hero; it comes with the bonuses.</summary>
public sealed class ScoreMultiplier : ABonus
{
    private static readonly HostLocal<int> _sessionScoreMult = new();

    /// <summary>Score multipliers picked up in this run.</summary>
    public static int SessionScoreMult
    {
        get => _sessionScoreMult.Value;
        set => _sessionScoreMult.Value = value;
    }

    public void AttachToPlayer()
    {
    }
}
