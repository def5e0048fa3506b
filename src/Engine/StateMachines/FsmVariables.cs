using System;
using System.Collections.Generic;

namespace Engine.StateMachines;

/// <summary>One machine's variables by name, each of one type, each of which may be none.</summary>
public sealed class FsmVariables
{
    private readonly Dictionary<string, FsmVar> _byName = new(StringComparer.Ordinal);
    private readonly List<FsmVar> _all = new();

    public IReadOnlyList<FsmVar> All => _all;

    public int Count => _all.Count;

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>Adds a variable; a second one with the same name is an error.</summary>
    public void Add(FsmVar variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (!variable.UseVariable)
        {
            throw new ArgumentException("A machine variable needs a name", nameof(variable));
        }
        if (!_byName.TryAdd(variable.Name, variable))
        {
            throw new ArgumentException($"Variable \"{variable.Name}\" exists already", nameof(variable));
        }
        _all.Add(variable);
    }

    /// <summary>The variable of that name and type, or null.</summary>
    public T? Find<T>(string name) where T : FsmVar => _byName.TryGetValue(name, out var v) ? v as T : null;

    public FsmVar? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The variable of that name and type; a missing one or one of another type is an error.</summary>
    public T Get<T>(string name) where T : FsmVar
    {
        if (!_byName.TryGetValue(name, out var v))
        {
            throw new KeyNotFoundException($"The machine has no variable \"{name}\"");
        }
        return v as T ?? throw new InvalidCastException($"Variable \"{name}\" is a {v.GetType().Name}, not a {typeof(T).Name}");
    }

    public FsmFloat GetFsmFloat(string name) => Get<FsmFloat>(name);

    public FsmInt GetFsmInt(string name) => Get<FsmInt>(name);

    public FsmBool GetFsmBool(string name) => Get<FsmBool>(name);

    public FsmString GetFsmString(string name) => Get<FsmString>(name);

    public FsmVector2 GetFsmVector2(string name) => Get<FsmVector2>(name);

    public FsmVector3 GetFsmVector3(string name) => Get<FsmVector3>(name);

    public FsmGameObject GetFsmGameObject(string name) => Get<FsmGameObject>(name);

    public FsmArray GetFsmArray(string name) => Get<FsmArray>(name);

    public FsmCurve GetFsmCurve(string name) => Get<FsmCurve>(name);
}
