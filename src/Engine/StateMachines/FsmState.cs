using System.Collections.Generic;

namespace Engine.StateMachines;

/// <summary>A loaded state of one machine: its own action instances and its transitions.</summary>
public sealed class FsmState
{
    internal FsmState(string name, FsmStateAction[] actions, IReadOnlyDictionary<string, string> transitions)
    {
        Name = name;
        Actions = actions;
        Transitions = transitions;
    }

    public string Name { get; }

    public IReadOnlyList<FsmStateAction> Actions { get; }

    public IReadOnlyDictionary<string, string> Transitions { get; }
}
