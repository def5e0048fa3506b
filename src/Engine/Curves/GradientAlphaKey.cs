/*
 * Pairs an opacity with its time; Gradient sorts these by Time.
 */
namespace Engine.Curves;

public readonly record struct GradientAlphaKey(float Alpha, float Time);
