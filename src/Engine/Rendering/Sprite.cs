using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A picture made at start-up (usually by a <see cref="SpriteCanvas"/>): RGBA pixels, rows from the top, with a pivot
/// and a pixels-per-unit density. The device texture is made the first time a device asks for it and then reused.
/// </summary>
public sealed class Sprite : UI.ISpriteSource
{
    private readonly byte[] _pixels;
    private IRenderDevice? _device;
    private int _texture = -1;

    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite \"{name}\": {rgba.Length} bytes do not make a {width}x{height} RGBA picture");
        }
        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        }
        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }

    /// <summary>Width in pixels of the picture.</summary>
    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The point the sprite is placed and rotated by, 0 to 1 from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The whole picture as a texture source rectangle.</summary>
    public Rect Source => new(0, 0, Width, Height);

    /// <summary>The texture of this sprite on the device, made on first use.</summary>
    public int GetTexture(IRenderDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (!ReferenceEquals(device, _device) || _texture < 0)
        {
            _texture = device.CreateTexture(Width, Height, _pixels);
            _device = device;
        }
        return _texture;
    }

    int? UI.ISpriteSource.TextureFor(IRenderDevice device) => GetTexture(device);

    Rect UI.ISpriteSource.SourceRect => Source;

    System.Numerics.Vector2 UI.ISpriteSource.PixelSize => new(Width, Height);

    public override string ToString() => $"Sprite {Name} ({Width}x{Height})";
}
