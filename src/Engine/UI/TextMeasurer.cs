using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Measures text for layout: with the drawing device once a canvas has drawn, otherwise (headless) by a fixed
/// estimate of half the size per character and the size per line, so tests get stable numbers.
/// </summary>
public sealed class TextMeasurer
{
    public IRenderDevice? Device { get; set; }

    public Vector2 Measure(string text, float size)
    {
        if (text.Length == 0)
        {
            return new Vector2(0f, size);
        }
        return Device is null ? new Vector2(text.Length * size * 0.5f, size) : Device.MeasureText(text, size);
    }
}
