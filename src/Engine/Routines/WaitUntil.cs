using System;

namespace Engine.Routines;

/// <summary>Waits until the condition is true (asked once per frame).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public override bool KeepWaiting => !_condition();
}
