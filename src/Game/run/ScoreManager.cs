using Engine;

namespace Tessolin;

/// <summary>The score keeper of the run: points per second, disarms and combos.</summary>
public sealed class ScoreManager : Behaviour
{
    public int Score { get; private set; }

    /// <summary>Points per second of scrolling.</summary>
    public float ScorePerSecond { get; set; } = 100f;

    /// <summary>1 at run start; the score-multiplier bonus raises it.</summary>
    public int CurrentScoreMultiplier { get; set; } = 1;

    public void ResetScore()
    {
        Score = 0;
    }
}
