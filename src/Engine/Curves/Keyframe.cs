namespace Engine.Curves;

/// <summary>A curve key: a value at a time with the slopes going in and out of it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
