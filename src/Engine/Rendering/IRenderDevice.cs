using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What the desktop host can draw. Coordinates are pixels from the top-left corner, y down; rotations are degrees
/// clockwise on screen. Renderers convert their world or canvas positions before calling.
/// </summary>
public interface IRenderDevice
{
    int Width { get; }

    int Height { get; }

    void Clear(Color color);

    void FillRect(Vector2 center, Vector2 size, float rotation, Color color);

    void FillRoundedRect(Vector2 center, Vector2 size, float radius, Color color);

    void FillRectGradient(Vector2 topLeft, Vector2 size, Color top, Color bottom);

    void FillCircle(Vector2 center, float radius, Color color);

    void FillEllipse(Vector2 center, Vector2 radii, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>A convex polygon, drawn as a fan from its first point.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);

    void StrokeRect(Vector2 center, Vector2 size, float thickness, Color color);

    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);

    /// <summary>Text whose top-left corner is at the position (before rotation about it).</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color, float rotation = 0f);

    Vector2 MeasureText(string text, float size);

    /// <summary>Makes a texture from RGBA bytes, row by row from the top; returns its handle.</summary>
    int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    void DrawTexture(int texture, Rect source, Vector2 center, Vector2 size, float rotation, Color tint, bool flipX = false, bool flipY = false);

    /// <summary>Limits drawing to a rectangle (intersected with the current one) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect pixels);

    void PopClip();
}
