/*
 * Keeps a value within two bounds and shows it by moving the anchors of a fill and a handle rect.
 * Pointer presses and drags go through Follow, which turns the finger's place into a normalized
 * value. That, the Value setter and changes of either bound end in Set, which clamps, rounds,
 * redraws and then notifies.
 */
using System;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, left to right: pressing or dragging anywhere on it sets the value
/// under the finger. Its fill rectangle stretches from the left to the value and its handle sits on it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Assigning a rect does not place it; that happens in Start or at the next Set.
    /// </summary>
    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        // A new bound can move the value and notify. From the defaults, setting the minimum to 10
        // first gives 1 (range 1..10), then a maximum of 20 gives 10.
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        // Bounds may be reversed, but Math.Clamp throws when its minimum exceeds its maximum, so
        // they are ordered first.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            value = MathF.Round(value);
        }
        var changed = value != _value;
        _value = value;
        // Runs even for an unchanged value, because a new bound alone shifts the normalized place:
        // 0.5 goes from 0.5 to 0.25 when the maximum rises from 1 to 2.
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is not null && !FillRect.IsDestroyed)
        {
            // Only X anchors are written; the vertical ones stay as set up.
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect is not null && !HandleRect.IsDestroyed)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    protected internal override void Start() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Follow(eventData);
    }

    /// <summary>
    /// The press has already set the value, so small moves should count too.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    private void Follow(PointerEventData e)
    {
        // Checked on each event, so disabling the slider mid-drag stops it following.
        if (!IsInteractable() || !RectTransform.ScreenToLocal(e.Position, out var local))
        {
            return;
        }
        var r = RectTransform.Rect;
        if (r.Width <= 0)
        {
            return;
        }
        // r.X is the left edge in own space: with X -100 and width 200, a touch at 50 gives 150 /
        // 200 = 0.75. Touches beyond the ends hold at 0 or 1.
        NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }
}
