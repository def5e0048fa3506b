namespace Tessolin;

/// <summary>The diagonal from bottom left to top right, drawn either way.</summary>
public sealed class DiagonalGestureBottomLeftToTopRight : DiagonalGesture
{
    protected override bool IsThisDiagonal(Vector2 move) => (move.X > 0f && move.Y > 0f) || (move.X < 0f && move.Y < 0f);
}
