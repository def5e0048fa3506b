using Engine;

namespace Tessolin;

/// <summary>The distance meter of the run; one world unit is two metres. Its marker, milestones and signs come with the distance.</summary>
public sealed class MeterProgression : Behaviour
{
    /// <summary>World units per metre.</summary>
    public const float MeterInWorldSpace = 0.5f;

    /// <summary>The sign that marks the best distance on the road; set on the scene object.</summary>
    public PlayerDistanceSign? BestDistanceSign { get; set; }

    /// <summary>The distance milestone signs, small and big; set on the scene object.</summary>
    public Milestone? SmallMilestone { get; set; }

    public Milestone? BigMilestone { get; set; }

    /// <summary>Metres run so far in this run.</summary>
    public float CurrentDistance { get; internal set; }

    /// <summary>Whole metres run so far.</summary>
    public int CalculateCurrentMeterPosition() => (int)MathF.Floor(CurrentDistance);

    /// <summary>What a metre is worth in the final distance score; it grows with the screens passed once the meter runs.</summary>
    public float CurrentDistanceMultiplier { get; set; } = 1f;

    /// <summary>The road's transform, under which footprints scroll away; set on the scene object.</summary>
    public Transform? RoadTransform { get; set; }

    public bool IsRunning { get; private set; }

    public void Reset()
    {
        CurrentDistance = 0f;
        IsRunning = false;
    }

    /// <summary>When the run begins.</summary>
    public void StartRun()
    {
        IsRunning = true;
    }

    /// <summary>A sprint's jump ahead; the meter's own animation of it comes with the distance.</summary>
    public void MoveBy(float distance, float timeToReach)
    {
        CurrentDistance += distance;
    }

    /// <summary>Takes the milestone signs placed on the road but not on screen back off it; the signs come with the distance.</summary>
    public void HideMilestoneIfPossible()
    {
    }

    /// <summary>Places the next distance milestone sign; the signs come with the distance.</summary>
    public void PlaceNextMilestone()
    {
    }
}
