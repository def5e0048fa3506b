using Engine;
using Engine.Physics;

namespace Tessolin;

/// <summary>A bonus's pickup on the road; its contacts and its leaving the screen go to the bonus.</summary>
public sealed class BonusRoadRepresentation : Behaviour, ITriggerHandler2D, IVisibilityHandler
{
    public Action<Collider2D>? TriggerEnter2D { get; set; }

    public Action<BonusRoadRepresentation>? BecameInvisible { get; set; }

    public void OnTriggerEnter2D(Collider2D other) => TriggerEnter2D?.Invoke(other);

    /// <summary>
    /// Only a pickup that scrolled out of view: one hidden because it or a parent was switched off stays out on the
    /// road, so a block recycled ahead of the screen does not hand its bonus back.
    /// </summary>
    public void OnBecameInvisible()
    {
        if (BecameInvisible is not null && GameObject.ActiveInHierarchy)
        {
            BecameInvisible(this);
        }
    }
}
