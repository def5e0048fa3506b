/*
 * Gives the IRenderDevice calls virtual bodies that do nothing, so a test's device overrides just
 * those it counts or records. Calls that must return something give a zero. The size is the only
 * state kept, so clips pushed and popped are not matched against each other.
 */
using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Testing;

/// <summary>A device that draws nothing: a test's device derives from it and keeps only the calls it watches.</summary>
public abstract class BlankDevice : IRenderDevice
{
    /// <summary>
    /// Settable, so a test can choose another screen shape than this 16:9 one.
    /// </summary>
    public virtual int Width { get; set; } = 1920;

    public virtual int Height { get; set; } = 1080;

    public virtual void Clear(Color color) { }

    public virtual void FillRect(Vector2 center, Vector2 size, float rotation, Color color) { }

    public virtual void FillRoundedRect(Vector2 center, Vector2 size, float radius, Color color) { }

    public virtual void FillRectGradient(Vector2 topLeft, Vector2 size, Color top, Color bottom) { }

    public virtual void FillCircle(Vector2 center, float radius, Color color) { }

    public virtual void FillEllipse(Vector2 center, Vector2 radii, Color color) { }

    public virtual void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }

    public virtual void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }

    public virtual void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }

    public virtual void StrokeRect(Vector2 center, Vector2 size, float thickness, Color color) { }

    public virtual void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { }

    public virtual void DrawText(string text, Vector2 topLeft, float size, Color color, float rotation = 0f) { }

    /// <summary>
    /// Zero whatever the text, so a test of layout that depends on text size must override it.
    /// </summary>
    public virtual Vector2 MeasureText(string text, float size) => Vector2.Zero;

    /// <summary>
    /// The same handle for each texture; a test that tells textures apart must override this and
    /// hand out its own.
    /// </summary>
    public virtual int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => 0;

    public virtual void DrawTexture(int texture, Rect source, Vector2 center, Vector2 size, float rotation, Color tint, bool flipX = false, bool flipY = false) { }

    public virtual void PushClip(Rect pixels) { }

    public virtual void PopClip() { }
}
