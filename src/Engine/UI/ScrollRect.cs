/*
 * Moves a content rect beneath a viewport by writing its AnchoredPosition, driven by drag events,
 * by the glide in LateUpdate and by writes to the normalized position. Drag and glide steps go
 * through Clamp, which applies the edges and the enabled axes, while the normalized setter works
 * out its own target from Bounds. These paths meet in Move, which shifts the content and raises
 * OnValueChanged. During a drag LateUpdate turns the content's motion into Velocity, and after
 * OnEndDrag it spends that speed as the glide.
 */
using System;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A view onto content larger than itself: dragging moves the content (only along the enabled axes, and never
/// past its edges), and on release it glides on with the drag's speed, slowing by the deceleration rate per
/// second. The normalized position runs from 0 (left / bottom) to 1 (right / top). Inertia advances in the late hooks.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ILateUpdateHandler
{
    /// <summary>
    /// Press point in the view rect's own space; OnDrag measures from it and from _contentStart, so
    /// both must be set together.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastContentPos;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>
    /// Gates drags and glides through Clamp; writing a normalized position moves the content on
    /// this axis even when it is false.
    /// </summary>
    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform RectTransform => (RectTransform)Transform;

    private RectTransform ViewRect => Viewport ?? RectTransform;

    public void StopMovement() => Velocity = Vector2.Zero;

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    /// <summary>
    /// With a view 100 wide at X 0 and content 300 wide at X -50, the range is 200 and X reads 50 /
    /// 200 = 0.25. An axis whose content is no larger than the view reads 0 and is not moved by the
    /// setter. Setting leaves Velocity alone, so a running glide goes on from the new place.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content))
            {
                return Vector2.Zero;
            }
            var range = content.Size - view.Size;
            var x = range.X <= 0 ? 0f : (view.X - content.X) / range.X;
            var y = range.Y <= 0 ? 0f : (view.Y - content.Y) / range.Y;
            return new Vector2(x, y);
        }
        set
        {
            if (!Bounds(out var view, out var content) || Content is null)
            {
                return;
            }
            var range = content.Size - view.Size;
            var wantX = view.X - Math.Clamp(value.X, 0f, 1f) * MathF.Max(0f, range.X);
            var wantY = view.Y - Math.Clamp(value.Y, 0f, 1f) * MathF.Max(0f, range.Y);
            var delta = new Vector2(range.X > 0 ? wantX - content.X : 0f, range.Y > 0 ? wantY - content.Y : 0f);
            Move(delta);
        }
    }

    /// <summary>The view and content rectangles in the content's parent's space.</summary>
    private bool Bounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (Content is null || Content.IsDestroyed || Content.Parent is not RectTransform parent)
        {
            return false;
        }
        var c = Content.Rect;
        var lp = Content.LocalPosition;
        content = new Rect(c.X + lp.X, c.Y + lp.Y, c.Width, c.Height);
        // Both rectangles must share one space to be compared. The parent's own Rect is already in
        // it; another viewport is shifted by its LocalPosition, which holds for a sibling of the
        // content.
        var v = ViewRect;
        if (v == parent)
        {
            view = parent.Rect;
        }
        else
        {
            var r = v.Rect;
            var vp = v.LocalPosition;
            view = new Rect(r.X + vp.X, r.Y + vp.Y, r.Width, r.Height);
        }
        return true;
    }

    /// <summary>How far the content may move from where it is, per axis, before an edge shows.</summary>
    private Vector2 Clamp(Vector2 delta)
    {
        if (!Bounds(out var view, out var content))
        {
            return Vector2.Zero;
        }
        var x = ClampAxis(delta.X, content.X, content.XMax, view.X, view.XMax);
        var y = ClampAxis(delta.Y, content.Y, content.YMax, view.Y, view.YMax);
        return new Vector2(Horizontal ? x : 0f, Vertical ? y : 0f);
    }

    private static float ClampAxis(float d, float cMin, float cMax, float vMin, float vMax)
    {
        if (cMax - cMin <= vMax - vMin)
        {
            // Content smaller than the view stays at its lower end against the view's top/left edge.
            return 0f;
        }
        // View 0..100 over content -50..250 gives lo = -150 and hi = 50. Content is larger than
        // the view here, so lo stays below hi, as Math.Clamp requires. Content already past an
        // edge gets a range without 0, which pulls it back.
        var lo = vMax - cMax;
        var hi = vMin - cMin;
        return Math.Clamp(d, lo, hi);
    }

    private void Move(Vector2 delta)
    {
        if (Content is null || delta == Vector2.Zero)
        {
            return;
        }
        // Moved before the event is raised, so listeners receive the new position; a zero step
        // raises nothing.
        Content.AnchoredPosition += delta;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Stops a running glide at once, even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Starts from the press position, so travel made before the drag was recognised still
        // counts. If the point can't be converted, _dragging is not set and OnDrag ignores the
        // moves.
        if (Content is null || !ViewRect.ScreenToLocal(eventData.PressPosition, out _pointerStart))
        {
            return;
        }
        _dragging = true;
        _contentStart = Content.AnchoredPosition;
        _lastContentPos = _contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !ViewRect.ScreenToLocal(eventData.Position, out var now))
        {
            return;
        }
        // Worked out from the drag's start, not added up per event: a pointer that went 30 units
        // past an edge must come back those 30 before the content moves again.
        var want = _contentStart + (now - _pointerStart) * ScrollSensitivity;
        var delta = want - Content.AnchoredPosition;
        Move(Clamp(delta));
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    void ILateUpdateHandler.LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        var dt = Host.Time.UnscaledDeltaTime;
        if (_dragging)
        {
            if (dt > 0)
            {
                var v = (Content.AnchoredPosition - _lastContentPos) / dt;
                // Blends toward the frame's speed, 16% of the way at dt = 0.016, which smooths
                // jitter. Holding still feeds in zeros, so a pause before release weakens the
                // glide.
                Velocity = Vector2.Lerp(Velocity, v, MathF.Min(1f, dt * 10f));
            }
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0)
        {
            // Raising the rate to dt makes the slowdown independent of frame rate: at 0.135, a
            // speed of 1000 is 135 after one second, however many frames that took.
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f)
            {
                Velocity = Vector2.Zero;
            }
            var step = Velocity * dt;
            var allowed = Clamp(step);
            // A shortened step means an edge or a disabled axis, so speed on that axis is dropped
            // while the other keeps gliding.
            if (allowed.X != step.X)
            {
                Velocity = new Vector2(0f, Velocity.Y);
            }
            if (allowed.Y != step.Y)
            {
                Velocity = new Vector2(Velocity.X, 0f);
            }
            Move(allowed);
        }
        else if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }
        // Must come last, after any move, so the next frame measures only its own motion.
        _lastContentPos = Content.AnchoredPosition;
    }
}
