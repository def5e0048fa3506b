using Engine;
using Engine.Content;

namespace Tessolin;

/// <summary>
/// One theme's scenery at one depth. It drops pooled elements, picked by weight with a random gap between them, onto
/// a scrolling layer shared with the same depth of every other theme, keeps that layer filled up to 2.5 world widths
/// right of the centre, and takes each element back once it has left the screen on the left. A theme change drops
/// the old theme's end transition and the new theme's begin transition in between.
/// </summary>
public sealed class BackgroundLayer : Behaviour
{
    /// <summary>Instances made of each template when the theme starts.</summary>
    public const int CopiesPerTemplate = 7;

    /// <summary>How far right of the centre, in world widths, the layer is kept filled.</summary>
    public const float FillReach = 2.5f;

    private BackgroundElementPicker? _elementPicker;
    private ScrollingElement? _beginTransition;
    private ScrollingElement? _endTransition;

    /// <summary>Range of the random gap, in world units, between consecutive elements.</summary>
    public float SpaceMin { get; set; }

    public float SpaceMax { get; set; }

    public BackgroundLayerGameObject[] ScrollingPrefabs { get; set; } = Array.Empty<BackgroundLayerGameObject>();

    /// <summary>The scrolling layer the elements go on; the layers of one depth in every theme share it.</summary>
    public ScrollingBackground? ScrollBackground { get; set; }

    public Template? TransitionBegin { get; set; }

    public Template? TransitionEnd { get; set; }

    public float RandomSpace => GameRandom.Range(SpaceMin, SpaceMax);

    public BackgroundElementPicker? ElementPicker => _elementPicker;

    public ScrollingElement? BeginTransitionElement => _beginTransition;

    public ScrollingElement? EndTransitionElement => _endTransition;

    /// <summary>The pools, and one instance of each transition; every scenery element of a run is made here.</summary>
    public void CreateElements()
    {
        _elementPicker = new BackgroundElementPicker(Transform);
        _elementPicker.Init(ScrollingPrefabs, CopiesPerTemplate);
        _beginTransition = CreateTransition(TransitionBegin);
        _endTransition = CreateTransition(TransitionEnd);
    }

    private static ScrollingElement? CreateTransition(Template? template)
    {
        if (template is null)
        {
            return null;
        }
        var go = Instantiate(template);
        var element = go.AddComponent<ScrollingElement>();
        element.CalculateWidth();
        go.SetActive(false);
        return element;
    }

    /// <summary>Picks and drops elements one after the other until the layer reaches far enough, the pick gives none or its pool is empty.</summary>
    public void DropElement()
    {
        if (_elementPicker is null || ScrollBackground is null)
        {
            return;
        }
        while (_elementPicker.PickElement() is { } element)
        {
            var xPos = FindNextDropPosition();
            if (xPos - element.Width / 2f > FillReach * ScreenConverter.WorldWidth)
            {
                _elementPicker.GiveBackElement(element);
                return;
            }
            DropElement(element, xPos);
        }
    }

    /// <summary>Places the element with its left side at <paramref name="xPos"/>, never onto the visible screen while the run plays.</summary>
    public void DropElement(ScrollingElement scrollingElement, float xPos)
    {
        if (ScrollBackground is null)
        {
            return;
        }
        if (MainScript.Instance is { IsPlaying: true })
        {
            xPos = MathF.Max(xPos, ScreenConverter.WorldEdgeEnd.X);
        }
        scrollingElement.GameObject.SetActive(true);
        scrollingElement.Background = this;
        ScrollBackground.AddToBackground(scrollingElement);
        var p = scrollingElement.Transform.Position;
        scrollingElement.Transform.Position = new Vector3(xPos + scrollingElement.Width / 2f, p.Y, p.Z);
    }

    /// <summary>A random gap right of the layer's last element, or of one world width when the layer lists none.</summary>
    public float FindNextDropPosition()
    {
        var x = ScrollBackground?.LastElement is { } last ? last.Transform.Position.X + last.Width / 2f : ScreenConverter.WorldWidth;
        return x + RandomSpace;
    }

    public void DropBeginTransition()
    {
        if (_beginTransition is not null)
        {
            DropElement(_beginTransition, FindNextDropPosition());
        }
    }

    public void DropEndTransition()
    {
        if (_endTransition is not null)
        {
            DropElement(_endTransition, FindNextDropPosition());
        }
    }

    /// <summary>Home, then the active theme fills the scrolling layer again.</summary>
    public void OnLeftScreen(ScrollingElement element)
    {
        Recycle(element);
        DropNewElementFromActiveTheme();
    }

    /// <summary>Back to its pool (transitions have none), off the scrolling layer, under this layer, inactive.</summary>
    public void Recycle(ScrollingElement element)
    {
        if (element != _beginTransition && element != _endTransition)
        {
            _elementPicker?.GiveBackElement(element);
        }
        ScrollBackground?.RemoveFromBackground(element, Transform);
        element.GameObject.SetActive(false);
    }

    /// <summary>The refill always comes from the active theme, whichever theme this layer belongs to.</summary>
    public void DropNewElementFromActiveTheme()
    {
        if (MainScript.Instance?.Parallax?.ActiveTheme is not { } theme)
        {
            return;
        }
        foreach (var layer in theme.Backgrounds)
        {
            if (layer.ScrollBackground == ScrollBackground)
            {
                layer.DropElement();
            }
        }
    }
}
