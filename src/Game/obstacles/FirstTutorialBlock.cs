using Engine;

namespace Tessolin;

/// <summary>The level block that guides the first run through the hammer, the hole and the thief.</summary>
public sealed class FirstTutorialBlock : Behaviour
{
    /// <summary>Due while no hammer has ever fallen, lifetime plus the current run.</summary>
    public static bool ShouldOpenTutorial()
    {
        var stats = MainScript.Instance?.stats ?? throw new InvalidOperationException("The statistics are not loaded yet.");
        return stats.TotalHammerFall <= 0;
    }

    /// <summary>
    /// The first tutorial guides the first run and, at its end, hands the road over to the normal run. Until it is
    /// built, the hand-over comes at once, so that a first run still gets its road and its chase.
    /// </summary>
    public static void ShowTutorial()
    {
        if (MainScript.Instance is not { } main)
        {
            return;
        }
        main.EndStartAnimAndPlay();
        main.ScheduleDeathChase();
        main.Parallax?.TrapsBackground?.StartEmitting();
    }
}
