/*
 * Turns a frame's drawing calls into a list of closures over Raylib calls that a window loop can
 * run again and again. While recording is on, each drawing method converts its arguments at once
 * and hands a closure to Add; outside a recording, those closures are dropped. Pictures are kept
 * from the start, because the frame may use textures created long before it. The order is: run the
 * host on this device, call Record, step past the next two clears, open a window, build a Bare,
 * then call Replay between BeginDrawing and EndDrawing.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RRect = Raylib_cs.Rectangle;

namespace Bench;

/// <summary>
/// Writes down one frame's drawing on the headless host (every call with its sizes, colours and pictures), to be
/// drawn again by a bare Raylib loop: straight Raylib calls, a texture of its own for each picture, one font, no
/// engine. Drawing the same pixels in the same order, it is the floor a frame of the game can come down to.
/// </summary>
public sealed class ReplayDevice : IRenderDevice
{
    /// <summary>
    /// A picture's index here is the handle CreateTexture returned, so entries must never be
    /// removed or reordered.
    /// </summary>
    private readonly List<(int Width, int Height, byte[] Rgba)> _pictures = new();
    private readonly List<Action<Bare>> _calls = new();
    private bool _recording;

    /// <summary>
    /// The recorded coordinates are replayed unscaled, so the replay window has to be 1280 by 720
    /// as well.
    /// </summary>
    public int Width => 1280;

    public int Height => 720;

    /// <summary>How many calls the recorded frame holds.</summary>
    public int Count => _calls.Count;

    /// <summary>Starts writing down the next frame, from its clear.</summary>
    public void Record() => _recording = true;

    /// <summary>What the bare loop draws with: the pictures as textures and one font.</summary>
    public sealed class Bare : IDisposable
    {
        /// <summary>
        /// Uploads to the graphics card, so the window must already be open and the pictures
        /// complete.
        /// </summary>
        public Bare(ReplayDevice device, string? fontPath)
        {
            // Loading in list order makes each texture's position equal the handle held by the
            // recorded calls.
            foreach (var (w, h, rgba) in device._pictures)
            {
                Textures.Add(Load(w, h, rgba));
            }
            Font = fontPath is null ? RL.GetFontDefault() : RL.LoadFontEx(fontPath, 48, null, 0);
            // Raylib owns its default font, so only a font loaded from a path is unloaded in
            // Dispose.
            OwnFont = fontPath is not null;
            RL.SetTextureFilter(Font.Texture, Raylib_cs.TextureFilter.Bilinear);
        }

        public List<Raylib_cs.Texture2D> Textures { get; } = new();

        public Raylib_cs.Font Font { get; }

        private bool OwnFont { get; }

        public byte[] Utf8 { get; } = new byte[1024];

        private static unsafe Raylib_cs.Texture2D Load(int w, int h, byte[] rgba)
        {
            // The image only borrows the pinned array for the upload, so there is no image to
            // unload afterwards.
            fixed (byte* p = rgba)
            {
                var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
                var tex = RL.LoadTextureFromImage(image);
                RL.SetTextureFilter(tex, Raylib_cs.TextureFilter.Bilinear);
                return tex;
            }
        }

        /// <summary>
        /// Has to run before the window closes, while the graphics context still exists.
        /// </summary>
        public void Dispose()
        {
            foreach (var t in Textures)
            {
                RL.UnloadTexture(t);
            }
            if (OwnFont)
            {
                RL.UnloadFont(Font);
            }
        }
    }

    /// <summary>Draws the recorded frame once with the bare loop's textures.</summary>
    public void Replay(Bare bare)
    {
        foreach (var call in _calls)
        {
            call(bare);
        }
    }

    /// <summary>
    /// Rounds, then clamps, so out-of-range channels cannot wrap in the byte cast: 0.5 gives 128,
    /// 1.2 gives 306 and so 255.
    /// </summary>
    private static Raylib_cs.Color C(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    private void Add(Action<Bare> call)
    {
        if (_recording)
        {
            _calls.Add(call);
        }
    }

    public void Clear(Color color)
    {
        // With an empty list the clear is recorded as the frame's first call; once the list holds
        // calls, a clear marks the following frame and ends the recording.
        if (_recording && _calls.Count > 0)
        {
            // The frame is written down: the next clear starts a frame that is not kept.
            _recording = false;
            return;
        }
        var c = C(color);
        Add(_ => RL.ClearBackground(c));
    }

    public void FillRect(Vector2 center, Vector2 size, float rotation, Color color)
    {
        var c = C(color);
        // Raylib places the origin point at the rectangle's x and y and rotates about it, so half
        // the size as origin keeps the shape centred.
        Add(_ => RL.DrawRectanglePro(new RRect(center.X, center.Y, size.X, size.Y), size * 0.5f, rotation, c));
    }

    public void FillRoundedRect(Vector2 center, Vector2 size, float radius, Color color)
    {
        var c = C(color);
        var shortest = MathF.Min(size.X, size.Y);
        // Raylib wants a share of half the shorter side, not pixels: radius 10 on 100 by 40 gives
        // 20 / 40 = 0.5. An empty side gives 0 and avoids the division.
        var roundness = shortest <= 0 ? 0 : Math.Clamp(2f * radius / shortest, 0f, 1f);
        Add(_ => RL.DrawRectangleRounded(new RRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y), roundness, 8, c));
    }

    public void FillRectGradient(Vector2 topLeft, Vector2 size, Color top, Color bottom)
    {
        var (t, b) = (C(top), C(bottom));
        Add(_ => RL.DrawRectangleGradientV((int)topLeft.X, (int)topLeft.Y, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y), t, b));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        var c = C(color);
        Add(_ => RL.DrawCircleV(center, radius, c));
    }

    public void FillEllipse(Vector2 center, Vector2 radii, Color color)
    {
        var c = C(color);
        Add(_ => RL.DrawEllipse((int)center.X, (int)center.Y, radii.X, radii.Y, c));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var k = C(color);
        // With y growing downwards, a positive cross product means clockwise on screen: (0,0),
        // (10,0), (0,10) gives 100. Raylib culls that winding, so b and c are swapped.
        var ccw = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0;
        Add(_ =>
        {
            if (ccw)
            {
                RL.DrawTriangle(a, c, b, k);
            }
            else
            {
                RL.DrawTriangle(a, b, c, k);
            }
        });
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // A fan around the first point, which suits convex outlines: five points give three
        // triangles, fewer than three give none.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            FillTriangle(points[0], points[i], points[i + 1], color);
        }
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var c = C(color);
        Add(_ => RL.DrawLineEx(a, b, thickness, c));
    }

    public void StrokeRect(Vector2 center, Vector2 size, float thickness, Color color)
    {
        var c = C(color);
        Add(_ => RL.DrawRectangleLinesEx(new RRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y), thickness, c));
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        var c = C(color);
        // The stroke grows inwards from the radius; a thickness beyond the radius fills the whole
        // disc.
        Add(_ => RL.DrawRing(center, MathF.Max(0, radius - thickness), radius, 0, 360, 48, c));
    }

    public unsafe void DrawText(string text, Vector2 topLeft, float size, Color color, float rotation = 0f)
    {
        var c = C(color);
        // Encoded once with the closing zero that Raylib's C strings need, so replaying does no
        // encoding.
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        Add(bare =>
        {
            fixed (byte* p = bytes)
            {
                RL.DrawTextPro(bare.Font, (sbyte*)p, topLeft, Vector2.Zero, rotation, size, 0f, c);
            }
        });
    }

    /// <summary>
    /// An estimate without a font, half the size per character: four characters at size 20 measure
    /// 40 by 20. Layout in the recorded frame rests on it.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // The span is valid only during this call, so the pixels are copied.
        _pictures.Add((width, height, rgba.ToArray()));
        return _pictures.Count - 1;
    }

    public void DrawTexture(int texture, Rect source, Vector2 center, Vector2 size, float rotation, Color tint, bool flipX = false, bool flipY = false)
    {
        var c = C(tint);
        // A negative source width or height tells Raylib to mirror the picture on that axis.
        var src = new RRect(source.X, source.Y, flipX ? -source.Width : source.Width, flipY ? -source.Height : source.Height);
        Add(bare => RL.DrawTexturePro(bare.Textures[texture], src, new RRect(center.X, center.Y, size.X, size.Y), size * 0.5f, rotation, c));
    }

    public void PushClip(Rect pixels)
    {
        Add(_ => RL.BeginScissorMode((int)pixels.X, (int)pixels.Y, Math.Max(0, (int)pixels.Width), Math.Max(0, (int)pixels.Height)));
    }

    public void PopClip() => Add(_ => RL.EndScissorMode());
}
