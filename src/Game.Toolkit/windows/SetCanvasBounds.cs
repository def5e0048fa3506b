using Engine.Rendering;
using Engine.UI;

namespace Tessolin;

/// <summary>Fits a panel to the screen's usable area when it starts (the whole screen on every platform we ship).</summary>
public sealed class SetCanvasBounds : Behaviour
{
    public RectTransform? panel { get; set; }

    protected override void Start()
    {
        if (panel is null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }
        var size = new Vector2(Screen.Width, Screen.Height);
        var area = new Rect(0f, 0f, size.X, size.Y);
        panel.AnchorMin = new Vector2(area.X, area.Y) / size;
        panel.AnchorMax = new Vector2(area.X + area.Width, area.Y + area.Height) / size;
    }
}
