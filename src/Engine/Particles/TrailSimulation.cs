/*
 * Moves the registered trails on by one frame: trails join in OnEnable and leave in OnDisable, and
 * Advance calls Record on a copy of the list.
 */
using System;
using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.Particles;

/// <summary>Lets every enabled trail record its object's path, after particles in the animation phase.</summary>
public sealed class TrailSimulation : IFrameSystem
{
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<TrailRenderer> _walk = new();

    public int Order => FrameSystemOrder.Trails;

    internal static TrailSimulation Of(EngineHost host) => host.GetService<TrailSimulation>();

    internal void Add(TrailRenderer t)
    {
        // A trail listed twice would age twice per frame: a 0.02 s step would add 0.04 to its
        // clock.
        if (!_trails.Contains(t))
        {
            _trails.Add(t);
        }
    }

    internal void Remove(TrailRenderer t) => _trails.Remove(t);

    public void Advance(EngineHost host)
    {
        // At zero, points do not age, but a moved object can still add one.
        var dt = host.Time.DeltaTime;
        _walk.Clear();
        _walk.AddRange(_trails);
        foreach (var t in _walk)
        {
            try
            {
                t.Record(dt);
            }
            catch (Exception ex)
            {
                host.ReportException(ex, t);
            }
        }
    }
}
