using Engine.Physics;

namespace Engine;

/// <summary>
/// Solid contacts that involve a dynamic body, dispatched in the physics step with the trigger contacts (exits
/// first, then enters). The <see cref="Collision2D"/> passed is reused: read it during the call only.
/// </summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision)
    {
    }

    void OnCollisionExit2D(Collision2D collision)
    {
    }
}
