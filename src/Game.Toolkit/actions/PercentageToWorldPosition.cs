using Engine.StateMachines;

namespace Tessolin;

/// <summary>Stores the world point at fractions of the screen's width and height (from the bottom-left corner).</summary>
public sealed class PercentageToWorldPosition : FsmStateAction
{
    public float desiredPercentageX { get; set; }

    public float desiredPercentageY { get; set; }

    public FsmVector3 StoredPosition { get; set; } = new() { IsNone = true };

    public override void OnEnter()
    {
        var start = ScreenConverter.WorldEdgeStart;
        StoredPosition.Value = new Vector3(
            start.X + ScreenConverter.WorldWidth * desiredPercentageX,
            start.Y + ScreenConverter.WorldHeight * desiredPercentageY,
            0f);
        Finish();
    }
}
