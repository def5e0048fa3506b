using System.Numerics;

namespace Engine.UI;

/// <summary>One finger as the user interface sees it, from press to release. Positions are screen pixels from the bottom-left.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the finger now (the topmost graphic hit), or null.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null once a drag took over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object under the finger when it went down.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>False once the finger dragged a drag handler: the release then clicks nothing.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>When true, the drag handler wants no drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal bool Active;
}
