using Engine.Hosting;

namespace Engine;

/// <summary>
/// A part of a game object. Lifecycle, in order: Awake when added (or when its object first becomes active;
/// inside a template or scene build, after the whole build), OnEnable each time it becomes active and enabled,
/// Start once before its first fixed-step or per-frame hook, OnDisable, OnDestroy at the end of the frame it
/// was destroyed in.
/// </summary>
public abstract class Component : EngineObject
{
    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal int CreationIndex;

    protected Component() : base(string.Empty)
    {
        GameObject = null!;
    }

    public GameObject GameObject { get; internal set; }

    /// <summary>The host of the component's game object.</summary>
    public sealed override EngineHost Host =>
        GameObject?.Host ?? throw new System.InvalidOperationException($"{GetType().Name} is on no game object yet: components are made by AddComponent");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => GameObject?.Name ?? string.Empty;
        set
        {
            if (GameObject is not null)
            {
                GameObject.Name = value;
            }
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>True while the object is active in the hierarchy and, for behaviours, enabled.</summary>
    public virtual bool IsActiveAndEnabled => GameObject is not null && GameObject.ActiveInHierarchy && !IsDestroyRequested;

    internal virtual bool SelfEnabled => true;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
