using Engine;

namespace Tessolin;

/// <summary>The streak an item leaves flying from the chest to its slot, drawn over the window.</summary>
public sealed class ChestItemTrail : Behaviour
{
    public string SortingLayerName { get; set; } = "UIFront";

    protected override void Start() => GameUtils.MakeTrailVisible(GameObject, SortingLayerName);
}
