namespace Engine.Tweening;

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round (at most 180 degrees).</summary>
    Fast,

    /// <summary>Straight from the start angle to the end angle, however many turns that is.</summary>
    FastBeyond360,
}
