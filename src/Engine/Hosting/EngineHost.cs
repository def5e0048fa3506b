using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Threading;
using Engine.Audio;
using Engine.Content;
using Engine.InputSystem;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// Everything one running game owns: clocks, random source, objects, routines, resources, input, physics,
/// rendering description and services. The static facades reach the current host: the one made on this thread of
/// work (it flows into the tasks it starts), so hosts on other threads, such as tests run side by side, share
/// nothing. Disposing it destroys its objects and empties every <see cref="HostLocal{T}"/> slot.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private static readonly AsyncLocal<EngineHost?> _flowHost = new();
    private static readonly object _gate = new();
    // While the process has never held two hosts at once (the desktop, the benchmarks, one test at a time), the
    // facades read this field instead of the flow's slot, which costs a lookup on every read.
    private static volatile EngineHost? _only;
    private static volatile bool _shared;
    private static int _live;
    private static long _nextId;
    private static int _nextSlot;

    private object?[] _locals = new object?[64];

    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private bool _disposed;

    protected EngineHost(HostOptions options, string dataPath, Action<LogEntry>? logSink)
    {
        if (_flowHost.Value is { _disposed: false })
        {
            throw new InvalidOperationException("Another host is running on this thread; dispose it first");
        }
        Id = Interlocked.Increment(ref _nextId);
        lock (_gate)
        {
            _live++;
            if (_live > 1)
            {
                _shared = true;
                _only = null;
            }
            else if (!_shared)
            {
                _only = this;
            }
        }
        _flowHost.Value = this;
        Options = options;
        Time = new TimeState();
        Random = new RandomSource(options.Seed);
        Log = new EngineLogger(logSink);
        Clock = options.Clock ?? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Application = new AppServices(dataPath, options.StreamingAssetsPath ?? AppServices.DefaultStreamingAssetsPath(), options.Language, options.Version, options.BuildNumber, OpenUrl);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Dispatcher = new MainThreadDispatcher(this);
        Scenes = new SceneManager(this);
        World = new World(this);
        Routines = new RoutineScheduler(this);
        Resources = new ResourceRegistry(this);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Rendering = new RenderPipeline();
        Visibility = new VisibilityTracker(this);
        Console = new DebugConsole();
        Loop = new FrameLoop(this);
        Application.QuitRequested += OnQuitRequested;
    }

    public static EngineHost? Current
    {
        get
        {
            var only = _only;
            if (only is not null && !_shared)
            {
                return only;
            }
            var flow = _flowHost.Value;
            return flow is { _disposed: false } ? flow : null;
        }
    }

    /// <summary>
    /// Says that hosts will run side by side in this process (tests run in parallel): from now on every read of
    /// <see cref="Current"/> looks at this thread of work alone, even while only one host is alive.
    /// </summary>
    public static void RunSideBySide()
    {
        lock (_gate)
        {
            _shared = true;
            _only = null;
        }
    }

    public static EngineHost RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No engine host is running: create a HeadlessHost or the desktop host first");

    public long Id { get; }

    public HostOptions Options { get; }

    public TimeState Time { get; }

    public RandomSource Random { get; }

    public EngineLogger Log { get; }

    public IClock Clock { get; }

    public AppServices Application { get; }

    public ScreenInfo Screen { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public SceneManager Scenes { get; }

    public World World { get; }

    public RoutineScheduler Routines { get; }

    public ResourceRegistry Resources { get; }

    public InputState Input { get; }

    public PhysicsWorld Physics { get; }

    public RenderPipeline Rendering { get; }

    public VisibilityTracker Visibility { get; }

    public DebugConsole Console { get; }

    public FrameLoop Loop { get; }

    public abstract IAudioBackend Audio { get; }

    public bool IsDisposed => _disposed;

    internal IReadOnlyList<IFrameSystem> FrameSystems => _frameSystems;

    /// <summary>A per-host service made on first use; a service that is an <see cref="IFrameSystem"/> joins the animation phase.</summary>
    public T GetService<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }
        return Keep(new T());
    }

    /// <summary>As <see cref="GetService{T}()"/>, for a service that is made with its host.</summary>
    public T GetService<T>(Func<EngineHost, T> make) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }
        return Keep(make(this));
    }

    private T Keep<T>(T made) where T : class
    {
        _services[typeof(T)] = made;
        if (made is IFrameSystem fs)
        {
            AddFrameSystem(fs);
        }
        return made;
    }

    public void AddFrameSystem(IFrameSystem system)
    {
        if (_frameSystems.Contains(system))
        {
            return;
        }
        var i = 0;
        while (i < _frameSystems.Count && _frameSystems[i].Order <= system.Order)
        {
            i++;
        }
        _frameSystems.Insert(i, system);
    }

    /// <summary>Calls game code; an exception is reported (and the call skipped), never thrown into the loop.</summary>
    public void Invoke(Action action, EngineObject? context)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            ReportException(ex, context);
        }
    }

    /// <summary>An exception escaped a hook, routine or callback: one line naming it, with the exception for its stack.</summary>
    public virtual void ReportException(Exception ex, EngineObject? context)
    {
        ArgumentNullException.ThrowIfNull(ex);
        var where = context is null ? string.Empty : $" in {context}";
        Log.WriteAlways(LogLevel.Error, $"Exception{where}: {ex.GetType().FullName}: {ex.Message}", ex);
    }

    /// <summary>
    /// Draws the frame: called in the frame's last phase, after the flush and before end-of-frame routines.
    /// Hosts with a device override it; the base draws nothing.
    /// </summary>
    protected internal virtual void Render()
    {
    }

    /// <summary>
    /// Hands a web or mail link to the system, once <see cref="AppServices.OpenUrl"/> has accepted and recorded it.
    /// The desktop host overrides it; the base opens nothing.
    /// </summary>
    protected virtual void OpenUrl(string url)
    {
    }

    /// <summary>Sets the drawing surface's size in pixels, for a host whose window is not the size it asked for.</summary>
    protected void SetScreenSize(int width, int height)
    {
        if (Screen.Width == width && Screen.Height == height)
        {
            return;
        }
        Screen.Width = width;
        Screen.Height = height;
        // Canvases follow at once, so nothing reads a rectangle of the old size.
        if (_services.TryGetValue(typeof(UI.UiSystem), out var ui))
        {
            ((UI.UiSystem)ui).OnScreenResized();
        }
    }

    /// <summary>Runs one frame of the given real length.</summary>
    protected void RunFrame(double realDelta)
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(GetType().Name);
        }
        Loop.Tick(realDelta);
    }

    private void OnQuitRequested()
    {
        var quitters = World.QuitHandlers;
        quitters.BeginWalk();
        try
        {
            for (var i = 0; i < quitters.WalkCount; i++)
            {
                var q = quitters.ItemAt(i);
                if (q is Component c && !c.IsDestroyed)
                {
                    Invoke(q.OnApplicationQuit, c);
                }
            }
        }
        finally
        {
            quitters.EndWalk();
        }
    }

    /// <summary>Tells every pause handler that the application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        var handlers = World.PauseHandlers;
        handlers.BeginWalk();
        try
        {
            for (var i = 0; i < handlers.WalkCount; i++)
            {
                var h = handlers.ItemAt(i);
                if (h is Component c && World.IsLive(c))
                {
                    Invoke(() => h.OnApplicationPause(paused), c);
                }
            }
        }
        finally
        {
            handlers.EndWalk();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            World.DestroyAll();
            OnDisposing();
        }
        finally
        {
            lock (_gate)
            {
                _live--;
                if (_only == this)
                {
                    _only = null;
                }
            }
            if (_flowHost.Value == this)
            {
                _flowHost.Value = null;
            }
            _locals = Array.Empty<object?>();
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>A slot number for a new <see cref="HostLocal{T}"/>; every host keeps a box per slot.</summary>
    internal static int NewLocalSlot() => Interlocked.Increment(ref _nextSlot) - 1;

    /// <summary>This host's box of a <see cref="HostLocal{T}"/> slot, made (with its starting value) on first use.</summary>
    internal StrongBox<T> LocalBox<T>(int slot, Func<T>? initial)
    {
        var locals = _locals;
        if (slot < locals.Length && locals[slot] is StrongBox<T> box)
        {
            return box;
        }
        return MakeLocalBox(slot, initial);
    }

    private StrongBox<T> MakeLocalBox<T>(int slot, Func<T>? initial)
    {
        var box = new StrongBox<T>(initial is null ? default! : initial());
        if (_disposed)
        {
            // A disposed host keeps nothing: the read gets a fresh value that nobody else sees.
            return box;
        }
        if (slot >= _locals.Length)
        {
            Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        }
        // A slot's starting value may itself read other slots, which can have made this one already.
        if (_locals[slot] is StrongBox<T> made)
        {
            return made;
        }
        _locals[slot] = box;
        return box;
    }

    protected virtual void OnDisposing()
    {
    }
}
