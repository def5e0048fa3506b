namespace Engine.Physics;

public enum ForceMode2D
{
    /// <summary>Applied over the next physics step: the velocity changes by force / mass × step.</summary>
    Force,

    /// <summary>Changes the velocity at once by force / mass.</summary>
    Impulse,
}
