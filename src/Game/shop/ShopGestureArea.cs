using Engine;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The touch area over the shop's main view: it hands every press, every move of the finger (from the first pixel)
/// and the release to the window's swipe handling.
/// </summary>
public sealed class ShopGestureArea : Behaviour, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    public ShopMenu? Shop { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Shop?.OnFingerDown(eventData);

    // Each move counts, not only those past the drag threshold.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => Shop?.OnFingerMove(eventData);

    public void OnPointerUp(PointerEventData eventData) => Shop?.OnFingerUp(eventData);
}
