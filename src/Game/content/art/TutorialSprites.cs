using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>The tutorial overlay's pointing arrow, gold with an ink rim, pointing right at rest.</summary>
public static class TutorialSprites
{
    public const string ArrowPath = "Sprites/Tutorial/Arrow";

    public static void Register(EngineHost host) =>
        host.Resources.RegisterAsset(ArrowPath, () => PaintedSprites.Get("TutorialArrow", 160, 100, 100f, new Vector2(0.5f, 0.5f), Arrow));

    private static void Arrow(SpriteCanvas c)
    {
        var outer = new[] { new Vector2(4, 34), new Vector2(92, 34), new Vector2(92, 6), new Vector2(156, 50), new Vector2(92, 94), new Vector2(92, 66), new Vector2(4, 66) };
        var inner = new[] { new Vector2(11, 40), new Vector2(98, 40), new Vector2(98, 18), new Vector2(146, 50), new Vector2(98, 82), new Vector2(98, 60), new Vector2(11, 60) };
        c.FillPolygon(outer, Palette.Ink);
        c.FillPolygon(inner, Palette.Gold);
        c.FillRect(14, 43, 80, 5, Palette.GoldLight);
    }
}
