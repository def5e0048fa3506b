using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What an <see cref="Image"/> needs of a picture: a texture on the device, the part of it to show and its size in pixels.</summary>
public interface ISpriteSource
{
    /// <summary>The texture handle on this device (made on first use), or null when the picture cannot be drawn there.</summary>
    int? TextureFor(IRenderDevice device);

    /// <summary>The part of the texture to draw, in texture pixels from the top-left.</summary>
    Rect SourceRect { get; }

    /// <summary>The picture's own size in pixels; its aspect is kept when an image preserves aspect.</summary>
    Vector2 PixelSize { get; }
}
