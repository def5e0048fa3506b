/*
 * Keeps an on/off state that the property, the quiet setter and a click all change through one
 * private method, which stores the value, updates the mark and then raises the event if asked.
 */
namespace Engine.UI;

/// <summary>A switch flipped by a click; its mark graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // Setting the current value raises no event but still refreshes the mark, so a graphic
        // assigned since the last change is brought into line.
        if (_isOn == value)
        {
            ShowMark();
            return;
        }
        _isOn = value;
        ShowMark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (Graphic is not null && !Graphic.IsDestroyed)
        {
            Graphic.Enabled = _isOn;
        }
    }

    protected internal override void Start() => ShowMark();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }
}
