namespace Engine;

/// <summary>Called on every fixed step (0.02 s of scaled time) before the physics moves bodies and dispatches contacts.</summary>
public interface IFixedUpdateHandler
{
    void FixedUpdate();
}
