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
}
