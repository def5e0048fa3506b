namespace Engine.Tests.Physics;

/// <summary>Counts fixed steps; its hook runs before the physics of the same step.</summary>
internal sealed class StepCounter : Behaviour, IFixedUpdateHandler
{
    public int Steps { get; private set; }

    public void FixedUpdate() => Steps++;
}
