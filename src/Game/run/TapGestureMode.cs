namespace Tessolin;

/// <summary>When a tap is decided.</summary>
public enum TapGestureMode
{
    /// <summary>As the finger comes in.</summary>
    TapRecognizedOnFingerDown = 0,

    /// <summary>As the finger is lifted.</summary>
    TapRecognizedOnFingerUp = 1,
}
