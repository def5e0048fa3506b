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
                    RunHooks<IFixedUpdateHandler, FixedUpdateCall>(h, world.FixedUpdates);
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
            RunHooks<IUpdateHandler, UpdateCall>(h, world.Updates);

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
            RunHooks<ILateUpdateHandler, LateUpdateCall>(h, world.LateUpdates);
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

    // The three hook walks differ only in the hook they call; a struct caller keeps the one walk free of delegates,
    // so a frame allocates nothing.
    private interface IHookCall<in T>
    {
        void Call(T handler);
    }

    private readonly struct FixedUpdateCall : IHookCall<IFixedUpdateHandler>
    {
        public void Call(IFixedUpdateHandler handler) => handler.FixedUpdate();
    }

    private readonly struct UpdateCall : IHookCall<IUpdateHandler>
    {
        public void Call(IUpdateHandler handler) => handler.Update();
    }

    private readonly struct LateUpdateCall : IHookCall<ILateUpdateHandler>
    {
        public void Call(ILateUpdateHandler handler) => handler.LateUpdate();
    }

    /// <summary>Calls the hook of every live component in the list, in order; an exception is reported, not thrown.</summary>
    private static void RunHooks<T, TCall>(EngineHost host, HookList<T> list)
        where T : class
        where TCall : struct, IHookCall<T>
    {
        var call = default(TCall);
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
                        call.Call(item);
                    }
                    catch (Exception ex)
                    {
                        host.ReportException(ex, c);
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
