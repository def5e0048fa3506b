/*
 * On start, moves its object under one of two canvases found by name and sets the renderer's
 * sorting layer to match. The canvases are cached in static holders shared between sorters, so the
 * scene search is repeated only when a cached canvas is missing or no longer alive.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Tessolin;

/// <summary>Puts its particles under or above the user interface, under the matching particle canvas.</summary>
public sealed class UIParticleSorter : Behaviour
{
    private static readonly HostLocal<Canvas?> _particleUnderCanvas = new();
    private static readonly HostLocal<Canvas?> _particleAboveCanvas = new();

    public UIParticleOrder SortingOrder { get; set; }

    protected override void Start()
    {
        if (!IsAlive(_particleUnderCanvas.Value))
        {
            _particleUnderCanvas.Value = GameObject.Find("ParticleCanvasUnder")?.GetComponent<Canvas>();
        }
        if (!IsAlive(_particleAboveCanvas.Value))
        {
            _particleAboveCanvas.Value = GameObject.Find("ParticleCanvasAbove")?.GetComponent<Canvas>();
        }
        var above = SortingOrder == UIParticleOrder.Above;
        var canvas = above ? _particleAboveCanvas.Value : _particleUnderCanvas.Value;
        // Without a canvas the object keeps its parent, but its sorting layer is still set below.
        if (canvas is not null)
        {
            Transform.SetParent(canvas.Transform, worldPositionStays: true);
        }
        var renderer = GetComponent<Renderer>();
        if (renderer is not null)
        {
            renderer.SortingLayerName = above ? "UIFront" : "UIBackground";
        }
    }
}
