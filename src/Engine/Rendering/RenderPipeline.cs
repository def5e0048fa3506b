using System;
using System.Collections.Generic;

namespace Engine.Rendering;

/// <summary>The world pass (every enabled renderer, sorted) and then the screen passes, drawn by hosts that have a device.</summary>
public sealed class RenderPipeline
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<IScreenPass> _screenPasses = new();
    private readonly List<Renderer> _sorted = new();
    private readonly List<IScreenPass> _sortedPasses = new();
    private static readonly Comparison<Renderer> RendererOrder = CompareRenderers;
    private static readonly Comparison<IScreenPass> PassOrder = (a, b) => a.ScreenOrder.CompareTo(b.ScreenOrder);

    internal RenderPipeline()
    {
    }

    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        if (!_renderers.Contains(r))
        {
            _renderers.Add(r);
        }
    }

    internal void RemoveRenderer(Renderer r) => _renderers.Remove(r);

    public void AddScreenPass(IScreenPass pass)
    {
        if (!_screenPasses.Contains(pass))
        {
            _screenPasses.Add(pass);
        }
    }

    public void RemoveScreenPass(IScreenPass pass) => _screenPasses.Remove(pass);

    private static int CompareRenderers(Renderer a, Renderer b)
    {
        var c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c != 0)
        {
            return c;
        }
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.CreationIndex.CompareTo(b.CreationIndex);
    }

    /// <summary>Renderers under a canvas are drawn by that canvas, in its order among the screen passes.</summary>
    private static bool IsUnderCanvas(Renderer r)
    {
        for (var t = r.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UI.Canvas>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Draws one frame on the device.</summary>
    public void Render(IRenderDevice device, Hosting.EngineHost host)
    {
        var camera = MainCamera;
        device.Clear(camera?.BackgroundColor ?? Color.Black);
        var ctx = new RenderContext(device, camera);
        _sorted.Clear();
        _sorted.AddRange(_renderers);
        _sorted.Sort(RendererOrder);
        foreach (var r in _sorted)
        {
            if (!r.IsActiveAndEnabled || IsUnderCanvas(r))
            {
                continue;
            }
            try
            {
                r.Draw(ctx);
            }
            catch (Exception ex)
            {
                host.ReportException(ex, r);
            }
        }
        _sortedPasses.Clear();
        _sortedPasses.AddRange(_screenPasses);
        _sortedPasses.Sort(PassOrder);
        foreach (var p in _sortedPasses)
        {
            try
            {
                p.DrawScreen(ctx);
            }
            catch (Exception ex)
            {
                host.ReportException(ex, p as EngineObject);
            }
        }
    }
}
