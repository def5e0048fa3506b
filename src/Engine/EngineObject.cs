using System;
using Engine.Content;
using Engine.Hosting;

namespace Engine;

/// <summary>
/// Base of scene objects and components. A game object belongs to the host that was current when it was made,
/// a component to its object's host.
/// </summary>
public abstract class EngineObject
{
    private string _name;

    protected EngineObject(string name)
    {
        _name = name;
    }

    public abstract EngineHost Host { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the destruction has taken effect (at the end of the frame it was asked in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment a destruction was asked for.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Null-safe: the object exists and has not been destroyed or asked to be.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed && !obj.IsDestroyRequested;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null)
        {
            return;
        }
        obj.Host.World.RequestDestroy(obj, delay);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Transform.Root.GameObject.KeepAcrossSceneLoads = true;
    }

    /// <summary>Makes a fresh object from a template, optionally under a parent.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Instantiate(parent);
    }

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, Transform? parent = null)
    {
        var go = Instantiate(template, parent);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>The first live component of the type on an active object of the current host, in creation order.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class =>
        EngineHost.RequireCurrent().World.FindFirstComponent<T>(includeInactive);

    public override string ToString() => $"{GetType().Name}({_name})";
}
