using System;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Testing;

/// <summary>
/// Scripted touches for headless tests, posted through the host's real input path. Each helper runs the frames
/// it needs and returns after the frame in which the touches read Ended, so the next frame has no touch.
/// </summary>
public static class TouchScript
{
    /// <summary>A finger down at the point, held for the given frames (Began, then Stationary), then lifted there.</summary>
    public static void Tap(HeadlessHost host, Vector2 screen, int finger = 0, int holdFrames = 1)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.TouchDown(finger, screen);
        host.Step(Math.Max(1, holdFrames));
        host.TouchUp(finger, screen);
        host.Step();
    }

    /// <summary>
    /// A finger down at <paramref name="from"/> (one frame, Began), then moved in equal steps to
    /// <paramref name="to"/> over <paramref name="moveFrames"/> frames (Moved), then lifted at the end point (Ended).
    /// </summary>
    public static void Swipe(HeadlessHost host, Vector2 from, Vector2 to, int moveFrames, int finger = 0)
    {
        Gesture(host, moveFrames, (finger, from, to));
    }

    /// <summary>Several fingers at once: all go down together, move together over the frames, and lift together.</summary>
    public static void Gesture(HeadlessHost host, int moveFrames, params (int Finger, Vector2 From, Vector2 To)[] fingers)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(fingers);
        if (moveFrames < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(moveFrames), "A swipe moves over at least one frame");
        }
        foreach (var f in fingers)
        {
            host.TouchDown(f.Finger, f.From);
        }
        host.Step();
        for (var i = 1; i <= moveFrames; i++)
        {
            var t = (float)i / moveFrames;
            foreach (var f in fingers)
            {
                host.TouchMove(f.Finger, Vector2.Lerp(f.From, f.To, t));
            }
            host.Step();
        }
        foreach (var f in fingers)
        {
            host.TouchUp(f.Finger, f.To);
        }
        host.Step();
    }

    /// <summary>The screen point of a world point, through the main camera.</summary>
    public static Vector2 ScreenOf(Vector2 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera to convert through");
        var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }
}
