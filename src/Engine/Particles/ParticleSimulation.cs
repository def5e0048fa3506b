/*
 * Steps the registered particle systems once per Advance. Systems add themselves in OnEnable and
 * leave in OnDisable; Advance simulates them in registration order.
 */
using System;
using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.Particles;

/// <summary>Advances every enabled particle system by the frame's scaled time in the animation phase (after skeletons).</summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem> _systems = new();
    /// <summary>
    /// Reused copy of _systems that Advance iterates, so adding or removing a system mid-walk
    /// cannot invalidate the loop.
    /// </summary>
    private readonly List<ParticleSystem> _walk = new();

    public int Order => FrameSystemOrder.Particles;

    internal static ParticleSimulation Of(EngineHost host) => host.GetService<ParticleSimulation>();

    internal void Add(ParticleSystem s)
    {
        if (!_systems.Contains(s))
        {
            _systems.Add(s);
        }
    }

    internal void Remove(ParticleSystem s) => _systems.Remove(s);

    public void Advance(EngineHost host)
    {
        var dt = host.Time.DeltaTime;
        _walk.Clear();
        _walk.AddRange(_systems);
        foreach (var s in _walk)
        {
            // The copy can still hold a system disabled earlier in this walk.
            if (!s.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                s.Simulate(dt);
            }
            catch (Exception ex)
            {
                // Caught per system, so one failure does not stop the rest.
                host.ReportException(ex, s);
            }
        }
    }
}
