/*
 * Stands in for a real graphics device by turning draw, clear and clip calls into short strings,
 * appended to Calls in the order they arrive. Measuring text and creating a texture return a value
 * and add nothing to the list. The list grows until the caller clears it, so a test that wants one
 * frame clears it just before stepping. Numbers are rounded as they are written, so the log shows
 * whole pixels and not exact positions.
 */
using Engine.Rendering;

namespace Engine.Tests.UI;

/// <summary>A device that writes down what was drawn, one line per call.</summary>
internal sealed class RecordingDevice : IRenderDevice
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Settable, because nothing here follows the host's screen. After resizing the host, a test
    /// must set both sizes itself.
    /// </summary>
    public int Width { get; set; } = 1920;

    public int Height { get; set; } = 1080;

    /// <summary>How text measures, in pixels at a pixel size; half the size per character unless set.</summary>
    public Func<string, float, Vector2>? Measure { get; set; }

    public void Clear(Color color) => Calls.Add("clear");

    /// <summary>
    /// A half-transparent 200 by 100 rectangle in mid-screen reads "rect 960,540 200x100 a0.5". The
    /// rotation is left out.
    /// </summary>
    public void FillRect(Vector2 center, Vector2 size, float rotation, Color color) => Calls.Add($"rect {center.X:0},{center.Y:0} {size.X:0}x{size.Y:0} a{color.A:0.##}");

    public void FillRoundedRect(Vector2 center, Vector2 size, float radius, Color color) => Calls.Add($"round {center.X:0},{center.Y:0}");

    public void FillRectGradient(Vector2 topLeft, Vector2 size, Color top, Color bottom) => Calls.Add("gradient");

    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add("circle");

    public void FillEllipse(Vector2 center, Vector2 radii, Color color) => Calls.Add("ellipse");

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add("triangle");

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls.Add($"polygon {points.Length}");

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Calls.Add("line");

    public void StrokeRect(Vector2 center, Vector2 size, float thickness, Color color) => Calls.Add("stroke");

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Calls.Add("strokecircle");

    /// <summary>
    /// TextScaleTests parses this line: the text between the quotes, and the size after the last "
    /// s". Keep both marks if the format changes.
    /// </summary>
    public void DrawText(string text, Vector2 topLeft, float size, Color color, float rotation = 0f) => Calls.Add($"text \"{text}\" {topLeft.X:0},{topLeft.Y:0} s{size:0}");

    /// <summary>
    /// Without a Measure function, four characters at size 20 come out 40 wide and 20 high.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => Measure?.Invoke(text, size) ?? new(text.Length * size * 0.5f, size);

    /// <summary>
    /// Every texture gets the same handle, so the log cannot tell textures apart.
    /// </summary>
    public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => 1;

    public void DrawTexture(int texture, Rect source, Vector2 center, Vector2 size, float rotation, Color tint, bool flipX = false, bool flipY = false) => Calls.Add("texture");

    public void PushClip(Rect pixels) => Calls.Add($"clip {pixels.X:0},{pixels.Y:0} {pixels.Width:0}x{pixels.Height:0}");

    public void PopClip() => Calls.Add("unclip");
}
