using Engine.Physics;

namespace Engine;

/// <summary>
/// Trigger contacts of the colliders on this component's object (and on the objects whose body they attach to).
/// Called from the physics step, after the fixed-step hooks: first every exit of the step, then every enter, then
/// every stay, each group in the order of the two colliders' creation. A contact's first step calls Enter only;
/// every later step in contact calls Stay; the first step without the overlap (also when a collider was moved away,
/// disabled or destroyed) calls Exit.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    void OnTriggerStay2D(Collider2D other)
    {
    }

    void OnTriggerExit2D(Collider2D other)
    {
    }
}
