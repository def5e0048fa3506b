using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Text drawn in the world pass at its object's position, with a height in world units. A text of several lines
/// (split at line breaks) is a block placed by <see cref="Anchor"/>, each line aligned within it by the anchor's
/// column, so a figure over its unit reads as one label.
/// </summary>
public sealed class WorldText : Renderer
{
    private const float LineSpacing = 1.05f;

    private string _text = string.Empty;
    private string[] _lines = Array.Empty<string>();
    private float[] _widths = Array.Empty<float>();

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (_text != value)
            {
                _text = value;
                // Split once here, not per frame.
                _lines = value.Length == 0 ? Array.Empty<string>() : value.Split('\n');
                _widths = new float[_lines.Length];
            }
        }
    }

    /// <summary>Line height in world units before the object's scale.</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    protected internal override void Draw(RenderContext context)
    {
        if (_lines.Length == 0)
        {
            return;
        }
        var t = Transform;
        var px = Size * MathF.Abs(t.LossyScale.Y) * context.PixelsPerUnit;
        var p = context.WorldToDevice(t.Position);
        var col = (int)Anchor % 3;
        var row = (int)Anchor / 3;
        var lineHeight = px * LineSpacing;
        var height = px + (lineHeight * (_lines.Length - 1));
        var width = 0f;
        for (var i = 0; i < _lines.Length; i++)
        {
            _widths[i] = context.Device.MeasureText(_lines[i], px).X;
            width = MathF.Max(width, _widths[i]);
        }
        var top = p.Y - (height * row * 0.5f);
        var left = p.X - (width * col * 0.5f);
        for (var i = 0; i < _lines.Length; i++)
        {
            var x = left + ((width - _widths[i]) * col * 0.5f);
            context.Device.DrawText(_lines[i], new Vector2(x, top + (i * lineHeight)), px, Color);
        }
    }
}
