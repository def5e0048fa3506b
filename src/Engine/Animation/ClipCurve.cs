using Engine.Curves;

namespace Engine.Animation;

/// <summary>One curve of a clip: a property of the object at a child path ("" for the object itself, "Body/Arm" below it).</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, AnimationCurve Curve);
