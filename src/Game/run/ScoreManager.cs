using Engine;

namespace Tessolin;

/// <summary>The score keeper of the run: points per second, disarms and combos.</summary>
public sealed class ScoreManager : Behaviour
{
    /// <summary>The distance multiplier at run start, read by the distance meter.</summary>
    public float StartingDistanceMultiplier { get; set; } = 2.5f;

    /// <summary>What the distance meter adds to the distance multiplier at each screen passed.</summary>
    public float DistanceMultiplierIncreaseSteps { get; set; } = 0.1f;

    public int Score { get; private set; }

    public void ResetScore()
    {
        Score = 0;
    }
}
