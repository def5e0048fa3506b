using System;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Whether a window with OpenGL can open here, asked before Raylib opens one: on Linux, Raylib's window library
/// reaches the X display and its OpenGL (GLX) itself, and when either is missing Raylib goes on into its first
/// graphics call and ends the process, so the same libraries are asked first. Elsewhere the system always has a
/// display, and nothing is asked. The libraries stay loaded: the window library loads them again at once, and the
/// display's close runs code of the OpenGL library. The probe's connection stays open until the window has opened:
/// an X server whose last client leaves starts over, and refuses connections while it does (Xvfb).
/// </summary>
internal static unsafe class DisplayProbe
{
    private const string NoDisplayAdvice = ". Run it in a desktop session, or under xvfb-run.";
    private const string NoGlAdvice = ". The game needs a display with OpenGL 3.3.";

    private static IntPtr _connection;
    private static delegate* unmanaged[Cdecl]<IntPtr, int> _close;

    /// <summary>Null when a window can open, else what is missing and what to do; <see cref="Release"/> follows.</summary>
    public static string? WhyNoWindow()
    {
        Release();
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "there is no display (DISPLAY is not set)" + NoDisplayAdvice;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 library libX11.so.6 is not installed" + NoDisplayAdvice;
        }
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            _close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            _connection = open(null);
            if (_connection == IntPtr.Zero)
            {
                return $"the display \"{display}\" cannot be reached" + NoDisplayAdvice;
            }
            return WhyNoGlx(_connection, display);
        }
        catch (EntryPointNotFoundException e)
        {
            return "the X11 library is not one the window can use (" + e.Message + ")" + NoDisplayAdvice;
        }
    }

    /// <summary>Closes the probe's connection, once the window has opened (or cannot).</summary>
    public static void Release()
    {
        if (_connection != IntPtr.Zero)
        {
            _close(_connection);
            _connection = IntPtr.Zero;
        }
    }

    /// <summary>The reason for a window that did not open where the probe saw nothing missing.</summary>
    public static string NotOpened(string? said) => (said ?? "the window library gave no window") + NoGlAdvice;

    private static string? WhyNoGlx(IntPtr connection, string display)
    {
        // The window library looks for these two, in this order.
        if (!NativeLibrary.TryLoad("libGLX.so.0", out var gl) && !NativeLibrary.TryLoad("libGL.so.1", out gl))
        {
            return "there is no OpenGL library (libGL.so.1)" + NoGlAdvice;
        }
        try
        {
            var queryExtension = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
            var queryVersion = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
            int error, eventBase, major, minor;
            if (queryExtension(connection, &error, &eventBase) == 0)
            {
                return $"the display \"{display}\" has no OpenGL (its GLX extension is missing)" + NoGlAdvice;
            }
            if (queryVersion(connection, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
            {
                return $"the display \"{display}\" has OpenGL (GLX) {major}.{minor}, older than the 1.3 the window needs" + NoGlAdvice;
            }
            return null;
        }
        catch (EntryPointNotFoundException e)
        {
            return "the OpenGL library is not one the window can use (" + e.Message + ")" + NoGlAdvice;
        }
    }
}
