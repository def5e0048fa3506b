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
        set => Set(ref _ignoreLayout, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    private void Set<T>(ref T field, T value)
    {
        if (System.Collections.Generic.EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        if (GameObject is not null)
        {
            Transform.MarkLayoutDirtyWithParent();
        }
    }
}
