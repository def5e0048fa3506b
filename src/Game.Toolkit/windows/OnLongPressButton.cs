/*
 * Adds up frame time between pointer down and pointer up, and invokes the callback from Update.
 */
using Engine.UI;

namespace Tessolin;

/// <summary>Fires its callback once when held down for <see cref="Delay"/> seconds.</summary>
public sealed class OnLongPressButton : Behaviour, IUpdateHandler
{
    private bool _shouldCount;
    private float _cumul;

    public float Delay { get; set; }

    public UiEvent Callback { get; } = new();

    public void OnPointerDown() => _shouldCount = true;

    public void OnPointerUp()
    {
        _shouldCount = false;
        // Releasing early discards the time held, so separate short presses do not add up.
        _cumul = 0f;
    }

    public void Update()
    {
        if (!_shouldCount)
        {
            return;
        }
        _cumul += Time.DeltaTime;
        if (_cumul >= Delay)
        {
            // Counting stops before the callback runs, so holding on does not fire it again.
            _shouldCount = false;
            Callback.Invoke();
        }
    }
}
