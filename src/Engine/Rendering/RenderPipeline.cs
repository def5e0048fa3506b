using System;
using System.Collections.Generic;

namespace Engine.Rendering;

/// <summary>
/// The world pass (every enabled renderer not under a canvas, sorted) and then the screen passes, drawn by hosts that
/// have a device. The world order is kept from frame to frame: a renderer is placed in it when it is enabled and moved
/// only when its sorting layer, its sorting order or its parents change, at the start of the next drawn frame.
/// </summary>
public sealed class RenderPipeline
{
    // Above this many renderers waiting at once (a scene being built), sorting everything beats placing one by one.
    private const int PlaceOneByOneUpTo = 16;

    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Renderer> _worldOrder = new();
    private readonly List<Renderer> _awaiting = new();

    internal int AwaitingPlacement => _awaiting.Count;
    private readonly List<IScreenPass> _screenPasses = new();
    private readonly List<IScreenPass> _sortedPasses = new();
    private readonly RenderContext _context = new();
    private bool _drawing;
    private bool _leftDuringDraw;
    private static readonly Comparison<Renderer> RendererOrder = CompareRenderers;
    private static readonly Comparison<IScreenPass> PassOrder = (a, b) => a.ScreenOrder.CompareTo(b.ScreenOrder);
    private static readonly Predicate<Renderer> LeftWorldOrder = static r => !r.InWorldOrder;

    internal RenderPipeline()
    {
    }

    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>The enabled renderers, in the order they were enabled.</summary>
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
        if (r.InPipeline)
        {
            return;
        }
        r.InPipeline = true;
        _renderers.Add(r);
        AwaitPlacement(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        if (!r.InPipeline)
        {
            return;
        }
        r.InPipeline = false;
        if (r.AwaitsPlacement)
        {
            // A host that never draws never places: without this its list would grow at every switch on.
            r.AwaitsPlacement = false;
            _awaiting.Remove(r);
        }
        _renderers.Remove(r);
        LeaveWorldOrder(r);
    }

    /// <summary>Its layer, order or parents changed: it is placed again before the next drawn frame.</summary>
    internal void OnSortKeyChanged(Renderer r)
    {
        if (!r.InPipeline)
        {
            return;
        }
        LeaveWorldOrder(r);
        AwaitPlacement(r);
    }

    public void AddScreenPass(IScreenPass pass)
    {
        if (!_screenPasses.Contains(pass))
        {
            _screenPasses.Add(pass);
        }
    }

    public void RemoveScreenPass(IScreenPass pass) => _screenPasses.Remove(pass);

    private void AwaitPlacement(Renderer r)
    {
        if (!r.AwaitsPlacement)
        {
            r.AwaitsPlacement = true;
            _awaiting.Add(r);
        }
    }

    private void LeaveWorldOrder(Renderer r)
    {
        if (!r.InWorldOrder)
        {
            return;
        }
        r.InWorldOrder = false;
        if (_drawing)
        {
            // The list is being walked: it is compacted once the walk is over.
            _leftDuringDraw = true;
            return;
        }
        _worldOrder.RemoveAt(IndexOf(r));
    }

    private static int CompareRenderers(Renderer a, Renderer b)
    {
        var c = a.PlacedLayer.CompareTo(b.PlacedLayer);
        if (c != 0)
        {
            return c;
        }
        c = a.PlacedOrder.CompareTo(b.PlacedOrder);
        return c != 0 ? c : a.CreationIndex.CompareTo(b.CreationIndex);
    }

    /// <summary>Where the renderer sits in the world order by the key it was placed with (or where it would go).</summary>
    private int SearchPlace(Renderer r)
    {
        var lo = 0;
        var hi = _worldOrder.Count - 1;
        while (lo <= hi)
        {
            var mid = lo + ((hi - lo) >> 1);
            var c = CompareRenderers(_worldOrder[mid], r);
            if (c == 0)
            {
                return mid;
            }
            if (c < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return ~lo;
    }

    private int IndexOf(Renderer r)
    {
        var i = SearchPlace(r);
        if (i < 0 || !ReferenceEquals(_worldOrder[i], r))
        {
            throw new InvalidOperationException($"{r} is missing from the world order");
        }
        return i;
    }

    private void PlaceAwaiting()
    {
        if (_awaiting.Count == 0)
        {
            return;
        }
        var many = _awaiting.Count > PlaceOneByOneUpTo;
        for (var i = 0; i < _awaiting.Count; i++)
        {
            var r = _awaiting[i];
            if (!r.AwaitsPlacement)
            {
                continue;
            }
            r.AwaitsPlacement = false;
            if (!r.InPipeline || r.InWorldOrder || !r.DrawsInWorldPass)
            {
                continue;
            }
            r.PlacedLayer = r.SortingLayerIndex;
            r.PlacedOrder = r.SortingOrder;
            r.InWorldOrder = true;
            if (many)
            {
                _worldOrder.Add(r);
            }
            else
            {
                _worldOrder.Insert(~SearchPlace(r), r);
            }
        }
        _awaiting.Clear();
        if (many)
        {
            _worldOrder.Sort(RendererOrder);
        }
    }

    /// <summary>Draws one frame on the device.</summary>
    public void Render(IRenderDevice device, Hosting.EngineHost host)
    {
        PlaceAwaiting();
        var camera = MainCamera;
        device.Clear(camera?.BackgroundColor ?? Color.Black);
        var ctx = _context;
        ctx.Begin(device, camera);
        _drawing = true;
        try
        {
            for (var i = 0; i < _worldOrder.Count; i++)
            {
                var r = _worldOrder[i];
                if (!r.InWorldOrder || !r.IsActiveAndEnabled)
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
        }
        finally
        {
            _drawing = false;
            if (_leftDuringDraw)
            {
                _leftDuringDraw = false;
                _worldOrder.RemoveAll(LeftWorldOrder);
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
