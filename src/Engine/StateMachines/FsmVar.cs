using System;

namespace Engine.StateMachines;

/// <summary>
/// A typed value that an action field holds itself or shares with a named variable of its machine. A variable may
/// be "none": it then reads as its type's zero (0, false, empty text, zero vector, no object); writing a value makes
/// it a value again.
/// </summary>
public abstract class FsmVar
{
    protected FsmVar(string name)
    {
        Name = name ?? string.Empty;
    }

    /// <summary>The machine variable's name; empty for a field that holds its own value.</summary>
    public string Name { get; internal set; }

    public bool IsNone { get; set; }

    /// <summary>True when the field shares one of its machine's variables.</summary>
    public bool UseVariable => Name.Length > 0;

    /// <summary>The value as an object (the zero value when none); setting converts and clears none.</summary>
    public abstract object? RawValue { get; set; }

    public abstract Type ValueType { get; }

    /// <summary>A separate copy with the same name, value and none flag.</summary>
    public abstract FsmVar Clone();

    public override string ToString() => IsNone ? $"{Name}(none)" : $"{Name}={RawValue}";
}
