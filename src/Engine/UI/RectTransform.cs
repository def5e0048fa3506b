using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A user-interface rectangle placed in its parent's rectangle by anchors (fractions of the parent), a pivot
/// (fraction of itself), an anchored position (pivot offset from the anchors' reference point) and a size delta
/// (size beyond the anchors' span). Units are canvas units, y up. The transform's local position always equals the
/// pivot's place in the parent's space, so moving the local position moves the anchored position by the same amount.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private bool _syncing;

    /// <summary>Made by <see cref="GameObject.AddComponent{T}"/> or a game object made with this transform kind; never on its own.</summary>
    public RectTransform()
    {
    }

    // The local position this rectangle last put itself at, or last accepted from outside.
    private Vector2 _placedLocal;

    private Rect _rect;
    private bool _rectKnown;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            var changed = _anchorMin != value;
            _anchorMin = value;
            if (changed)
            {
                OnSizeChanged();
            }
            SyncLocalPosition();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            var changed = _anchorMax != value;
            _anchorMax = value;
            if (changed)
            {
                OnSizeChanged();
            }
            SyncLocalPosition();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            var changed = _pivot != value;
            _pivot = value;
            if (changed)
            {
                OnSizeChanged();
            }
            SyncLocalPosition();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            SyncLocalPosition();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            var changed = _sizeDelta != value;
            _sizeDelta = value;
            if (changed)
            {
                OnSizeChanged();
            }
            SyncLocalPosition();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            if (delta != Vector2.Zero)
            {
                OnSizeChanged();
            }
            SyncLocalPosition();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            if (delta != Vector2.Zero)
            {
                OnSizeChanged();
            }
            SyncLocalPosition();
        }
    }

    /// <summary>
    /// This rectangle in its own space (the pivot at the origin), from the parent's current rectangle. It is kept
    /// until its anchors, pivot or size, a rectangle above it, its parents or its canvas's size change.
    /// </summary>
    public Rect Rect
    {
        get
        {
            if (!_rectKnown)
            {
                _rect = RectLayout.Resolve(ParentRect, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta).Local;
                _rectKnown = true;
            }
            return _rect;
        }
    }

    /// <summary>The rectangle the anchors refer to: the parent rectangle, or the canvas for a canvas root, in the parent's own space.</summary>
    public Rect ParentRect
    {
        get
        {
            if (Parent is RectTransform p && GetComponent<Canvas>() is not { IsRootCanvas: true })
            {
                return p.Rect;
            }
            var canvas = GetComponent<Canvas>();
            if (canvas is not null)
            {
                var s = canvas.Size;
                return new Rect(-s.X * 0.5f, -s.Y * 0.5f, s.X, s.Y);
            }
            return new Rect(0f, 0f, 0f, 0f);
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors, as a layout does.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect;
        var span = axis == 0 ? parent.Width * (_anchorMax.X - _anchorMin.X) : parent.Height * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = axis == 0 ? new Vector2(size - span, _sizeDelta.Y) : new Vector2(_sizeDelta.X, size - span);
    }

    /// <summary>The four corners in canvas units (lower-left, upper-left, upper-right, lower-right) into the caller's span.</summary>
    public void GetCanvasCorners(System.Span<Vector2> corners)
    {
        var r = Rect;
        var m = CanvasMatrix();
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The axis-aligned bounds of this rectangle in canvas units (origin at the canvas's lower-left corner).</summary>
    public Rect CanvasRect
    {
        get
        {
            System.Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Own space to canvas units: the local placements up to the root canvas, whose centre sits at half its size.</summary>
    public Matrix3x2 CanvasMatrix()
    {
        Transform t = this;
        var m = Matrix3x2.Identity;
        while (true)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRootCanvas)
            {
                return m * Matrix3x2.CreateTranslation(canvas.Size * 0.5f);
            }
            m *= LocalMatrix(t);
            if (t.Parent is null)
            {
                return m;
            }
            t = t.Parent;
        }
    }

    internal static Matrix3x2 LocalMatrix(Transform t)
    {
        var s = t.LocalScale;
        var p = t.LocalPosition;
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(t.LocalRotationZ * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>A point in canvas units to this rectangle's own space; false when the placement cannot be inverted.</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(CanvasMatrix(), out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvasPoint, inv);
        return true;
    }

    /// <summary>A screen point (pixels from the bottom-left) to this rectangle's own space, through its root canvas.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null)
        {
            local = default;
            return false;
        }
        return CanvasToLocal(canvas.ScreenToCanvas(screen), out local);
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var l) && Rect.Contains(l);

    /// <summary>Puts the local position where the anchors, pivot and parent rectangle say; children follow on the next layout pass.</summary>
    internal void SyncLocalPosition()
    {
        if (GetComponent<Canvas>() is { IsRootCanvas: true } canvas)
        {
            PlaceRootCanvas(canvas);
            return;
        }
        var pivotPos = RectLayout.Resolve(ParentRect, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta).PivotPosition;
        _placedLocal = pivotPos;
        var lp = LocalPosition;
        if (lp.X == pivotPos.X && lp.Y == pivotPos.Y)
        {
            return;
        }
        _syncing = true;
        try
        {
            LocalPosition = new Vector3(pivotPos, lp.Z);
        }
        finally
        {
            _syncing = false;
        }
    }

    private void PlaceRootCanvas(Canvas canvas)
    {
        var (position, scale) = canvas.WorldPlacement;
        if (LocalPosition == position && LocalScale == new Vector3(scale, scale, 1f) && LocalRotationZ == 0f && Parent is null)
        {
            return;
        }
        _syncing = true;
        try
        {
            if (Parent is null)
            {
                LocalPosition = position;
                LocalScale = new Vector3(scale, scale, 1f);
                LocalEulerAngles = Vector3.Zero;
            }
        }
        finally
        {
            _syncing = false;
        }
    }

    /// <summary>A local position set from outside (a move, a reparent keeping world placement) becomes an anchored position.</summary>
    protected override void OnTransformChanged()
    {
        if (_syncing || GameObject is null || GetComponent<Canvas>() is { IsRootCanvas: true })
        {
            return;
        }
        var lp = LocalPosition;
        if (lp.X == _placedLocal.X && lp.Y == _placedLocal.Y)
        {
            // Scale, rotation, sibling order or a reparent that kept the local values: nothing was moved, and a
            // local position not yet re-laid after a parent resize must not be taken for a move.
            return;
        }
        var expected = RectLayout.Resolve(ParentRect, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta).PivotPosition;
        _anchoredPosition += new Vector2(lp.X, lp.Y) - expected;
        _placedLocal = new Vector2(lp.X, lp.Y);
    }

    /// <summary>
    /// Its size changed (anchors, pivot, size delta, or the canvas it roots): the rectangles below are worked out
    /// again, and this object, everything below it and its parent (whose group or fitter reads its size) are laid
    /// out again at the next layout pass.
    /// </summary>
    internal void OnSizeChanged()
    {
        ForgetRects(this);
        MarkLayoutAbove();
        Parent?.MarkLayoutDirty();
    }

    private static void ForgetRects(Transform t)
    {
        if (t is RectTransform rt)
        {
            rt._rectKnown = false;
        }
        t.LayoutDirty = true;
        for (var i = 0; i < t.ChildCount; i++)
        {
            ForgetRects(t.GetChild(i));
        }
    }

    private protected override void ForgetAncestors()
    {
        _rectKnown = false;
        base.ForgetAncestors();
    }

    /// <summary>Brings this rectangle and everything below it up to date now (local positions follow parent sizes, layouts run).</summary>
    public void ForceUpdateRectTransforms() => LayoutRebuilder.ForceRebuildLayoutImmediate(this);
}
