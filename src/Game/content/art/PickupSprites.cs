using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>Sprites of the things the hero collects; the sample is the coin.</summary>
public static class PickupSprites
{
    public const string CoinPath = "UI/Coin";

    /// <summary>0.8 units across, pivot at the centre.</summary>
    public static Sprite Coin()
    {
        var c = new SpriteCanvas(80, 80);
        c.FillCircle(40, 40, 38, Palette.Ink);
        c.FillShadedCircle(40, 40, 35, Palette.GoldLight, Palette.GoldShade);
        c.StrokeCircle(40, 40, 26, 3, Palette.GoldShade);
        c.FillCircle(40, 40, 24, Palette.Gold);
        c.DrawGlyph('$', 40 - 2.5f * 6, 40 - 3.5f * 6, 6, Palette.GoldShade);
        c.FillEllipse(27, 24, 8, 5, Palette.White.WithAlpha(0.7f));
        return c.ToSprite("Coin", 100f);
    }

    /// <summary>A soft round dot for particles: white, so that particle colours tint it.</summary>
    public static Sprite SoftDot()
    {
        var c = new SpriteCanvas(32, 32);
        for (var r = 15; r > 0; r -= 3)
        {
            c.FillCircle(16, 16, r, Palette.White.WithAlpha(0.22f));
        }
        return c.ToSprite("SoftDot", 32f);
    }
}
