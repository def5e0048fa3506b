using System;
using System.Collections.Generic;
using Engine.StateMachines.Actions;

namespace Engine.StateMachines;

/// <summary>
/// The host's table of action classes by name. Definitions name their actions; a machine that loads a definition
/// naming an action missing here fails with <see cref="FsmLoadException"/>. The standard actions are registered
/// from the start; the game registers its own, usually by class name. Reach it with
/// <c>host.GetService&lt;FsmActionRegistry&gt;()</c>.
/// </summary>
public sealed class FsmActionRegistry
{
    private readonly Dictionary<string, Func<FsmStateAction>> _factories = new(StringComparer.Ordinal);

    public FsmActionRegistry()
    {
        Register<Wait>();
        Register<SetFloatValue>();
        Register<SetIntValue>();
        Register<SetBoolValue>();
        Register<SetStringValue>();
        Register<SetVector3Value>();
        Register<SetGameObjectValue>();
        Register<FloatAdd>();
        Register<IntAdd>();
        Register<FloatCompare>();
        Register<IntCompare>();
        Register<BoolTest>();
        Register<RandomInt>();
        Register<RandomFloat>();
        Register<SendEventAction>("SendEvent");
        Register<ActivateGameObject>();
        Register<CallMethod>();
        Register<TweenMove>();
        Register<TweenScale>();
        Register<TweenFloat>();
    }

    public IEnumerable<string> Names => _factories.Keys;

    public bool IsRegistered(string name) => _factories.ContainsKey(name);

    /// <summary>Registers the class under its own name.</summary>
    public void Register<T>() where T : FsmStateAction, new() => Register(typeof(T).Name, () => new T());

    public void Register<T>(string name) where T : FsmStateAction, new() => Register(name, () => new T());

    /// <summary>Registers (or replaces) a factory under a name.</summary>
    public void Register(string name, Func<FsmStateAction> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        _factories[name] = factory;
    }

    /// <summary>A fresh action of that name, or null when none is registered.</summary>
    public FsmStateAction? Create(string name) => _factories.TryGetValue(name, out var f) ? f() : null;
}
