using System;
using System.Collections.Generic;
using Engine.Scenes;

namespace Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// Made in the current host's active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(string name = "GameObject") : this(name, typeof(Transform))
    {
    }

    /// <summary>Makes an object whose transform is of the given kind (a <see cref="Transform"/> subclass, such as a user-interface rect).</summary>
    public GameObject(string name, Type transformType) : base(name)
    {
        Host = Hosting.EngineHost.RequireCurrent();
        if (!typeof(Transform).IsAssignableFrom(transformType))
        {
            throw new ArgumentException($"{transformType.Name} is not a Transform", nameof(transformType));
        }
        var t = (Transform)Activator.CreateInstance(transformType, nonPublic: true)!;
        Transform = t;
        Host.World.RegisterObject(this);
        Host.World.AttachComponent(this, t);
    }

    /// <summary>The host that was current when the object was made.</summary>
    public override Hosting.EngineHost Host { get; }

    public Transform Transform { get; private set; }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31");
            }
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents, and part of a scene (template inspection copies never are).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Object made once to read a template's components without placing it; never updated.</summary>
    public bool IsDetached { get; internal set; }

    public bool KeepAcrossSceneLoads { get; internal set; }

    public Scene? Scene { get; internal set; }

    internal int CreationIndex { get; set; }

    internal List<Component> ComponentList => _components;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        // A layout group skips inactive children, and an inactive branch is not laid out until it is back.
        Transform.MarkLayoutDirtyWithParent();
        Host.World.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component", nameof(type));
        }
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"\"{Name}\" is destroyed");
        }
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return t;
        }
        Host.World.AttachComponent(this, c);
        return c;
    }

    private void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        if (old.GetType() == replacement.GetType())
        {
            return;
        }
        replacement.CopyFrom(old);
        var index = _components.IndexOf(old);
        _components[index] = replacement;
        replacement.GameObject = this;
        Transform = replacement;
        old.GameObject = this;
        old.IsDestroyed = true;
        replacement.OnAncestryChanged();
        replacement.Parent?.MarkLayoutDirty();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    /// <summary>Adds the components of the type to the caller's list (which is not cleared).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsDetached)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsDetached)
        {
            return;
        }
        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The first active object of the current host with that name, or a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string name) => Hosting.EngineHost.RequireCurrent().World.FindByName(name);

    /// <summary>The first active object of the current host with the tag.</summary>
    public static GameObject? FindWithTag(string tag) => Hosting.EngineHost.RequireCurrent().World.FindByTag(tag);
}
