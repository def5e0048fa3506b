using Engine.Curves;
using Engine.Particles;

namespace Tessolin;

/// <summary>Swaps a trail's width curve and colour gradient with the ones kept here; a second change restores them.</summary>
public class TrailModifier : Behaviour
{
    public TrailRenderer? Trail { get; set; }

    public AnimationCurve? WidthChange { get; set; }

    public Gradient? ColorChange { get; set; }

    public virtual void Change()
    {
        var t = Trail;
        if (t is null)
        {
            return;
        }
        if (WidthChange is not null)
        {
            (t.WidthCurve, WidthChange) = (WidthChange, t.WidthCurve);
        }
        if (ColorChange is not null)
        {
            (t.ColorGradient, ColorChange) = (ColorChange, t.ColorGradient);
        }
    }
}
