using System;

namespace Engine.Routines;

/// <summary>Waits while the condition is true (asked once per frame).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition)
    {
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public override bool KeepWaiting => _condition();
}
