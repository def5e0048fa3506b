using System.Collections;

namespace Engine.Routines;

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Custom,
    Routine,
    EndOfFrame,
    FixedStep,
}

/// <summary>One routine's state; pooled, so handles carry the generation they were made for.</summary>
internal sealed class RoutineRecord
{
    public int Generation;
    public bool Alive;
    public bool StopRequested;
    public bool Stepping;
    public Behaviour? Owner;
    public IEnumerator? Body;
    public WaitKind Kind;
    public double Deadline;
    public CustomYieldInstruction? Custom;
    public Coroutine Awaited;
    public int QueuedFrame;
    public int OwnerSlot = -1;
}
