using Engine;

namespace Tessolin;

/// <summary>The score keeper of the run: points per second, disarms and combos.</summary>
public sealed class ScoreManager : Behaviour
{
    public int Score { get; internal set; }

    /// <summary>Metres count this much each towards the distance score.</summary>
    public float CurrentDistanceMultiplier { get; set; } = 1f;

    public int CalculateFinalHudScore() => Score;

    public int CalculateFinalDistanceScore(int finalDistance) => (int)MathF.Round(finalDistance * CurrentDistanceMultiplier);

    /// <summary>The run's score is the HUD's; the distance score does not change it.</summary>
    public int CalculateFinalScore(int finalHudScore, int finalDistanceScore) => finalHudScore;

    public void ResetScore()
    {
        Score = 0;
    }
}
