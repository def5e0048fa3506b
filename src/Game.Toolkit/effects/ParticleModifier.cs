using Engine.Curves;
using Engine.Particles;

namespace Tessolin;

/// <summary>
/// Swaps a particle system's look with a second one kept here (the fingers' combo look); after each change the fields
/// hold the look that was replaced, so a second change restores the first.
/// </summary>
public class ParticleModifier : Behaviour
{
    public ParticleSystem? Particles { get; set; }

    public MinMaxRangeFloat StartSizeChange { get; set; } = new(0f, 0f);

    public MinMaxRangeFloat StartSpeedChange { get; set; } = new(0f, 0f);

    public float RateOverTimeChange { get; set; }

    public Gradient? ColorChange { get; set; }

    public virtual void Change()
    {
        var p = Particles;
        if (p is null)
        {
            return;
        }
        if (!IsZero(StartSizeChange))
        {
            var old = p.StartSize;
            p.StartSize = new ParticleRange(StartSizeChange.Min, StartSizeChange.Max);
            StartSizeChange = new MinMaxRangeFloat(old.Min, old.Max);
        }
        var oldColor = p.StartColor;
        p.StartColor = ColorChange is null ? ParticleColor.Constant(Color.White) : ParticleColor.FromGradient(ColorChange);
        ColorChange = oldColor.Mode == ParticleColorMode.Gradient ? oldColor.Gradient : null;
        if (!IsZero(StartSpeedChange))
        {
            var old = p.StartSpeed;
            p.StartSpeed = new ParticleRange(StartSpeedChange.Min, StartSpeedChange.Max);
            StartSpeedChange = new MinMaxRangeFloat(old.Min, old.Max);
        }
        if (RateOverTimeChange != 0f)
        {
            var old = p.RateOverTimeMultiplier;
            p.RateOverTimeMultiplier = RateOverTimeChange;
            RateOverTimeChange = old;
        }
    }

    private static bool IsZero(MinMaxRangeFloat r) => r.Min == 0f && r.Max == 0f;
}
