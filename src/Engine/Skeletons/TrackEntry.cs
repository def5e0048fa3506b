namespace Engine.Skeletons;

/// <summary>
/// One animation set on a track: what plays, whether it loops, and how far it has run. Entries are pooled by their
/// state: one replaced or cleared may serve again from the state's next update, so a holder that keeps an entry past
/// its replacement tells it from its reuse by <see cref="Generation"/>.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonAnimationData animation, bool loop, float delay)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; private set; }

    public SkeletonAnimationData Animation { get; private set; }

    /// <summary>How many times the entry was taken again from its state's pool.</summary>
    public int Generation { get; private set; }

    public string AnimationName => Animation.Name;

    public bool Loop { get; set; }

    /// <summary>Seconds run since the entry started (not wrapped by loops).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>For a queued entry: seconds after the previous entry's end at which it starts.</summary>
    public float Delay { get; private set; }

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

    /// <summary>Taken again from the pool for another animation, as if new.</summary>
    internal void Reuse(int track, SkeletonAnimationData animation, bool loop, float delay)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
        Delay = delay;
        TrackTime = 0f;
        Next = null;
        HasUpdated = false;
        Generation++;
    }

    public override string ToString() => $"{AnimationName} on track {TrackIndex}{(Loop ? " (loop)" : string.Empty)}";
}
