using Engine;

namespace Tessolin;

/// <summary>
/// A pooled theme element on a scrolling layer; once it has left the screen on the left it tells the layer that
/// dropped it. Being switched off by a recycle is no departure: it would refill the layer while a reset clears it.
/// </summary>
public sealed class ScrollingElement : SizableElement, IVisibilityHandler
{
    /// <summary>The theme layer that dropped it last.</summary>
    public BackgroundLayer? Background { get; set; }

    /// <summary>The index of its template in that layer's picker.</summary>
    public int poolId { get; set; }

    public void OnBecameInvisible()
    {
        if (GameObject.ActiveInHierarchy && Transform.Position.X < ScreenConverter.WorldEdgeStart.X)
        {
            Background?.OnLeftScreen(this);
        }
    }
}
