using System.Collections.Generic;
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Places its active children one after another along an axis, with padding, spacing and an alignment of the whole
/// row inside its rectangle. Children are anchored to the group's upper-left corner. Inactive children and those
/// whose layout element ignores layout take no room. A child keeps its own size (or its layout element's preferred
/// size); with force expand, the spare room along the axis is shared out and the cross axis is filled.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get; set; }

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>0 lays out along x, 1 along y (top to bottom).</summary>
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

    private static Vector2 ChildSize(RectTransform c)
    {
        var size = c.Rect.Size;
        var le = c.GameObject.GetComponent<LayoutElement>();
        if (le is not null && le.Enabled)
        {
            if (le.PreferredWidth >= 0)
            {
                size.X = le.PreferredWidth;
            }
            if (le.PreferredHeight >= 0)
            {
                size.Y = le.PreferredHeight;
            }
        }
        return size;
    }

    internal void Arrange(RectTransform self)
    {
        Collect();
        var rect = self.Rect;
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var count = _children.Count;
        if (count == 0)
        {
            return;
        }
        var alongAvail = Axis == 0 ? inner.X : inner.Y;
        var acrossAvail = Axis == 0 ? inner.Y : inner.X;
        var expandAlong = Axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var expandAcross = Axis == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;

        var used = Spacing * (count - 1);
        foreach (var c in _children)
        {
            var s = ChildSize(c);
            used += Axis == 0 ? s.X : s.Y;
        }
        var spare = alongAvail - used;
        var extra = expandAlong && spare > 0 ? spare / count : 0f;
        if (extra > 0)
        {
            used = alongAvail;
        }
        var col = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var alongAlign = Axis == 0 ? col * 0.5f : row * 0.5f;
        var acrossAlign = Axis == 0 ? row * 0.5f : col * 0.5f;
        var pos = (alongAvail - used) * alongAlign;
        foreach (var c in _children)
        {
            var s = ChildSize(c);
            var along = (Axis == 0 ? s.X : s.Y) + extra;
            var across = Axis == 0 ? s.Y : s.X;
            if (expandAcross)
            {
                across = acrossAvail;
            }
            var acrossPos = (acrossAvail - across) * acrossAlign;
            var size = Axis == 0 ? new Vector2(along, across) : new Vector2(across, along);
            // Offsets from the upper-left corner inside the padding: x grows right, y grows down.
            var x = Padding.Left + (Axis == 0 ? pos : acrossPos);
            var y = Padding.Top + (Axis == 0 ? acrossPos : pos);
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = new Vector2(0f, 1f);
            c.SizeDelta = size;
            c.AnchoredPosition = new Vector2(x + size.X * c.Pivot.X, -y - size.Y * (1f - c.Pivot.Y));
            pos += along + Spacing;
        }
    }
}
