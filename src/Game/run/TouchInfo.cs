using Engine;

namespace Tessolin;

/// <summary>One touch that began on a listening object: where it began and how far it has moved since, in world units.</summary>
public sealed class TouchInfo
{
    public TouchInfo(int touchId, GameObject touchedObject, Vector3 touchedObjectLocalPosition, Vector3 touchStartPosition)
    {
        TouchId = touchId;
        TouchedObject = touchedObject;
        TouchStartPosition = touchStartPosition;
    }

    /// <summary>The platform's finger id.</summary>
    public int TouchId { get; }

    public GameObject TouchedObject { get; }

    /// <summary>The world point where the touch began, z 0.</summary>
    public Vector3 TouchStartPosition { get; }

    /// <summary>The touch's world offset from where it began; set at each move.</summary>
    public Vector3 TouchMove { get; set; }
}
