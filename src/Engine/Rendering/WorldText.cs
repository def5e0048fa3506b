using System.Numerics;

namespace Engine.Rendering;

/// <summary>Text drawn in the world pass at its object's position, with a height in world units.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Line height in world units before the object's scale.</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    protected internal override void Draw(RenderContext context)
    {
        if (string.IsNullOrEmpty(Text))
        {
            return;
        }
        var t = Transform;
        var px = Size * System.MathF.Abs(t.LossyScale.Y) * context.PixelsPerUnit;
        var measured = context.Device.MeasureText(Text, px);
        var p = context.WorldToDevice(t.Position);
        var col = (int)Anchor % 3;
        var row = (int)Anchor / 3;
        var topLeft = new Vector2(p.X - measured.X * col * 0.5f, p.Y - measured.Y * row * 0.5f);
        context.Device.DrawText(Text, topLeft, px, Color);
    }
}
