using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.Skeletons;

/// <summary>
/// Advances every enabled skeleton by the frame's scaled time, in the order they were enabled, in the animation phase
/// (after clip animations, before particles). Skeletons enabled by a handler during the pass start next frame.
/// </summary>
public sealed class SkeletonSystem : IFrameSystem
{
    private readonly List<ISkeletonDriven> _skeletons = new();
    private readonly List<ISkeletonDriven> _walk = new();

    public int Order => FrameSystemOrder.Skeletons;

    internal static SkeletonSystem Of(EngineHost host) => host.GetService<SkeletonSystem>();

    internal void Add(ISkeletonDriven s)
    {
        if (!_skeletons.Contains(s))
        {
            _skeletons.Add(s);
        }
    }

    internal void Remove(ISkeletonDriven s) => _skeletons.Remove(s);

    public void Advance(EngineHost host)
    {
        var dt = host.Time.DeltaTime;
        _walk.Clear();
        _walk.AddRange(_skeletons);
        for (var i = 0; i < _walk.Count; i++)
        {
            var s = _walk[i];
            if (!_skeletons.Contains(s))
            {
                continue;
            }
            try
            {
                s.AdvanceSkeleton(dt);
            }
            catch (System.Exception ex)
            {
                host.ReportException(ex, s as EngineObject);
            }
        }
    }
}
