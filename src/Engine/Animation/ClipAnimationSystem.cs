/*
 * Holds the animations that register themselves in OnEnable and leave in OnDisable, and finds
 * itself through the host's services. Each frame Advance steps a copy of that list, not the list
 * itself.
 */
using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.Animation;

/// <summary>Advances every enabled <see cref="ClipAnimation"/> by the frame's scaled time, in the order they were enabled.</summary>
public sealed class ClipAnimationSystem : IFrameSystem
{
    private readonly List<ClipAnimation> _animations = new();
    private readonly List<ClipAnimation> _walk = new();

    public int Order => FrameSystemOrder.ClipAnimation;

    internal static ClipAnimationSystem Of(EngineHost host) => host.GetService<ClipAnimationSystem>();

    internal void Add(ClipAnimation a)
    {
        if (!_animations.Contains(a))
        {
            _animations.Add(a);
        }
    }

    internal void Remove(ClipAnimation a) => _animations.Remove(a);

    public void Advance(EngineHost host)
    {
        var dt = host.Time.DeltaTime;
        // Advancing can switch objects on or off, which edits the live list; the copy keeps the
        // loop valid.
        _walk.Clear();
        _walk.AddRange(_animations);
        foreach (var a in _walk)
        {
            // Skips one that was disabled earlier in this same walk.
            if (a.IsActiveAndEnabled)
            {
                try
                {
                    a.Advance(dt);
                }
                catch (System.Exception ex)
                {
                    // Reporting here lets the remaining animations still advance.
                    host.ReportException(ex, a);
                }
            }
        }
    }
}
