using Engine.Routines;

namespace Tessolin;

/// <summary>
/// Opened by game over when objectives were completed in the run: pays and replaces them all first, then shows each
/// one being rewarded in its cell, one after the other in slot order, and closes itself half a second after the last.
/// </summary>
public sealed class ObjectiveCompletedOverlay : AbstractUI
{
    public const float CloseDelay = 0.5f;

    /// <summary>The one cell shown for every objective in turn.</summary>
    public ObjectiveUI? objCell { get; set; }

    /// <summary>At least one active objective is complete.</summary>
    public static bool HasCompletedObjectives() => CompletedObjectives().Length > 0;

    public Objective[] GetCompletedObjectives() => CompletedObjectives();

    /// <summary>Pays each reward into the player data and gives its slot a new objective; the player data is saved once.</summary>
    public void GiveAllCompletedObjectivesRewards(Objective[] allCompleted)
    {
        foreach (var objective in allCompleted)
        {
            objective.GiveReward();
            (MainScript.Instance?.objectives ?? throw new InvalidOperationException("The objectives are not loaded.")).FinishObjective(objective);
        }
        PlayerData.Instance?.SaveToDisk();
    }

    public override void OnOpen() => StartCoroutine(CollectCompletedObjs());

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    private IEnumerator CollectCompletedObjs()
    {
        var completed = GetCompletedObjectives();
        GiveAllCompletedObjectivesRewards(completed);
        foreach (var objective in completed)
        {
            if (objCell is null)
            {
                break;
            }
            // Already finished, so the label reads 0 of its target over a full bar.
            objCell.BindData(objective);
            objCell.Progression?.SetValueWithoutNotify(1f);
            yield return objCell.ShowRewardReceived();
        }
        yield return new WaitForSeconds(CloseDelay);
        InterfaceManager.Instance.Close(Interfaces.ObjectiveCompletedInterface, true);
    }

    private static Objective[] CompletedObjectives()
    {
        var current = MainScript.Instance?.objectives?.CurrentObjectives;
        if (current is null)
        {
            return Array.Empty<Objective>();
        }
        var completed = new List<Objective>(current.Length);
        foreach (var objective in current)
        {
            if (objective is { IsCompleted: true })
            {
                completed.Add(objective);
            }
        }
        return completed.ToArray();
    }
}
