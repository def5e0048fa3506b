using System.Numerics;

namespace Engine.InputSystem;

/// <summary>One finger this frame. Screen positions are pixels from the bottom-left corner, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
