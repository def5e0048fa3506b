namespace Engine.StateMachines;

/// <summary>
/// A parameter of an action in a definition that is not a plain value: a reference to one of the machine's
/// variables, "none", or the machine's own object. Plain values (numbers, texts, vectors, curves, enums, event
/// names, arrays of these) are given as they are.
/// </summary>
public sealed class FsmParam
{
    private FsmParam(string? variable, bool isNone, bool isOwner)
    {
        VariableName = variable;
        IsNone = isNone;
        IsOwner = isOwner;
    }

    /// <summary>Leaves the field none.</summary>
    public static FsmParam None { get; } = new(null, true, false);

    /// <summary>For a target field: the machine's own object.</summary>
    public static FsmParam Owner { get; } = new(null, false, true);

    public string? VariableName { get; }

    public bool IsNone { get; }

    public bool IsOwner { get; }

    /// <summary>Binds the field to the machine variable of that name (which must exist with the field's type).</summary>
    public static FsmParam Var(string name) => new(name, false, false);

    public override string ToString() => IsNone ? "none" : IsOwner ? "owner" : $"var {VariableName}";
}
