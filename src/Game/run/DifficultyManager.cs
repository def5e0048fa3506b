using Engine;

namespace Tessolin;

/// <summary>The table of difficulty rows and the current row.</summary>
public sealed class DifficultyManager : Behaviour
{
    public int CurrentDifficulty { get; private set; }
}
