/*
 * Registers the key and coin icons and the objective badges with the host's resource registry,
 * each as a factory under a fixed path. Register paints none of the badges itself: Badge wraps a
 * symbol routine in a closure which, when the registry runs it, makes a new canvas, lays down the
 * disc and lets the routine draw on top. The symbol routines mark the canvas they are handed, in
 * pixels with y growing downwards, so whatever is drawn later covers what came before. No picture
 * is kept here between calls.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The home screens' small pictures: one round badge per objective kind (a symbol on a coloured disc), and the key
/// and coin icons of rewards and counters. Each is 128 pixels square, pivot at the centre.
/// </summary>
public static class HomeScreenSprites
{
    public const string KeyIconPath = "UI/key_icon";
    public const string CoinIconPath = "UI/coin_icon";
    private const int Size = 128;
    /// <summary>
    /// 64, the middle of the canvas on both axes. Several symbols below write 64 as a plain number,
    /// so a change of Size would not move them along with the disc.
    /// </summary>
    private const float Centre = Size / 2f;

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset<Sprite>(KeyIconPath, KeyIcon);
        r.RegisterAsset<Sprite>(CoinIconPath, PickupSprites.Coin);
        // The glyph's corner is set back from the middle by 2.5 and 3.5 times its size: at size 5
        // that is 12.5 and 17.5 pixels. A new glyph size needs new offsets, as with the '!' at
        // size 6, which uses 15 and 21.
        Badge(r, "Objective_Coins", Palette.GoldLight, c => c.FillCircle(64, 64, 30, Palette.Ink).FillShadedCircle(64, 64, 27, Palette.GoldLight, Palette.Gold).DrawGlyph('$', 64 - 12.5f, 64 - 17.5f, 5, Palette.GoldShade));
        Badge(r, "Objective_Keys", Palette.Key, c => DrawKey(c, 1f));
        Badge(r, "Objective_Distance", Palette.Hill, DrawFlag);
        Badge(r, "Objective_Score", Palette.Gold, c => DrawStar(c, 34, Palette.White));
        // The two arrows are 34 pixels long and meet at the middle: the upper runs from its tip at
        // 30 down to 64, the lower from its tip at 98 up to 64.
        Badge(r, "Objective_UpDown", Palette.Wood, c => c.FillPolygon(Arrow(64, 30, -1), Palette.White).FillPolygon(Arrow(64, 98, 1), Palette.White));
        Badge(r, "Objective_Imp", Palette.Danger, DrawImp);
        Badge(r, "Objective_Arrow", Palette.SkyHigh, DrawArrowShaft);
        Badge(r, "Objective_Andy", Palette.WoodShade, DrawKart);
        Badge(r, "Objective_Archer", Palette.Hill, DrawBow);
        Badge(r, "Objective_Combo", Palette.Ember, c => c.DrawGlyphs("x2", 64, 64, 8, Palette.White));
        Badge(r, "Objective_Dragon", Palette.Hill, DrawFlame);
        Badge(r, "Objective_Hammer", Palette.Steel, DrawHammer);
        Badge(r, "Objective_Thief", Palette.Robe, DrawBag);
        Badge(r, "Objective_Generic", Palette.Tunic, c => c.DrawGlyph('!', 64 - 15, 64 - 21, 6, Palette.White));
    }

    /// <summary>A key lying on its side, gold-rimmed in the key's pale blue.</summary>
    public static Sprite KeyIcon()
    {
        var c = new SpriteCanvas(Size, Size);
        // At 1.25 the key spans about x 14 to 111.5, which still fits the 128 pixel canvas; the
        // badge uses 1 to stay inside its disc.
        DrawKey(c, 1.25f);
        return c.ToSprite("KeyIcon", 100f);
    }

    private static void Badge(Engine.Content.ResourceRegistry r, string name, Color disc, Action<SpriteCanvas> symbol)
    {
        // The path carries the folder, while the sprite itself gets the bare name.
        r.RegisterAsset<Sprite>("UI/Objectives/" + name, () =>
        {
            var c = new SpriteCanvas(Size, Size);
            // The ink circle is 4 pixels wider in radius than the disc, which leaves the dark rim,
            // and stops 2 pixels short of the canvas edge.
            c.FillCircle(Centre, Centre, 62, Palette.Ink);
            c.FillShadedCircle(Centre, Centre, 58, Palette.White.WithAlpha(0.9f), disc);
            symbol(c);
            return c.ToSprite(name, 100f);
        });
    }

    private static void DrawKey(SpriteCanvas c, float scale)
    {
        // Scales a point about the middle of the canvas, so the key grows in place. At 1.25 the
        // bow's centre (44, 64) goes to (39, 64), and S turns its radius of 20 into 25.
        Vector2 P(float x, float y) => new(Centre + (x - Centre) * scale, Centre + (y - Centre) * scale);
        float S(float v) => v * scale;
        c.FillCircle(P(44, 64).X, P(44, 64).Y, S(20), Palette.Ink);
        c.FillCircle(P(44, 64).X, P(44, 64).Y, S(16), Palette.Gold);
        c.FillCircle(P(44, 64).X, P(44, 64).Y, S(7), Palette.Ink);
        // The shaft starts at 58, inside the bow's outer radius (44 + 20 = 64), so the two join
        // without a gap.
        c.FillRoundedRect(P(58, 58).X, P(58, 58).Y, S(44), S(12), S(4), Palette.Ink);
        c.FillRoundedRect(P(60, 60).X, P(60, 60).Y, S(40), S(8), S(3), Palette.Gold);
        c.FillRect(P(86, 66).X, P(86, 66).Y, S(8), S(14), Palette.Ink);
        c.FillRect(P(76, 66).X, P(76, 66).Y, S(6), S(10), Palette.Ink);
    }

    private static void DrawFlag(SpriteCanvas c)
    {
        c.DrawLine(new Vector2(48, 30), new Vector2(48, 100), 6, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(51, 32), new Vector2(92, 44), new Vector2(51, 58) }, Palette.Cape);
    }

    private static void DrawStar(SpriteCanvas c, float radius, Color color)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees a step. Even points lie on the full radius
            // and odd ones at 0.45 of it: for 34 the first tip is at (64, 30) and the notches are
            // 15.3 from the middle.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var d = i % 2 == 0 ? radius : radius * 0.45f;
            points[i] = new Vector2(Centre + MathF.Cos(a) * d, Centre + MathF.Sin(a) * d);
        }
        c.FillPolygon(points, color);
        // Stroked after the fill, or the fill would cover the inner half of the outline.
        c.StrokePolygon(points, 3, Palette.Ink);
    }

    /// <summary>An arrow head pointing up (direction -1) or down (1) at the given tip.</summary>
    private static Vector2[] Arrow(float x, float tipY, int direction) => new[]
    {
        new Vector2(x, tipY), new Vector2(x + 22, tipY - direction * 26), new Vector2(x + 8, tipY - direction * 26),
        new Vector2(x + 8, tipY - direction * 34), new Vector2(x - 8, tipY - direction * 34), new Vector2(x - 8, tipY - direction * 26),
        new Vector2(x - 22, tipY - direction * 26),
    };

    private static void DrawImp(SpriteCanvas c)
    {
        // The horns go first so that the head covers their inner corners. The second is the first
        // mirrored about x = 64 (38 becomes 90).
        c.FillPolygon(new[] { new Vector2(38, 52), new Vector2(42, 24), new Vector2(56, 44) }, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(90, 52), new Vector2(86, 24), new Vector2(72, 44) }, Palette.Ink);
        c.FillCircle(64, 70, 30, Palette.Ink).FillCircle(64, 70, 26, Palette.Ember);
        c.FillCircle(53, 64, 5, Palette.White).FillCircle(75, 64, 5, Palette.White);
        c.DrawLine(new Vector2(52, 84), new Vector2(76, 84), 4, Palette.Ink);
    }

    private static void DrawArrowShaft(SpriteCanvas c)
    {
        // The shaft, the tip and the tail end lie on the diagonal x + y = 128, and the head and
        // feathers are mirrored across it; move their points in pairs.
        c.DrawLine(new Vector2(32, 96), new Vector2(86, 42), 6, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(98, 30), new Vector2(74, 40), new Vector2(88, 54) }, Palette.Steel);
        c.FillPolygon(new[] { new Vector2(30, 98), new Vector2(26, 80), new Vector2(40, 88) }, Palette.Cape);
        c.FillPolygon(new[] { new Vector2(30, 98), new Vector2(48, 102), new Vector2(40, 88) }, Palette.Cape);
    }

    private static void DrawKart(SpriteCanvas c)
    {
        c.FillRoundedRect(30, 46, 68, 34, 8, Palette.Ink).FillRoundedRect(34, 50, 60, 26, 6, Palette.Wood);
        // The wheels are painted after the body and overlap its lower edge, which ends at 80 while
        // they begin at 74.
        foreach (var x in new[] { 44f, 84f })
        {
            c.FillCircle(x, 86, 12, Palette.Ink).FillCircle(x, 86, 7, Palette.Steel);
        }
    }

    private static void DrawBow(SpriteCanvas c)
    {
        // Twelve chords of 0.2 radians approximate an arc from -1.2 to 1.2 on a circle of radius
        // 40 about (40, 64).
        for (var i = 0; i < 12; i++)
        {
            var a0 = -1.2f + i * 0.2f;
            var a1 = a0 + 0.2f;
            c.DrawLine(new Vector2(40 + MathF.Cos(a0) * 40, 64 + MathF.Sin(a0) * 40), new Vector2(40 + MathF.Cos(a1) * 40, 64 + MathF.Sin(a1) * 40), 7, Palette.WoodShade);
        }
        // The string joins the arc's ends, near (54.5, 26.7) and (54.5, 101.3); another angle
        // range or radius needs new end points here.
        c.DrawLine(new Vector2(54, 27), new Vector2(54, 101), 2, Palette.Ink);
    }

    private static void DrawFlame(SpriteCanvas c)
    {
        // Three nested shapes from the outside in; each leaves a border of the one before it
        // showing.
        c.FillPolygon(new[] { new Vector2(64, 22), new Vector2(92, 70), new Vector2(80, 100), new Vector2(48, 100), new Vector2(36, 70) }, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(64, 30), new Vector2(87, 70), new Vector2(77, 95), new Vector2(51, 95), new Vector2(41, 70) }, Palette.Ember);
        c.FillPolygon(new[] { new Vector2(64, 56), new Vector2(76, 78), new Vector2(70, 92), new Vector2(58, 92), new Vector2(52, 78) }, Palette.GoldLight);
    }

    private static void DrawHammer(SpriteCanvas c)
    {
        c.DrawLine(new Vector2(50, 98), new Vector2(72, 52), 8, Palette.Ink);
        c.DrawLine(new Vector2(50, 98), new Vector2(72, 52), 4, Palette.Wood);
        // The head comes last to hide the top of the handle, which ends at (72, 52) inside it.
        c.FillRoundedRect(52, 26, 44, 28, 6, Palette.Ink).FillRoundedRect(56, 30, 36, 20, 4, Palette.SteelShade);
    }

    private static void DrawBag(SpriteCanvas c)
    {
        c.FillCircle(64, 76, 28, Palette.Ink).FillCircle(64, 76, 24, Palette.Dirt);
        c.FillPolygon(new[] { new Vector2(52, 52), new Vector2(64, 34), new Vector2(76, 52) }, Palette.Ink);
        // Centred on the sack's middle at y 76, not on the badge's.
        c.DrawGlyph('$', 64 - 10, 76 - 14, 4, Palette.GoldLight);
    }
}
