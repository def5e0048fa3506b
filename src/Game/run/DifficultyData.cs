namespace Tessolin;

/// <summary>One difficulty row: the scrolling speed, the blocks before Death's next chase and the drop rates.</summary>
public sealed class DifficultyData
{
    /// <summary>A period: smaller is faster.</summary>
    public float Speed { get; set; }

    /// <summary>Blocks before the next chase, drawn from <c>Min</c> (included) to <c>Max</c> (excluded).</summary>
    public MinMaxRange NbBlocksBeforeNextDifficulty { get; set; } = new();

    public LevelBlockDropRates DropRates { get; set; } = new();
}
