/*
 * Paints the mail window's envelope, key, three chests and hero fragment, and registers each
 * painter under its path. Each picture is built in layers on a new canvas: a dark silhouette,
 * smaller coloured shapes that leave its edge showing as an outline, then details. The order of
 * the calls is therefore part of the drawing. The chests share one routine and differ only in name
 * and trim colours.
 */
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>The pictures of the mail window: the envelope of a row and the rewards a mail gives.</summary>
public static class MailSprites
{
    public const string EnvelopePath = "UI/Mail/Envelope";
    public const string KeyPath = "UI/Mail/Key";
    public const string SmallChestPath = "UI/Mail/SmallChest";
    public const string MediumChestPath = "UI/Mail/MediumChest";
    public const string BigChestPath = "UI/Mail/BigChest";
    public const string FragmentPath = "UI/Mail/Fragment";

    public static void Register(Engine.Content.ResourceRegistry r)
    {
        r.RegisterAsset<Sprite>(EnvelopePath, Envelope);
        r.RegisterAsset<Sprite>(KeyPath, Key);
        r.RegisterAsset<Sprite>(SmallChestPath, SmallChest);
        r.RegisterAsset<Sprite>(MediumChestPath, MediumChest);
        r.RegisterAsset<Sprite>(BigChestPath, BigChest);
        r.RegisterAsset<Sprite>(FragmentPath, Fragment);
    }

    public static Sprite Envelope()
    {
        var c = new SpriteCanvas(120, 90);
        c.FillRoundedRect(2, 2, 116, 86, 12, Palette.Ink);
        // Inset by 4 pixels on each side, which leaves the ink beneath as the rim.
        c.FillGradient(6, 6, 108, 78, 9, Palette.Cloud, Palette.Steel);
        c.FillPolygon(new[] { new Vector2(8, 10), new Vector2(60, 52), new Vector2(112, 10) }, Palette.Ink);
        // The flap again, with its tip 6 pixels higher (46 against 52), so a dark fold line
        // remains below it.
        c.FillPolygon(new[] { new Vector2(14, 10), new Vector2(60, 46), new Vector2(106, 10) }, Palette.Cloud);
        // The seal spans y 39 to 61 and so covers the flap's tip.
        c.FillCircle(60, 50, 11, Palette.Ink).FillCircle(60, 50, 8, Palette.Cape);
        return c.ToSprite("Envelope");
    }

    public static Sprite Key()
    {
        var c = new SpriteCanvas(120, 80);
        c.FillCircle(32, 40, 28, Palette.Ink);
        c.FillShadedCircle(32, 40, 24, Palette.White, Palette.Key);
        c.FillCircle(32, 40, 9, Palette.Ink);
        c.FillRoundedRect(52, 32, 62, 16, 5, Palette.Ink);
        c.FillRoundedRect(55, 35, 56, 10, 3, Palette.Key);
        // The coloured part starts at the same y as the ink, and the shaft's colour reaches 45, so
        // the tooth runs into the shaft with no line between them; 3 pixels of ink remain at the
        // sides and foot.
        c.FillRect(82, 44, 10, 22, Palette.Ink).FillRect(85, 44, 4, 19, Palette.Key);
        c.FillRect(100, 44, 10, 16, Palette.Ink).FillRect(103, 44, 4, 13, Palette.Key);
        return c.ToSprite("Key");
    }

    /// <summary>
    /// The chests have the same shape and canvas size, so the trim alone tells them apart here.
    /// </summary>
    public static Sprite SmallChest() => Chest("SmallChest", Palette.Wood, Palette.WoodShade);

    public static Sprite MediumChest() => Chest("MediumChest", Palette.Steel, Palette.SteelShade);

    public static Sprite BigChest() => Chest("BigChest", Palette.Gold, Palette.GoldShade);

    /// <summary>A hero fragment: a gem-cut shard in the hero's blue.</summary>
    public static Sprite Fragment()
    {
        var c = new SpriteCanvas(90, 100);
        var outer = new[] { new Vector2(45, 2), new Vector2(86, 36), new Vector2(60, 98), new Vector2(30, 98), new Vector2(4, 36) };
        c.FillPolygon(outer, Palette.Ink);
        var inner = new[] { new Vector2(45, 9), new Vector2(79, 37), new Vector2(57, 92), new Vector2(33, 92), new Vector2(11, 37) };
        c.FillPolygon(inner, Palette.Tunic);
        c.FillPolygon(new[] { new Vector2(45, 9), new Vector2(79, 37), new Vector2(45, 45) }, Palette.TunicShade);
        // Partly transparent, so it must follow the blue it lightens. It shares the edge from (45,
        // 9) to (45, 45) with the dark facet, and the rest stays plain blue.
        c.FillPolygon(new[] { new Vector2(45, 9), new Vector2(11, 37), new Vector2(45, 45) }, Palette.White.WithAlpha(0.45f));
        return c.ToSprite("Fragment");
    }

    private static Sprite Chest(string name, Color trim, Color trimShade)
    {
        var c = new SpriteCanvas(120, 100);
        c.FillRoundedRect(4, 10, 112, 86, 14, Palette.Ink);
        c.FillGradient(9, 15, 102, 32, 10, Palette.Wood, Palette.WoodShade);
        c.FillGradient(9, 50, 102, 41, 6, Palette.Wood, Palette.WoodShade);
        // The seam covers the lid's last 3 pixels, the gap and the body's first 2.
        c.FillRect(9, 44, 102, 8, Palette.Ink);
        // Painted after the seam so the bands run unbroken from lid to foot, y 15 to 91, with 2
        // pixels of ink on either side of the trim.
        foreach (var x in new[] { 22f, 90f })
        {
            c.FillRect(x - 5, 15, 10, 76, Palette.Ink).FillRect(x - 3, 15, 6, 76, trim);
        }
        // The lock comes last, as it lies over the seam.
        c.FillRoundedRect(48, 38, 24, 28, 5, Palette.Ink);
        c.FillRoundedRect(51, 41, 18, 22, 3, trim);
        c.FillCircle(60, 50, 3, trimShade);
        return c.ToSprite(name);
    }
}
