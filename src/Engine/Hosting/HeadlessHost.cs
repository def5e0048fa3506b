using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// The host for tests and tools: a manual clock, a fixed frame delta (1/30 s), a seeded random source and a
/// temporary data folder removed on dispose. The data folder sits alone in a temporary folder of its own, removed
/// whole, so what a game keeps beside its data folder goes too. Any exception that escapes game code during a step
/// makes the step throw.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public const double DefaultFrameDelta = 1.0 / 30.0;

    private readonly List<Exception> _frameExceptions = new();
    private readonly bool _ownsDataFolder;
    private readonly RecordingAudioBackend _audio;

    public HeadlessHost(HostOptions? options = null) : this(options ?? new HostOptions(), MakeDataPath(options))
    {
    }

    private HeadlessHost(HostOptions options, (string Path, bool Owned) data) : base(options, data.Path, null)
    {
        _ownsDataFolder = data.Owned;
        _audio = new RecordingAudioBackend(Time);
        Directory.CreateDirectory(data.Path);
        ManualClock = Clock as ManualClock;
    }

    private static (string, bool) MakeDataPath(HostOptions? options)
    {
        if (options?.DataPath is { } given)
        {
            return (given, false);
        }
        var root = Path.Combine(Path.GetTempPath(), "gildedtrot-test-" + Guid.NewGuid().ToString("N"));
        return (Path.Combine(root, "data"), true);
    }

    /// <summary>Real seconds each frame lasts unless a step says otherwise.</summary>
    public double FrameDelta { get; set; } = DefaultFrameDelta;

    /// <summary>The wall clock, when the options gave none; it moves with real time.</summary>
    public ManualClock? ManualClock { get; }

    public override IAudioBackend Audio => _audio;

    public RecordingAudioBackend RecordedAudio => _audio;

    /// <summary>When set, the world pass and screen passes are drawn on it every frame.</summary>
    public IRenderDevice? RenderDevice { get; set; }

    /// <summary>Resizes the screen, as a window resized by the player between two frames.</summary>
    public void ResizeScreen(int width, int height) => SetScreenSize(width, height);

    /// <summary>When false, exceptions from game code are only logged, as on the desktop.</summary>
    public bool ThrowOnGameException { get; set; } = true;

    public IReadOnlyList<Exception> LastFrameExceptions => _frameExceptions;

    protected internal override void Render()
    {
        if (RenderDevice is { } device)
        {
            Rendering.Render(device, this);
        }
    }

    public override void ReportException(Exception ex, EngineObject? context)
    {
        base.ReportException(ex, context);
        _frameExceptions.Add(ex);
    }

    /// <summary>Runs frames of <see cref="FrameDelta"/>.</summary>
    public void Step(int frames = 1) => Step(frames, FrameDelta);

    /// <summary>Runs frames of the given real length each.</summary>
    public void Step(int frames, double delta)
    {
        for (var i = 0; i < frames; i++)
        {
            _frameExceptions.Clear();
            if (ManualClock is not null)
            {
                ManualClock.Advance(TimeSpan.FromSeconds(delta));
            }
            RunFrame(delta);
            if (_frameExceptions.Count > 0 && ThrowOnGameException)
            {
                throw new HookException(_frameExceptions.ToArray());
            }
        }
    }

    /// <summary>Runs frames until at least the given real seconds have passed; returns the frames run.</summary>
    public int StepSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-9);
        Step(Math.Max(frames, 0));
        return frames;
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); fails after the bound.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            Step();
        }
        if (condition())
        {
            return maxFrames;
        }
        throw new TimeoutException($"Condition not met within {maxFrames} frames");
    }

    public void TouchDown(int finger, Vector2 screen) => Input.PostTouchDown(finger, screen);

    public void TouchMove(int finger, Vector2 screen) => Input.PostTouchMove(finger, screen);

    public void TouchUp(int finger, Vector2 screen) => Input.PostTouchUp(finger, screen);

    public void MouseDown(Vector2 screen) => Input.PostMouseButton(true, screen);

    public void MouseMove(Vector2 screen) => Input.PostMouseMove(screen);

    public void MouseUp(Vector2 screen) => Input.PostMouseButton(false, screen);

    public void PressKey(InputSystem.KeyCode key)
    {
        Input.PostKey(key, true);
        Input.PostKey(key, false);
    }

    protected override void OnDisposing()
    {
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(Path.GetDirectoryName(Application.PersistentDataPath)!, recursive: true);
            }
            catch (IOException)
            {
                // A file still open elsewhere; the temp folder is cleaned by the system later.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
