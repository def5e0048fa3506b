namespace Engine.StateMachines;

/// <summary>An event name an action may send; a none event (no name) sends nothing.</summary>
public sealed class FsmEvent
{
    /// <summary>The event every machine raises itself when all actions of its active state have finished.</summary>
    public const string FinishedName = "FINISHED";

    public static readonly FsmEvent None = new(string.Empty);

    public FsmEvent(string? name)
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    public bool IsNone => Name.Length == 0;

    public static bool IsNullOrNone(FsmEvent? e) => e is null || e.IsNone;

    public static implicit operator FsmEvent(string? name) => string.IsNullOrEmpty(name) ? None : new FsmEvent(name);

    public override string ToString() => IsNone ? "(none)" : Name;
}
