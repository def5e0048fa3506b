using System;
using Engine.Hosting;

namespace Engine.Content;

/// <summary>
/// An object template: a factory that builds a fresh hierarchy each time it is instantiated. The build runs as one
/// batch, so fields the factory sets on components are in place before their Awake, as if set in an editor.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;
    private GameObject? _inspection;

    internal Template(string path, Func<GameObject> build, EngineHost host)
    {
        Path = path;
        _build = build;
        Host = host;
    }

    public string Path { get; }

    public string Name => System.IO.Path.GetFileName(Path);

    internal EngineHost Host { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        var world = Host.World;
        world.BeginBatch();
        GameObject go;
        try
        {
            go = _build();
            go.Name = Name;
            if (parent is not null)
            {
                go.Transform.SetParent(parent, false);
            }
        }
        finally
        {
            world.EndBatch();
        }
        return go;
    }

    /// <summary>Reads a component of the template without placing it: from an inactive copy made once.</summary>
    public T? GetComponent<T>() where T : class => Inspection.GetComponent<T>();

    public GameObject Inspection => _inspection ??= Host.World.BuildDetached(_build);
}
