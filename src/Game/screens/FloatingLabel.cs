using Engine.Rendering;

namespace Tessolin;

/// <summary>One label of the floating labels' ring: a world text whose alpha fades like a canvas group's.</summary>
public sealed class FloatingLabel : Behaviour, IFadable
{
    private float _alpha = 1f;

    public WorldText? Label { get; set; }

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            if (Label is not null)
            {
                Label.Color = Label.Color.WithAlpha(value);
            }
        }
    }
}
