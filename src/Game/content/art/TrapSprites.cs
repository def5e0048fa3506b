using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>Sprites of the traps; the sample is a spiked wooden board with a warning sign.</summary>
public static class TrapSprites
{
    public const string SpikesPath = "Sprites/Traps/Spikes";

    /// <summary>Three units wide, pivot at the bottom centre.</summary>
    public static Sprite Spikes()
    {
        var c = new SpriteCanvas(300, 190);
        // Steel spikes first, so the board overlaps their feet.
        for (var i = 0; i < 5; i++)
        {
            var x = 30 + i * 60f;
            var spike = new[] { new Vector2(x - 24, 125), new Vector2(x, 20), new Vector2(x + 24, 125) };
            c.FillPolygon(spike, Palette.Ink);
            var inner = new[] { new Vector2(x - 18, 124), new Vector2(x, 30), new Vector2(x + 18, 124) };
            c.FillPolygon(inner, Palette.Steel);
            c.FillPolygon(new[] { new Vector2(x, 30), new Vector2(x + 18, 124), new Vector2(x + 4, 124) }, Palette.SteelShade);
        }
        c.FillRoundedRect(4, 118, 292, 68, 16, Palette.Ink);
        c.FillGradient(8, 122, 284, 60, 12, Palette.Wood, Palette.WoodShade);
        c.DrawLine(new Vector2(20, 152), new Vector2(280, 152), 3, Palette.WoodShade);
        foreach (var x in new[] { 26f, 274f })
        {
            c.FillCircle(x, 136, 6, Palette.Ink).FillCircle(x, 136, 4, Palette.Steel);
        }
        // The warning sign: a red disc with a white "!".
        c.FillCircle(150, 152, 27, Palette.Ink).FillCircle(150, 152, 23, Palette.Danger);
        c.DrawGlyph('!', 150 - 2.5f * 5, 152 - 3.5f * 5, 5, Palette.White);
        return c.ToSprite("Spikes", 100f, new Vector2(0.5f, 0f));
    }
}
