namespace Engine.UI;

/// <summary>Called when the event system's selected object changes (a press selects what it lands on).</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
