namespace Tessolin;

/// <summary>An integer range set in the content; each user says how it samples it.</summary>
public sealed class MinMaxRange
{
    public int Min { get; set; }

    public int Max { get; set; } = 1;

    public MinMaxRange()
    {
    }

    public MinMaxRange(int min, int max)
    {
        Min = min;
        Max = max;
    }
}
