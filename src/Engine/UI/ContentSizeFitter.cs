/*
 * Resizes a rectangle to the preferred size of the enabled layout group on its object or, failing
 * that, of its text; with neither, the size is left alone. LayoutRebuilder calls Fit before the
 * group's Arrange, so the children are placed inside the new size.
 */
namespace Engine.UI;

/// <summary>Sizes its rectangle to what its layout group (or its text) needs, along the chosen axes; a scroll view's content carries one.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutInput
{
    private bool _fitHorizontal;
    private bool _fitVertical = true;

    public bool FitHorizontal
    {
        get => _fitHorizontal;
        set => LayoutInput.Set(this, ref _fitHorizontal, value);
    }

    public bool FitVertical
    {
        get => _fitVertical;
        set => LayoutInput.Set(this, ref _fitVertical, value);
    }

    internal void Fit(RectTransform rt)
    {
        System.Numerics.Vector2 preferred;
        var group = GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            preferred = group.PreferredSize;
        }
        else if (GetComponent<Text>() is { } text)
        {
            preferred = text.PreferredSize;
        }
        else
        {
            return;
        }
        // A resize marks this object and its parent for layout again, so only a real difference is
        // written.
        if (FitHorizontal && rt.Rect.Width != preferred.X)
        {
            rt.SetSizeWithCurrentAnchors(0, preferred.X);
        }
        if (FitVertical && rt.Rect.Height != preferred.Y)
        {
            rt.SetSizeWithCurrentAnchors(1, preferred.Y);
        }
    }
}
