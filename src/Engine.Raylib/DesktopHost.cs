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
    private readonly DesktopLog _log;
    private readonly RaylibRenderDevice _device;
    private readonly RaylibAudioBackend _audio;
    private readonly DesktopInput _inputReader;
    private bool _focused = true;

    /// <summary>A host that logs to the console only.</summary>
    public DesktopHost(DesktopOptions desktop) : this(desktop, DesktopLog.ConsoleOnly())
    {
    }

    /// <summary>
    /// Opens the window. Without a display, without OpenGL or without Raylib's native library it throws
    /// <see cref="DesktopStartException"/>, whose message is the one line to show, and leaves nothing open.
    /// </summary>
    public DesktopHost(DesktopOptions desktop, DesktopLog log) : base(MakeOptions(desktop), DataFolderFor(desktop), log.Write)
    {
        _desktop = desktop;
        _log = log;
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still starts; its saves report that they cannot be written.
            Log.Write(LogLevel.Warning, $"The data folder \"{Application.PersistentDataPath}\" cannot be made ({e.Message}); progress is not saved until it can be.");
        }
        try
        {
            RaylibStart.Begin(log);
            OpenWindow(desktop);
            RaylibStart.Opened();
        }
        catch
        {
            Dispose();
            throw;
        }
        RL.SetExitKey(Key.Null);
        SetScreenSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (!GlfwButtonHook.TryInstall(out var whyNot))
        {
            Log.Write(LogLevel.Info, $"Mouse buttons are read once a frame ({whyNot}): a click shorter than a frame may be lost");
        }
        var font = FontLocator.Find();
        if (font is null)
        {
            Log.Write(LogLevel.Warning, "No TrueType font found: using Raylib's built-in font");
        }
        _device = new RaylibRenderDevice(font);
        _audio = new RaylibAudioBackend(Log);
        var overlay = new DebugConsoleOverlay(Console);
        Rendering.AddScreenPass(overlay);
        _inputReader = new DesktopInput(Input, Console, overlay, Dispatcher);
    }

    /// <summary>
    /// Opens the window, resizable. Multisampling as asked; when not asked, the window opens hidden and without it,
    /// and is opened again with it unless the driver draws in software (where it would cost about half of each frame).
    /// Each opening is checked before anything draws: a window that did not open has no graphics to call.
    /// </summary>
    private void OpenWindow(DesktopOptions desktop)
    {
        var flags = Raylib_cs.ConfigFlags.ResizableWindow;
        if (desktop.Msaa is { } asked)
        {
            Multisampling = asked;
            RL.SetConfigFlags(asked ? flags | Raylib_cs.ConfigFlags.Msaa4xHint : flags);
            RaylibStart.InitWindow(desktop.Width, desktop.Height, desktop.Title);
            return;
        }
        RL.SetConfigFlags(flags | Raylib_cs.ConfigFlags.HiddenWindow);
        RaylibStart.InitWindow(desktop.Width, desktop.Height, desktop.Title);
        Renderer = GraphicsDriver.Renderer();
        Multisampling = !GraphicsDriver.IsSoftware(Renderer);
        if (Multisampling)
        {
            RL.CloseWindow();
            RL.SetConfigFlags(Raylib_cs.ConfigFlags.Msaa4xHint);
            RaylibStart.InitWindow(desktop.Width, desktop.Height, desktop.Title);
        }
        RL.ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
    }

    /// <summary>The OpenGL renderer's name, when the host looked it up to decide on multisampling.</summary>
    public string? Renderer { get; private set; }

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
            Clock = new SystemClock(),
        };
    }

    /// <summary>The data folder the host will use: <see cref="DesktopOptions.DataPath"/>, or the user's own by default.</summary>
    public static string DataFolderFor(DesktopOptions d)
    {
        ArgumentNullException.ThrowIfNull(d);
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
            var width = RL.GetScreenWidth();
            var height = RL.GetScreenHeight();
            SetScreenSize(width, height);
            _device.BeginFrame(width, height);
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
                _log.EndFrame();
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
        _inputReader.Read();
        var focused = RL.IsWindowFocused() && !RL.IsWindowMinimized();
        if (focused != _focused)
        {
            _focused = focused;
            SetApplicationPaused(!focused);
        }
    }

    protected override void OnDisposing()
    {
        // A start that failed left no window and nothing made after it.
        if (_device is null)
        {
            RaylibStart.End();
            return;
        }
        GlfwButtonHook.Uninstall();
        _device.Dispose();
        _audio.Dispose();
        RL.CloseWindow();
        RaylibStart.End();
        _log.EndFrame();
    }
}
