namespace Engine.Skeletons;

/// <summary>One animation set on a track: what plays, whether it loops, and how far it has run.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonAnimationData animation, bool loop, float delay)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }

    public SkeletonAnimationData Animation { get; }

    public string AnimationName => Animation.Name;

    public bool Loop { get; set; }

    /// <summary>Seconds run since the entry started (not wrapped by loops).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>For a queued entry: seconds after the previous entry's end at which it starts.</summary>
    public float Delay { get; }

    /// <summary>The time within the animation that is shown.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0)
            {
                return 0f;
            }
            return Loop ? TrackTime % d : System.MathF.Min(TrackTime, d);
        }
    }

    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    internal TrackEntry? Next;

    internal bool HasUpdated;

    public override string ToString() => $"{AnimationName} on track {TrackIndex}{(Loop ? " (loop)" : string.Empty)}";
}
