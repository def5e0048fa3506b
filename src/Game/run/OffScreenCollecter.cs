using Engine;
using Engine.Physics;

namespace Tessolin;

/// <summary>
/// The trigger left of the screen that a level block leaves once it is gone for good; it lies beyond the point the
/// camera moves to when the hero dies.
/// </summary>
public sealed class OffScreenCollecter : Behaviour
{
    protected override void Start()
    {
        var box = GetComponent<BoxCollider2D>();
        var width = box?.Size.X ?? 0f;
        var p = Transform.Position;
        Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X - width + ResurrectMenu.DeathCameraPosX, 0f, p.Z);
        if (box is not null)
        {
            box.Size = new Vector2(width, ScreenConverter.WorldHeight);
        }
    }
}
