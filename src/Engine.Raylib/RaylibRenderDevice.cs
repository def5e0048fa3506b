using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Engine.Rendering;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using RRect = Raylib_cs.Rectangle;

namespace Engine.Raylib;

/// <summary>Draws the engine's description with Raylib, in window pixels.</summary>
public sealed class RaylibRenderDevice : IRenderDevice, IDisposable
{
    private const int FontBucket = 4;
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96).Concat(new[] { 0x152, 0x153 })).Concat(new[] { 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713, 0x2715, 0x27A1 }).ToArray();

    private readonly string? _fontPath;
    private readonly Dictionary<int, Raylib_cs.Font> _fonts = new();
    private readonly List<Raylib_cs.Texture2D> _textures = new();
    private readonly Stack<Rect> _clips = new();

    public RaylibRenderDevice(string? fontPath)
    {
        _fontPath = fontPath;
    }

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    private static RColor C(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Clear(Color color) => RL.ClearBackground(C(color));

    public void FillRect(Vector2 center, Vector2 size, float rotation, Color color) =>
        RL.DrawRectanglePro(new RRect(center.X, center.Y, size.X, size.Y), size * 0.5f, rotation, C(color));

    public void FillRoundedRect(Vector2 center, Vector2 size, float radius, Color color)
    {
        var shortest = MathF.Min(size.X, size.Y);
        var roundness = shortest <= 0 ? 0 : Math.Clamp(2f * radius / shortest, 0f, 1f);
        RL.DrawRectangleRounded(new RRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y), roundness, 8, C(color));
    }

    public void FillRectGradient(Vector2 topLeft, Vector2 size, Color top, Color bottom) =>
        RL.DrawRectangleGradientV((int)topLeft.X, (int)topLeft.Y, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y), C(top), C(bottom));

    public void FillCircle(Vector2 center, float radius, Color color) => RL.DrawCircleV(center, radius, C(color));

    public void FillEllipse(Vector2 center, Vector2 radii, Color color) =>
        RL.DrawEllipse((int)center.X, (int)center.Y, radii.X, radii.Y, C(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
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

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => RL.DrawLineEx(a, b, thickness, C(color));

    public void StrokeRect(Vector2 center, Vector2 size, float thickness, Color color) =>
        RL.DrawRectangleLinesEx(new RRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y), thickness, C(color));

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) =>
        RL.DrawRing(center, MathF.Max(0, radius - thickness), radius, 0, 360, 48, C(color));

    private Raylib_cs.Font FontFor(float size, out float drawSize)
    {
        drawSize = MathF.Max(1f, size);
        if (_fontPath is null)
        {
            return RL.GetFontDefault();
        }
        // Below 8 px nothing is readable, and Raylib warns about glyphs that do not fit such tiny atlases.
        var bucket = Math.Max(8, (int)MathF.Ceiling(drawSize / FontBucket) * FontBucket);
        if (!_fonts.TryGetValue(bucket, out var font))
        {
            font = RL.LoadFontEx(_fontPath, bucket, Codepoints, Codepoints.Length);
            RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
            _fonts[bucket] = font;
        }
        return font;
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color, float rotation = 0f)
    {
        var font = FontFor(size, out var drawSize);
        RL.DrawTextPro(font, text, topLeft, Vector2.Zero, rotation, drawSize, 0f, C(color));
    }

    public Vector2 MeasureText(string text, float size)
    {
        var font = FontFor(size, out var drawSize);
        return RL.MeasureTextEx(font, text, drawSize, 0f);
    }

    public unsafe int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size", nameof(rgba));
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
        _textures.Add(tex);
        return _textures.Count - 1;
    }

    public void DrawTexture(int texture, Rect source, Vector2 center, Vector2 size, float rotation, Color tint, bool flipX = false, bool flipY = false)
    {
        if (texture < 0 || texture >= _textures.Count)
        {
            return;
        }
        var src = new RRect(source.X, source.Y, flipX ? -source.Width : source.Width, flipY ? -source.Height : source.Height);
        var dst = new RRect(center.X, center.Y, size.X, size.Y);
        RL.DrawTexturePro(_textures[texture], src, dst, size * 0.5f, rotation, C(tint));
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
        foreach (var f in _fonts.Values)
        {
            RL.UnloadFont(f);
        }
        _fonts.Clear();
        foreach (var t in _textures)
        {
            RL.UnloadTexture(t);
        }
        _textures.Clear();
    }
}
