namespace Tessolin;

/// <summary>What the toolkit reads of the run's score keeper; the score keeper registers itself in <see cref="RunState.ScoreKeeper"/>.</summary>
public interface IScoreKeeper
{
    /// <summary>The name of the disarm effect to show next; it grows with the combo.</summary>
    string CurrentDisableFx { get; }
}
