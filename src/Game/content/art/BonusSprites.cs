/*
 * Paints the bonus badges and sprint screen overlays in code, on pixel canvases whose y axis
 * points down. A badge method starts from Disc, which lays down the ink rim and the shaded face,
 * then paints its sign on top and turns the canvas into a sprite. The two sprint badges share
 * Bolts and differ in colour and bolt count. SprintScreen goes its own way, with a wide canvas and
 * a repeatable scatter of lines. No canvas is shared between calls, so each call paints a new one.
 */
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The bonuses as they lie on the road, round badges 1 unit across with the bonus's sign, and the two sprints'
/// screen effects: streaks across the whole view.
/// </summary>
public static class BonusSprites
{
    public const string SmallSprintPath = "Sprites/Bonuses/SmallSprint";
    public const string BigSprintPath = "Sprites/Bonuses/BigSprint";
    public const string ShieldPath = "Sprites/Bonuses/Shield";
    public const string InvincibilityPath = "Sprites/Bonuses/Invincibility";
    public const string MagnetPath = "Sprites/Bonuses/Magnet";
    public const string ScoreMultPath = "Sprites/Bonuses/ScoreMult";
    public const string SmallSprintScreenPath = "Sprites/Bonuses/SmallSprintScreen";
    public const string BigSprintScreenPath = "Sprites/Bonuses/BigSprintScreen";

    /// <summary>
    /// Used both as the canvas side in pixels and as the scale given to ToSprite, so 100 pixels at
    /// 100 per unit make a badge 1 unit across. The signs are drawn with literal coordinates for a
    /// 100 pixel canvas and do not follow a change here.
    /// </summary>
    private const int Badge = 100;

    public static Sprite SmallSprint() => Bolts("SmallSprint", Palette.Tunic, 1);

    public static Sprite BigSprint() => Bolts("BigSprint", Palette.Cape, 2);

    public static Sprite Shield()
    {
        var c = Disc(Palette.Tunic);
        var outline = new[] { new Vector2(24, 26), new Vector2(76, 26), new Vector2(72, 60), new Vector2(50, 80), new Vector2(28, 60) };
        // The face lies about 5 pixels inside the outline, so the ink painted first stays visible
        // as a border.
        var face = new[] { new Vector2(29, 31), new Vector2(71, 31), new Vector2(67, 58), new Vector2(50, 74), new Vector2(33, 58) };
        c.FillPolygon(outline, Palette.Ink);
        c.FillPolygon(face, Palette.Steel);
        c.FillRect(46, 31, 8, 42, Palette.ShieldGlow);
        return c.ToSprite("Shield", Badge);
    }

    public static Sprite Invincibility()
    {
        var c = Disc(Palette.Robe);
        var crown = new[] { new Vector2(24, 66), new Vector2(24, 32), new Vector2(37, 48), new Vector2(50, 26), new Vector2(63, 48), new Vector2(76, 32), new Vector2(76, 66) };
        c.StrokePolygon(crown, 7, Palette.Ink);
        // Both slices take crown[3], the middle peak at (50, 26), so the left and right pieces
        // meet there.
        c.FillPolygon(crown[..4], Palette.Gold);
        c.FillPolygon(crown[3..], Palette.Gold);
        // The band fills the base from the notches at y 48 down to 66, and the gem sits at its
        // middle, 48 + 18 / 2 = 57.
        c.FillRect(24, 48, 52, 18, Palette.Gold);
        c.FillCircle(50, 57, 5, Palette.GemRed);
        return c.ToSprite("Invincibility", Badge);
    }

    /// <summary>A red horseshoe, open end down, with steel tips.</summary>
    public static Sprite Magnet()
    {
        var c = Disc(Palette.Bone);
        // The bend: a thick ring of which only the upper half is kept.
        c.StrokeCircle(50, 48, 18, 20, Palette.Ink);
        c.StrokeCircle(50, 48, 18, 13, Palette.Magnet);
        // Hides the lower half of the ring under the colour given to Disc above, so the two must
        // change together. It has to come before the legs, which reach into the same area.
        c.FillRect(20, 49, 60, 30, Palette.Bone);
        // The legs, each ending in a steel tip.
        foreach (var x in new[] { 24f, 61f })
        {
            // The ink is 19 wide and the colours 13, leaving 3 pixels of border on each side: for
            // x = 24, ink runs from 22 to 41 and colour from 25 to 38.
            c.FillRoundedRect(x - 2, 44, 19, 32, 3, Palette.Ink);
            c.FillRect(x + 1, 46, 13, 16, Palette.Magnet);
            c.FillRect(x + 1, 62, 13, 11, Palette.Steel);
        }
        return c.ToSprite("Magnet", Badge);
    }

    public static Sprite ScoreMult()
    {
        var c = Disc(Palette.GoldShade);
        c.DrawGlyphs("x2", 50, 50, 6, Palette.White);
        return c.ToSprite("ScoreMult", Badge);
    }

    /// <summary>Light streaks across the view (35.6 by 20 units), thicker and gold for the big sprint.</summary>
    public static Sprite SprintScreen(bool big)
    {
        const int w = 356;
        const int h = 200;
        var c = new SpriteCanvas(w, h);
        var colour = big ? Palette.GoldLight : Palette.Speed;
        // A fixed scatter (a small congruential sequence), so the effect looks the same every time.
        var n = 12345u;
        // Returns a value from 0 up to, but not including, max. The multiplication relies on uint
        // wrapping round. The first call turns 12345 into 3554416254; shifted and reduced that
        // gives 4438, so 0.4438 of 192 puts the first streak at y = 89.2.
        float Next(float max)
        {
            n = n * 1103515245u + 12345u;
            return (n >> 8) % 10000 / 10000f * max;
        }
        for (var i = 0; i < 34; i++)
        {
            // Each streak takes four numbers in a fixed order: y, x, length, thickness. Adding or
            // swapping a call changes the streaks that follow. Both sprints take the same four, so
            // their streaks start at the same points.
            var y = 4 + Next(h - 8);
            // Starts lie between -20 and 276, so some streaks enter from beyond the left edge.
            var x = Next(w - 60) - 20;
            var length = 40 + Next(big ? 110 : 80);
            var thick = big ? 2f + Next(2.5f) : 1f + Next(1.5f);
            c.DrawLine(new Vector2(x, y), new Vector2(x + length, y), thick, colour.WithAlpha(big ? 0.5f : 0.4f));
        }
        return c.ToSprite(big ? "BigSprintScreen" : "SmallSprintScreen", 10f);
    }

    private static SpriteCanvas Disc(Color fill)
    {
        var c = new SpriteCanvas(Badge, Badge);
        c.FillCircle(50, 50, 48, Palette.Ink);
        // Radius 44 over the ink's 48 leaves a rim 4 pixels wide.
        c.FillShadedCircle(50, 50, 44, Palette.White.WithAlpha(0.9f), fill);
        return c;
    }

    private static Sprite Bolts(string name, Color fill, int count)
    {
        var c = Disc(fill);
        for (var i = 0; i < count; i++)
        {
            // Made for a count of 1 or 2: one bolt stays centred, two stand 12 pixels either side.
            // A third would fall on the second.
            var dx = count == 1 ? 0f : (i == 0 ? -12f : 12f);
            var bolt = new[]
            {
                new Vector2(56 + dx, 16), new Vector2(34 + dx, 54), new Vector2(48 + dx, 54), new Vector2(42 + dx, 84), new Vector2(66 + dx, 44), new Vector2(52 + dx, 44),
            };
            c.StrokePolygon(bolt, 6, Palette.Ink);
            // The bolt's outline is concave, so it is filled in three pieces: the upper triangle,
            // the lower four-cornered part, and the triangle of points 0, 2 and 5 that joins them.
            c.FillPolygon(bolt[..3], Palette.Gold);
            c.FillPolygon(bolt[2..], Palette.Gold);
            c.FillPolygon(new[] { bolt[0], bolt[2], bolt[5] }, Palette.Gold);
        }
        return c.ToSprite(name, Badge);
    }
}
