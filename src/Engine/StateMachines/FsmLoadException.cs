using System;

namespace Engine.StateMachines;

/// <summary>A machine definition does not fit the code: an unknown action, field, variable or state.</summary>
public sealed class FsmLoadException : Exception
{
    public FsmLoadException(string message) : base(message)
    {
    }

    public FsmLoadException(string message, Exception inner) : base(message, inner)
    {
    }
}
