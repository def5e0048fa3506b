using Engine;

namespace Tessolin;

/// <summary>A scene component that does nothing: the mouse is already finger 0 of the touches.</summary>
public sealed class TrackMouseMovement : Behaviour, IUpdateHandler
{
    protected override void Start()
    {
    }

    public void Update()
    {
    }
}
