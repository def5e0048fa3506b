namespace Tessolin;

/// <summary>What the run's HUD does with an objective's progress; the objectives reach it only while it is open.</summary>
public interface IObjectiveProgressDisplay
{
    /// <summary>Called before progress is added to an objective that was not yet complete.</summary>
    void PrepareObjectiveDisplay(Objective objective);

    /// <summary>Called after that progress is added.</summary>
    void ShowObjectiveProgression(Objective objective);
}
