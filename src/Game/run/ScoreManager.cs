using Engine;

namespace Tessolin;

/// <summary>The score keeper of the run: points per second, disarms and combos.</summary>
public sealed class ScoreManager : Behaviour
{
    public int Score { get; private set; }

    public void ResetScore()
    {
        Score = 0;
    }

    // Until the score keeper's own work stands, a disarm is worth nothing.

    public void ThiefDisarmed(Trap thief, bool increaseStats)
    {
    }

    public void HammerDisarmed(Trap hammer, bool increaseStats)
    {
    }

    public void HoleDisarmed(Trap hole, bool increaseStats)
    {
    }
}
