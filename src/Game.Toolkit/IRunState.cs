namespace Tessolin;

/// <summary>What the toolkit reads of the run; the game controller provides it through <see cref="RunState.Source"/>.</summary>
public interface IRunState
{
    /// <summary>True while the run scrolls.</summary>
    bool IsPlaying { get; }

    bool BossModeActive { get; }

    /// <summary>The road's scrolling speed, or 0 without a road.</summary>
    float CurrentSpeed { get; }

    SoundManager? Sound { get; }

    /// <summary>The pool of named visual effects.</summary>
    FXPool? FXs { get; }
}
