namespace Engine.Rendering;

public enum SpriteMaskInteraction
{
    None,

    /// <summary>Drawn only inside the nearest <see cref="SpriteMask"/> among the object's parents (or on itself).</summary>
    VisibleInsideMask,
}
