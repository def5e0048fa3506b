namespace Engine.StateMachines.Actions;

/// <summary>Where <see cref="SendEventAction"/> sends its event.</summary>
public enum FsmEventTarget
{
    /// <summary>The machine that runs the action.</summary>
    Self,

    /// <summary>The machines on another object (optionally only the one with a given definition name).</summary>
    GameObject,

    /// <summary>Every enabled machine of the host, this one included.</summary>
    Broadcast,
}
