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

    private static readonly ConcurrentDictionary<string, Picture> Pictures = new(StringComparer.Ordinal);

    /// <summary>A sprite of the picture painted by <paramref name="paint"/> on a canvas of the size, painted on first use.</summary>
    public static Sprite Get(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Action<SpriteCanvas> paint)
    {
        var picture = Pictures.GetOrAdd(name, _ =>
        {
            var canvas = new SpriteCanvas(width, height);
            paint(canvas);
            var pixels = canvas.ToRgba();
            ClearFrame(pixels, width, height);
            return new Picture(pixels, width, height);
        });
        return new Sprite(name, picture.Width, picture.Height, picture.Pixels, pixelsPerUnit, pivot);
    }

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

    private sealed record Picture(byte[] Pixels, int Width, int Height);
}
