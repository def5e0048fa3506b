namespace Engine.UI;

/// <summary>
/// A control that can be pressed: it ignores touches while not interactable (itself or through a canvas group),
/// and tints its target graphic while pressed or disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _tinted;
    private Color _baseColor = Color.White;
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the pressed and disabled colours (by default the object's own).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    protected internal override void Awake()
    {
        if (Transform is not global::Engine.UI.RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPressed = true;
            ApplyTint();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g is null)
        {
            return;
        }
        if (_tinted != g)
        {
            _tinted = g;
            _baseColor = g.Color;
        }
        else if (g.Color != _baseColor * PressedColor && g.Color != _baseColor * DisabledColor)
        {
            // Someone else (a tween, the game) set the colour since: that is the new resting colour.
            _baseColor = g.Color;
        }
        g.Color = !_interactable ? _baseColor * DisabledColor : IsPressed ? _baseColor * PressedColor : _baseColor;
    }
}
