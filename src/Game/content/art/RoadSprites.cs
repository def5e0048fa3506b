using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The road's pieces: cobbled road, dirt track, the wooden scaffolding over a chasm, the raised ledge of a platform,
/// and the key. Road pieces are 12 units wide and 3 tall with their top edge at the top of the sprite.
/// </summary>
public static class RoadSprites
{
    public const string NormalPath = "Sprites/Road/Normal";
    public const string DirtPath = "Sprites/Road/Dirt";
    public const string ScaffoldPath = "Sprites/Road/Scaffold";
    public const string PlatformPath = "Sprites/Road/Platform";
    public const string KeyPath = "Sprites/Pickups/Key";

    /// <summary>World units of one road piece.</summary>
    public const float PieceWidth = 12f;

    public const float PieceHeight = 3f;

    private const float PiecePixelsPerUnit = 25f;

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset(NormalPath, Normal);
        r.RegisterAsset(DirtPath, Dirt);
        r.RegisterAsset(ScaffoldPath, Scaffold);
        r.RegisterAsset(PlatformPath, Platform);
        r.RegisterAsset(KeyPath, Key);
    }

    /// <summary>Cobbles in three staggered rows under a dark kerb.</summary>
    public static Sprite Normal()
    {
        var c = new SpriteCanvas(300, 75);
        c.FillRect(0, 0, 300, 75, Palette.RoadEdge);
        for (var row = 0; row < 3; row++)
        {
            var y = 12 + row * 21;
            var shift = row % 2 == 0 ? 0 : 25;
            for (var x = -25 + shift; x < 300; x += 50)
            {
                c.FillRoundedRect(x + 2, y, 46, 18, 6, Palette.Ink);
                c.FillGradient(x + 4, y + 2, 42, 14, 5, Palette.Dirt, Palette.Road);
            }
        }
        c.FillRect(0, 0, 300, 9, Palette.Ink);
        c.FillRect(0, 3, 300, 4, Palette.Steel);
        return c.ToSprite("RoadNormal", PiecePixelsPerUnit, new Vector2(0.5f, 1f));
    }

    /// <summary>Packed earth with pebbles and tufts of grass along its top.</summary>
    public static Sprite Dirt()
    {
        var c = new SpriteCanvas(300, 75);
        c.FillGradient(0, 0, 300, 75, 0, Palette.Dirt, Palette.Road);
        for (var i = 0; i < 14; i++)
        {
            var x = 12 + i * 21 + (i % 3) * 4;
            var y = 22 + (i * 17) % 44;
            c.FillEllipse(x, y, 6, 4, Palette.RoadEdge);
            c.FillEllipse(x - 1, y - 1, 3, 2, Palette.Dirt);
        }
        c.FillRect(0, 0, 300, 4, Palette.Ink);
        for (var x = 6; x < 300; x += 24)
        {
            c.FillPolygon(new[] { new Vector2(x, 6), new Vector2(x + 5, -2), new Vector2(x + 10, 6) }, Palette.Hill);
        }
        return c.ToSprite("RoadDirt", PiecePixelsPerUnit, new Vector2(0.5f, 1f));
    }

    /// <summary>A plank deck on braced posts over a dark chasm.</summary>
    public static Sprite Scaffold()
    {
        var c = new SpriteCanvas(300, 75);
        c.FillGradient(0, 0, 300, 75, 0, Palette.RobeShade, Palette.Ink);
        foreach (var x in new[] { 40f, 240f })
        {
            c.FillRect(x - 7, 14, 14, 61, Palette.Ink);
            c.FillRect(x - 5, 14, 10, 61, Palette.WoodShade);
        }
        c.DrawLine(new Vector2(46, 20), new Vector2(234, 70), 6, Palette.Ink);
        c.DrawLine(new Vector2(46, 20), new Vector2(234, 70), 3, Palette.Wood);
        c.DrawLine(new Vector2(46, 70), new Vector2(234, 20), 6, Palette.Ink);
        c.DrawLine(new Vector2(46, 70), new Vector2(234, 20), 3, Palette.Wood);
        c.FillRect(0, 0, 300, 16, Palette.Ink);
        for (var x = 0; x < 300; x += 30)
        {
            c.FillRect(x + 1, 2, 28, 11, Palette.Wood);
            c.FillRect(x + 1, 9, 28, 4, Palette.WoodShade);
        }
        return c.ToSprite("RoadScaffold", PiecePixelsPerUnit, new Vector2(0.5f, 1f));
    }

    /// <summary>
    /// A raised wooden ledge, 6 units wide, with its brackets; pivot at the middle of its top. Two clear rows above
    /// and below keep the drawing's filtered edges from picking up the opposite border.
    /// </summary>
    public static Sprite Platform()
    {
        var c = new SpriteCanvas(300, 74);
        foreach (var x in new[] { 40f, 260f })
        {
            c.FillPolygon(new[] { new Vector2(x - 16, 22), new Vector2(x + 16, 22), new Vector2(x, 70) }, Palette.Ink);
            c.FillPolygon(new[] { new Vector2(x - 11, 24), new Vector2(x + 11, 24), new Vector2(x, 62) }, Palette.WoodShade);
        }
        c.FillRoundedRect(0, 2, 300, 26, 8, Palette.Ink);
        c.FillGradient(4, 5, 292, 20, 6, Palette.Wood, Palette.WoodShade);
        c.DrawLine(new Vector2(14, 14), new Vector2(286, 14), 2, Palette.WoodShade);
        return c.ToSprite("Platform", 50f, new Vector2(0.5f, 1f));
    }

    /// <summary>A pale-blue key, 0.8 units across, pivot at the centre.</summary>
    public static Sprite Key()
    {
        var c = new SpriteCanvas(80, 80);
        c.FillCircle(24, 40, 18, Palette.Ink).FillCircle(24, 40, 14, Palette.Key).FillCircle(24, 40, 6, Palette.Ink);
        c.FillRoundedRect(36, 34, 40, 12, 4, Palette.Ink).FillRect(38, 37, 36, 6, Palette.Key);
        c.FillRect(58, 44, 8, 14, Palette.Ink).FillRect(60, 44, 4, 11, Palette.Key);
        c.FillRect(68, 44, 8, 10, Palette.Ink).FillRect(70, 44, 4, 7, Palette.Key);
        c.FillEllipse(18, 33, 5, 3, Palette.White.WithAlpha(0.7f));
        return c.ToSprite("Key", 100f);
    }
}
