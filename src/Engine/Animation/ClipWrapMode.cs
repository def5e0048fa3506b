namespace Engine.Animation;

public enum ClipWrapMode
{
    /// <summary>Plays to its end (or start, backwards), shows that frame and stops.</summary>
    Once,
    Loop,

    /// <summary>Holds the end frame and keeps playing until stopped.</summary>
    ClampForever,
}
