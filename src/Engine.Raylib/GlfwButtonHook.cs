using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Every press and release of a mouse button, in order, with where the pointer was. Raylib keeps only the buttons'
/// states, read once a frame, so a click whose press and release arrive together (a trackpad tap, a synthetic
/// click) leaves no trace. GLFW, inside Raylib, reports each event to a callback; Raylib does not export GLFW's
/// functions, but the library files it ships for Linux and macOS still name them in their symbol tables, so the
/// callback setter is found there and ours is put in front of Raylib's (which still runs, so Raylib's own state
/// stays right). Two exported functions check that the table read is the library loaded. Where that cannot be done
/// (Windows, or a stripped library) <see cref="TryInstall"/> says so and the host reads states instead.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    /// <summary>One press (Down) or release of a button, with the pointer's place in window pixels.</summary>
    public readonly record struct ButtonEvent(int Button, bool Down, Vector2 Position);

    private const int GlfwPress = 1;

    // GLFW calls back on the main thread, during Raylib's event poll; there is one window per process.
    private static readonly List<ButtonEvent> Events = new(32);
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>> _setCallback;
    private static IntPtr _window;

    public static bool IsInstalled { get; private set; }

    /// <summary>Puts the callback in front of Raylib's for the current window; the reason when it cannot.</summary>
    public static bool TryInstall(out string? whyNot)
    {
        Uninstall();
        whyNot = null;
        try
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            {
                whyNot = "GLFW's functions are not visible in Raylib's library on this system";
                return false;
            }
            var raylib = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
            var anchor = NativeLibrary.GetExport(raylib, "GetWindowHandle");
            var check = NativeLibrary.GetExport(raylib, "PollInputEvents");
            var path = LibraryPath(anchor);
            if (path is null || !File.Exists(path))
            {
                whyNot = "Raylib's library file was not found";
                return false;
            }
            var names = new[] { "GetWindowHandle", "PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" };
            var table = NativeSymbolTable.Find(File.ReadAllBytes(path), names);
            if (table.Count < names.Length)
            {
                whyNot = $"{Path.GetFileName(path)} does not list GLFW's functions";
                return false;
            }
            var slide = (long)anchor - (long)table["GetWindowHandle"];
            if ((long)check - (long)table["PollInputEvents"] != slide)
            {
                whyNot = $"{Path.GetFileName(path)} is not the library that was loaded";
                return false;
            }
            var current = (delegate* unmanaged[Cdecl]<IntPtr>)(slide + (long)table["glfwGetCurrentContext"]);
            _window = current();
            if (_window == IntPtr.Zero)
            {
                whyNot = "no GLFW window is current";
                return false;
            }
            _setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)(slide + (long)table["glfwSetMouseButtonCallback"]);
            _raylibCallback = _setCallback(_window, &OnButton);
            IsInstalled = true;
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            whyNot = ex.Message;
            return false;
        }
    }

    /// <summary>Gives Raylib its callback back (before the window closes) and forgets what was queued.</summary>
    public static void Uninstall()
    {
        if (IsInstalled && _setCallback != null && _window != IntPtr.Zero)
        {
            _setCallback(_window, _raylibCallback);
        }
        IsInstalled = false;
        _window = IntPtr.Zero;
        _raylibCallback = null;
        Events.Clear();
    }

    /// <summary>Moves the events since the last call into the caller's list.</summary>
    public static void Drain(List<ButtonEvent> into)
    {
        into.AddRange(Events);
        Events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (_raylibCallback != null)
        {
            _raylibCallback(window, button, action, mods);
        }
        // Raylib has already taken every pointer move that came before this event.
        Events.Add(new ButtonEvent(button, action == GlfwPress, RL.GetMousePosition()));
    }

    private static string? LibraryPath(IntPtr address)
    {
        var libc = OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.B.dylib" : "libc.so.6";
        if (!NativeLibrary.TryLoad(libc, out var handle) || !NativeLibrary.TryGetExport(handle, "dladdr", out var dladdr))
        {
            return null;
        }
        DlInfo info;
        return ((delegate* unmanaged[Cdecl]<IntPtr, DlInfo*, int>)dladdr)(address, &info) == 0 ? null : Marshal.PtrToStringUTF8(info.FileName);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
