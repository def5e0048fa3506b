namespace Tessolin;

/// <summary>
/// What the two diagonal swipes share: both components of the move pass their minimums, and their signs say which
/// diagonal it is; the ratio of the two is not tested.
/// </summary>
public abstract class DiagonalGesture : SwipeGesture
{
    private float _minVerticalMove = 0.1f;
    private float _minHorizontalMove = 0.1f;

    /// <summary>World units.</summary>
    public float MinVerticalMove
    {
        get => _minVerticalMove;
        set => _minVerticalMove = NotNegative(value);
    }

    /// <summary>World units.</summary>
    public float MinHorizontalMove
    {
        get => _minHorizontalMove;
        set => _minHorizontalMove = NotNegative(value);
    }

    protected override bool IsRecognised(Vector2 move)
    {
        if (MathF.Abs(move.X) < _minHorizontalMove || MathF.Abs(move.Y) < _minVerticalMove)
        {
            return false;
        }
        return IsThisDiagonal(move);
    }

    protected abstract bool IsThisDiagonal(Vector2 move);
}
