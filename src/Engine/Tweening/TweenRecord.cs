/*
 * Holds the state of one tween: what it writes to, its start and end values, settings, play state,
 * callbacks and place in a sequence. Handles change the settings, and TweenSystem reads and
 * advances the rest. Records are reused, so a field added here also needs its starting value put
 * back in Clear.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>One pooled tween; handles reach it by index and generation.</summary>
internal sealed class TweenRecord
{
    /// <summary>
    /// The record's place in the system's list, fixed for its life. Generation rises at each
    /// release, so handles from an earlier use stop matching.
    /// </summary>
    public int Index;
    public int Generation;
    public bool InUse;

    public TweenKind Kind;
    public object? Target;
    /// <summary>
    /// Its destruction ends the tween, while Target only serves the calls that look tweens up by
    /// target.
    /// </summary>
    public EngineObject? LifeTarget;
    public Delegate? Getter;
    public Delegate? Setter;
    public Transform? Transform;
    public IColored? Colored;
    public IFadable? Fadable;

    public Vector4 From;
    public Vector4 To;
    /// <summary>
    /// Scaled by the eased progress and added to From; for punches and shakes it holds the strength
    /// instead.
    /// </summary>
    public Vector4 Change;
    public RotateMode RotateMode;
    public int Vibrato;
    public float Elasticity;
    public float Randomness;
    public bool FadeOut;
    public uint Seed;

    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease = Ease.OutQuad;
    public Engine.Curves.AnimationCurve? EaseCurve;
    public bool Unscaled;
    public bool AutoKill = true;

    public double Elapsed;
    public bool Playing = true;
    public bool Started;
    public bool Completed;
    public bool Killed;
    public int CompletedLoops;

    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnStepComplete;
    public Action? OnComplete;
    public Action? OnKill;

    // Sequence membership: a child is rendered by its parent, never by the system.
    public TweenRecord? Parent;
    public readonly List<TweenRecord> Children = new();
    public float StartInParent;
    public float LastJoinStart;
    /// <summary>
    /// -1 means the play head has not reached this child, or it was rewound.
    /// </summary>
    public double LastChildTime = -1;
    public long LastLoopIndex = -1;

    /// <summary>
    /// An endless tween counts as one loop. Delay 0.5, duration 2 and 3 loops give 6.5.
    /// </summary>
    public float FullLength => Delay + Math.Max(0f, Duration) * (Loops < 0 ? 1 : Math.Max(1, Loops));

    /// <summary>
    /// Leaves Index and Generation alone, since handles are checked against them.
    /// </summary>
    public void Clear()
    {
        InUse = false;
        Kind = TweenKind.Timer;
        Target = null;
        LifeTarget = null;
        Getter = null;
        Setter = null;
        Transform = null;
        Colored = null;
        Fadable = null;
        From = To = Change = default;
        RotateMode = RotateMode.Fast;
        Vibrato = 0;
        Elasticity = 0f;
        Randomness = 0f;
        FadeOut = false;
        Seed = 0;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        EaseCurve = null;
        Unscaled = false;
        AutoKill = true;
        Elapsed = 0;
        Playing = true;
        Started = false;
        Completed = false;
        Killed = false;
        CompletedLoops = 0;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        Parent = null;
        Children.Clear();
        StartInParent = 0f;
        LastJoinStart = 0f;
        LastChildTime = -1;
        LastLoopIndex = -1;
    }
}
