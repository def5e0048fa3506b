using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Content;

/// <summary>
/// A drawing device that draws nothing and measures text with the advance widths of the desktop's sans-serif font
/// (DejaVu Sans, in ems, rounded), so a layout check sees lines about as wide as the window draws them: the headless
/// estimate of half a size per character is kind to capitals and wide letters.
/// </summary>
internal sealed class TextWidthDevice : IRenderDevice
{
    private const string Narrow = "iIjlJ.,:;'!|`";
    private const string Medium = "frt()[]{}\"-/\\";

    public TextWidthDevice(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public Vector2 MeasureText(string text, float size)
    {
        var ems = 0f;
        foreach (var c in text)
        {
            ems += Advance(c);
        }
        return new Vector2(ems * size, size);
    }

    private static float Advance(char c)
    {
        if (Narrow.Contains(c, StringComparison.Ordinal))
        {
            return 0.3f;
        }
        if (c == ' ')
        {
            return 0.32f;
        }
        if (Medium.Contains(c, StringComparison.Ordinal))
        {
            return 0.39f;
        }
        if (c is 'm' or 'w' or 'M' or 'W' or '%' or '➡' or '@')
        {
            return 0.95f;
        }
        if (char.IsUpper(c))
        {
            return 0.72f;
        }
        return char.IsDigit(c) ? 0.64f : 0.62f;
    }

    public void Clear(Color color) { }

    public void FillRect(Vector2 center, Vector2 size, float rotation, Color color) { }

    public void FillRoundedRect(Vector2 center, Vector2 size, float radius, Color color) { }

    public void FillRectGradient(Vector2 topLeft, Vector2 size, Color top, Color bottom) { }

    public void FillCircle(Vector2 center, float radius, Color color) { }

    public void FillEllipse(Vector2 center, Vector2 radii, Color color) { }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }

    public void StrokeRect(Vector2 center, Vector2 size, float thickness, Color color) { }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { }

    public void DrawText(string text, Vector2 topLeft, float size, Color color, float rotation = 0f) { }

    public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => 1;

    public void DrawTexture(int texture, Rect source, Vector2 center, Vector2 size, float rotation, Color tint, bool flipX = false, bool flipY = false) { }

    public void PushClip(Rect pixels) { }

    public void PopClip() { }
}
