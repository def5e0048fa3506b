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
}
