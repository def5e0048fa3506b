using Engine;

namespace Tessolin;

/// <summary>
/// One theme's scenery at one depth, dropped onto a shared scrolling layer. The pools of elements, their weighted
/// choice and the transitions come with the scenery; until then a layer drops nothing and only takes back.
/// </summary>
public sealed class BackgroundLayer : Behaviour
{
    /// <summary>The scrolling layer the elements go on; the layers of one depth in every theme share it.</summary>
    public ScrollingBackground? ScrollBackground { get; set; }

    public void CreateElements()
    {
    }

    /// <summary>Fills the scrolling layer ahead.</summary>
    public void DropElement()
    {
    }

    public void DropBeginTransition()
    {
    }

    public void DropEndTransition()
    {
    }

    public void OnLeftScreen(ScrollingElement element)
    {
        Recycle(element);
    }

    /// <summary>Off the scrolling layer, back under this layer, inactive.</summary>
    public void Recycle(ScrollingElement element)
    {
        ScrollBackground?.RemoveFromBackground(element, Transform);
        element.GameObject.SetActive(false);
    }
}
