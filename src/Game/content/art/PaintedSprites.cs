using System.Collections.Concurrent;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// Pictures painted once per process and handed to every host as its own sprite over the same pixels: the scenery
/// is large, and painting it again for every game a test boots would cost more than the rest of the start-up. Each
/// picture keeps a clear frame of <see cref="ClearBorder"/> pixels, so that the filtered edge of a drawn sprite never
/// picks up the opposite border (a line along the top of a hill whose foot fills the bottom row).
/// </summary>
public static class PaintedSprites
{
    public const int ClearBorder = 2;

    // Lazy, so a picture the loading scene's worker is painting is waited for, never painted twice. Each host gets
    // its own sprite over the kept one's pixels and textures.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Pictures = new(StringComparer.Ordinal);

    /// <summary>A sprite of the picture painted by <paramref name="paint"/> on a canvas of the size, painted on first use.</summary>
    public static Sprite Get(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Action<SpriteCanvas> paint) =>
        Pictures.GetOrAdd(name, _ => new Lazy<Sprite>(() =>
        {
            var canvas = new SpriteCanvas(width, height);
            paint(canvas);
            var pixels = canvas.ToRgba();
            ClearFrame(pixels, width, height);
            return new Sprite(name, width, height, pixels, pixelsPerUnit, pivot);
        })).Value.Share();

    /// <summary>
    /// The sprite <paramref name="make"/> makes, made the first time the name is asked for; afterwards the same picture
    /// again: for pictures that a window or an object makes each time it is built.
    /// </summary>
    public static Sprite Once(string name, Func<Sprite> make) => Pictures.GetOrAdd(name, _ => new Lazy<Sprite>(make)).Value.Share();

    private static void ClearFrame(byte[] rgba, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            var edgeRow = y < ClearBorder || y >= height - ClearBorder;
            for (var x = 0; x < width; x++)
            {
                if (edgeRow || x < ClearBorder || x >= width - ClearBorder)
                {
                    Array.Clear(rgba, (y * width + x) * 4, 4);
                }
            }
        }
    }

}
