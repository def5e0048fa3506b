namespace Engine.Physics;

/// <summary>One host's 2D physics: moves bodies and dispatches contacts once per fixed step.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Hosting.EngineHost host)
    {
        Host = host;
    }

    internal Hosting.EngineHost Host { get; }

    /// <summary>Called by the frame loop on every fixed step, after the fixed-step hooks.</summary>
    internal void Step(float dt)
    {
    }
}
