namespace Engine.UI;

/// <summary>
/// Forwards the pointer events of its object to listeners bound by a template (a window's full-screen gesture
/// area, for one). Like any drag handler, a finger that drags it clicks nothing.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UiEvent<PointerEventData> PointerDown { get; } = new();

    public UiEvent<PointerEventData> PointerUp { get; } = new();

    public UiEvent<PointerEventData> PointerClick { get; } = new();

    public UiEvent<PointerEventData> BeginDrag { get; } = new();

    public UiEvent<PointerEventData> Drag { get; } = new();

    public UiEvent<PointerEventData> EndDrag { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => PointerDown.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => PointerUp.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => PointerClick.Invoke(eventData);

    public void OnBeginDrag(PointerEventData eventData) => BeginDrag.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => Drag.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => EndDrag.Invoke(eventData);
}
