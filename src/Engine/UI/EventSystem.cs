using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// The switch of user-interface input. While an event system exists and is disabled or inactive, no touch reaches
/// any canvas, and fingers already down are released without a click. With no event system at all, input is on.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly HostLocal<EventSystem?> CurrentSlot = new();

    /// <summary>The last event system made on the current host, or null.</summary>
    public static EventSystem? Current => CurrentSlot.Value;

    /// <summary>The object a press last selected (an input field being edited, for one), or null.</summary>
    public GameObject? CurrentSelectedGameObject => Host.GetService<UiSystem>().Selected;

    public void SetSelectedGameObject(GameObject? go) => Host.GetService<UiSystem>().Select(go);

    protected internal override void Awake() => CurrentSlot.Value = this;

    protected internal override void OnDestroy()
    {
        if (CurrentSlot.Value == this)
        {
            CurrentSlot.Value = null;
        }
    }
}
