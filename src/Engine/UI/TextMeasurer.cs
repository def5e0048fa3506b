using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Measures text for layout: with the drawing device once a canvas has drawn, otherwise (headless) by a fixed
/// estimate of half the size per character and the size per line, so tests get stable numbers. Sizes are canvas
/// units; the device measures at the pixel size the text will be drawn at (the size times the canvas's scale), so
/// what is laid out is what is drawn at any window size.
/// </summary>
public sealed class TextMeasurer
{
    private IRenderDevice? _device;

    public IRenderDevice? Device
    {
        get => _device;
        set
        {
            if (!ReferenceEquals(_device, value))
            {
                _device = value;
                Version++;
            }
        }
    }

    /// <summary>Changes whenever the device changes, so laid-out texts know to measure again.</summary>
    public int Version { get; private set; }

    /// <summary>The size of a text at a size in canvas units, drawn at <paramref name="scale"/> pixels per canvas unit.</summary>
    public Vector2 Measure(string text, float size, float scale = 1f)
    {
        if (text.Length == 0)
        {
            return new Vector2(0f, size);
        }
        if (_device is null)
        {
            return new Vector2(text.Length * size * 0.5f, size);
        }
        if (scale <= 0f || float.IsNaN(scale) || float.IsInfinity(scale))
        {
            scale = 1f;
        }
        return _device.MeasureText(text, size * scale) / scale;
    }
}
