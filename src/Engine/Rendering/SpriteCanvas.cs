/*
 * Rasterises shapes on the CPU into one float buffer and converts it to bytes for a Sprite. The
 * drawing methods, directly or through one another, pair a distance struct with a fill struct and
 * hand both to Paint with a pixel box. Paint turns distance into edge coverage and blends over
 * what the buffer holds, so shapes layer in the order they are drawn. Those methods return the
 * canvas, so calls chain. ToRgba copies the buffer out, so drawing after ToSprite leaves that
 * sprite unchanged.
 */
using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// A small drawing kit for procedural sprites: shapes rasterised into RGBA bytes with smooth edges, blended over
/// what is already drawn. Coordinates are pixels from the top-left corner, y down. Used at start-up only.
/// </summary>
public sealed class SpriteCanvas
{
    /// <summary>
    /// Row by row from the top, four floats a pixel (R, G, B, A), with colour already multiplied by
    /// alpha. On a canvas 10 wide, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92. A new canvas is
    /// all zeros, so fully transparent.
    /// </summary>
    private readonly float[] _rgba;

    public SpriteCanvas(int width, int height)
    {
        // The upper limit keeps width * height * 4 well inside an int: 4096 by 4096 makes
        // 67,108,864 floats.
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A canvas of {width}x{height} pixels");
        }
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour at a pixel (premultiplied blending undone).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>
    /// With radius 0 and edges on whole pixels, coverage comes out as exactly 0 or 1, so the sides
    /// stay crisp.
    /// </summary>
    public SpriteCanvas FillRect(float x, float y, float w, float h, Color color) =>
        FillRoundedRect(x, y, w, h, 0f, color);

    public SpriteCanvas FillRoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f, h * 0.5f);
        // A corner cannot be rounder than half the shorter side: a 20 by 10 box asked for radius 8
        // gets 5. A negative width or height makes the upper bound negative, and Math.Clamp then
        // throws.
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        // The box is one pixel larger on each side because a soft edge reaches half a pixel beyond
        // the shape.
        Paint(x - 1, y - 1, x + w + 1, y + h + 1, new RoundedBox(c, half, radius), new Solid(color));
        return this;
    }

    public SpriteCanvas StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color)
    {
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f, h * 0.5f);
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var t = thickness * 0.5f;
        // The stroke straddles the edge, half its thickness on each side, so the box also grows by
        // t.
        Paint(x - t - 1, y - t - 1, x + w + t + 1, y + h + t + 1, new RoundedBoxOutline(c, half, radius, t), new Solid(color));
        return this;
    }

    /// <summary>
    /// With equal radii the ellipse estimate reduces to length minus radius, so away from the very
    /// centre a circle's distance is exact.
    /// </summary>
    public SpriteCanvas FillCircle(float cx, float cy, float radius, Color color) => FillEllipse(cx, cy, radius, radius, color);

    public SpriteCanvas FillEllipse(float cx, float cy, float rx, float ry, Color color)
    {
        var c = new Vector2(cx, cy);
        Paint(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, new Ellipse(c, rx, ry), new Solid(color));
        return this;
    }

    public SpriteCanvas StrokeCircle(float cx, float cy, float radius, float thickness, Color color)
    {
        var c = new Vector2(cx, cy);
        var t = thickness * 0.5f;
        Paint(cx - radius - t - 1, cy - radius - t - 1, cx + radius + t + 1, cy + radius + t + 1, new Ring(c, radius, t), new Solid(color));
        return this;
    }

    /// <summary>A filled polygon (any simple outline, even-odd rule).</summary>
    public SpriteCanvas FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // Copied because a span cannot be a field of the Polygon struct that Paint receives.
        var pts = points.ToArray();
        if (pts.Length < 3)
        {
            throw new ArgumentException("A polygon needs three points or more", nameof(points));
        }
        Bounds(pts, out var min, out var max);
        Paint(min.X - 1, min.Y - 1, max.X + 1, max.Y + 1, new Polygon(pts, 0f, false), new Solid(color));
        return this;
    }

    /// <summary>The outline of a closed polygon.</summary>
    public SpriteCanvas StrokePolygon(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        var pts = points.ToArray();
        // There is no minimum count here: one point strokes a dot and two a line. With no points
        // the bounds stay inverted and nothing is painted.
        Bounds(pts, out var min, out var max);
        var t = thickness * 0.5f;
        Paint(min.X - t - 1, min.Y - t - 1, max.X + t + 1, max.Y + t + 1, new Polygon(pts, t, true), new Solid(color));
        return this;
    }

    public SpriteCanvas DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var t = thickness * 0.5f;
        // The distance to a segment curves around its ends, so lines have round caps, and equal
        // end points draw a dot as wide as the thickness.
        Paint(MathF.Min(a.X, b.X) - t - 1, MathF.Min(a.Y, b.Y) - t - 1, MathF.Max(a.X, b.X) + t + 1, MathF.Max(a.Y, b.Y) + t + 1, new Segment(a, b, t), new Solid(color));
        return this;
    }

    /// <summary>A rounded rectangle filled with a vertical gradient from top to bottom.</summary>
    public SpriteCanvas FillGradient(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f, h * 0.5f);
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Paint(x - 1, y - 1, x + w + 1, y + h + 1, new RoundedBox(c, half, radius), new VerticalGradient(top, bottom, y, h));
        return this;
    }

    /// <summary>A circle lit from its top-left: a radial gradient from the light colour to the body colour.</summary>
    public SpriteCanvas FillShadedCircle(float cx, float cy, float radius, Color light, Color body)
    {
        var c = new Vector2(cx, cy);
        // Y runs down, so the negative offsets move the bright spot up and left, about half a
        // radius from the centre.
        var hot = c + new Vector2(-0.35f, -0.35f) * radius;
        Paint(cx - radius - 1, cy - radius - 1, cx + radius + 1, cy + radius + 1, new Disc(c, radius), new RadialGradient(light, body, hot, radius));
        return this;
    }

    /// <summary>
    /// A glyph of the icon font (digits, + - x ! ? $ * : and a heart drawn for 'h') as blocks on a 5 by 7 grid whose cells are
    /// <paramref name="cell"/> pixels; unknown characters draw nothing.
    /// </summary>
    public SpriteCanvas DrawGlyph(char glyph, float x, float y, float cell, Color color)
    {
        var rows = GlyphFont.Rows(glyph);
        for (var r = 0; r < rows.Length; r++)
        {
            for (var col = 0; col < 5; col++)
            {
                // Bit 4 is the leftmost column: a row value of 0x11 would light columns 0 and 4.
                if ((rows[r] & (0x10 >> col)) != 0)
                {
                    FillRoundedRect(x + col * cell, y + r * cell, cell, cell, cell * 0.2f, color);
                }
            }
        }
        return this;
    }

    /// <summary>A line of glyphs centred on a point.</summary>
    public SpriteCanvas DrawGlyphs(string text, float cx, float cy, float cell, Color color)
    {
        // Each glyph advances six cells, five of shape and one of gap, and the last gap is taken
        // off: three glyphs at cell 2 are 3 * 6 * 2 - 2 = 34 pixels wide.
        var w = text.Length * 6 * cell - cell;
        var x = cx - w * 0.5f;
        foreach (var ch in text)
        {
            // 3.5 cells is half the seven-row height, which centres the line on cy.
            DrawGlyph(ch, x, cy - 3.5f * cell, cell, color);
            x += 6 * cell;
        }
        return this;
    }

    /// <summary>
    /// Each call returns a new array of Width * Height * 4 bytes, the length Sprite's constructor
    /// demands.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToRgba()
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            var a = _rgba[i + 3];
            for (var k = 0; k < 3; k++)
            {
                // Straight alpha out, so the device's usual blending applies; transparent pixels keep the edge colour.
                var v = a > 0 ? _rgba[i + k] / a : 0f;
                // Half-covered white is stored as 0.5 in all four floats: 0.5 / 0.5 gives 255
                // here, while alpha rounds to 128. The clamp comes before the cast because a byte
                // keeps only the low eight bits, so 256 would turn into 0.
                bytes[i + k] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            }
            bytes[i + 3] = (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);
        }
        return bytes;
    }

    /// <summary>Makes the sprite; <paramref name="pivot"/> is 0 to 1 from the bottom-left.</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = 100f, Vector2? pivot = null) => new(name, Width, Height, ToRgba(), pixelsPerUnit, pivot);

    // Internally premultiplied, so edges blend without dark fringes. The shape and its colour are structs, so each
    // pair compiles to one loop with both inlined; fully optimised at once, since painting happens while the game
    // starts, before the runtime would have tiered these methods up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Paint<TShape, TFill>(float x0, float y0, float x1, float y1, TShape shape, TFill fill)
        where TShape : struct, IShape
        where TFill : struct, IFill
    {
        // Clipping to the canvas lets shapes hang over its edges without indexing outside the
        // buffer. A box wholly outside leaves a start beyond its end, and the loops do not run.
        var ix0 = Math.Max(0, (int)MathF.Floor(x0));
        var iy0 = Math.Max(0, (int)MathF.Floor(y0));
        var ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1));
        var iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        var rgba = _rgba;
        for (var py = iy0; py <= iy1; py++)
        {
            for (var px = ix0; px <= ix1; px++)
            {
                var center = new Vector2(px + 0.5f, py + 0.5f);
                // Distance becomes an edge one pixel wide: -0.5 or less covers fully, 0 covers
                // half, and 0.5 or more covers nothing.
                var coverage = Math.Clamp(0.5f - shape.Distance(center), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                var c = fill.At(center.X, center.Y);
                var a = c.A * coverage;
                var i = (py * Width + px) * 4;
                // What lies beneath keeps the share the new colour leaves free. Half-covered
                // opaque red over opaque blue has a = 0.5 and gives R 0.5, B 0.5 and alpha 0.5 + 1
                // * 0.5 = 1.
                var keep = 1f - a;
                rgba[i] = c.R * a + rgba[i] * keep;
                rgba[i + 1] = c.G * a + rgba[i + 1] * keep;
                rgba[i + 2] = c.B * a + rgba[i + 2] * keep;
                rgba[i + 3] = a + rgba[i + 3] * keep;
            }
        }
    }

    /// <summary>A shape by its signed distance: negative inside, in pixels.</summary>
    private interface IShape
    {
        /// <summary>
        /// Precision matters only within half a pixel of the edge; farther away Paint clamps the
        /// value, so the right side of the edge is enough.
        /// </summary>
        float Distance(Vector2 p);
    }

    /// <summary>The colour a shape is filled with at a pixel's centre.</summary>
    private interface IFill
    {
        /// <summary>
        /// Takes canvas coordinates, not ones relative to the shape, and returns colour not yet
        /// multiplied by alpha, since Paint does that.
        /// </summary>
        Color At(float x, float y);
    }

    private readonly record struct RoundedBox(Vector2 Center, Vector2 Half, float Radius) : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(Vector2 p) => RoundedBoxDistance(p - Center, Half, Radius);
    }

    private readonly record struct RoundedBoxOutline(Vector2 Center, Vector2 Half, float Radius, float HalfThickness) : IShape
    {
        /// <summary>
        /// The absolute value turns the solid into a band around its edge: 3 pixels inside with a
        /// half thickness of 2 gives 3 - 2 = 1, which is unpainted.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(Vector2 p) => MathF.Abs(RoundedBoxDistance(p - Center, Half, Radius)) - HalfThickness;
    }

    private readonly record struct Ellipse(Vector2 Center, float Rx, float Ry) : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(Vector2 p) => EllipseDistance(p - Center, Rx, Ry);
    }

    private readonly record struct Disc(Vector2 Center, float Radius) : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(Vector2 p) => (p - Center).Length() - Radius;
    }

    private readonly record struct Ring(Vector2 Center, float Radius, float HalfThickness) : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(Vector2 p) => MathF.Abs((p - Center).Length() - Radius) - HalfThickness;
    }

    private readonly record struct Polygon(Vector2[] Points, float HalfThickness, bool Outline) : IShape
    {
        /// <summary>
        /// An outline ignores the inside sign, so the stroke is centred on the edges.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(Vector2 p) => Outline ? MathF.Abs(PolygonDistance(p, Points)) - HalfThickness : PolygonDistance(p, Points);
    }

    private readonly record struct Segment(Vector2 A, Vector2 B, float HalfThickness) : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(Vector2 p) => SegmentDistance(p, A, B) - HalfThickness;
    }

    private readonly record struct Solid(Color Color) : IFill
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Color At(float x, float y) => Color;
    }

    private readonly record struct VerticalGradient(Color Top, Color Bottom, float Y, float Height) : IFill
    {
        /// <summary>
        /// Sampled at pixel centres, so a 10-pixel height starting at a whole pixel runs from 0.05
        /// to 0.95. A height of zero or less would make the division meaningless, so it takes Top.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Color At(float x, float y) => Color.Lerp(Top, Bottom, Height <= 0 ? 0 : (y - Y) / Height);
    }

    private readonly record struct RadialGradient(Color Light, Color Body, Vector2 Hot, float Radius) : IFill
    {
        /// <summary>
        /// For radius 10 the body colour is reached 13.5 pixels from the bright spot. The rim is
        /// about 5.05 away at its nearest (0.37) and 14.95 at its farthest (1.11).
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Color At(float x, float y) => Color.Lerp(Light, Body, (new Vector2(x, y) - Hot).Length() / (Radius * 1.35f));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float r)
    {
        // Symmetry folds the point into one quadrant, measured from the centre of the corner arc.
        // With half (10, 5) and r 2, the sharp corner (10, 5) gives q = (2, 2) and a distance of
        // 2.83 - 2 = 0.83, so it is cut off.
        var q = new Vector2(MathF.Abs(p.X) - half.X + r, MathF.Abs(p.Y) - half.Y + r);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        // The second term counts only inside, where it measures to the nearest side: the centre of
        // that same box gives -3 - 2 = -5.
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    // Good enough near the edge, which is all anti-aliasing needs.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float EllipseDistance(Vector2 p, float rx, float ry)
    {
        // An ellipse without area reports a huge distance, so it gets no coverage and nothing is
        // divided by zero.
        if (rx <= 0 || ry <= 0)
        {
            return float.MaxValue;
        }
        var k = new Vector2(p.X / rx, p.Y / ry).Length();
        var grad = new Vector2(p.X / (rx * rx), p.Y / (ry * ry)).Length();
        // k is 1 on the outline, and dividing by its slope turns the excess into pixels: radii 10
        // and 5 at (12, 0) give 0.2 * 1.2 / 0.12 = 2. At the centre the slope vanishes, so the
        // smaller radius stands in.
        return grad <= 1e-6f ? -MathF.Min(rx, ry) : (k - 1f) * k / grad;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // The clamp keeps the nearest point between a and b; a segment of no length measures to a.
        var t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolygonDistance(Vector2 p, Vector2[] pts)
    {
        var d = float.MaxValue;
        var inside = false;
        // j trails i by one and starts at the last point, so the closing edge is included.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(p, pts[j], pts[i]));
            var a = pts[i];
            var b = pts[j];
            // Counts edges crossed by a ray towards +X; an odd count means inside. The edge (0, 0)
            // to (10, 10) meets y = 5 at x = 5, so it counts for (2, 5). Comparing with > on both
            // ends counts a vertex shared by two rising edges once, and skips level edges before
            // their zero height could divide.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside ? -d : d;
    }

    private static void Bounds(Vector2[] pts, out Vector2 min, out Vector2 max)
    {
        // Starting from the opposite extremes makes the first point replace both.
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }
}
