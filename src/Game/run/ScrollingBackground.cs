using Engine;

namespace Tessolin;

/// <summary>
/// One scrolling layer: every frame of play it moves all its children left at the run speed over its factor.
/// It also lists the scenery elements it carries (start scenery and dropped theme elements), in the order they
/// were appended; level blocks, signs and other children are moved but not listed.
/// </summary>
public class ScrollingBackground : Behaviour, IUpdateHandler
{
    /// <summary>World units a layer of factor 1 moves per second at a speed of 1.</summary>
    public const float SpeedUnit = 30.56f;

    private readonly List<SizableElement> _scrollingElements = new();

    /// <summary>Larger is slower; the road layer's factor sets the road's pace.</summary>
    public float ScrollFactor { get; set; } = 1f;

    public IReadOnlyList<SizableElement> ScrollingElements => _scrollingElements;

    public SizableElement? LastElement => _scrollingElements.Count > 0 ? _scrollingElements[^1] : null;

    /// <summary>World units per second at the given speed; 0 when the speed stands still.</summary>
    public float UnitsPerSecond(float speed) => speed > 0f ? SpeedUnit / (speed * ScrollFactor) : 0f;

    public void Update()
    {
        var main = MainScript.Instance;
        if (main is null || !main.IsPlaying || main.Parallax is not { } parallax)
        {
            return;
        }
        var rate = UnitsPerSecond(parallax.CurrentSpeed);
        if (rate > 0f)
        {
            MoveChildren(Time.DeltaTime * rate);
        }
    }

    /// <summary>Every child moves left by the distance, keeping its y and z.</summary>
    public void MoveChildren(float distance)
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var p = child.Position;
            child.Position = new Vector3(p.X - distance, p.Y, p.Z);
        }
    }

    /// <summary>Appends the element; one already listed (start scenery put back for another run) moves to the end instead of being listed twice.</summary>
    public void AddToBackground(SizableElement element)
    {
        _scrollingElements.Remove(element);
        _scrollingElements.Add(element);
        element.Transform.SetParent(Transform, true);
    }

    public void RemoveFromBackground(SizableElement element, Transform? newParent)
    {
        _scrollingElements.Remove(element);
        element.Transform.SetParent(newParent, true);
    }

    /// <summary>Dropped theme elements go back to their own layers; the start scenery stays listed.</summary>
    public void Clear()
    {
        for (var i = _scrollingElements.Count - 1; i >= 0; i--)
        {
            if (i < _scrollingElements.Count && _scrollingElements[i] is ScrollingElement { Background: { } layer } element)
            {
                layer.Recycle(element);
            }
        }
    }
}
