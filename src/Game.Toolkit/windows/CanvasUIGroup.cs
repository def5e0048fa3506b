using Engine;
using Engine.UI;

namespace Tessolin;

/// <summary>The user-interface canvas of the scene and the rectangle every window is placed under.</summary>
public sealed class CanvasUIGroup : Behaviour
{
    public Canvas? UICanvas { get; set; }

    public RectTransform? RootTransform { get; set; }
}
