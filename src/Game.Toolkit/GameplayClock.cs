namespace Tessolin;

/// <summary>When the run stands still, for the gameplay-seconds waits and the pausable actions.</summary>
internal static class GameplayClock
{
    /// <summary>The run stands still while it is not playing or the scrolling speed is at or below zero.</summary>
    public static bool RunStandsStill
    {
        get => !RunState.IsPlaying || RunState.CurrentSpeed <= 0f;
    }

    public static bool BossModeActive => RunState.BossModeActive;
}
