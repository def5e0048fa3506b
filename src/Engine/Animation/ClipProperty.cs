namespace Engine.Animation;

/// <summary>What a curve of a clip drives on its object.</summary>
public enum ClipProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalScaleX,
    LocalScaleY,

    /// <summary>Degrees, counter-clockwise.</summary>
    LocalRotationZ,

    /// <summary>Alpha of the object's <see cref="Rendering.IColored"/> or, failing that, its <see cref="Rendering.IFadable"/>.</summary>
    Alpha,

    ColorR,
    ColorG,
    ColorB,

    /// <summary>The object is active while the value is 0.5 or more.</summary>
    Active,
}
