namespace Tessolin;

/// <summary>The diamond's colour; the player data and the statistics keep one count per colour.</summary>
public enum DiamondType
{
    Black = 0,
    Blue = 1,
    Green = 2,
    Orange = 3,
    Purple = 4,
    Red = 5,
    White = 6,
    Yellow = 7,
}
