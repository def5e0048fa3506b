namespace Engine.UI;

/// <summary>How a child asks a layout group for room: a preferred size (negative: its own size), or to be left out.</summary>
public sealed class LayoutElement : Behaviour, ILayoutInput
{
    private bool _ignoreLayout;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => LayoutInput.Set(this, ref _ignoreLayout, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => LayoutInput.Set(this, ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => LayoutInput.Set(this, ref _preferredHeight, value);
    }
}
