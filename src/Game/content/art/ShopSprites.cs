/*
 * Paints the shop's still pictures on canvases with simple shapes and registers a painter for each
 * under its path. Register is the entry point; the packs come from KeyPack and CoinPack, which
 * take a size from 1 upwards and share the container helpers Pouch, Box and Vault, with Key,
 * CoinEdge and CoinFace for the contents. Canvas y grows downwards, and later shapes cover earlier
 * ones, so nearly every object is a larger ink shape with a smaller coloured one on top. The order
 * of the drawing calls therefore matters.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The shop's pictures: the lock, the two faces of the pay button, the burst's star, and the currency
/// packs, which grow from a few keys or coins to a pile in a pouch, bag, box, crate or vault.
/// </summary>
public static class ShopSprites
{
    public const string LockPath = "UI/Shop/Lock";
    public const string PayButtonPath = "UI/Shop/PayButton";
    public const string SelectedButtonPath = "UI/Shop/PayButtonSelected";
    public const string StarPath = "UI/Shop/Star";
    public const string ArrowPath = "UI/Shop/Arrow";

    /// <summary>The pack pictures the currency catalogue names.</summary>
    public static readonly string[] KeyPackPaths = { "UI/Packs/Keys1", "UI/Packs/Keys2", "UI/Packs/Keys3", "UI/Packs/Keys4", "UI/Packs/Keys5", "UI/Packs/Keys6" };
    /// <summary>
    /// The order counts: Register turns index 0 into size 1 and so on. A path added at the end
    /// would also need its own case in CoinPack, whose default arm is drawn for size 4.
    /// </summary>
    public static readonly string[] CoinPackPaths = { "UI/Packs/Coins1", "UI/Packs/Coins2", "UI/Packs/Coins3", "UI/Packs/Coins4" };

    /// <summary>
    /// The container helpers use fixed coordinates laid out for 240 by 240, such as the box from 30
    /// to 210, so they do not follow a change of this number.
    /// </summary>
    private const int PackSize = 240;

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset<Sprite>(LockPath, Lock);
        r.RegisterAsset<Sprite>(PayButtonPath, () => ButtonFace("PayButton", Palette.GoldLight, Palette.Gold, Palette.GoldShade));
        r.RegisterAsset<Sprite>(SelectedButtonPath, () => ButtonFace("PayButtonSelected", Palette.HillFar, Palette.Hill, Palette.HillShade));
        r.RegisterAsset<Sprite>(StarPath, Star);
        r.RegisterAsset<Sprite>(ArrowPath, Arrow);
        for (var i = 0; i < KeyPackPaths.Length; i++)
        {
            // A fresh variable for each pass, because the lambda captures the variable and not its
            // value. Capturing i would let a painter run after the loop see 6 for every path.
            var size = i + 1;
            r.RegisterAsset<Sprite>(KeyPackPaths[i], () => KeyPack(size));
        }
        for (var i = 0; i < CoinPackPaths.Length; i++)
        {
            var size = i + 1;
            r.RegisterAsset<Sprite>(CoinPackPaths[i], () => CoinPack(size));
        }
    }

    /// <summary>
    /// The shackle is a full ring whose lower half disappears behind the body, so it has to be
    /// drawn first. The ink ring is 14 wide and the steel one 7, which leaves a rim of 3.5 on
    /// either side.
    /// </summary>
    public static Sprite Lock()
    {
        var c = new SpriteCanvas(96, 96);
        c.StrokeCircle(48, 38, 22, 14, Palette.Ink);
        c.StrokeCircle(48, 38, 22, 7, Palette.SteelShade);
        c.FillRoundedRect(18, 40, 60, 48, 10, Palette.Ink);
        c.FillGradient(22, 44, 52, 40, 7, Palette.GoldLight, Palette.GoldShade);
        c.FillCircle(48, 60, 7, Palette.Ink);
        c.FillRect(45, 62, 6, 14, Palette.Ink);
        return c.ToSprite("Lock", 100f);
    }

    private static Sprite ButtonFace(string name, Color light, Color body, Color shade)
    {
        var c = new SpriteCanvas(160, 80);
        c.FillRoundedRect(0, 0, 160, 80, 26, Palette.Ink);
        c.FillGradient(5, 5, 150, 70, 22, light, body);
        // The dark strip ends at 58 + 17 = 75, the same lower edge as the gradient, and gives the
        // button its thickness.
        c.FillRoundedRect(5, 58, 150, 17, 10, shade);
        c.FillRoundedRect(16, 10, 128, 12, 6, Palette.White.WithAlpha(0.35f));
        return c.ToSprite(name, 100f);
    }

    private static Sprite Star()
    {
        var c = new SpriteCanvas(64, 64);
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // The quarter turn is subtracted because y points down here: i = 0 lands at (32, 2),
            // the top of the picture.
            var angle = MathF.PI * i / 5f - MathF.PI / 2f;
            var radius = i % 2 == 0 ? 30f : 12f;
            points[i] = new Vector2(32 + MathF.Cos(angle) * radius, 32 + MathF.Sin(angle) * radius);
        }
        c.FillPolygon(points, Palette.GoldLight);
        c.FillCircle(32, 32, 8, Palette.White);
        return c.ToSprite("Star", 100f);
    }

    /// <summary>An upward arrow: the next level.</summary>
    private static Sprite Arrow()
    {
        var c = new SpriteCanvas(64, 64);
        c.FillPolygon(new[] { new Vector2(32, 2), new Vector2(62, 34), new Vector2(44, 34), new Vector2(44, 62), new Vector2(20, 62), new Vector2(20, 34), new Vector2(2, 34) }, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(32, 9), new Vector2(53, 31), new Vector2(40, 31), new Vector2(40, 58), new Vector2(24, 58), new Vector2(24, 31), new Vector2(11, 31) }, Palette.Hill);
        return c.ToSprite("Arrow", 100f);
    }

    /// <summary>Keys fanned out: one to three alone, then in a pouch, a box, a crate and a vault.</summary>
    private static Sprite KeyPack(int size)
    {
        var c = new SpriteCanvas(PackSize, PackSize);
        // Sizes 3 to 6 hold five keys each and differ only in the container, which is drawn before
        // the keys so that they stand in front of it.
        var keys = size switch { 1 => 1, 2 => 3, _ => 5 };
        switch (size)
        {
            case 3:
                Pouch(c, Palette.Wood, Palette.WoodShade);
                break;
            case 4:
                Box(c, Palette.Wood, Palette.WoodShade, planks: 1);
                break;
            case 5:
                Box(c, Palette.WoodShade, Palette.Boot, planks: 3);
                break;
            case 6:
                Vault(c);
                break;
        }
        var top = size >= 3 ? 96f : 120f;
        for (var i = 0; i < keys; i++)
        {
            // Spread runs from -0.5 to 0.5 across the fan. A single key is handled apart, as keys
            // - 1 would be a division by zero. With three keys the angles are -95, -60 and -25
            // degrees, negative being upwards, and the outer bows sit 45 to the side and 15 lower
            // than the middle one.
            var spread = keys == 1 ? 0f : (i / (float)(keys - 1) - 0.5f);
            var angle = -60f + spread * 70f;
            Key(c, new Vector2(PackSize / 2f + spread * 90f, top + MathF.Abs(spread) * 30f), 100f, angle, 1.4f);
        }
        return c.ToSprite("KeyPack" + size, 100f);
    }

    /// <summary>Coins: a small stack, two stacks, a heap, then a heap overflowing a chest.</summary>
    private static Sprite CoinPack(int size)
    {
        var c = new SpriteCanvas(PackSize, PackSize);
        if (size == 4)
        {
            Box(c, Palette.Wood, Palette.WoodShade, planks: 2);
        }
        var stacks = size switch
        {
            1 => new[] { (120f, 4) },
            2 => new[] { (90f, 5), (150f, 3) },
            3 => new[] { (70f, 4), (120f, 7), (170f, 5) },
            _ => new[] { (60f, 3), (100f, 5), (140f, 6), (180f, 4) },
        };
        // The chest pack starts its stacks higher, at 150, so that the coins rise out of the box,
        // whose top is at 120.
        var floor = size == 4 ? 150f : 200f;
        foreach (var (x, height) in stacks)
        {
            // Drawn from the bottom up so that each coin covers part of the one below. A height of
            // 4 on floor 200 gives edges at 200, 186, 172 and 158, and the bright face closes the
            // stack at 144.
            for (var i = 0; i < height; i++)
            {
                CoinEdge(c, x, floor - i * 14f);
            }
            CoinFace(c, x, floor - height * 14f);
        }
        return c.ToSprite("CoinPack" + size, 100f);
    }

    /// <summary>A key from its bow at <paramref name="bow"/>, <paramref name="length"/> long, turned by the angle (degrees).</summary>
    private static void Key(SpriteCanvas c, Vector2 bow, float length, float angle, float thickness)
    {
        var rad = angle * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // The teeth stick out at a right angle to the shaft. For a length of 100 and a thickness
        // of 1.4 the ring is 20, and the teeth start 11.2 and 28 before the tip.
        var across = new Vector2(-along.Y, along.X);
        var ring = length * 0.2f;
        var tip = bow + along * length;
        var shaft = 6f * thickness;
        // The whole key is laid down in ink first and then again, narrower, in colour. Finishing
        // part by part would leave ink lines across the joints.
        c.DrawLine(bow, tip, shaft + 6f, Palette.Ink);
        for (var t = 0; t < 2; t++)
        {
            var at = tip - along * (8f + t * 12f) * thickness;
            c.DrawLine(at, at + across * 12f * thickness, shaft + 4f, Palette.Ink);
        }
        c.FillCircle(bow.X, bow.Y, ring + 4f, Palette.Ink);
        c.DrawLine(bow, tip, shaft, Palette.Key);
        for (var t = 0; t < 2; t++)
        {
            var at = tip - along * (8f + t * 12f) * thickness;
            c.DrawLine(at, at + across * 12f * thickness, shaft - 1f, Palette.Key);
        }
        c.FillShadedCircle(bow.X, bow.Y, ring, Palette.White, Palette.Key);
        c.FillCircle(bow.X, bow.Y, ring * 0.4f, Palette.Ink);
    }

    private static void CoinEdge(SpriteCanvas c, float x, float y)
    {
        c.FillEllipse(x, y, 32, 14, Palette.Ink);
        // Raised by 2, so the ink shows 5 deep below and 1 above; that dark line parts the coins
        // of a stack.
        c.FillEllipse(x, y - 2, 29, 11, Palette.GoldShade);
    }

    private static void CoinFace(SpriteCanvas c, float x, float y)
    {
        c.FillEllipse(x, y, 32, 14, Palette.Ink);
        c.FillEllipse(x, y, 29, 11, Palette.Gold);
        c.FillEllipse(x - 8, y - 3, 9, 4, Palette.GoldLight);
    }

    private static void Pouch(SpriteCanvas c, Color body, Color shade)
    {
        c.FillEllipse(120, 160, 86, 66, Palette.Ink);
        c.FillEllipse(120, 160, 80, 60, body);
        c.FillEllipse(140, 175, 50, 36, shade);
        c.FillRect(74, 104, 92, 12, Palette.Ink);
        c.FillRect(78, 106, 84, 8, Palette.Cape);
    }

    private static void Box(SpriteCanvas c, Color body, Color shade, int planks)
    {
        c.FillRoundedRect(30, 120, 180, 104, 12, Palette.Ink);
        c.FillGradient(36, 126, 168, 92, 8, body, shade);
        for (var i = 1; i <= planks; i++)
        {
            // Planks counts the dividing lines, not the boards: 1 puts a line at 172, and 3 puts
            // lines at 149, 172 and 195. The 1f keeps the division from being rounded to whole
            // numbers.
            var y = 126 + 92 * i / (planks + 1f);
            c.FillRect(36, y - 2, 168, 4, Palette.Ink.WithAlpha(0.6f));
        }
        c.FillRect(36, 126, 168, 10, Palette.GoldShade);
    }

    private static void Vault(SpriteCanvas c)
    {
        c.FillRoundedRect(24, 110, 192, 120, 16, Palette.Ink);
        c.FillGradient(30, 116, 180, 108, 12, Palette.Steel, Palette.SteelShade);
        c.FillCircle(120, 170, 40, Palette.Ink);
        c.FillShadedCircle(120, 170, 35, Palette.White, Palette.Steel);
        c.StrokeCircle(120, 170, 22, 5, Palette.SteelShade);
        // The spokes reach 22 from the centre, the radius of the ring, so they end in the middle
        // of its stroke.
        c.DrawLine(new Vector2(98, 170), new Vector2(142, 170), 5, Palette.SteelShade);
        c.DrawLine(new Vector2(120, 148), new Vector2(120, 192), 5, Palette.SteelShade);
    }
}
