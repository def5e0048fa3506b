using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Engine.Rendering;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using RRect = Raylib_cs.Rectangle;

namespace Engine.Raylib;

/// <summary>
/// Draws the engine's description with Raylib, in window pixels. Small pictures share the pages of a
/// <see cref="TextureAtlas"/> (and shapes draw from the first page), so a frame switches textures only where text or a
/// large picture comes between. Drawing allocates nothing: text goes to Raylib through a reused UTF-8 buffer.
/// </summary>
public sealed class RaylibRenderDevice : IRenderDevice, IDisposable
{
    /// <summary>Where a texture handle's picture lies: on a page of the atlas (or a texture of its own) and at what offset.</summary>
    private readonly record struct Placed(Raylib_cs.Texture2D Texture, float X, float Y);

    private readonly FontLadder? _fonts;
    private readonly List<Placed> _placed = new();
    private readonly List<Raylib_cs.Texture2D> _ownTextures = new();
    private readonly TextureAtlas _atlas = new();
    private readonly Stack<Rect> _clips = new();
    private byte[] _utf8 = new byte[256];
    private uint _lastTexture;

    public RaylibRenderDevice(string? fontPath)
    {
        _fonts = fontPath is null ? null : new FontLadder(fontPath);
        // The shapes' white block lives on the first page: made now, while nothing is drawn yet.
        _lastTexture = _atlas.ShapesPage.Id;
    }

    /// <summary>The window's size in pixels, taken once a frame by the host.</summary>
    public int Width { get; private set; } = RL.GetScreenWidth();

    public int Height { get; private set; } = RL.GetScreenHeight();

    /// <summary>How many times the last frame went from one texture to another (each switch ends one of Raylib's batches).</summary>
    public int TextureSwitches { get; private set; }

    private int _switches;

    /// <summary>How many font atlases have been loaded: a fixed set, all made during the first seconds.</summary>
    public int FontsLoaded => _fonts?.Loaded ?? 0;

    /// <summary>Called by the host before each frame: the window's size now, the fonts finished since, and the switch count starts again.</summary>
    internal void BeginFrame(int width, int height)
    {
        _fonts?.TakeFinished();
        Width = width;
        Height = height;
        TextureSwitches = _switches;
        _switches = 0;
    }

    private void Using(uint texture)
    {
        if (texture != _lastTexture)
        {
            _lastTexture = texture;
            _switches++;
        }
    }

    private void UsingShapes() => Using(_atlas.ShapesPage.Id);

    private static RColor C(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Clear(Color color) => RL.ClearBackground(C(color));

    public void FillRect(Vector2 center, Vector2 size, float rotation, Color color)
    {
        UsingShapes();
        RL.DrawRectanglePro(new RRect(center.X, center.Y, size.X, size.Y), size * 0.5f, rotation, C(color));
    }

    public void FillRoundedRect(Vector2 center, Vector2 size, float radius, Color color)
    {
        var shortest = MathF.Min(size.X, size.Y);
        var roundness = shortest <= 0 ? 0 : Math.Clamp(2f * radius / shortest, 0f, 1f);
        UsingShapes();
        RL.DrawRectangleRounded(new RRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y), roundness, 8, C(color));
    }

    public void FillRectGradient(Vector2 topLeft, Vector2 size, Color top, Color bottom)
    {
        UsingShapes();
        RL.DrawRectangleGradientV((int)topLeft.X, (int)topLeft.Y, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y), C(top), C(bottom));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        UsingShapes();
        RL.DrawCircleV(center, radius, C(color));
    }

    public void FillEllipse(Vector2 center, Vector2 radii, Color color)
    {
        UsingShapes();
        RL.DrawEllipse((int)center.X, (int)center.Y, radii.X, radii.Y, C(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        UsingShapes();
        // Raylib wants counter-clockwise order on screen.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
        {
            RL.DrawTriangle(a, c, b, C(color));
        }
        else
        {
            RL.DrawTriangle(a, b, c, C(color));
        }
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        for (var i = 1; i + 1 < points.Length; i++)
        {
            FillTriangle(points[0], points[i], points[i + 1], color);
        }
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        UsingShapes();
        RL.DrawLineEx(a, b, thickness, C(color));
    }

    public void StrokeRect(Vector2 center, Vector2 size, float thickness, Color color)
    {
        UsingShapes();
        RL.DrawRectangleLinesEx(new RRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y), thickness, C(color));
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        UsingShapes();
        RL.DrawRing(center, MathF.Max(0, radius - thickness), radius, 0, 360, 48, C(color));
    }

    private Raylib_cs.Font FontFor(float size, out float drawSize)
    {
        if (_fonts is null)
        {
            drawSize = MathF.Max(1f, size);
            return RL.GetFontDefault();
        }
        return _fonts.For(size, out drawSize);
    }

    public unsafe void DrawText(string text, Vector2 topLeft, float size, Color color, float rotation = 0f)
    {
        var font = FontFor(size, out var drawSize);
        Using(font.Texture.Id);
        fixed (byte* p = Utf8(text))
        {
            RL.DrawTextPro(font, (sbyte*)p, topLeft, Vector2.Zero, rotation, drawSize, 0f, C(color));
        }
    }

    public unsafe Vector2 MeasureText(string text, float size)
    {
        var font = FontFor(size, out var drawSize);
        fixed (byte* p = Utf8(text))
        {
            return RL.MeasureTextEx(font, (sbyte*)p, drawSize, 0f);
        }
    }

    /// <summary>The text as a zero-ended UTF-8 string in the reused buffer, which grows for a longer text.</summary>
    private byte[] Utf8(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }
        var n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    /// <summary>Makes a texture: a place on an atlas page for a small picture, a texture of its own for a large one.</summary>
    public unsafe int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width}x{height} RGBA picture", nameof(rgba));
        }
        if (_atlas.TryPack(width, height, rgba, out var page, out var x, out var y))
        {
            _placed.Add(new Placed(_atlas.Page(page), x, y));
            return _placed.Count - 1;
        }
        Raylib_cs.Texture2D tex;
        fixed (byte* p = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            tex = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(tex, Raylib_cs.TextureFilter.Bilinear);
        _ownTextures.Add(tex);
        _placed.Add(new Placed(tex, 0f, 0f));
        return _placed.Count - 1;
    }

    /// <summary>How many atlas pages and textures of their own the pictures so far take.</summary>
    public (int Pages, int Own) TextureCount => (_atlas.PageCount, _ownTextures.Count);

    public void DrawTexture(int texture, Rect source, Vector2 center, Vector2 size, float rotation, Color tint, bool flipX = false, bool flipY = false)
    {
        if (texture < 0 || texture >= _placed.Count)
        {
            return;
        }
        var at = _placed[texture];
        Using(at.Texture.Id);
        var src = new RRect(at.X + source.X, at.Y + source.Y, flipX ? -source.Width : source.Width, flipY ? -source.Height : source.Height);
        var dst = new RRect(center.X, center.Y, size.X, size.Y);
        RL.DrawTexturePro(at.Texture, src, dst, size * 0.5f, rotation, C(tint));
    }

    public void PushClip(Rect pixels)
    {
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(pixels) : pixels;
        _clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.Pop();
        if (_clips.Count == 0)
        {
            RL.EndScissorMode();
        }
        else
        {
            ApplyClip(_clips.Peek());
        }
    }

    private static void ApplyClip(Rect r)
    {
        RL.EndScissorMode();
        RL.BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)r.Width), Math.Max(0, (int)r.Height));
    }

    public void Dispose()
    {
        _fonts?.Dispose();
        foreach (var t in _ownTextures)
        {
            RL.UnloadTexture(t);
        }
        _ownTextures.Clear();
        _placed.Clear();
        _atlas.Dispose();
    }
}
