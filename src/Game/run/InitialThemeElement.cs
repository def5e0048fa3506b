using Engine;

namespace Tessolin;

/// <summary>
/// One hand-placed piece of the start scenery. It scrolls with its layer until it is a full world width left of
/// the centre and out of view, then waits parked until the next run puts it back in place.
/// </summary>
public sealed class InitialThemeElement : Behaviour, IVisibilityHandler
{
    private float _originalPosX;
    private SizableElement? _sizableElem;

    /// <summary>The layer it scrolls with; set on the scene object.</summary>
    public ScrollingBackground? scrollingBackground { get; set; }

    /// <summary>Where it is parked once it has left; set on the scene object.</summary>
    public Transform? outOfScreenTransform { get; set; }

    public void InitStartPos()
    {
        _originalPosX = Transform.Position.X;
        _sizableElem = GameObject.AddComponent<SizableElement>();
        _sizableElem.CalculateWidth();
    }

    public void Reset()
    {
        GameObject.SetActive(true);
        var p = Transform.Position;
        Transform.Position = new Vector3(_originalPosX, p.Y, p.Z);
        if (_sizableElem is not null)
        {
            scrollingBackground?.AddToBackground(_sizableElem);
        }
    }

    public void OnBecameInvisible()
    {
        if (_sizableElem is null || Transform.Position.X >= ScreenConverter.WorldEdgeStart.X - ScreenConverter.WorldEdgeEnd.X)
        {
            return;
        }
        scrollingBackground?.RemoveFromBackground(_sizableElem, outOfScreenTransform);
        GameObject.SetActive(false);
    }
}
