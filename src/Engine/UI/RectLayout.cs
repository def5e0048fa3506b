using System.Numerics;

namespace Engine.UI;

/// <summary>The pure placement of a rectangle in its parent's rectangle.</summary>
public static class RectLayout
{
    /// <summary>The result of a placement: the rectangle in the parent's space, its pivot point there, and itself around its pivot.</summary>
    public readonly record struct Placement(Rect InParent, Vector2 PivotPosition, Rect Local);

    public static Placement Resolve(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var aMin = parent.Min + parent.Size * anchorMin;
        var aMax = parent.Min + parent.Size * anchorMax;
        var size = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var min = pivotPos - size * pivot;
        return new Placement(new Rect(min.X, min.Y, size.X, size.Y), pivotPos, new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y));
    }
}
