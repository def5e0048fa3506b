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
internal sealed class TextWidthDevice : BlankDevice
{
    private const string Narrow = "iIjlJ.,:;'!|`";
    private const string Medium = "frt()[]{}\"-/\\";

    public TextWidthDevice(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public override Vector2 MeasureText(string text, float size)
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

    public override int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => 1;
}
