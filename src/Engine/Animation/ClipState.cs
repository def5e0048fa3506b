namespace Engine.Animation;

/// <summary>A clip as added to one <see cref="ClipAnimation"/>: its own time, speed and playing flag.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>Seconds into the clip. Stopping rewinds it to 0; set it before playing to start elsewhere (the end, to play backwards).</summary>
    public float Time { get; set; }

    /// <summary>1 plays forwards, −1 backwards, 0 holds.</summary>
    public float Speed { get; set; } = 1f;

    public ClipWrapMode WrapMode { get; set; }

    public float NormalizedTime
    {
        get => Length <= 0 ? 0f : Time / Length;
        set => Time = value * Length;
    }

    public bool IsPlaying { get; internal set; }
}
