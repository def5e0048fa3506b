using Engine;
using Engine.Physics;

namespace Tessolin;

/// <summary>
/// A sign the distance meter plants on the road. <see cref="Visible"/> follows its renderer; going out of view left
/// of the screen is its departure, going out anywhere else changes nothing. A sign switched off is out of view but
/// has not left: were it still counted visible, the meter would skip it for good. While out of view it switches off
/// any trap it touches, so that no trap stands under a sign placed ahead.
/// </summary>
public abstract class RoadSign : Behaviour, IVisibilityHandler, ITriggerHandler2D
{
    public bool Visible { get; set; }

    public void OnBecameVisible() => Visible = true;

    public void OnBecameInvisible()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Visible = false;
            return;
        }
        if (Transform.Position.X < ScreenConverter.WorldEdgeStart.X)
        {
            Visible = false;
            OnDeparture();
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!Visible && other.CompareTag(Tags.Trap))
        {
            other.GameObject.SetActive(false);
        }
    }

    /// <summary>The sign has left the screen on the left.</summary>
    protected abstract void OnDeparture();
}
