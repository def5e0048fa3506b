using System.Numerics;

namespace Engine.Skeletons;

/// <summary>A bone's offset from its rest place and its extra angle at a moment of an animation.</summary>
public readonly record struct BoneKey(float Time, Vector2 Offset, float Rotation = 0f, float Scale = 1f);
