namespace Engine.UI;

/// <summary>How a child asks a layout group for room: a preferred size (negative: its own size), or to be left out.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;
}
