using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.StateMachines;

/// <summary>
/// The host's machines, advanced once per frame in the animation phase after tweens (order
/// <see cref="FrameSystemOrder.StateMachines"/>), in creation order: each enabled machine processes its queued
/// events, then its active state's unfinished actions get their per-frame hook, then the events that raised are
/// processed. Afterwards, machines that received events from machines advanced later in the pass process them, a
/// few passes at most, so an event between machines takes effect in the frame it was sent.
/// </summary>
public sealed class StateMachineSystem : IFrameSystem
{
    private const int ExtraPasses = 4;

    private readonly List<StateMachine?> _machines = new();
    private bool _hasGaps;

    public int Order => FrameSystemOrder.StateMachines;

    /// <summary>Machines of this host that are not destroyed, enabled or not.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var m in _machines)
            {
                if (m is not null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal void Add(StateMachine machine) => _machines.Add(machine);

    internal void Remove(StateMachine machine)
    {
        var i = _machines.IndexOf(machine);
        if (i >= 0)
        {
            _machines[i] = null;
            _hasGaps = true;
        }
    }

    public void Advance(EngineHost host)
    {
        var n = _machines.Count;
        for (var i = 0; i < n; i++)
        {
            var m = _machines[i];
            if (m is not null && m.IsRunning)
            {
                m.Tick();
            }
        }
        for (var pass = 0; pass < ExtraPasses; pass++)
        {
            var any = false;
            for (var i = 0; i < _machines.Count; i++)
            {
                var m = _machines[i];
                if (m is not null && m.IsRunning && m.HasPendingEvents)
                {
                    any = true;
                    m.ProcessEvents();
                }
            }
            if (!any)
            {
                break;
            }
        }
        if (_hasGaps)
        {
            _machines.RemoveAll(m => m is null);
            _hasGaps = false;
        }
    }

    /// <summary>Queues the event on every machine of the host that is enabled (active object, enabled component) now.</summary>
    public void Broadcast(string eventName)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            return;
        }
        for (var i = 0; i < _machines.Count; i++)
        {
            var m = _machines[i];
            if (m is not null && m.IsActiveAndEnabled && !m.IsDestroyRequested)
            {
                m.SendEvent(eventName);
            }
        }
    }
}
