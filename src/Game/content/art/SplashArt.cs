using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The loading screen's pictures: the splash (a morning road under the sun), the runner with Death on his heels
/// pinned to the lower-right corner, and the road's edge along the bottom; all at the splash's own scale.
/// </summary>
public static class SplashArt
{
    /// <summary>320 by 180 pixels: the whole screen.</summary>
    public static Sprite Splash()
    {
        var c = new SpriteCanvas(320, 180);
        c.FillGradient(0, 0, 320, 180, 0, Palette.SkyHigh, Palette.Sky);
        c.FillCircle(250, 46, 22, Palette.Ink).FillShadedCircle(250, 46, 19, Palette.GoldLight, Palette.Gold);
        c.FillEllipse(70, 150, 110, 60, Palette.HillFar);
        c.FillEllipse(230, 160, 130, 55, Palette.Hill);
        c.FillEllipse(40, 60, 26, 9, Palette.Cloud).FillEllipse(60, 54, 20, 9, Palette.Cloud);
        c.FillEllipse(170, 34, 22, 8, Palette.Cloud);
        c.FillRect(0, 150, 320, 30, Palette.RoadEdge);
        c.FillRect(0, 150, 320, 4, Palette.Ink);
        for (var x = 0; x < 320; x += 20)
        {
            c.FillRoundedRect(x + 2, 158, 16, 8, 3, Palette.Road);
            c.FillRoundedRect(x + 12, 168, 16, 8, 3, Palette.Road);
        }
        return c.ToSprite("Splash", 100f);
    }

    /// <summary>96 by 72 pixels: a small runner in blue and red fleeing Death's hooded shape.</summary>
    public static Sprite Runners()
    {
        var c = new SpriteCanvas(96, 72);
        // Death: a hooded robe with a scythe, on the left.
        c.DrawLine(new Vector2(14, 6), new Vector2(20, 62), 4, Palette.Ink);
        c.DrawLine(new Vector2(14, 6), new Vector2(20, 62), 2, Palette.WoodShade);
        c.FillPolygon(new[] { new Vector2(4, 10), new Vector2(30, 4), new Vector2(16, 16) }, Palette.Steel);
        c.FillPolygon(new[] { new Vector2(22, 62), new Vector2(30, 18), new Vector2(44, 18), new Vector2(52, 62) }, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(25, 60), new Vector2(32, 21), new Vector2(42, 21), new Vector2(49, 60) }, Palette.Robe);
        c.FillCircle(37, 18, 9, Palette.Ink).FillCircle(37, 18, 7, Palette.RobeShade);
        c.FillCircle(39, 18, 2, Palette.Soul);
        // The runner, leaning forward on the right.
        c.FillCircle(76, 26, 7, Palette.Ink).FillCircle(76, 26, 5, Palette.Skin);
        c.FillRoundedRect(68, 33, 12, 18, 4, Palette.Ink);
        c.FillRoundedRect(70, 35, 8, 14, 3, Palette.Tunic);
        c.FillPolygon(new[] { new Vector2(68, 35), new Vector2(58, 46), new Vector2(68, 44) }, Palette.Cape);
        c.DrawLine(new Vector2(72, 50), new Vector2(64, 64), 4, Palette.Boot);
        c.DrawLine(new Vector2(76, 50), new Vector2(86, 62), 4, Palette.Boot);
        return c.ToSprite("Runners", 100f, new Vector2(1f, 0f));
    }

    /// <summary>320 by 10 pixels: a gold trim along the bottom of the splash.</summary>
    public static Sprite Edge()
    {
        var c = new SpriteCanvas(320, 10);
        c.FillRect(0, 0, 320, 10, Palette.Ink);
        c.FillRect(0, 3, 320, 4, Palette.GoldShade);
        return c.ToSprite("SplashEdge", 100f, new Vector2(1f, 0f));
    }
}
