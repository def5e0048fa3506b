namespace Engine.Skeletons;

/// <summary>A named moment of an animation ("step_sound", "step_graphic"), with optional values.</summary>
public sealed record SkeletonEventData(float Time, string Name, int Int = 0, float Float = 0f, string? String = null);
