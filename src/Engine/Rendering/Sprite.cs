using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A picture made at start-up (usually by a <see cref="SpriteCanvas"/>): RGBA pixels, rows from the top, with a pivot
/// and a pixels-per-unit density. The device texture is made the first time a device asks for it and then reused, by
/// this sprite and by every sprite <see cref="Share"/> made from it.
/// </summary>
public sealed class Sprite : UI.ISpriteSource
{
    private readonly byte[] _pixels;
    private readonly TextureSlot _slot;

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
        _slot = new TextureSlot();
    }

    private Sprite(Sprite of, string name)
    {
        Name = name;
        Width = of.Width;
        Height = of.Height;
        _pixels = of._pixels;
        PixelsPerUnit = of.PixelsPerUnit;
        Pivot = of.Pivot;
        _slot = of._slot;
    }

    /// <summary>
    /// Another sprite over the same pixels, which shares this one's textures: a picture made once and handed to every
    /// object that shows it takes one texture, however many objects or windows are made.
    /// </summary>
    public Sprite Share(string? name = null) => new(this, name ?? Name);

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
        return _slot.For(device, this);
    }

    /// <summary>
    /// The textures of one picture, one per device. Hosts on other threads may draw the same picture on devices of
    /// their own: the first device is kept in a field read without a lock (one desktop window has one device), the rest
    /// in a table keyed weakly by device.
    /// </summary>
    private sealed class TextureSlot
    {
        private sealed record Made(IRenderDevice Device, int Texture);

        private Made? _first;
        private System.Runtime.CompilerServices.ConditionalWeakTable<IRenderDevice, Made>? _others;

        public int For(IRenderDevice device, Sprite sprite)
        {
            if (_first is { } first && ReferenceEquals(first.Device, device))
            {
                return first.Texture;
            }
            lock (this)
            {
                if (_first is null)
                {
                    _first = new Made(device, device.CreateTexture(sprite.Width, sprite.Height, sprite._pixels));
                    return _first.Texture;
                }
                if (ReferenceEquals(_first.Device, device))
                {
                    return _first.Texture;
                }
                _others ??= new();
                if (!_others.TryGetValue(device, out var made))
                {
                    made = new Made(device, device.CreateTexture(sprite.Width, sprite.Height, sprite._pixels));
                    _others.Add(device, made);
                }
                return made.Texture;
            }
        }
    }

    int? UI.ISpriteSource.TextureFor(IRenderDevice device) => GetTexture(device);

    Rect UI.ISpriteSource.SourceRect => Source;

    System.Numerics.Vector2 UI.ISpriteSource.PixelSize => new(Width, Height);

    public override string ToString() => $"Sprite {Name} ({Width}x{Height})";
}
