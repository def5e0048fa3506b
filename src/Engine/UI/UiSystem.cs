/*
 * Runs canvas layout and turns the frame's touches into handler calls. Advance lays canvases out
 * first, because hit-testing reads their rectangles, then takes each touch through Process, which
 * leads to Press, drag calls or Release. What a finger pressed and whether it is dragging is kept
 * between frames in one PointerEventData per finger id. RaycastTop finds the object hit,
 * FindHandler climbs from it to an object that handles the event, and Send calls the handlers
 * there. Raycast walks the tree in the reverse of UiPainter's drawing order, so the two must
 * change together.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Hosting;
using Engine.InputSystem;

namespace Engine.UI;

/// <summary>
/// The user-interface step of each frame, run in the animation phase after tweens and animations
/// (<see cref="FrameSystemOrder.UserInterface"/>) and before late hooks: every canvas's rectangles and layouts are
/// brought up to date, then each touch of the frame is hit-tested, topmost first (canvases from the highest
/// sorting order, within a canvas the last drawn first), and its down, up, click and drag handlers are called.
/// A press goes to the nearest handler at or above the object hit; releasing off the pressed object, or dragging
/// a drag handler, clicks nothing.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<PointerEventData> _pointers = new();
    /// <summary>
    /// The operands are swapped to sort descending: orders 0, 5, 2 become 5, 2, 0.
    /// </summary>
    private static readonly Comparison<Canvas> TopFirst = (a, b) => ((Rendering.IScreenPass)b).ScreenOrder.CompareTo(((Rendering.IScreenPass)a).ScreenOrder);

    public int Order => FrameSystemOrder.UserInterface;

    /// <summary>How far (screen pixels) a finger moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public TextMeasurer Measurer { get; } = new();

    internal UiDrawContext DrawContext { get; } = new();

    public GameObject? Selected { get; private set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void AddCanvas(Canvas c)
    {
        // A canvas listed twice would be laid out and hit-tested twice, so adding it again does
        // nothing.
        if (!_canvases.Contains(c))
        {
            _canvases.Add(c);
        }
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// Only a living event system that is inactive or disabled switches input off; with none, or a
    /// destroyed one, input stays on.
    /// </summary>
    public bool IsInputEnabled
    {
        get
        {
            var es = EventSystem.Current;
            return es is null || es.IsDestroyed || es.IsActiveAndEnabled;
        }
    }

    public void Advance(EngineHost host)
    {
        LayoutAll();
        var input = host.Input;
        if (!IsInputEnabled)
        {
            // Held presses still get their up and end-drag calls, but no click, so pressed objects
            // are not left held while input is off.
            ReleaseAll();
            return;
        }
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            Process(touches[i]);
        }
        // A finger that vanished without an end (input switched off) is released quietly.
        foreach (var p in _pointers)
        {
            if (p.Active && !HasTouch(touches, p.PointerId))
            {
                Release(p, click: false);
            }
        }
    }

    internal void LayoutAll()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsRootCanvas && c.IsActiveAndEnabled)
            {
                c.LayOut(Measurer);
            }
        }
    }

    /// <summary>The window changed size: every root canvas works its rectangles out again now.</summary>
    internal void OnScreenResized()
    {
        // Calls every registered canvas, without the root and active test that LayoutAll makes.
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].CheckSize();
        }
    }

    private static bool HasTouch(IReadOnlyList<Touch> touches, int id)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == id)
            {
                return true;
            }
        }
        return false;
    }

    private void ReleaseAll()
    {
        foreach (var p in _pointers)
        {
            if (p.Active)
            {
                Release(p, click: false);
            }
        }
    }

    /// <summary>
    /// Records are never removed, only marked inactive, so a returning finger id gets its old one
    /// back and Press has to reset what the last press left.
    /// </summary>
    private PointerEventData PointerFor(int id)
    {
        foreach (var p in _pointers)
        {
            if (p.PointerId == id)
            {
                return p;
            }
        }
        var made = new PointerEventData { PointerId = id };
        _pointers.Add(made);
        return made;
    }

    private void Process(Touch touch)
    {
        var p = PointerFor(touch.FingerId);
        // Must come before Position is overwritten, as it measures from the last position seen. A
        // new touch gets zero, so it does not jump from where the finger's earlier touch ended.
        p.Delta = touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - p.Position;
        p.Position = touch.Position;
        // A touch first seen midway, such as a finger still down when input comes back on, is
        // pressed as if it had just begun; one that is already ending is ignored.
        if (touch.Phase == TouchPhase.Began || !p.Active)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                return;
            }
            Press(p);
            return;
        }
        // Refreshed before Release, which needs the object now under the finger to decide on a
        // click.
        p.PointerEnter = RaycastTop(p.Position);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Release(p, click: touch.Phase == TouchPhase.Ended);
            return;
        }
        if (p.PointerDrag is not null)
        {
            // The distance is taken from the press point, not from the last frame, so slow
            // movement adds up. With a threshold of 10, a press at (100, 100) starts dragging at
            // (106, 108), exactly 10 away.
            if (!p.IsDragging && (!p.UseDragThreshold || Vector2.Distance(p.PressPosition, p.Position) >= DragThreshold))
            {
                p.IsDragging = true;
                Send<IBeginDragHandler>(p.PointerDrag, p, static (h, e) => h.OnBeginDrag(e));
                // When the drag handler is another object, such as a scrolling parent of a button,
                // the pressed object gets its up call now and is cleared so that Release does not
                // send a second one. When both are the same object it stays pressed until release,
                // and only the cleared click flag stops a click.
                if (p.PointerPress is not null && p.PointerPress != p.PointerDrag)
                {
                    Send<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
                    p.PointerPress = null;
                }
                p.EligibleForClick = false;
            }
            if (p.IsDragging && p.PointerDrag is not null)
            {
                Send<IDragHandler>(p.PointerDrag, p, static (h, e) => h.OnDrag(e));
            }
        }
    }

    private void Press(PointerEventData p)
    {
        p.Active = true;
        p.PressPosition = p.Position;
        p.IsDragging = false;
        p.EligibleForClick = true;
        // Set before any handler runs, so a handler that clears it turns the threshold off for
        // this press only.
        p.UseDragThreshold = true;
        var hit = RaycastTop(p.Position);
        p.PointerEnter = hit;
        p.RawPointerPress = hit;
        var down = FindHandler<IPointerDownHandler>(hit);
        var click = FindHandler<IPointerClickHandler>(hit);
        // An object with only a click handler is recorded as pressed too, since Release sends up
        // and click calls to the pressed object alone.
        p.PointerPress = down ?? click;
        p.PointerDrag = FindHandler<IDragHandler>(hit);
        // A press that hits nothing selects null, which deselects the current object.
        Select(p.PointerPress ?? hit);
        if (down is not null)
        {
            Send<IPointerDownHandler>(down, p, static (h, e) => h.OnPointerDown(e));
        }
        if (p.PointerDrag is not null)
        {
            Send<IInitializePotentialDragHandler>(p.PointerDrag, p, static (h, e) => h.OnInitializePotentialDrag(e));
        }
    }

    private void Release(PointerEventData p, bool click)
    {
        var press = p.PointerPress;
        if (press is not null)
        {
            Send<IPointerUpHandler>(press, p, static (h, e) => h.OnPointerUp(e));
            // The click handler is looked up again from the object now under the finger, so
            // sliding from a button's label to its background still clicks, while sliding off the
            // button does not.
            if (click && p.EligibleForClick && FindHandler<IPointerClickHandler>(p.PointerEnter) == press)
            {
                Send<IPointerClickHandler>(press, p, static (h, e) => h.OnPointerClick(e));
            }
        }
        if (p.IsDragging && p.PointerDrag is not null)
        {
            Send<IEndDragHandler>(p.PointerDrag, p, static (h, e) => h.OnEndDrag(e));
        }
        // Cleared only after the calls above, which hand this same record to the handlers.
        p.Active = false;
        p.IsDragging = false;
        p.PointerPress = null;
        p.PointerDrag = null;
        p.RawPointerPress = null;
    }

    /// <summary>Makes an object the selected one; the old one hears it was deselected first.</summary>
    public void Select(GameObject? go)
    {
        if (go == Selected)
        {
            return;
        }
        var old = Selected;
        // Stored before the handlers run, so they see the new selection, and one that selects the
        // same object again returns early instead of looping.
        Selected = go;
        if (old is not null && !old.IsDestroyed)
        {
            foreach (var c in old.Components)
            {
                if (c is IDeselectHandler d && c.IsActiveAndEnabled)
                {
                    c.Host.Invoke(d.OnDeselect, c);
                }
            }
        }
        if (go is not null)
        {
            foreach (var c in go.Components)
            {
                if (c is ISelectHandler s && c.IsActiveAndEnabled)
                {
                    c.Host.Invoke(s.OnSelect, c);
                }
            }
        }
    }

    /// <summary>The object at or above the given one that has an enabled component handling T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        // A null start gives null. A disabled handler is passed over and the search goes on to the
        // parent.
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T && c.IsActiveAndEnabled && !c.IsDestroyed)
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Calls each enabled T on the target, not just the first. An exception is reported against its
    /// component and the rest still run, as do the caller's later steps, such as the clearing at
    /// the end of Release.
    /// </summary>
    private static void Send<T>(GameObject target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed)
        {
            return;
        }
        var host = target.Host;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i].IsActiveAndEnabled)
            {
                var c = comps[i];
                try
                {
                    call(h, e);
                }
                catch (Exception ex)
                {
                    host.ReportException(ex, c);
                }
            }
        }
    }

    /// <summary>The topmost object whose graphic takes touches at the screen point, or null.</summary>
    public GameObject? RaycastTop(Vector2 screen)
    {
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsRootCanvas && c.IsActiveAndEnabled)
            {
                _sorted.Add(c);
            }
        }
        _sorted.Sort(TopFirst);
        foreach (var c in _sorted)
        {
            var point = c.ScreenToCanvas(screen);
            // Shifts the root's own space, centred on the canvas, to canvas units, as UiPainter
            // does: on an 800 by 600 canvas (0, 0) becomes (400, 300).
            var m = Matrix3x2.CreateTranslation(c.Size * 0.5f);
            var hit = Raycast(c.RectTransform, point, m, true);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    private static GameObject? Raycast(Transform t, Vector2 point, Matrix3x2 toCanvas, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return null;
        }
        var m = isRoot ? toCanvas : RectTransform.LocalMatrix(t) * toCanvas;
        var group = go.GetComponent<CanvasGroup>();
        // A group that does not block raycasts takes its whole subtree out of the search.
        if (group is not null && group.IsActiveAndEnabled && !group.BlocksRaycasts)
        {
            return null;
        }
        var rt = t as RectTransform;
        var inside = false;
        // Stays false for a plain Transform or a matrix with no inverse, such as one with zero
        // scale; the object itself then cannot be hit.
        if (rt is not null && Matrix3x2.Invert(m, out var inv))
        {
            inside = rt.Rect.Contains(Vector2.Transform(point, inv));
        }
        var mask = go.GetComponent<Mask>();
        // A point outside a mask skips the children as well. Without a mask, children that reach
        // beyond their parent's rectangle can still be hit.
        if (mask is not null && mask.IsActiveAndEnabled && !inside)
        {
            return null;
        }
        // Goes from the last sibling back, and through children before the object itself, because
        // those are drawn on top; the first hit ends the search.
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = Raycast(t.GetChild(i), point, m, false);
            if (hit is not null)
            {
                return hit;
            }
        }
        if (inside)
        {
            var comps = go.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled)
                {
                    return go;
                }
            }
        }
        return null;
    }
}
