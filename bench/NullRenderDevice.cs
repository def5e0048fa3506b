/*
 * Lets rendering code run in full without a window, behind a fixed surface of 1280 by 720. Drawing
 * and clip calls only raise Calls, and Clear sets it back to zero, so it holds the number since
 * the last clear.
 */
using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Bench;

/// <summary>A device that draws nothing and counts the calls, so a headless frame pays for everything but the pixels.</summary>
public sealed class NullRenderDevice : IRenderDevice
{
    private int _textures;

    public int Calls { get; private set; }

    public int Width => 1280;

    public int Height => 720;

    public void Clear(Color color) => Calls = 0;

    public void FillRect(Vector2 center, Vector2 size, float rotation, Color color) => Calls++;

    public void FillRoundedRect(Vector2 center, Vector2 size, float radius, Color color) => Calls++;

    public void FillRectGradient(Vector2 topLeft, Vector2 size, Color top, Color bottom) => Calls++;

    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;

    public void FillEllipse(Vector2 center, Vector2 radii, Color color) => Calls++;

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls++;

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Calls++;

    public void StrokeRect(Vector2 center, Vector2 size, float thickness, Color color) => Calls++;

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Calls++;

    public void DrawText(string text, Vector2 topLeft, float size, Color color, float rotation = 0f) => Calls++;

    /// <summary>
    /// Needs no font: each character counts as half the size wide, so "Trot" at size 20 measures 40
    /// by 20 and an empty string is 0 wide. Layout that depends on it is the same on every machine.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    /// <summary>
    /// Hands out 0, 1, 2 and so on, so handles stay distinct; the pixels are ignored and Calls is
    /// not raised.
    /// </summary>
    public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _textures++;

    public void DrawTexture(int texture, Rect source, Vector2 center, Vector2 size, float rotation, Color tint, bool flipX = false, bool flipY = false) => Calls++;

    public void PushClip(Rect pixels) => Calls++;

    public void PopClip() => Calls++;
}
