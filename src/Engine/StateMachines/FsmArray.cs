/*
 * Keeps an object list behind the none flag shared by machine variables. Reads go through Values
 * or Length, which hide the list while the flag is set. Every write clears the flag first, so
 * elements stored before become visible again unless the write removes them.
 */
using System;
using System.Collections.Generic;

namespace Engine.StateMachines;

/// <summary>An array machine variable or action field holding objects (scene objects, numbers, texts); none reads as empty.</summary>
public sealed class FsmArray : FsmVar
{
    private readonly List<object?> _values = new();

    public FsmArray() : base(string.Empty)
    {
    }

    public FsmArray(string name, IEnumerable<object?>? values = null) : base(name)
    {
        if (values is not null)
        {
            // Copied, so later changes to the source sequence do not reach this array.
            _values.AddRange(values);
        }
    }

    public int Length => IsNone ? 0 : _values.Count;

    /// <summary>The elements; empty while none.</summary>
    public IReadOnlyList<object?> Values => IsNone ? Array.Empty<object?>() : _values;

    /// <summary>
    /// While none, every index is out of range.
    /// </summary>
    public object? Get(int index) => Values[index];

    public void Set(int index, object? value)
    {
        IsNone = false;
        // Replaces an existing element only; use Add or Resize to grow.
        _values[index] = value;
    }

    public void Add(object? value)
    {
        IsNone = false;
        _values.Add(value);
    }

    public void Clear()
    {
        // A cleared array is empty but not none.
        IsNone = false;
        _values.Clear();
    }

    /// <summary>Grows with nulls or cuts to the length.</summary>
    public void Resize(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        IsNone = false;
        while (_values.Count > length)
        {
            _values.RemoveAt(_values.Count - 1);
        }
        while (_values.Count < length)
        {
            _values.Add(null);
        }
    }

    public override object? RawValue
    {
        get => Values;
        set
        {
            IsNone = false;
            _values.Clear();
            // A string is enumerable too, but is refused below instead of being split into
            // characters; null just leaves the array empty.
            if (value is System.Collections.IEnumerable items and not string)
            {
                foreach (var v in items)
                {
                    _values.Add(v);
                }
            }
            else if (value is not null)
            {
                throw new ArgumentException("An array variable takes a sequence of elements");
            }
        }
    }

    public override Type ValueType => typeof(object[]);

    /// <summary>
    /// Passes the list itself, not Values, so elements hidden by none are copied too; the elements
    /// themselves are shared.
    /// </summary>
    public override FsmVar Clone() => new FsmArray(Name, _values) { IsNone = IsNone };
}
