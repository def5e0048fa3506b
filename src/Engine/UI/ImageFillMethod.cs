namespace Engine.UI;

public enum ImageFillMethod
{
    /// <summary>Filled from the left edge.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge.</summary>
    Vertical,

    /// <summary>A pie growing clockwise from the top.</summary>
    Radial360,
}
