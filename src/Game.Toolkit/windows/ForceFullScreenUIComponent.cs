/*
 * Resizes one rectangle a single time, at start, from the canvas held by the window manager;
 * without a component or a canvas it does nothing, so CanvasUI must be set before this starts.
 */
using Engine.UI;

namespace Tessolin;

/// <summary>Stretches a rectangle to the width and/or height of the user-interface canvas when it starts.</summary>
public sealed class ForceFullScreenUIComponent : Behaviour
{
    public RectTransform? component { get; set; }

    public bool ForceFullWidth { get; set; }

    public bool ForceFullHeight { get; set; }

    public bool InverseWidthAndHeight { get; set; }

    public bool IgnoreExistingPositions { get; set; } = true;

    protected override void Start()
    {
        var canvas = InterfaceManager.Instance.CanvasUI?.UICanvas;
        if (component is null || canvas is null)
        {
            return;
        }
        var full = canvas.RectTransform.Rect;
        // An axis that is not forced keeps the component's own size delta.
        var width = ForceFullWidth ? full.Width : component.SizeDelta.X;
        var height = ForceFullHeight ? full.Height : component.SizeDelta.Y;
        // The swap comes after both sizes are chosen: a 1920 by 1080 canvas with both axes forced
        // gives 1080 by 1920.
        component.SizeDelta = InverseWidthAndHeight ? new Vector2(height, width) : new Vector2(width, height);
        if (IgnoreExistingPositions)
        {
            component.OffsetMin = Vector2.Zero;
            component.OffsetMax = Vector2.Zero;
        }
    }
}
