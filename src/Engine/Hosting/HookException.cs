using System;
using System.Collections.Generic;

namespace Engine.Hosting;

/// <summary>Thrown by the headless host after a frame in which game code threw.</summary>
public sealed class HookException : AggregateException
{
    public HookException(IReadOnlyList<Exception> inner)
        : base($"{inner.Count} exception(s) escaped game code during the frame; first: {inner[0].Message}", inner)
    {
    }
}
