/*
 * Paints the two offer pictures in code and registers a painter for each under its resource path.
 * Each picture is layered from back to front on a square canvas: rays first, then the main object,
 * then coins or keys. Shapes get their outline from a larger ink shape painted just before the
 * coloured one, so the order of the calls matters. Coordinates are in canvas units with y growing
 * downwards.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The special offers' pictures the offer catalogue names: the starter pack, a knapsack bursting with coins and keys,
/// and the hero pack, a royal banner over a heap of gold with a crown.
/// </summary>
public static class ShopOfferSprites
{
    public const string StarterPath = "UI/Offers/Starter";
    public const string HeroPath = "UI/Offers/Hero";

    /// <summary>
    /// Only the canvas and the centre of the rays follow this value; the other coordinates are
    /// written for 320 and would not scale with it.
    /// </summary>
    private const int Size = 320;

    public static void Register(EngineHost host)
    {
        host.Resources.RegisterAsset<Sprite>(StarterPath, Starter);
        host.Resources.RegisterAsset<Sprite>(HeroPath, Hero);
    }

    private static Sprite Starter()
    {
        var c = new SpriteCanvas(Size, Size);
        Rays(c, Palette.GoldLight.WithAlpha(0.45f));
        // The knapsack, its flap thrown open.
        c.FillRoundedRect(70, 130, 180, 160, 40, Palette.Ink);
        // Inset by 6 on each side of the ink shape, with the corner radius cut from 40 to 34 to
        // match, which leaves an even border.
        c.FillGradient(76, 136, 168, 148, 34, Palette.Leather, Palette.LeatherShade);
        c.FillRoundedRect(118, 200, 84, 30, 10, Palette.Ink);
        c.FillRoundedRect(122, 204, 76, 22, 8, Palette.Gold);
        // The upper two coins come last and so overlap the lower three, which in turn cover the
        // knapsack's top edge at 130.
        foreach (var (x, y) in new[] { (110f, 126f), (160f, 112f), (210f, 128f), (135f, 96f), (188f, 98f) })
        {
            Coin(c, x, y, 26f);
        }
        Key(c, new Vector2(44, 150), new Vector2(44, 270));
        Key(c, new Vector2(276, 150), new Vector2(276, 270));
        return c.ToSprite("OfferStarter", 100f);
    }

    private static Sprite Hero()
    {
        var c = new SpriteCanvas(Size, Size);
        Rays(c, Palette.Royal.WithAlpha(0.3f));
        // A banner on a pole.
        c.FillRect(56, 30, 12, 270, Palette.Ink);
        c.FillRect(59, 34, 6, 262, Palette.Wood);
        c.FillPolygon(new[] { new Vector2(66, 40), new Vector2(270, 40), new Vector2(240, 100), new Vector2(270, 160), new Vector2(66, 160) }, Palette.Ink);
        // Repeats the ink outline's swallowtail slightly smaller, with the notch at 232 instead of
        // 240, so that ink shows all round.
        c.FillPolygon(new[] { new Vector2(70, 46), new Vector2(258, 46), new Vector2(232, 100), new Vector2(258, 154), new Vector2(70, 154) }, Palette.Royal);
        c.FillCircle(60, 28, 12, Palette.Gold);
        // The crown on the banner.
        c.FillPolygon(new[] { new Vector2(110, 130), new Vector2(210, 130), new Vector2(218, 72), new Vector2(185, 100), new Vector2(160, 62), new Vector2(135, 100), new Vector2(102, 72) }, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(116, 124), new Vector2(204, 124), new Vector2(210, 84), new Vector2(184, 108), new Vector2(160, 74), new Vector2(136, 108), new Vector2(110, 84) }, Palette.Gold);
        c.FillCircle(160, 112, 7, Palette.Cape);
        // The heap of gold below.
        c.FillEllipse(180, 270, 120, 40, Palette.Ink);
        c.FillEllipse(180, 266, 114, 34, Palette.GoldShade);
        // The front row comes first and the three higher coins after it, so the pile's top
        // overlaps its base.
        foreach (var (x, y) in new[] { (110f, 250f), (150f, 236f), (195f, 244f), (240f, 252f), (172f, 216f), (218f, 222f), (130f, 222f) })
        {
            Coin(c, x, y, 24f);
        }
        return c.ToSprite("OfferHero", 100f);
    }

    private static void Rays(SpriteCanvas c, Color color)
    {
        var centre = new Vector2(Size / 2f, Size / 2f);
        for (var i = 0; i < 12; i++)
        {
            // A wedge starts every 30 degrees and is about 13 wide (180 / 14), leaving gaps of
            // about 17: the second runs from 30 to about 43. As the wedges do not overlap, the
            // translucent colour stays even.
            var a = i * MathF.PI / 6f;
            var b = a + MathF.PI / 14f;
            c.FillPolygon(new[] { centre, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 170f, centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 170f }, color);
        }
    }

    private static void Coin(SpriteCanvas c, float x, float y, float r)
    {
        // The rim adds 4 to the given radius, so a coin of 26 covers 30.
        c.FillCircle(x, y, r + 4f, Palette.Ink);
        c.FillShadedCircle(x, y, r, Palette.GoldLight, Palette.Gold);
        c.StrokeCircle(x, y, r * 0.65f, 3f, Palette.GoldShade);
    }

    /// <summary>A key standing from its bow down to its tip, its two teeth to the right.</summary>
    private static void Key(SpriteCanvas c, Vector2 bow, Vector2 tip)
    {
        // The shaft's ink goes down before the teeth and its colour after them, so the teeth join
        // the shaft without an ink line between. The bow comes last and covers the shaft's upper
        // end.
        c.DrawLine(bow, tip, 14f, Palette.Ink);
        for (var i = 0; i < 2; i++)
        {
            // The teeth sit 8 and 28 above the tip: for a tip at 270, at 262 and 242.
            var at = tip - new Vector2(0, 8 + i * 20);
            c.DrawLine(at, at + new Vector2(20, 0), 12f, Palette.Ink);
            c.DrawLine(at, at + new Vector2(18, 0), 6f, Palette.Key);
        }
        c.DrawLine(bow, tip, 8f, Palette.Key);
        c.FillCircle(bow.X, bow.Y, 16f, Palette.Ink);
        c.FillShadedCircle(bow.X, bow.Y, 12f, Palette.White, Palette.Key);
        c.FillCircle(bow.X, bow.Y, 5f, Palette.Ink);
    }
}
