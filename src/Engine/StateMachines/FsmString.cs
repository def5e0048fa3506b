/*
 * Keeps a text beside the inherited none flag; unlike the typed Value setter, RawValue accepts an
 * object of any type and stores its text form.
 */
using System;
using System.Numerics;

namespace Engine.StateMachines;

/// <summary>A text machine variable or action field; none reads as the empty text.</summary>
public sealed class FsmString : FsmVar
{
    private string _value;

    public FsmString() : base(string.Empty)
    {
        _value = string.Empty;
    }

    public FsmString(string name, string value) : base(name)
    {
        _value = value;
    }

    public string Value
    {
        get => IsNone ? string.Empty : _value;
        set
        {
            _value = value;
            IsNone = false;
        }
    }

    public override object? RawValue
    {
        get => Value;
        // Null becomes the empty text, and a number is stored as its ToString result, so 5 becomes
        // "5".
        set => Value = value?.ToString() ?? string.Empty;
    }

    public override Type ValueType => typeof(string);

    /// <summary>
    /// The none flag is set after construction, because the constructor only takes name and text.
    /// </summary>
    public override FsmVar Clone() => new FsmString(Name, _value) { IsNone = IsNone };

    public static implicit operator FsmString(string value) => new() { Value = value };
}
