using System;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Raylib's start, checked: its native library loads, its messages go to the log file, and a window that cannot open
/// (no display, no OpenGL) is a <see cref="DesktopStartException"/> before Raylib tries, since Raylib goes on into
/// its first graphics call without a window and that ends the process. Raylib is one per process, and so is this.
/// </summary>
internal static unsafe class RaylibStart
{
    private const string Library = "raylib";

    private static volatile DesktopLog? _log;
    // The first warning since the window began to open: the cause, where later ones only say that it failed.
    private static volatile string? _firstWarning;

    /// <summary>Loads the native library and sends its messages to <paramref name="log"/>.</summary>
    public static void Begin(DesktopLog log)
    {
        if (!NativeLibrary.TryLoad(Library, typeof(RL).Assembly, null, out _))
        {
            throw new DesktopStartException(
                $"Raylib's native library \"{NativeFileName()}\" is missing or cannot be loaded; it belongs in \"{ExpectedFolder()}\". Reinstall the game.");
        }
        _log = log;
        try
        {
            RL.SetTraceLogCallback(&OnMessage);
            RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            throw new DesktopStartException($"Raylib's native library \"{NativeFileName()}\" is not the one the game was built with ({e.Message}). Reinstall the game.");
        }
        if (DisplayProbe.WhyNoWindow() is { } missing)
        {
            DisplayProbe.Release();
            throw new DesktopStartException(NoWindow(missing));
        }
    }

    /// <summary>Opens the window; throws <see cref="DesktopStartException"/> when it did not open.</summary>
    public static void InitWindow(int width, int height, string title)
    {
        _firstWarning = null;
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
        {
            throw new DesktopStartException(NoWindow(DisplayProbe.NotOpened(_firstWarning?.Trim())));
        }
    }

    /// <summary>The window is open for good (the multisampled one opens after a first): the probe lets go of the display.</summary>
    public static void Opened() => DisplayProbe.Release();

    /// <summary>Raylib's messages stop reaching the log.</summary>
    public static void End()
    {
        DisplayProbe.Release();
        if (_log is null)
        {
            return;
        }
        try
        {
            RL.SetTraceLogCallback(null);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Never set, since the library did not load.
        }
        _log = null;
    }

    private static string NoWindow(string why) => "The game window cannot open: " + why;

    private static string NativeFileName() =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    // A portable build keeps native libraries per platform; a build for one platform keeps them beside the program.
    private static string ExpectedFolder()
    {
        var portable = Path.Combine(AppContext.BaseDirectory, "runtimes");
        return Directory.Exists(portable) ? Path.Combine(portable, RuntimeInformation.RuntimeIdentifier, "native") : AppContext.BaseDirectory;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var logLevel = level >= (int)Raylib_cs.TraceLogLevel.Error ? LogLevel.Error : level >= (int)Raylib_cs.TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
            if (logLevel != LogLevel.Info)
            {
                _firstWarning ??= message;
            }
            _log?.WriteNative(logLevel, message);
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a message that cannot be read is lost.
        }
    }
}
