using Engine;

namespace Tessolin;

/// <summary>The distance meter of the run; one world unit is two metres.</summary>
public sealed class MeterProgression : Behaviour
{
    /// <summary>The sign that marks the best distance on the road; set on the scene object.</summary>
    public PlayerDistanceSign? BestDistanceSign { get; set; }

    /// <summary>The distance milestone signs, small and big; set on the scene object.</summary>
    public Milestone? SmallMilestone { get; set; }

    public Milestone? BigMilestone { get; set; }

    /// <summary>Metres run so far in this run.</summary>
    public float CurrentDistance { get; private set; }

    public void Reset()
    {
        CurrentDistance = 0f;
    }

    /// <summary>A sprint's jump ahead; the meter's own animation of it comes with the distance.</summary>
    public void MoveBy(float distance, float timeToReach)
    {
        CurrentDistance += distance;
    }
}
