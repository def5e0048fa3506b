namespace Tessolin;

/// <summary>A sideways swipe, either way: the move is at least as wide as it is high and at least <see cref="MinHorizontalMove"/> wide.</summary>
public sealed class HorizontalGesture : SwipeGesture
{
    private float _minHorizontalMove = 0.1f;

    /// <summary>World units.</summary>
    public float MinHorizontalMove
    {
        get => _minHorizontalMove;
        set => _minHorizontalMove = NotNegative(value);
    }

    protected override bool IsRecognised(Vector2 move) =>
        MathF.Abs(move.Y) <= MathF.Abs(move.X) && MathF.Abs(move.X) >= _minHorizontalMove;
}
