namespace Engine.Rendering;

/// <summary>
/// Something drawn in the world pass. Renderers draw in order of sorting layer, then sorting order, then creation.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string _sortingLayerName = SortingLayers.Default;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = SortingLayers.Require(value);
    }

    public int SortingOrder { get; set; }

    public int SortingLayerIndex => SortingLayers.IndexOf(_sortingLayerName);

    /// <summary>Whether it drew on screen in the last rendered frame; hosts that do not render leave it to the visibility check.</summary>
    public bool IsVisible { get; internal set; }

    protected internal abstract void Draw(RenderContext context);

    protected internal override void OnEnable() => Host.Rendering.AddRenderer(this);

    protected internal override void OnDisable()
    {
        Host.Rendering.RemoveRenderer(this);
        Host.Visibility.OnSubjectDisabled(this);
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
