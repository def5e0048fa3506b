using System.Collections.Generic;

namespace Engine.StateMachines;

/// <summary>An action of a state in a definition: the registered action name and its fields by name.</summary>
public sealed class FsmActionEntry
{
    public FsmActionEntry(string actionName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        ActionName = actionName;
        Parameters = parameters;
    }

    public string ActionName { get; }

    public IReadOnlyList<KeyValuePair<string, object?>> Parameters { get; }
}
