using System.Collections.Generic;
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Places its active children one after another along an axis, with padding, spacing and an alignment of the whole
/// row inside its rectangle; children are anchored to the group's upper-left corner. Inactive children and those
/// whose layout element ignores layout take no room. On an axis the group controls, a child gets its preferred
/// size (its layout element's, a text's own, else 0); otherwise it keeps its size. With force expand, spare room
/// along the axis is shared out between the children's slots (and added to controlled sizes), and across the axis
/// a controlled child fills the group.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutInput
{
    private readonly List<RectTransform> _children = new();
    private RectOffset _padding;
    private float _spacing;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _childControlWidth;
    private bool _childControlHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;

    public RectOffset Padding
    {
        get => _padding;
        set => LayoutInput.Set(this, ref _padding, value);
    }

    public float Spacing
    {
        get => _spacing;
        set => LayoutInput.Set(this, ref _spacing, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => LayoutInput.Set(this, ref _childAlignment, value);
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => LayoutInput.Set(this, ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => LayoutInput.Set(this, ref _childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => LayoutInput.Set(this, ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => LayoutInput.Set(this, ref _childForceExpandHeight, value);
    }

    /// <summary>0 lays out along x (left to right), 1 along y (top to bottom).</summary>
    protected abstract int Axis { get; }

    /// <summary>The size the children need, padding included.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Collect();
            var along = 0f;
            var across = 0f;
            foreach (var c in _children)
            {
                var s = ChildSize(c);
                along += Axis == 0 ? s.X : s.Y;
                across = System.MathF.Max(across, Axis == 0 ? s.Y : s.X);
            }
            if (_children.Count > 1)
            {
                along += Spacing * (_children.Count - 1);
            }
            return Axis == 0
                ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
                : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
        }
    }

    private void Collect()
    {
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform rt && rt.GameObject.ActiveSelf)
            {
                var le = rt.GameObject.GetComponent<LayoutElement>();
                if (le is not null && le.Enabled && le.IgnoreLayout)
                {
                    continue;
                }
                _children.Add(rt);
            }
        }
    }

    /// <summary>A child's size before expansion: preferred on controlled axes, its own elsewhere.</summary>
    private Vector2 ChildSize(RectTransform c)
    {
        var size = c.Rect.Size;
        if (!ChildControlWidth && !ChildControlHeight)
        {
            return size;
        }
        var preferred = Vector2.Zero;
        if (c.GameObject.GetComponent<Text>() is { } text && text.Enabled)
        {
            preferred = text.PreferredSize;
        }
        var le = c.GameObject.GetComponent<LayoutElement>();
        if (le is not null && le.Enabled)
        {
            if (le.PreferredWidth >= 0)
            {
                preferred.X = le.PreferredWidth;
            }
            if (le.PreferredHeight >= 0)
            {
                preferred.Y = le.PreferredHeight;
            }
        }
        return new Vector2(ChildControlWidth ? preferred.X : size.X, ChildControlHeight ? preferred.Y : size.Y);
    }

    internal void Arrange(RectTransform self)
    {
        Collect();
        var count = _children.Count;
        if (count == 0)
        {
            return;
        }
        var rect = self.Rect;
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var alongAvail = Axis == 0 ? inner.X : inner.Y;
        var acrossAvail = Axis == 0 ? inner.Y : inner.X;
        var controlAlong = Axis == 0 ? ChildControlWidth : ChildControlHeight;
        var controlAcross = Axis == 0 ? ChildControlHeight : ChildControlWidth;
        var expandAlong = Axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var expandAcross = Axis == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;

        var used = Spacing * (count - 1);
        foreach (var c in _children)
        {
            var s = ChildSize(c);
            used += Axis == 0 ? s.X : s.Y;
        }
        var spare = alongAvail - used;
        var share = expandAlong && spare > 0 ? spare / count : 0f;
        var col = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var alongAlign = Axis == 0 ? col * 0.5f : row * 0.5f;
        var acrossAlign = Axis == 0 ? row * 0.5f : col * 0.5f;
        var pos = share > 0 ? 0f : (alongAvail - used) * alongAlign;
        foreach (var c in _children)
        {
            var s = ChildSize(c);
            var along = Axis == 0 ? s.X : s.Y;
            var slot = along + share;
            if (controlAlong)
            {
                along = slot;
            }
            var across = Axis == 0 ? s.Y : s.X;
            if (controlAcross && expandAcross)
            {
                across = acrossAvail;
            }
            var alongPos = pos + (slot - along) * alongAlign;
            var acrossPos = (acrossAvail - across) * acrossAlign;
            var size = Axis == 0 ? new Vector2(along, across) : new Vector2(across, along);
            // Offsets from the upper-left corner inside the padding: x grows right, y grows down.
            var x = Padding.Left + (Axis == 0 ? alongPos : acrossPos);
            var y = Padding.Top + (Axis == 0 ? acrossPos : alongPos);
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = new Vector2(0f, 1f);
            c.SizeDelta = size;
            c.AnchoredPosition = new Vector2(x + size.X * c.Pivot.X, -y - size.Y * (1f - c.Pivot.Y));
            pos += slot + Spacing;
        }
    }
}
