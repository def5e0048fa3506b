namespace Tessolin;

/// <summary>The diagonal from top left to bottom right, drawn either way.</summary>
public sealed class DiagonalGestureTopLeftToBottomRight : DiagonalGesture
{
    protected override bool IsThisDiagonal(Vector2 move) => (move.X > 0f && move.Y < 0f) || (move.X < 0f && move.Y > 0f);
}
