using System;

namespace Engine.Routines;

/// <summary>Handle of a running routine. A handle outlives its routine: once the routine ends, stopping it does nothing.</summary>
public readonly struct Coroutine : IEquatable<Coroutine>
{
    internal readonly RoutineRecord? Record;
    internal readonly int Generation;

    internal Coroutine(RoutineRecord record)
    {
        Record = record;
        Generation = record.Generation;
    }

    /// <summary>True while the routine has not finished or been stopped.</summary>
    public bool IsRunning => Record is not null && Record.Generation == Generation && Record.Alive;

    public bool Equals(Coroutine other) => ReferenceEquals(Record, other.Record) && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is Coroutine c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(Record, Generation);
    public static bool operator ==(Coroutine a, Coroutine b) => a.Equals(b);
    public static bool operator !=(Coroutine a, Coroutine b) => !a.Equals(b);
}
