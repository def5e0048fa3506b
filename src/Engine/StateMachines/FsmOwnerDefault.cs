namespace Engine.StateMachines;

/// <summary>An action's target object: the machine's own object unless a game-object variable or value is given.</summary>
public sealed class FsmOwnerDefault
{
    /// <summary>True: the machine's own object; false: <see cref="GameObject"/>.</summary>
    public bool UseOwner { get; set; } = true;

    public FsmGameObject GameObject { get; set; } = new() { IsNone = true };

    public Engine.GameObject? Resolve(StateMachine machine) => UseOwner ? machine.GameObject : GameObject.Value;
}
