using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>The tutorial overlay's pictures: the pointing arrow, the clear hole in the darkness and the angel's cloud.</summary>
public static class TutorialSprites
{
    public const string ArrowPath = "UI/Tutorial/Arrow";
    public const string HolePath = "UI/Tutorial/Hole";
    public const string CloudPath = "UI/Tutorial/Cloud";

    /// <summary>The darkness around the hole; the hole's corners and the panels beyond them share it.</summary>
    public static readonly Color Darkness = Palette.Ink.WithAlpha(0.72f);

    public static void Register(Engine.Content.ResourceRegistry r)
    {
        r.RegisterAsset<Sprite>(ArrowPath, Arrow);
        r.RegisterAsset<Sprite>(HolePath, Hole);
        r.RegisterAsset<Sprite>(CloudPath, Cloud);
    }

    /// <summary>A fat golden arrow pointing right (rotation 0), lit from the top.</summary>
    public static Sprite Arrow()
    {
        var c = new SpriteCanvas(240, 120);
        Vector2[] Shape(float grow) => new[]
        {
            new Vector2(8 - grow, 42 - grow), new Vector2(140, 42 - grow), new Vector2(140, 10 - grow * 1.6f),
            new Vector2(232 + grow * 1.4f, 60), new Vector2(140, 110 + grow * 1.6f), new Vector2(140, 78 + grow), new Vector2(8 - grow, 78 + grow),
        };
        c.FillPolygon(Shape(5), Palette.Ink);
        c.FillPolygon(Shape(0), Palette.Gold);
        c.FillPolygon(new[] { new Vector2(12, 46), new Vector2(140, 46), new Vector2(140, 18), new Vector2(214, 58), new Vector2(12, 58) }, Palette.GoldLight);
        return c.ToSprite("TutorialArrow");
    }

    /// <summary>
    /// A square of darkness with a round clear middle, its edge soft and ringed with a faint gold light; stretched
    /// over the hole's rectangle.
    /// </summary>
    public static Sprite Hole()
    {
        const int size = 256;
        var rgba = new byte[size * size * 4];
        var ring = Palette.GoldLight;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var dark = Darkness.A * Math.Clamp((d - 0.86f) / 0.12f, 0f, 1f);
                var glow = 0.55f * MathF.Max(0f, 1f - MathF.Abs(d - 0.9f) / 0.05f);
                var a = glow + dark * (1f - glow);
                var mix = a > 0f ? glow / a : 0f;
                var i = (y * size + x) * 4;
                rgba[i] = Channel(ring.R * mix + Darkness.R * (1f - mix));
                rgba[i + 1] = Channel(ring.G * mix + Darkness.G * (1f - mix));
                rgba[i + 2] = Channel(ring.B * mix + Darkness.B * (1f - mix));
                rgba[i + 3] = Channel(a);
            }
        }
        return new Sprite("TutorialHole", size, size, rgba);
    }

    /// <summary>A plump cloud for the angel to stand on.</summary>
    public static Sprite Cloud()
    {
        var c = new SpriteCanvas(400, 170);
        var puffs = new (float X, float Y, float R)[] { (70, 110, 52), (150, 78, 70), (245, 70, 74), (330, 108, 54), (200, 120, 60) };
        foreach (var (x, y, r) in puffs)
        {
            c.FillCircle(x, y, r + 5, Palette.Ink);
        }
        c.FillRoundedRect(20, 110, 360, 55, 27, Palette.Ink);
        foreach (var (x, y, r) in puffs)
        {
            c.FillCircle(x, y, r, Palette.Cloud);
        }
        c.FillRoundedRect(25, 112, 350, 48, 24, Palette.Cloud);
        c.FillRoundedRect(40, 130, 320, 24, 12, Palette.Steel);
        c.FillCircle(130, 62, 22, Palette.White).FillCircle(232, 50, 26, Palette.White);
        return c.ToSprite("TutorialCloud");
    }

    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
