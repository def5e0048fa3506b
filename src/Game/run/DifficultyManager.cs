using System.Globalization;
using Engine;

namespace Tessolin;

/// <summary>
/// The table of difficulty rows and the current row. Every run starts at row 0; each battle's end (in the first run
/// ever, each chase point) moves one row up, and the last row stays.
/// </summary>
public sealed class DifficultyManager : Behaviour
{
    private int _currentDifficulty;

    /// <summary>The rows, easiest first; set on the scene object; at least one.</summary>
    public DifficultyData[] Difficulties { get; set; } = Array.Empty<DifficultyData>();

    /// <summary>Blocks before the next chase, drawn when the row was last set.</summary>
    public int NbBlockForDifficulty { get; private set; }

    public DifficultyData CurrentDifficulty => Difficulties[_currentDifficulty];

    public float CurrentDifficultySpeed => CurrentDifficulty.Speed;

    public int CurrentDifficultyIndex => _currentDifficulty;

    public int CurrentDifficultyLevel => _currentDifficulty + 1;

    protected override void Awake() => Validate();

    /// <summary>
    /// A bad row would stall the run rather than fail (a block count of 0 never arms the chase, a speed of 0 never
    /// scrolls), so the table is refused when the scene loads, naming the row and the field.
    /// </summary>
    public void Validate()
    {
        if (Difficulties.Length == 0)
        {
            throw new InvalidOperationException($"DifficultyManager \"{Name}\": Difficulties holds no row; at least one is needed.");
        }
        for (var i = 0; i < Difficulties.Length; i++)
        {
            var row = Difficulties[i];
            var where = string.Format(CultureInfo.InvariantCulture, "DifficultyManager \"{0}\", row {1}", Name, i);
            if (!(row.Speed > 0f))
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0}: Speed is {1}; it must be above 0.", where, row.Speed));
            }
            var range = row.NbBlocksBeforeNextDifficulty;
            if (range.Min < 1)
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0}: NbBlocksBeforeNextDifficulty.Min is {1}; it must be at least 1.", where, range.Min));
            }
            if (range.Max < range.Min)
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0}: NbBlocksBeforeNextDifficulty.Max is {1}, below its Min {2}.", where, range.Max, range.Min));
            }
        }
    }

    public void SetDifficulty(int index)
    {
        _currentDifficulty = Math.Clamp(index, 0, Difficulties.Length - 1);
        var row = CurrentDifficulty;
        LevelBlock.LoadDropRates(row.DropRates);
        var range = row.NbBlocksBeforeNextDifficulty;
        NbBlockForDifficulty = GameRandom.Range(range.Min, range.Max);
    }

    public void Reset() => SetDifficulty(0);

    /// <summary>The flag does nothing: the callers that show the banner send it its event themselves.</summary>
    public void IncreaseDifficulty(bool showDifficultyIncreasedUI) => SetDifficulty(_currentDifficulty + 1);

    public void ForceDifficultyLevel(int index, bool showDifficultyIncreasedUI) => SetDifficulty(index);

    public void ShowNewDifficultyUI()
    {
    }
}
