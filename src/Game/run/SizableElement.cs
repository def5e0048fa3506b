using Engine;
using Engine.Rendering;

namespace Tessolin;

/// <summary>A piece of scenery with its width in world units, measured once from its renderers.</summary>
public class SizableElement : Behaviour
{
    public float Width { get; private set; }

    /// <summary>The object's own renderer's width, or the span of every renderer under it.</summary>
    public void CalculateWidth()
    {
        Width = GetComponent<Renderer>() is { } own ? own.WorldBounds.Width : CalculateFullWidth();
    }

    public float CalculateFullWidth()
    {
        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var r in GetComponentsInChildren<Renderer>(true))
        {
            var x = r.Transform.Position.X;
            var half = r.WorldBounds.Width / 2f;
            left = MathF.Min(left, WorldLeftSidePos(x, half));
            right = MathF.Max(right, WorldRightSidePos(x, half));
        }
        return right >= left ? right - left : 0f;
    }

    private static float WorldLeftSidePos(float x, float halfWidth) => x - halfWidth;

    private static float WorldRightSidePos(float x, float halfWidth) => x + halfWidth;
}
