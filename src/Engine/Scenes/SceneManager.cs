using System;
using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>
/// Scenes are built by code registered under a name. Loading one destroys every root object not kept across
/// loads, then builds the new scene as one batch, so every Awake of the scene runs before any Start.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly List<SceneLoadOperation> _loading = new();
    private string? _pendingLoad;

    /// <summary>Progress added per frame while a scene loads in the background.</summary>
    public const float BackgroundProgressPerFrame = 0.3f;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        ActiveScene = new Scene(string.Empty, -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene was built and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.ContainsKey(name))
        {
            _order.Add(name);
        }
        _builders[name] = build;
    }

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene: at once outside a frame, otherwise at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        Require(name);
        if (_host.Loop.InFrame)
        {
            _pendingLoad = name;
        }
        else
        {
            Activate(name);
        }
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        Require(name);
        var op = new SceneLoadOperation(name);
        _loading.Add(op);
        return op;
    }

    private void Require(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered", nameof(name));
        }
    }

    /// <summary>Advances background loads; called once per frame at the flush point.</summary>
    internal void EndOfFrame()
    {
        if (_pendingLoad is not null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            Activate(name);
        }
        for (var i = 0; i < _loading.Count; i++)
        {
            var op = _loading[i];
            if (op.Progress < 0.9f)
            {
                op.Progress = MathF.Min(0.9f, op.Progress + BackgroundProgressPerFrame);
                continue;
            }
            if (!op.AllowSceneActivation)
            {
                continue;
            }
            _loading.RemoveAt(i);
            i--;
            Activate(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            _host.Invoke(() => op.RaiseCompleted(), null);
        }
    }

    private void Activate(string name)
    {
        _host.World.UnloadSceneObjects();
        var scene = new Scene(name, _order.IndexOf(name));
        ActiveScene.IsLoaded = false;
        ActiveScene = scene;
        _host.World.BeginBatch();
        try
        {
            _builders[name]();
        }
        finally
        {
            _host.World.EndBatch();
        }
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }
}
