namespace Tessolin;

/// <summary>A swipe up or down: the move is at least as high as it is wide and at least <see cref="MinVerticalMove"/> high.</summary>
public sealed class VerticalGesture : SwipeGesture
{
    private float _minVerticalMove = 0.1f;

    /// <summary>World units.</summary>
    public float MinVerticalMove
    {
        get => _minVerticalMove;
        set => _minVerticalMove = NotNegative(value);
    }

    protected override bool IsRecognised(Vector2 move) =>
        MathF.Abs(move.X) <= MathF.Abs(move.Y) && MathF.Abs(move.Y) >= _minVerticalMove;
}
