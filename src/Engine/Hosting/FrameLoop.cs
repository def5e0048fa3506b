using System;

namespace Engine.Hosting;

/// <summary>
/// One frame, in this order:
/// 1. queued background completions run; input events become this frame's touches and keys;
/// 2. fixed steps of 0.02 s for the accumulated scaled time: pending Starts, fixed-step hooks, physics (bodies move,
///    contacts are compared and dispatched), then routines waiting for a step;
/// 3. pending Starts, then per-frame hooks in creation order;
/// 4. routines: each frame wait is asked exactly once, those done resume;
/// 5. animation systems (tweens, clips, skeletons, particles, trails);
/// 6. late hooks, then visibility;
/// 7. the flush (destructions, queued list changes, scene activation), the render (hosts with a device), then
///    end-of-frame routines.
/// </summary>
public sealed class FrameLoop
{
    private readonly EngineHost _host;

    internal FrameLoop(EngineHost host)
    {
        _host = host;
    }

    public bool InFrame { get; private set; }

    /// <summary>Physics steps run by the last frame.</summary>
    public int LastStepCount { get; private set; }

    internal void Tick(double realDelta)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("A frame cannot run inside a frame");
        }
        InFrame = true;
        var h = _host;
        var world = h.World;
        var time = h.Time;
        try
        {
            time.BeginFrame(realDelta);

            // 1
            h.Dispatcher.RunPending();
            h.Input.BeginFrame();

            // 2
            var steps = 0;
            const double step = TimeState.FixedStep;
            while (time.FixedAccumulator >= step - 1e-9)
            {
                time.FixedAccumulator -= step;
                steps++;
                time.InFixedStep = true;
                try
                {
                    world.RunPendingStarts();
                    RunFixedHooks();
                    h.Physics.Step(TimeState.FixedStep);
                    h.Routines.ResumeFixed();
                }
                finally
                {
                    time.InFixedStep = false;
                }
            }
            if (time.FixedAccumulator < 0)
            {
                time.FixedAccumulator = 0;
            }
            LastStepCount = steps;

            // 3
            world.RunPendingStarts();
            RunUpdateHooks();

            // 4
            h.Routines.ResumeFrame();

            // 5
            var systems = h.FrameSystems;
            for (var i = 0; i < systems.Count; i++)
            {
                var s = systems[i];
                try
                {
                    s.Advance(h);
                }
                catch (Exception ex)
                {
                    h.ReportException(ex, null);
                }
            }

            // 6
            RunLateHooks();
            h.Visibility.Update();

            // 7
            world.Flush();
            h.Scenes.EndOfFrame();
            world.Flush();
            h.Render();
            h.Routines.ResumeEndOfFrame();
            world.Flush();
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFixedHooks()
    {
        var list = _host.World.FixedUpdates;
        list.BeginWalk();
        try
        {
            for (var i = 0; i < list.WalkCount; i++)
            {
                var item = list.ItemAt(i);
                if (item is Component c && World.IsLive(c))
                {
                    try
                    {
                        item.FixedUpdate();
                    }
                    catch (Exception ex)
                    {
                        _host.ReportException(ex, c);
                    }
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void RunUpdateHooks()
    {
        var list = _host.World.Updates;
        list.BeginWalk();
        try
        {
            for (var i = 0; i < list.WalkCount; i++)
            {
                var item = list.ItemAt(i);
                if (item is Component c && World.IsLive(c))
                {
                    try
                    {
                        item.Update();
                    }
                    catch (Exception ex)
                    {
                        _host.ReportException(ex, c);
                    }
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void RunLateHooks()
    {
        var list = _host.World.LateUpdates;
        list.BeginWalk();
        try
        {
            for (var i = 0; i < list.WalkCount; i++)
            {
                var item = list.ItemAt(i);
                if (item is Component c && World.IsLive(c))
                {
                    try
                    {
                        item.LateUpdate();
                    }
                    catch (Exception ex)
                    {
                        _host.ReportException(ex, c);
                    }
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }
}
