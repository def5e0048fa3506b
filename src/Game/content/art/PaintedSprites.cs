using System.Collections.Concurrent;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// Pictures painted once per process and handed to every host as its own sprite over the same pixels: the scenery
/// is large, and painting it again for every game a test boots would cost more than the rest of the start-up.
/// </summary>
public static class PaintedSprites
{
    private static readonly ConcurrentDictionary<string, Picture> Pictures = new(StringComparer.Ordinal);

    /// <summary>A sprite of the picture painted by <paramref name="paint"/> on a canvas of the size, painted on first use.</summary>
    public static Sprite Get(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Action<SpriteCanvas> paint)
    {
        var picture = Pictures.GetOrAdd(name, _ =>
        {
            var canvas = new SpriteCanvas(width, height);
            paint(canvas);
            return new Picture(canvas.ToRgba(), width, height);
        });
        return new Sprite(name, picture.Width, picture.Height, picture.Pixels, pixelsPerUnit, pivot);
    }

    private sealed record Picture(byte[] Pixels, int Width, int Height);
}
