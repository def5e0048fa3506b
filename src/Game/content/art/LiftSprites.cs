using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The movable platform's pieces: the lift's deck, its frame of posts and pulley, and the plank walkway of the higher
/// level it lifts the hero to. The deck and the walkway have their pivot at the middle of their top edge, the frame at
/// the middle of its foot.
/// </summary>
public static class LiftSprites
{
    public const string DeckPath = "Sprites/Lift/Deck";
    public const string FramePath = "Sprites/Lift/Frame";
    public const string WalkwayPath = "Sprites/Lift/Walkway";

    /// <summary>World units.</summary>
    public const float DeckWidth = 8f;

    public const float DeckHeight = 1.2f;

    public const float FrameHeight = 7.6f;

    public const float WalkwayWidth = 14f;

    public const float WalkwayHeight = 6.6f;

    private const float Density = 25f;

    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset(DeckPath, DeckSprite);
        r.RegisterAsset(FramePath, FrameSprite);
        r.RegisterAsset(WalkwayPath, WalkwaySprite);
    }

    /// <summary>Paints the lift's pictures into the process's pictures, so the scene that shows them finds them made.</summary>
    internal static void PaintAll()
    {
        DeckSprite();
        FrameSprite();
        WalkwaySprite();
    }

    private static Sprite DeckSprite() => PaintedSprites.Get("LiftDeck", Px(DeckWidth), Px(DeckHeight), Density, Top, Deck);

    private static Sprite FrameSprite() => PaintedSprites.Get("LiftFrame", Px(DeckWidth + 1f), Px(FrameHeight), Density, new Vector2(0.5f, 0f), Frame);

    private static Sprite WalkwaySprite() => PaintedSprites.Get("LiftWalkway", Px(WalkwayWidth), Px(WalkwayHeight), Density, Top, Walkway);

    private static int Px(float units) => (int)MathF.Round(units * Density);

    /// <summary>Planks held by steel bands, with a hazard edge so it reads as something that moves.</summary>
    private static void Deck(SpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(0, 0, w, h, 6, Palette.Ink);
        c.FillGradient(3, 3, w - 6, h - 6, 4, Palette.Wood, Palette.WoodShade);
        for (var x = 25f; x < w; x += 25f)
        {
            c.FillRect(x, 4, 2, h - 8, Palette.WoodShade);
        }
        foreach (var x in new[] { 12f, w - 22f })
        {
            c.FillRect(x, 2, 10, h - 4, Palette.SteelShade);
            c.FillRect(x + 2, 2, 4, h - 4, Palette.Steel);
        }
        for (var x = 4f; x < w - 10; x += 16f)
        {
            c.FillRect(x, 3, 8, 4, Palette.Gold);
        }
    }

    /// <summary>Two posts joined by a beam with the pulley wheel and its ropes.</summary>
    private static void Frame(SpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        foreach (var x in new[] { 4f, w - 20f })
        {
            c.FillRoundedRect(x, 10, 16, h - 10, 4, Palette.Ink);
            c.FillRect(x + 3, 13, 10, h - 13, Palette.WoodShade);
            c.FillRect(x + 3, 13, 4, h - 13, Palette.Wood);
        }
        c.FillRoundedRect(0, 8, w, 18, 5, Palette.Ink);
        c.FillRect(3, 11, w - 6, 12, Palette.Wood);
        c.FillCircle(w / 2, 26, 14, Palette.Ink);
        c.FillCircle(w / 2, 26, 10, Palette.Steel);
        c.FillCircle(w / 2, 26, 4, Palette.SteelShade);
        foreach (var x in new[] { w / 2 - 10, w / 2 + 10 })
        {
            c.DrawLine(new Vector2(x, 28), new Vector2(x, h), 3, Palette.HayShade);
        }
    }

    /// <summary>A plank deck on braced stilts down to the road.</summary>
    private static void Walkway(SpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        for (var x = 14f; x < w; x += 84f)
        {
            c.FillRect(x, 20, 14, h - 20, Palette.Ink);
            c.FillRect(x + 3, 20, 8, h - 20, Palette.WoodShade);
        }
        for (var x = 14f; x + 84f < w; x += 84f)
        {
            c.DrawLine(new Vector2(x + 10, 30), new Vector2(x + 88, h - 10), 5, Palette.Ink);
            c.DrawLine(new Vector2(x + 10, 30), new Vector2(x + 88, h - 10), 2, Palette.Wood);
        }
        c.FillRoundedRect(0, 0, w, 22, 5, Palette.Ink);
        for (var x = 2f; x < w - 2; x += 28f)
        {
            c.FillRect(x, 3, 26, 14, Palette.Wood);
            c.FillRect(x, 12, 26, 5, Palette.WoodShade);
        }
    }
}
