using System;
using System.Collections.Generic;

namespace Engine.Rendering;

/// <summary>
/// Tells objects when they come into and leave the main camera's view; run once per frame after the late hooks.
/// Every enabled renderer is tested by its <see cref="Renderer.WorldBounds"/> (and its <see cref="Renderer.IsVisible"/>
/// kept), every <see cref="VisibilityNotifier"/> by its box; a change calls the <see cref="IVisibilityHandler"/>
/// components of that object, renderers first in the order they were enabled, then notifiers. Without a main camera
/// nothing is in view. A subject switched off or destroyed while visible is told at once (from its OnDisable).
/// </summary>
public sealed class VisibilityTracker
{
    private readonly List<VisibilityNotifier> _notifiers = new();
    private readonly List<Renderer> _rendererWalk = new();
    private readonly List<VisibilityNotifier> _notifierWalk = new();

    internal VisibilityTracker(Hosting.EngineHost host)
    {
        Host = host;
    }

    internal Hosting.EngineHost Host { get; }

    internal void Add(VisibilityNotifier n)
    {
        if (!_notifiers.Contains(n))
        {
            _notifiers.Add(n);
        }
    }

    internal void Remove(VisibilityNotifier n) => _notifiers.Remove(n);

    internal void Update()
    {
        var camera = Host.Rendering.MainCamera;
        var hasView = camera is not null && camera.IsActiveAndEnabled && Host.Screen.Height > 0;
        var view = hasView ? camera!.WorldView : default;

        // Handlers may switch subjects on or off: walk copies.
        _rendererWalk.Clear();
        _rendererWalk.AddRange(Host.Rendering.Renderers);
        for (var i = 0; i < _rendererWalk.Count; i++)
        {
            var r = _rendererWalk[i];
            if (r.IsDestroyed || !r.IsActiveAndEnabled)
            {
                continue;
            }
            var visible = hasView && r.WorldBounds.Overlaps(view);
            if (visible != r.IsVisible)
            {
                r.IsVisible = visible;
                Tell(r.GameObject, visible);
            }
        }
        _rendererWalk.Clear();

        _notifierWalk.Clear();
        _notifierWalk.AddRange(_notifiers);
        for (var i = 0; i < _notifierWalk.Count; i++)
        {
            var n = _notifierWalk[i];
            if (n.IsDestroyed || !n.IsActiveAndEnabled)
            {
                continue;
            }
            var visible = hasView && n.WorldBounds.Overlaps(view);
            if (visible != n.IsVisible)
            {
                n.IsVisible = visible;
                Tell(n.GameObject, visible);
            }
        }
        _notifierWalk.Clear();
    }

    internal void OnSubjectDisabled(Renderer r)
    {
        if (r.IsVisible)
        {
            r.IsVisible = false;
            Tell(r.GameObject, false);
        }
    }

    internal void OnSubjectDisabled(VisibilityNotifier n)
    {
        if (n.IsVisible)
        {
            n.IsVisible = false;
            Tell(n.GameObject, false);
        }
    }

    private void Tell(GameObject go, bool visible)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Awoken || c is not IVisibilityHandler h)
            {
                continue;
            }
            try
            {
                if (visible)
                {
                    h.OnBecameVisible();
                }
                else
                {
                    h.OnBecameInvisible();
                }
            }
            catch (Exception ex)
            {
                Host.ReportException(ex, c);
            }
        }
    }
}
