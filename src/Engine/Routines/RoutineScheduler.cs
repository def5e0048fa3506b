/*
 * Steps routine bodies and parks each in one of three wait lists, chosen by the object it yielded.
 * Start takes a record from the pool and runs the first step at once; Step and Schedule then
 * alternate until the body ends, throws or is stopped. Each Resume method drains one list, so
 * waits end only if the host calls all three at their points in the frame. Ending and recycling
 * are separate: a routine stopped while waiting stays in its list, marked dead, until the next
 * drain pools it.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.Routines;

/// <summary>
/// Runs routines. Frame waits are asked once per frame in the routine phase, starting the frame after they were
/// yielded; fixed-step waits resume after each physics step; end-of-frame waits after the render.
/// A stop takes effect at the routine's next wait: a step that is running finishes.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    /// <summary>
    /// Holds only records that no coming drain will meet; one pooled while still queued could be
    /// reused and then stepped from its old place.
    /// </summary>
    private readonly Stack<RoutineRecord> _pool = new();
    private List<RoutineRecord> _frame = new();
    /// <summary>
    /// Empty between passes. A pass swaps it in before walking the other list, so routines that
    /// yield during the walk are never added to the list being iterated.
    /// </summary>
    private List<RoutineRecord> _frameSpare = new();
    private List<RoutineRecord> _fixed = new();
    private List<RoutineRecord> _fixedSpare = new();
    private List<RoutineRecord> _endOfFrame = new();
    private List<RoutineRecord> _endOfFrameSpare = new();
    private int _fixedStepCounter;

    // Deadlines are float seconds added to double clocks: 0.1f is a hair above 0.1, so a wait of 0.1 s at
    // 30 frames per second would slip a frame without this tolerance.
    private const double DeadlineTolerance = 1e-6;

    internal RoutineScheduler(EngineHost host)
    {
        _host = host;
    }

    /// <summary>Number of routines alive (running or waiting).</summary>
    public int RunningCount { get; private set; }

    internal Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var rec = _pool.Count > 0 ? _pool.Pop() : new RoutineRecord();
        rec.Alive = true;
        rec.StopRequested = false;
        rec.Owner = owner;
        rec.Body = body;
        rec.Custom = null;
        rec.Awaited = default;
        var owned = owner.OwnedRoutines ??= new List<RoutineRecord>(2);
        rec.OwnerSlot = owned.Count;
        owned.Add(rec);
        RunningCount++;
        // Made before the step because End raises Generation: if the first step finishes a record
        // at generation 4, the handle keeps 4 against the record's 5 and reads as ended. Made
        // afterwards, it would match the record's next routine.
        var handle = new Coroutine(rec);
        Step(rec);
        return handle;
    }

    internal void Stop(Coroutine handle)
    {
        var rec = handle.Record;
        // A generation mismatch means the record has ended since and may now run another routine,
        // which must not be stopped.
        if (rec is null || rec.Generation != handle.Generation || !rec.Alive)
        {
            return;
        }
        Kill(rec);
    }

    internal void StopAllOf(Component c)
    {
        if (c is not Behaviour b || b.OwnedRoutines is null)
        {
            return;
        }
        var owned = b.OwnedRoutines;
        // Backwards, because End fills a freed slot with the last entry, which this walk has
        // already visited. With slots 0, 1, 2 and 1 stepping, 2 is removed, 1 is only flagged,
        // then 0 is removed and 1 takes its slot.
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            if (i < owned.Count)
            {
                Kill(owned[i]);
            }
        }
    }

    internal void StopAllOfObject(GameObject go)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            StopAllOf(comps[i]);
        }
    }

    private void Kill(RoutineRecord rec)
    {
        if (!rec.Alive)
        {
            return;
        }
        // Ending now would clear the owner and body that Step still reads after MoveNext, and Step
        // would then end the record twice.
        if (rec.Stepping)
        {
            // The running step finishes; the routine ends at its next wait.
            rec.StopRequested = true;
            return;
        }
        End(rec);
    }

    /// <summary>Marks the routine finished. It is recycled when no wait list holds it any more.</summary>
    private void End(RoutineRecord rec)
    {
        rec.Alive = false;
        rec.Generation++;
        RunningCount--;
        var owner = rec.Owner;
        // Removes without shifting: the last entry moves into the freed slot and its OwnerSlot is
        // corrected, so the list does not keep start order.
        if (owner?.OwnedRoutines is { } owned && rec.OwnerSlot >= 0 && rec.OwnerSlot < owned.Count && owned[rec.OwnerSlot] == rec)
        {
            var last = owned.Count - 1;
            owned[rec.OwnerSlot] = owned[last];
            owned[rec.OwnerSlot].OwnerSlot = rec.OwnerSlot;
            owned.RemoveAt(last);
        }
        rec.OwnerSlot = -1;
        rec.Owner = null;
        rec.Body = null;
        rec.Custom = null;
    }

    private void Recycle(RoutineRecord rec) => _pool.Push(rec);

    private void Step(RoutineRecord rec)
    {
        bool more;
        rec.Stepping = true;
        try
        {
            more = rec.Body!.MoveNext();
        }
        catch (Exception ex)
        {
            more = false;
            _host.ReportException(ex, rec.Owner);
        }
        finally
        {
            rec.Stepping = false;
        }
        var owner = rec.Owner;
        // An owner destroyed or made inactive during the step also ends the routine, dropping the
        // wait it yielded. Recycling at once works because any walk that resumed this record has
        // already passed it.
        if (!more || rec.StopRequested || owner is null || owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            End(rec);
            Recycle(rec);
            return;
        }
        Schedule(rec, rec.Body!.Current);
    }

    private void Schedule(RoutineRecord rec, object? wait)
    {
        rec.QueuedFrame = _host.Time.FrameCount;
        switch (wait)
        {
            case null:
                rec.Kind = WaitKind.NextFrame;
                _frame.Add(rec);
                break;
            case WaitForSeconds s:
                rec.Kind = WaitKind.ScaledSeconds;
                // A wait of zero or less is already due, yet QueuedFrame still holds it until the
                // next frame.
                rec.Deadline = _host.Time.ElapsedPrecise + s.Seconds;
                _frame.Add(rec);
                break;
            case WaitForSecondsRealtime r:
                rec.Kind = WaitKind.RealSeconds;
                rec.Deadline = _host.Time.RealtimePrecise + r.Seconds;
                _frame.Add(rec);
                break;
            case CustomYieldInstruction c:
                rec.Kind = WaitKind.Custom;
                rec.Custom = c;
                _frame.Add(rec);
                break;
            case WaitForEndOfFrame:
                rec.Kind = WaitKind.EndOfFrame;
                _endOfFrame.Add(rec);
                break;
            case WaitForFixedUpdate:
                rec.Kind = WaitKind.FixedStep;
                // Counts physics steps instead of frames. A wait yielded at counter 7 resumes in
                // the next ResumeFixed, whose step is 7; one yielded during that call gets 8 and
                // waits for the following step.
                rec.QueuedFrame = _fixedStepCounter;
                _fixed.Add(rec);
                break;
            case Coroutine co:
                rec.Kind = WaitKind.Routine;
                rec.Awaited = co;
                _frame.Add(rec);
                break;
            case IEnumerator nested:
                rec.Kind = WaitKind.Routine;
                // Runs the nested body's first step before this record is queued. If that step
                // stops this routine, the dead record is still added below and pooled by the next
                // drain. The nested routine has its own record under the same owner, so stopping
                // the outer one alone leaves it running.
                rec.Awaited = Start(rec.Owner!, nested);
                _frame.Add(rec);
                break;
            default:
                rec.Kind = WaitKind.NextFrame;
                _frame.Add(rec);
                break;
        }
    }

    /// <summary>The routine phase: every frame wait queued before this frame is asked once.</summary>
    internal void ResumeFrame()
    {
        var current = _frame;
        _frame = _frameSpare;
        var frame = _host.Time.FrameCount;
        var now = _host.Time.ElapsedPrecise;
        var real = _host.Time.RealtimePrecise;
        for (var i = 0; i < current.Count; i++)
        {
            var rec = current[i];
            // Tested first, since End has cleared the body and custom wait used below.
            if (!rec.Alive)
            {
                Recycle(rec);
                continue;
            }
            // A wait yielded in frame 10 before this phase is carried over and first asked in
            // frame 11.
            if (rec.QueuedFrame >= frame)
            {
                _frame.Add(rec);
                continue;
            }
            bool ready;
            switch (rec.Kind)
            {
                case WaitKind.ScaledSeconds:
                    ready = now >= rec.Deadline - DeadlineTolerance;
                    break;
                case WaitKind.RealSeconds:
                    ready = real >= rec.Deadline - DeadlineTolerance;
                    break;
                case WaitKind.Custom:
                    try
                    {
                        ready = !rec.Custom!.KeepWaiting;
                    }
                    catch (Exception ex)
                    {
                        // Reported before End, which clears the owner.
                        _host.ReportException(ex, rec.Owner);
                        End(rec);
                        Recycle(rec);
                        continue;
                    }
                    break;
                case WaitKind.Routine:
                    // True whether the awaited routine finished, failed or was stopped, even if
                    // its record now serves another.
                    ready = !rec.Awaited.IsRunning;
                    break;
                default:
                    ready = true;
                    break;
            }
            if (ready)
            {
                Step(rec);
            }
            else
            {
                _frame.Add(rec);
            }
        }
        current.Clear();
        _frameSpare = current;
    }

    /// <summary>Called after each physics step.</summary>
    internal void ResumeFixed()
    {
        var step = _fixedStepCounter++;
        var current = _fixed;
        _fixed = _fixedSpare;
        for (var i = 0; i < current.Count; i++)
        {
            var rec = current[i];
            if (!rec.Alive)
            {
                Recycle(rec);
                continue;
            }
            if (rec.QueuedFrame > step)
            {
                _fixed.Add(rec);
                continue;
            }
            Step(rec);
        }
        current.Clear();
        _fixedSpare = current;
    }

    /// <summary>Called at the end of the frame, after the render.</summary>
    internal void ResumeEndOfFrame()
    {
        // No frame test here: waits yielded earlier in this frame resume now, while those yielded
        // during the pass wait for the next call.
        var current = _endOfFrame;
        _endOfFrame = _endOfFrameSpare;
        for (var i = 0; i < current.Count; i++)
        {
            var rec = current[i];
            if (!rec.Alive)
            {
                Recycle(rec);
                continue;
            }
            Step(rec);
        }
        current.Clear();
        _endOfFrameSpare = current;
    }
}
