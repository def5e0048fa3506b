using Engine.Rendering;

namespace Tessolin;

/// <summary>Places its object once, when it starts, at fractions of the screen's width and height.</summary>
public sealed class PercentagePos : Behaviour
{
    public float X { get; set; }

    public float Y { get; set; }

    protected override void Start()
    {
        var w = ScreenConverter.ScreenToWorldPos(new Vector3(X * Screen.Width, Y * Screen.Height, 0f));
        var p = Transform.Position;
        if (X != 0f && Y != 0f)
        {
            Transform.Position = w;
        }
        else if (Y >= 0f)
        {
            Transform.Position = new Vector3(p.X, w.Y, p.Z);
        }
    }
}
