using System;

namespace Engine.Hosting;

/// <summary>One host's clocks. Only the host says how much real time passed; everything else derives from that.</summary>
public sealed class TimeState
{
    /// <summary>Length of a physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the game sees: a longer hitch is cut to this, for both the frame and the physics.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more");
            }
            _timeScale = value;
        }
    }

    /// <summary>Scaled frame time; inside a physics step, the step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;

    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double ElapsedPrecise { get; private set; }

    public double UnscaledElapsedPrecise { get; private set; }

    public double RealtimePrecise { get; private set; }

    public float Elapsed => (float)ElapsedPrecise;

    public float UnscaledElapsed => (float)UnscaledElapsedPrecise;

    public float RealtimeSinceStartup => (float)RealtimePrecise;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 30;

    internal double FixedAccumulator;

    internal void BeginFrame(double realDelta)
    {
        if (realDelta < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(realDelta));
        }
        FrameCount++;
        RealtimePrecise += realDelta;
        var capped = Math.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = (float)capped;
        FrameDelta = (float)(capped * _timeScale);
        UnscaledElapsedPrecise += capped;
        ElapsedPrecise += capped * _timeScale;
        FixedAccumulator += capped * _timeScale;
    }

    /// <summary>Real time can pass outside a frame (a blocking load); the next frame's delta is still what the host says.</summary>
    internal void AddRealTime(double seconds) => RealtimePrecise += seconds;
}
