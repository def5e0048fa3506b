using System;
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Testing;

/// <summary>Touches on user-interface elements through the real input path, over frames.</summary>
public static class UiScript
{
    /// <summary>The centre of an element in screen pixels (from the bottom-left), with layouts up to date.</summary>
    public static Vector2 ScreenCenter(RectTransform element)
    {
        Canvas.ForceUpdateCanvases();
        var canvas = element.GetComponentInParent<Canvas>()?.RootCanvas
            ?? throw new InvalidOperationException($"\"{element.Name}\" is not on a canvas");
        return canvas.CanvasToScreen(element.CanvasRect.Center);
    }

    /// <summary>Finger down on the element's centre for one frame, then up for one frame.</summary>
    public static void TapOn(HeadlessHost host, RectTransform element, int finger = 0) => Tap(host, ScreenCenter(element), finger);

    public static void Tap(HeadlessHost host, Vector2 screen, int finger = 0)
    {
        host.TouchDown(finger, screen);
        host.Step();
        host.TouchUp(finger, screen);
        host.Step();
    }

    /// <summary>Down at one point, moved in even steps one frame each, up at the other.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int frames = 5, int finger = 0, bool release = true)
    {
        host.TouchDown(finger, from);
        host.Step();
        for (var i = 1; i <= frames; i++)
        {
            host.TouchMove(finger, Vector2.Lerp(from, to, (float)i / frames));
            host.Step();
        }
        if (release)
        {
            host.TouchUp(finger, to);
            host.Step();
        }
    }

    /// <summary>Drags from the element's centre by a screen-pixel offset.</summary>
    public static void DragFrom(HeadlessHost host, RectTransform element, Vector2 offset, int frames = 5, int finger = 0, bool release = true)
    {
        var from = ScreenCenter(element);
        Drag(host, from, from + offset, frames, finger, release);
    }
}
