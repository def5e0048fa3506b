/*
 * Lays out child rectangles in two passes: the first rebuilds and measures the active ones, the
 * second places them from left to right. It runs at start, and later changes to the children need
 * another call to CenterActiveElements.
 */
using Engine.UI;

namespace Tessolin;

/// <summary>Lays the active children in a row, <see cref="horizontalSpacing"/> apart, centred on the parent's origin.</summary>
public sealed class CenterChilds : Behaviour
{
    private readonly List<RectTransform> _active = new();

    public float horizontalSpacing { get; set; }

    protected override void Start() => CenterActiveElements();

    public void CenterActiveElements()
    {
        _active.Clear();
        var sum = 0f;
        var parent = Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform child || !child.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            // The width is read right after this, so a layout still pending would put a stale size
            // into the sum.
            LayoutRebuilder.ForceRebuildLayoutImmediate(child);
            sum += child.Rect.Width;
            if (i != 0)
            {
                sum += horizontalSpacing;
            }
            _active.Add(child);
        }
        var offset = 0f;
        foreach (var child in _active)
        {
            var width = child.Rect.Width;
            var p = child.LocalPosition;
            // Adding the pivot's share of the width turns a left edge into a pivot position: two
            // children 100 and 50 wide, spacing 10, pivots 0.5, give sum 160 and x of -30 and 55.
            child.LocalPosition = new Vector3(offset + width * child.Pivot.X - sum / 2f, p.Y, p.Z);
            offset += width + horizontalSpacing;
        }
    }
}
