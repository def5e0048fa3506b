namespace Engine.UI;

/// <summary>Called by the event system during the user-interface step of the frame (see <see cref="UiSystem"/>).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
