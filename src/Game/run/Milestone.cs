using Engine.Rendering;

namespace Tessolin;

/// <summary>A distance milestone on the road; it says when it has left the screen so that the next one can be placed.</summary>
public sealed class Milestone : RoadSign
{
    public WorldText? MilestoneLabel { get; set; }

    public Action<Milestone>? OnLeftScreen { get; set; }

    protected override void OnDeparture() => OnLeftScreen?.Invoke(this);
}
