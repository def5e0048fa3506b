namespace Tessolin;

/// <summary>Where the tutorial overlay puts the speech, and a remembered sideways swipe.</summary>
public enum Direction
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    Center = 5,
}
