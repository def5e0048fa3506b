using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The distance signs on the road: the wooden milestone post, the stone marker of the long distances, and the red
/// pennant of the player's best distance. Pivots at the bottom middle; each board leaves room for its label.
/// </summary>
public static class SignSprites
{
    public const string SmallMilestonePath = "Sprites/Signs/SmallMilestone";
    public const string BigMilestonePath = "Sprites/Signs/BigMilestone";
    public const string BestDistancePath = "Sprites/Signs/BestDistance";

    /// <summary>World heights of the label's middle above each sign's foot.</summary>
    public const float SmallLabelHeight = 2.15f;

    public const float BigLabelHeight = 2.85f;

    public const float BestLabelHeight = 3.9f;

    private const float Density = 40f;

    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset(SmallMilestonePath, SmallMilestoneSprite);
        r.RegisterAsset(BigMilestonePath, BigMilestoneSprite);
        r.RegisterAsset(BestDistancePath, BestDistanceSprite);
    }

    /// <summary>Paints the signs into the process's pictures, so the scene that shows them finds them made.</summary>
    internal static void PaintAll()
    {
        SmallMilestoneSprite();
        BigMilestoneSprite();
        BestDistanceSprite();
    }

    private static Sprite SmallMilestoneSprite() => PaintedSprites.Get("SmallMilestone", 120, 136, Density, Bottom, SmallMilestone);

    private static Sprite BigMilestoneSprite() => PaintedSprites.Get("BigMilestone", 110, 176, Density, Bottom, BigMilestone);

    private static Sprite BestDistanceSprite() => PaintedSprites.Get("BestDistance", 150, 212, Density, Bottom, BestDistance);

    /// <summary>A plank board on a post; the board spans 2.8 by 1.5 units.</summary>
    private static void SmallMilestone(SpriteCanvas c)
    {
        c.FillRoundedRect(52, 60, 16, 76, 4, Palette.Ink).FillRect(56, 62, 8, 74, Palette.WoodShade);
        c.FillRoundedRect(2, 18, 116, 64, 10, Palette.Ink);
        c.FillGradient(6, 22, 108, 56, 7, Palette.Wood, Palette.WoodShade);
        c.DrawLine(new Vector2(10, 50), new Vector2(110, 50), 2, Palette.WoodShade);
        c.FillCircle(14, 30, 3, Palette.Ink).FillCircle(106, 30, 3, Palette.Ink);
    }

    /// <summary>A rounded stone with a gold plaque.</summary>
    private static void BigMilestone(SpriteCanvas c)
    {
        c.FillRoundedRect(2, 6, 106, 170, 40, Palette.Ink);
        c.FillGradient(6, 10, 98, 166, 36, Palette.Stone, Palette.StoneShade);
        c.FillRoundedRect(12, 30, 86, 64, 10, Palette.Ink);
        c.FillGradient(15, 33, 80, 58, 8, Palette.GoldLight, Palette.Gold);
        c.FillRect(0, 160, 110, 16, Palette.Ink);
        c.FillRect(4, 163, 102, 10, Palette.StoneShade);
    }

    /// <summary>A pole with a red pennant bordered in gold.</summary>
    private static void BestDistance(SpriteCanvas c)
    {
        c.FillRoundedRect(8, 4, 14, 208, 6, Palette.Ink).FillRect(11, 8, 8, 204, Palette.Steel);
        c.FillCircle(15, 8, 9, Palette.Ink).FillCircle(15, 8, 6, Palette.Gold);
        var outer = new[] { new Vector2(18, 14), new Vector2(148, 14), new Vector2(128, 56), new Vector2(148, 98), new Vector2(18, 98) };
        c.FillPolygon(outer, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(22, 18), new Vector2(142, 18), new Vector2(123, 56), new Vector2(142, 94), new Vector2(22, 94) }, Palette.Gold);
        c.FillPolygon(new[] { new Vector2(26, 23), new Vector2(134, 23), new Vector2(117, 56), new Vector2(134, 89), new Vector2(26, 89) }, Palette.Cape);
    }
}
