namespace Tessolin;

/// <summary>A float range set in the content; each user says how it samples it.</summary>
public sealed class MinMaxRangeFloat
{
    public float Min { get; set; }

    public float Max { get; set; } = 1f;

    public MinMaxRangeFloat()
    {
    }

    public MinMaxRangeFloat(float min, float max)
    {
        Min = min;
        Max = max;
    }
}
