namespace Engine.Rendering;

/// <summary>
/// Something drawn in the world pass. Renderers draw in order of sorting layer, then sorting order, then creation;
/// a renderer under a canvas is drawn by that canvas instead. The pipeline keeps each renderer's place in that order
/// and moves it only when its layer, its order or its parents change.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string _sortingLayerName = SortingLayers.Default;
    private int _sortingLayerIndex = SortingLayers.IndexOf(SortingLayers.Default);
    private int _sortingOrder;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            var name = SortingLayers.Require(value);
            if (name == _sortingLayerName)
            {
                return;
            }
            _sortingLayerName = name;
            _sortingLayerIndex = SortingLayers.IndexOf(name);
            OnSortKeyChanged();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value == _sortingOrder)
            {
                return;
            }
            _sortingOrder = value;
            OnSortKeyChanged();
        }
    }

    public int SortingLayerIndex => _sortingLayerIndex;

    /// <summary>Whether it drew on screen in the last rendered frame; hosts that do not render leave it to the visibility check.</summary>
    public bool IsVisible { get; internal set; }

    // The pipeline's bookkeeping: enabled and listed, placed in the world order (under the key it was placed by), waiting to be placed.
    internal bool InPipeline;
    internal bool InWorldOrder;
    internal bool AwaitsPlacement;
    internal int PlacedLayer;
    internal int PlacedOrder;

    /// <summary>False under a canvas, which draws it in its own order.</summary>
    internal bool DrawsInWorldPass => Transform.Parent?.NearestCanvas is null;

    protected internal abstract void Draw(RenderContext context);

    protected internal override void OnEnable() => Host.Rendering.AddRenderer(this);

    protected internal override void OnDisable()
    {
        Host.Rendering.RemoveRenderer(this);
        Host.Visibility.OnSubjectDisabled(this);
    }

    /// <summary>A parent changed, or a canvas appeared or went above it.</summary>
    internal void OnAncestryChanged() => OnSortKeyChanged();

    private void OnSortKeyChanged()
    {
        if (InPipeline)
        {
            Host.Rendering.OnSortKeyChanged(this);
        }
    }

    /// <summary>The world rectangle the visibility check tests against the camera; by default the object's position alone.</summary>
    public virtual Rect WorldBounds
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X, p.Y, 0f, 0f);
        }
    }
}
