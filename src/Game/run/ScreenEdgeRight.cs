using Engine;
using Engine.Physics;

namespace Tessolin;

/// <summary>The trigger at the right screen edge that a level block touches when it comes into view.</summary>
public sealed class ScreenEdgeRight : Behaviour
{
    protected override void Start()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(ScreenConverter.WorldEdgeEnd.X, 0f, p.Z);
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Size = new Vector2(box.Size.X, 2f * ScreenConverter.WorldEdgeEnd.Y);
        }
    }
}
