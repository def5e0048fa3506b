using Engine.Hosting;

namespace Engine;

/// <summary>The current host's clocks.</summary>
public static class Time
{
    private static TimeState S => EngineHost.RequireCurrent().Time;

    /// <summary>Scaled seconds of this frame (of this step inside a physics step).</summary>
    public static float DeltaTime => S.DeltaTime;

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static float FixedDeltaTime => TimeState.FixedStep;

    /// <summary>Scaled seconds since start-up.</summary>
    public static float Elapsed => S.Elapsed;

    public static float UnscaledElapsed => S.UnscaledElapsed;

    /// <summary>Real seconds since start-up, unaffected by the time scale and by frame caps.</summary>
    public static float RealtimeSinceStartup => S.RealtimeSinceStartup;

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value;
    }

    public static int FrameCount => S.FrameCount;

    public static bool InFixedTimeStep => S.InFixedStep;
}
