/*
 * Carries components through their life by keeping flags on each one (Awoken, EnableCalled,
 * Started, IsDestroyed) and moving it between the lists held here. AttachComponent or ApplyActive
 * leads to RunAwakeAndEnable, which registers the hooks and queues the component for
 * RunPendingStarts. Requested destructions wait in a queue until Flush, while DestroyNow,
 * UnloadSceneObjects and DestroyAll run the same teardown at once. User hooks can re-enter nearly
 * every method, so flags are set before the hook they guard and growing lists are walked by index.
 * Exceptions from lifecycle hooks go to the host and do not stop the step under way.
 */
using System;
using System.Collections.Generic;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// Every object and component of one host: the lifecycle calls, the hook lists, destruction at the end of the
/// frame, and batches (template and scene builds) whose Awake calls wait for the whole build.
/// </summary>
public sealed class World
{
    private readonly EngineHost _host;
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// Receives every object registered during a detached build, and such an object stays listed
    /// after it gets a parent, because OnParentChanged returns early for detached objects. Entries
    /// are therefore not necessarily roots.
    /// </summary>
    private readonly List<GameObject> _detachedRoots = new();
    private readonly List<Component> _pendingAwake = new();
    /// <summary>
    /// May hold a component twice or hold one that is switched off again; RunPendingStarts sorts
    /// that out by the flags.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// At is a moment on the scaled clock, so these wait while the time scale is 0.
    /// </summary>
    private readonly List<(EngineObject Target, float At)> _delayedDestroys = new();
    /// <summary>
    /// Filled only through RegisterHooks, when a component is awoken. The tag and component
    /// searches walk this list, so they cannot see components that never woke, such as those of
    /// detached objects.
    /// </summary>
    private readonly HookList<Component> _all = new();
    private int _batchDepth;
    /// <summary>
    /// One counter for objects and components together: an object registered first gets 1 and a
    /// component then attached to it gets 2.
    /// </summary>
    private int _creationCounter;
    private bool _detachedBuild;

    internal World(EngineHost host)
    {
        _host = host;
    }

    public HookList<IUpdateHandler> Updates { get; } = new();
    public HookList<IFixedUpdateHandler> FixedUpdates { get; } = new();
    public HookList<ILateUpdateHandler> LateUpdates { get; } = new();
    public HookList<IApplicationPauseHandler> PauseHandlers { get; } = new();
    public HookList<IApplicationQuitHandler> QuitHandlers { get; } = new();

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Raised when a component is added and awake (after its build), for engine systems that track kinds of components.</summary>
    public event Action<Component>? ComponentAwoken;

    /// <summary>Raised when a component is removed for good.</summary>
    public event Action<Component>? ComponentDestroyed;

    /// <summary>Starts a build: components added until the matching <see cref="EndBatch"/> get their Awake and OnEnable then, in creation order.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (_batchDepth == 0)
        {
            throw new InvalidOperationException("EndBatch without BeginBatch");
        }
        // The depth drops before the walk, so components that an Awake adds are awoken at once by
        // AttachComponent. With nested batches (depth 2 to 1) nothing runs yet; only the outermost
        // end does the work.
        _batchDepth--;
        if (_batchDepth > 0)
        {
            return;
        }
        // Awake may add components (and so pending ones): walk by index.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            // A component on an inactive object is dropped from the list here, still not awoken;
            // ApplyActive wakes it when the object first becomes active. The Awoken test also
            // covers an Awake that runs a batch of its own: that inner EndBatch walks this same
            // list from the start and clears it, which ends this loop too.
            if (!c.IsDestroyed && !c.Awoken && c.GameObject.ActiveInHierarchy)
            {
                RunAwakeAndEnable(c);
            }
        }
        _pendingAwake.Clear();
    }

    /// <summary>Builds objects that never join the scene: inactive copies made to read a template's components.</summary>
    internal GameObject BuildDetached(Func<GameObject> build)
    {
        // The earlier value is restored, not just false, so a detached build inside another leaves
        // the outer one detached. The finally does this when the build throws as well.
        var was = _detachedBuild;
        _detachedBuild = true;
        try
        {
            var go = build();
            MarkDetached(go);
            return go;
        }
        finally
        {
            _detachedBuild = was;
        }
    }

    /// <summary>
    /// Takes a whole subtree out of the scene. The active flag is written directly, without going
    /// through ApplyActive, so no enable or disable hooks are called from here.
    /// </summary>
    private void MarkDetached(GameObject go)
    {
        go.IsDetached = true;
        go.ActiveInHierarchy = false;
        // Objects made during a detached build are already in the detached list and not in the
        // roots, so this test keeps them from being added twice.
        if (_roots.Remove(go))
        {
            _detachedRoots.Add(go);
        }
        foreach (var child in go.Transform.Children)
        {
            MarkDetached(child.GameObject);
        }
    }

    internal void RegisterObject(GameObject go)
    {
        go.CreationIndex = ++_creationCounter;
        go.Scene = _host.Scenes.ActiveScene;
        // A new object has no parent yet, so it starts as an active root; OnParentChanged takes it
        // off the root list and works out its active state again once it gets a parent.
        go.ActiveInHierarchy = !_detachedBuild;
        if (_detachedBuild)
        {
            go.IsDetached = true;
            _detachedRoots.Add(go);
        }
        else
        {
            _roots.Add(go);
        }
    }

    /// <summary>
    /// Links the component to its object first, then picks one of four outcomes: never woken
    /// (detached), woken at the end of the batch, woken now, or left until the object becomes
    /// active.
    /// </summary>
    internal void AttachComponent(GameObject go, Component c)
    {
        c.GameObject = go;
        c.CreationIndex = ++_creationCounter;
        go.ComponentList.Add(c);
        // Must follow the Add, since the transform's canvas and layout state depends on which
        // components the object has.
        OnComponentListChanged(go, c);
        if (go.IsDetached || _detachedBuild)
        {
            return;
        }
        if (_batchDepth > 0)
        {
            _pendingAwake.Add(c);
            return;
        }
        if (go.ActiveInHierarchy)
        {
            RunAwakeAndEnable(c);
        }
    }

    private void RunAwakeAndEnable(Component c)
    {
        // Set before Awake so that a change of Enabled made inside Awake passes the check in
        // OnBehaviourEnabledChanged. That may already call OnEnable, which is why EnableCalled is
        // tested below.
        c.Awoken = true;
        RegisterHooks(c);
        try
        {
            c.Awake();
        }
        catch (Exception ex)
        {
            _host.ReportException(ex, c);
        }
        // Raised even when Awake threw, and before OnEnable. The test after it is needed because
        // Awake or a listener may have destroyed the component or switched it off.
        ComponentAwoken?.Invoke(c);
        if (!c.IsDestroyed && c.IsActiveAndEnabled && !c.EnableCalled)
        {
            CallEnable(c);
        }
    }

    // The hooks are called directly rather than through a delegate: objects are made, switched on and off and
    // destroyed during play (pooled scenery, pickups, signs), and a delegate per call would allocate every time.
    private void CallEnable(Component c)
    {
        // Set before the hook: if OnEnable switches the component off, OnBehaviourEnabledChanged
        // sees the flag and calls OnDisable, keeping the two calls paired.
        c.EnableCalled = true;
        try
        {
            c.OnEnable();
        }
        catch (Exception ex)
        {
            _host.ReportException(ex, c);
        }
        // Switching off and on again before the first Start adds a second entry; RunPendingStarts
        // passes over it because Started is set by then.
        if (!c.Started)
        {
            _pendingStart.Add(c);
        }
    }

    private void CallDestroy(Component c)
    {
        try
        {
            c.OnDestroy();
        }
        catch (Exception ex)
        {
            _host.ReportException(ex, c);
        }
    }

    private void CallDisable(Component c)
    {
        // Cleared first, so switching the component on from inside OnDisable leads to a fresh
        // OnEnable.
        c.EnableCalled = false;
        try
        {
            c.OnDisable();
        }
        catch (Exception ex)
        {
            _host.ReportException(ex, c);
        }
    }

    /// <summary>
    /// Enters the component in one list per hook interface it implements. UnregisterHooks must
    /// mirror this: an interface added to only one of them would leave dead entries or miss calls.
    /// </summary>
    private void RegisterHooks(Component c)
    {
        _all.Add(c);
        if (c is IUpdateHandler u)
        {
            Updates.Add(u);
        }
        if (c is IFixedUpdateHandler f)
        {
            FixedUpdates.Add(f);
        }
        if (c is ILateUpdateHandler l)
        {
            LateUpdates.Add(l);
        }
        if (c is IApplicationPauseHandler p)
        {
            PauseHandlers.Add(p);
        }
        if (c is IApplicationQuitHandler q)
        {
            QuitHandlers.Add(q);
        }
    }

    private void UnregisterHooks(Component c)
    {
        _all.Remove(c);
        if (c is IUpdateHandler u)
        {
            Updates.Remove(u);
        }
        if (c is IFixedUpdateHandler f)
        {
            FixedUpdates.Remove(f);
        }
        if (c is ILateUpdateHandler l)
        {
            LateUpdates.Remove(l);
        }
        if (c is IApplicationPauseHandler p)
        {
            PauseHandlers.Remove(p);
        }
        if (c is IApplicationQuitHandler q)
        {
            QuitHandlers.Remove(q);
        }
    }

    /// <summary>Runs Start for every component that became active and enabled since the last call, in that order.</summary>
    internal void RunPendingStarts()
    {
        // A Start may enable or create components, which join the end of this list; walking by
        // index with a live Count starts them in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || c.IsDestroyed)
            {
                continue;
            }
            if (!c.IsActiveAndEnabled)
            {
                // Start waits until the component is next enabled.
                continue;
            }
            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception ex)
            {
                _host.ReportException(ex, c);
            }
        }
        // Components switched off before their Start are dropped too; CallEnable lists them again
        // when they are next enabled.
        _pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed || !c.IsActiveAndEnabled);
    }

    /// <summary>True when the component has started and may receive per-frame and per-step hooks.</summary>
    internal static bool IsLive(Component c) => c.Started && !c.IsDestroyed && c.IsActiveAndEnabled;

    /// <summary>
    /// Compares Enabled with EnableCalled, so setting the same value twice calls nothing. On an
    /// inactive or not yet awoken object the change is only stored, and RunAwakeAndEnable or
    /// ApplyActive acts on it later.
    /// </summary>
    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.Awoken || b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (b.Enabled && !b.EnableCalled)
        {
            CallEnable(b);
        }
        else if (!b.Enabled && b.EnableCalled)
        {
            CallDisable(b);
        }
    }

    internal void RefreshActive(GameObject go)
    {
        // The parent's flag already combines its own ancestors, so looking one level up is enough.
        var parentActive = go.Transform.Parent is null || go.Transform.Parent.GameObject.ActiveInHierarchy;
        ApplyActive(go, parentActive && go.ActiveSelf && !go.IsDetached);
    }

    private void ApplyActive(GameObject go, bool active)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        if (go.ActiveInHierarchy != active)
        {
            go.ActiveInHierarchy = active;
            var comps = go.ComponentList;
            // Count is read on each turn because the hooks called here can add components to this
            // same object.
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed)
                {
                    continue;
                }
                if (active)
                {
                    if (!c.Awoken)
                    {
                        if (_batchDepth > 0)
                        {
                            // AttachComponent may have queued this component already in the same
                            // batch, and activity can change several times before the batch ends.
                            if (!_pendingAwake.Contains(c))
                            {
                                _pendingAwake.Add(c);
                            }
                            continue;
                        }
                        RunAwakeAndEnable(c);
                    }
                    else if (c.SelfEnabled && !c.EnableCalled)
                    {
                        CallEnable(c);
                    }
                }
                else if (c.EnableCalled)
                {
                    CallDisable(c);
                }
            }
            if (!active)
            {
                _host.Routines.StopAllOfObject(go);
            }
        }
        // Children are visited even when this object's state did not change. With an active
        // parent, a child whose ActiveSelf is false gets false, and so does everything below it;
        // objects already in the right state call no hooks.
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            ApplyActive(child, active && child.ActiveSelf);
        }
    }

    /// <summary>
    /// Keeps the root list in step with the hierarchy, then settles activity. An object that
    /// becomes a root goes to the end of the list and joins the active scene; one placed under a
    /// detached parent becomes detached with its subtree.
    /// </summary>
    internal void OnParentChanged(GameObject go)
    {
        if (go.IsDetached)
        {
            return;
        }
        var isRoot = go.Transform.Parent is null;
        var listed = _roots.Contains(go);
        if (isRoot && !listed)
        {
            _roots.Add(go);
            go.Scene = _host.Scenes.ActiveScene;
        }
        else if (!isRoot && listed)
        {
            _roots.Remove(go);
        }
        if (!isRoot && go.Transform.Parent!.GameObject.IsDetached)
        {
            MarkDetached(go);
            return;
        }
        RefreshActive(go);
    }

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go))
        {
            return;
        }
        // The index counts positions after the removal. With roots A, B, C, moving A to 2 leaves
        // B, C and inserts at 2, giving B, C, A; larger values also mean last and negative ones
        // mean first. An object that is not a root is ignored above.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        if (obj is Transform)
        {
            throw new InvalidOperationException("Destroy the game object, not its transform");
        }
        // A delayed request does not set IsDestroyRequested, so the object can still be found and
        // can still be destroyed sooner. A delay of zero or less goes to the queue for the next
        // Flush.
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, _host.Time.Elapsed + delay));
            return;
        }
        if (obj.IsDestroyRequested)
        {
            return;
        }
        obj.IsDestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys at once, with the same calls as an end-of-frame destruction.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        // The object may also sit in the destroy queue or the delayed list. This flag and
        // IsDestroyed make Flush pass over those entries later.
        obj.IsDestroyRequested = true;
        switch (obj)
        {
            case GameObject go:
                DestroyObjectTree(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObjectTree(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        var t = go.Transform;
        // Children go before their parent, last child first, so a parent's OnDisable and OnDestroy
        // run after those of its whole subtree.
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            DestroyObjectTree(t.GetChild(i).GameObject);
        }
        _host.Routines.StopAllOfObject(go);
        var comps = go.ComponentList;
        // A separate pass: OnDisable is called across the object's components before the first
        // OnDestroy, while none of them is marked destroyed yet.
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.EnableCalled)
            {
                CallDisable(c);
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Awoken)
            {
                CallDestroy(c);
            }
            UnregisterHooks(c);
            c.IsDestroyRequested = true;
            c.IsDestroyed = true;
            // Also raised for components that never woke, and so were never announced by
            // ComponentAwoken; listeners must accept a component they do not know.
            ComponentDestroyed?.Invoke(c);
        }
        go.ActiveInHierarchy = false;
        go.IsDestroyed = true;
        go.IsDestroyRequested = true;
        t.DetachChildrenForDestroy();
        _roots.Remove(go);
        _detachedRoots.Remove(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        _host.Routines.StopAllOf(c);
        if (c.EnableCalled)
        {
            CallDisable(c);
        }
        if (c.Awoken)
        {
            CallDestroy(c);
        }
        UnregisterHooks(c);
        c.IsDestroyed = true;
        // Removed before OnComponentListChanged, so the canvas and layout state is refreshed
        // without this component.
        c.GameObject.ComponentList.Remove(c);
        OnComponentListChanged(c.GameObject, c);
        ComponentDestroyed?.Invoke(c);
    }

    /// <summary>What the transforms keep about their canvas and their layout follows the components that feed them.</summary>
    private static void OnComponentListChanged(GameObject go, Component c)
    {
        if (c is UI.Canvas)
        {
            go.Transform.OnAncestryChanged();
        }
        else if (c is UI.ILayoutInput)
        {
            go.Transform.MarkLayoutDirtyWithParent();
        }
    }

    /// <summary>The end-of-frame flush: due delayed destructions, then every destruction asked this frame, then queued list changes.</summary>
    internal void Flush()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = _host.Time.Elapsed;
            // Walking backwards lets RemoveAt leave the unvisited indexes in place. Due targets
            // join the end of the queue, behind requests already made, and the latest added comes
            // first. A delay of 0.5 asked at 10.0 falls due in the first flush where Elapsed has
            // reached 10.5.
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].At <= now)
                {
                    var target = _delayedDestroys[i].Target;
                    _delayedDestroys.RemoveAt(i);
                    if (!target.IsDestroyRequested)
                    {
                        target.IsDestroyRequested = true;
                        _destroyQueue.Add(target);
                    }
                }
            }
        }
        // OnDestroy may destroy more: walk by index.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            switch (obj)
            {
                case GameObject go:
                    DestroyObjectTree(go);
                    break;
                case Component c:
                    DestroyComponent(c);
                    break;
            }
        }
        _destroyQueue.Clear();
        // Compacted last, so that removals made by the destructions above are included.
        Updates.Compact();
        FixedUpdates.Compact();
        LateUpdates.Compact();
        PauseHandlers.Compact();
        QuitHandlers.Compact();
        _all.Compact();
    }

    /// <summary>Destroys every root that is not kept across scene loads, at once.</summary>
    internal void UnloadSceneObjects()
    {
        // A copy is needed because each destruction removes its root from the list. Roots created
        // by an OnDestroy during this loop are not in the copy and survive it. Only the root's
        // keep flag counts; its children share its fate.
        var roots = _roots.ToArray();
        foreach (var go in roots)
        {
            if (!go.KeepAcrossSceneLoads)
            {
                DestroyObjectTree(go);
            }
        }
    }

    internal void DestroyAll()
    {
        foreach (var go in _roots.ToArray())
        {
            DestroyObjectTree(go);
        }
        // The detached list can name both a parent and its child; the child is destroyed with the
        // parent, and its own turn then returns at once.
        foreach (var go in _detachedRoots.ToArray())
        {
            DestroyObjectTree(go);
        }
    }

    /// <summary>
    /// A name with a slash is a path from a root: "Hud/Panel/Icon" looks for an active root "Hud"
    /// and asks its transform for "Panel/Icon". If that fails, later roots with the same name are
    /// tried. A plain name is searched through the active trees in root order.
    /// </summary>
    internal GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            var slash = name.IndexOf('/');
            var rootName = name[..slash];
            foreach (var r in _roots)
            {
                if (r.Name == rootName && r.ActiveInHierarchy)
                {
                    var t = r.Transform.Find(name[(slash + 1)..]);
                    if (t is not null && t.GameObject.ActiveInHierarchy)
                    {
                        return t.GameObject;
                    }
                }
            }
            return null;
        }
        foreach (var r in _roots)
        {
            var found = FindInTree(r, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Tests the object before its children and goes deep first, so a match far down an earlier
    /// root wins over a later root itself. An inactive object, or one waiting to be destroyed,
    /// hides its whole subtree.
    /// </summary>
    private static GameObject? FindInTree(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyRequested)
        {
            return null;
        }
        if (go.Name == name)
        {
            return go;
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var f = FindInTree(t.GetChild(i).GameObject, name);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        GameObject? best = null;
        _all.BeginWalk();
        try
        {
            for (var i = 0; i < _all.WalkCount; i++)
            {
                var c = _all.ItemAt(i);
                // The transform stands for its object here, so an object with many components is
                // tested once.
                if (c is Transform && c.GameObject.Tag == tag && c.GameObject.ActiveInHierarchy && !c.IsDestroyRequested)
                {
                    best = c.GameObject;
                    break;
                }
            }
        }
        finally
        {
            _all.EndWalk();
        }
        return best;
    }

    internal T? FindFirstComponent<T>(bool includeInactive) where T : class
    {
        _all.BeginWalk();
        try
        {
            for (var i = 0; i < _all.WalkCount; i++)
            {
                var c = _all.ItemAt(i);
                if (c is T t && !c.IsDestroyRequested && (includeInactive || c.IsActiveAndEnabled))
                {
                    return t;
                }
            }
        }
        finally
        {
            // In a finally because the match above returns from inside the walk, and each
            // BeginWalk needs its EndWalk.
            _all.EndWalk();
        }
        return null;
    }

    /// <summary>
    /// Adds to the given list without clearing it, so callers can gather several kinds into one
    /// list or must empty a reused one. T may be an interface.
    /// </summary>
    internal void FindAllComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        _all.BeginWalk();
        try
        {
            for (var i = 0; i < _all.WalkCount; i++)
            {
                var c = _all.ItemAt(i);
                if (c is T t && !c.IsDestroyRequested && (includeInactive || c.IsActiveAndEnabled))
                {
                    results.Add(t);
                }
            }
        }
        finally
        {
            _all.EndWalk();
        }
    }
}
