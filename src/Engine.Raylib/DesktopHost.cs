using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Platform;
using Key = Raylib_cs.KeyboardKey;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The game in a native window: Raylib's window, drawing, input and audio around the shared frame loop.
/// The left mouse button is finger 0 and Escape is the back key; closing the window quits through the engine.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    private readonly DesktopOptions _desktop;
    private readonly RaylibRenderDevice _device;
    private readonly RaylibAudioBackend _audio;
    private bool _focused = true;
    private bool _mouseDown;
    private bool _consoleHeld;

    private static readonly (Key Raylib, KeyCode Engine)[] KeyMap =
    {
        (Key.Escape, KeyCode.Escape),
        (Key.Grave, KeyCode.BackQuote),
        (Key.Enter, KeyCode.Return),
        (Key.KpEnter, KeyCode.Return),
        (Key.Backspace, KeyCode.Backspace),
        (Key.Delete, KeyCode.Delete),
        (Key.Left, KeyCode.Left),
        (Key.Right, KeyCode.Right),
        (Key.Up, KeyCode.Up),
        (Key.Down, KeyCode.Down),
        (Key.Space, KeyCode.Space),
        (Key.Tab, KeyCode.Tab),
        (Key.Home, KeyCode.Home),
        (Key.End, KeyCode.End),
        (Key.F1, KeyCode.F1),
        (Key.F2, KeyCode.F2),
        (Key.F3, KeyCode.F3),
    };

    public DesktopHost(DesktopOptions desktop) : base(MakeOptions(desktop), ResolveDataPath(desktop), WriteToConsole)
    {
        _desktop = desktop;
        Directory.CreateDirectory(Application.PersistentDataPath);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Multisampling = desktop.Msaa ?? true;
        if (Multisampling)
        {
            RL.SetConfigFlags(Raylib_cs.ConfigFlags.Msaa4xHint);
        }
        RL.InitWindow(desktop.Width, desktop.Height, desktop.Title);
        RL.SetExitKey(Key.Null);
        SetScreenSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        var font = FontLocator.Find();
        if (font is null)
        {
            Log.Write(LogLevel.Warning, "No TrueType font found: using Raylib's built-in font");
        }
        _device = new RaylibRenderDevice(font);
        _audio = new RaylibAudioBackend(Log);
        _consoleOverlay = new DebugConsoleOverlay(Console);
        Rendering.AddScreenPass(_consoleOverlay);
    }

    private readonly DebugConsoleOverlay _consoleOverlay;

    public override IAudioBackend Audio => _audio;

    public RaylibRenderDevice Device => _device;

    /// <summary>Whether the window draws with 4× multisampling.</summary>
    public bool Multisampling { get; private set; }

    private static HostOptions MakeOptions(DesktopOptions d)
    {
        var language = SystemLanguages.FromCulture(CultureInfo.CurrentUICulture);
        if (d.Language is not null)
        {
            if (!SystemLanguages.TryParse(d.Language, out language))
            {
                throw new ArgumentException($"Unknown language \"{d.Language}\"");
            }
        }
        return new HostOptions
        {
            Seed = Environment.TickCount,
            ScreenWidth = d.Width,
            ScreenHeight = d.Height,
            DataPath = d.DataPath,
            Language = language,
            Version = d.Version,
            Clock = new SystemClock(),
        };
    }

    private static string ResolveDataPath(DesktopOptions d)
    {
        if (!string.IsNullOrEmpty(d.DataPath))
        {
            return Path.GetFullPath(d.DataPath);
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
        {
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(local, "Tessolin", "GildedTrot");
    }

    private static void WriteToConsole(LogEntry e)
    {
        var w = e.Level == LogLevel.Info ? System.Console.Out : System.Console.Error;
        w.WriteLine($"[{e.Level}] {e.Message}");
    }

    protected override void Render() => Rendering.Render(_device, this);

    protected override void OpenUrl(string url)
    {
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
            {
                // Passed as one argument, never through a shell.
                psi.ArgumentList.Add(url);
            }
            Process.Start(psi)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            System.Console.Error.WriteLine($"Could not open {url}: {ex.Message}");
        }
    }

    /// <summary>Runs until the window closes, the game quits, or the frame limit is reached.</summary>
    public void Run()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var appliedFps = -1;
        var frames = 0;
        while (true)
        {
            if (appliedFps != Time.TargetFrameRate)
            {
                appliedFps = Time.TargetFrameRate;
                RL.SetTargetFPS(Math.Max(0, appliedFps));
            }
            if (RL.WindowShouldClose())
            {
                Application.Quit();
            }
            if (Application.IsQuitRequested)
            {
                break;
            }
            PollInput();
            var now = clock.Elapsed.TotalSeconds;
            var delta = _desktop.FixedFrameTime ? 1.0 / Math.Max(1, Time.TargetFrameRate) : now - last;
            last = now;
            frames++;
            var lastFrame = _desktop.Frames > 0 && frames >= _desktop.Frames;
            RL.BeginDrawing();
            try
            {
                RunFrame(delta);
                if (lastFrame && _desktop.ScreenshotPath is { } shot)
                {
                    Raylib_cs.Rlgl.DrawRenderBatchActive();
                    var image = RL.LoadImageFromScreen();
                    var full = Path.GetFullPath(shot);
                    var dir = Path.GetDirectoryName(full);
                    if (!string.IsNullOrEmpty(dir))
                    {
                        Directory.CreateDirectory(dir);
                    }
                    RL.ExportImage(image, full);
                    System.Console.WriteLine($"Screenshot {full}: {CountColours(image)} distinct colours");
                    RL.UnloadImage(image);
                }
            }
            finally
            {
                RL.EndDrawing();
            }
            if (lastFrame)
            {
                Application.Quit();
            }
        }
    }

    /// <summary>How many colours the picture holds (up to 1000), so a smoke check can tell a blank frame.</summary>
    private static unsafe int CountColours(Raylib_cs.Image image)
    {
        var colours = RL.LoadImageColors(image);
        var seen = new System.Collections.Generic.HashSet<int>();
        try
        {
            var n = image.Width * image.Height;
            for (var i = 0; i < n && seen.Count < 1000; i += 7)
            {
                var c = colours[i];
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }
        finally
        {
            RL.UnloadImageColors(colours);
        }
        return seen.Count;
    }

    private void PollInput()
    {
        var h = RL.GetScreenHeight();
        var m = RL.GetMousePosition();
        var pos = new Vector2(m.X, h - m.Y);
        if (RL.IsKeyPressed(Key.Grave))
        {
            Console.IsVisible = !Console.IsVisible;
        }
        if (Console.IsVisible && !_mouseDown && RL.IsMouseButtonPressed(Raylib_cs.MouseButton.Left) && _consoleOverlay.RowAt(m) is { } action)
        {
            // Runs at the start of the next frame, on the main thread like any other callback; the click is the console's.
            Dispatcher.Post(() => Console.Run(action));
            _consoleHeld = true;
        }
        else if (_consoleHeld)
        {
            _consoleHeld = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        }
        else if (RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left))
        {
            if (!_mouseDown)
            {
                _mouseDown = true;
                Input.PostTouchDown(0, pos);
            }
            else
            {
                Input.PostTouchMove(0, pos);
            }
        }
        else if (_mouseDown)
        {
            _mouseDown = false;
            Input.PostTouchUp(0, pos);
        }
        foreach (var (rk, ek) in KeyMap)
        {
            if (RL.IsKeyPressed(rk))
            {
                Input.PostKey(ek, true);
            }
            if (RL.IsKeyReleased(rk))
            {
                Input.PostKey(ek, false);
            }
        }
        int ch;
        while ((ch = RL.GetCharPressed()) != 0)
        {
            if (ch != '`')
            {
                Input.PostText(char.ConvertFromUtf32(ch));
            }
        }
        var focused = RL.IsWindowFocused() && !RL.IsWindowMinimized();
        if (focused != _focused)
        {
            _focused = focused;
            SetApplicationPaused(!focused);
        }
    }

    protected override void OnDisposing()
    {
        _device.Dispose();
        _audio.Dispose();
        RL.CloseWindow();
    }
}
