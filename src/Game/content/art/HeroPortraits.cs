/*
 * Paints a front-view portrait onto a square canvas, where y grows downwards and each shape covers
 * those before it. Build works from the frame inwards: background, shoulders, cape, long hair,
 * face and beard, then Head for hair and headgear, and last the features. Head picks the pieces by
 * the look's headgear and calls HairCap first where hair should show beneath them. The order of
 * calls is thus the layering, and moving one changes what is hidden.
 */
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>A character's picture for the shop and menus: head and shoulders in a round frame, in the look's colours.</summary>
public static class HeroPortraits
{
    /// <summary>
    /// The drawing's coordinates are literals made for 128, with the centre at 64, so changing this
    /// alone does not scale the picture.
    /// </summary>
    public const int Size = 128;

    public static Sprite Build(HeroLook look)
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillCircle(64, 64, 62, Palette.Ink);
        c.FillShadedCircle(64, 64, 58, Palette.Sky, Palette.SkyHigh);
        // Shoulders; the frame's lower edge cuts them.
        c.FillRoundedRect(26, 92, 76, 50, 24, Palette.Ink);
        c.FillRoundedRect(30, 96, 68, 46, 20, look.Tunic);
        if (look.Cape is { } cape)
        {
            c.FillRoundedRect(22, 100, 16, 40, 8, cape);
        }
        // Painted before the face, which then covers the inner part and leaves a fall of hair on
        // one side.
        if (look.LongHair)
        {
            c.FillRoundedRect(30, 40, 26, 62, 12, look.Hair);
        }
        // An ink disc of 33 under a skin disc of 30 leaves a 3-pixel outline.
        c.FillCircle(64, 60, 33, Palette.Ink);
        c.FillCircle(64, 60, 30, look.Skin);
        if (look.Beard is { } beard)
        {
            c.FillEllipse(68, 80, 20, 14, beard);
        }
        Head(c, look);
        // Comes after Head so that headgear can't cover the eyes; a helmet has its own slit
        // instead.
        if (look.Headgear != HeroHeadgear.Helmet)
        {
            var eye = look.Skull ? 7 : 4;
            c.FillCircle(54, 58, eye, Palette.Ink);
            c.FillCircle(76, 58, eye, Palette.Ink);
        }
        if (look.Skull)
        {
            c.FillRect(60, 66, 8, 6, Palette.Ink);
            c.FillRect(52, 78, 24, 3, Palette.Ink);
        }
        else if (look.Headgear != HeroHeadgear.Helmet)
        {
            c.FillCircle(48, 68, 5, Palette.Cape.WithAlpha(0.45f));
            c.FillCircle(80, 68, 5, Palette.Cape.WithAlpha(0.45f));
        }
        // The glint goes on last so that it lies over the whole picture, hat included.
        c.FillEllipse(42, 22, 12, 7, Palette.White.WithAlpha(0.35f));
        return c.ToSprite(look.Name, 100f);
    }

    private static void Head(SpriteCanvas c, HeroLook look)
    {
        var g = look.HeadgearColor;
        switch (look.Headgear)
        {
            case HeroHeadgear.Helmet:
                // Just large enough to hide the face disc: that one is centred 2 lower with radius
                // 33, and 2 + 33 = 35.
                c.FillCircle(64, 58, 35, Palette.Ink);
                c.FillShadedCircle(64, 58, 32, Palette.White, g);
                c.FillRect(46, 56, 36, 6, Palette.Ink);
                c.FillRoundedRect(58, 12, 12, 18, 5, Palette.Cape);
                break;
            case HeroHeadgear.Crown:
                HairCap(c, look);
                c.FillRect(40, 24, 48, 12, g);
                c.FillPolygon(new[] { new Vector2(40, 26), new Vector2(46, 8), new Vector2(52, 26) }, g);
                c.FillPolygon(new[] { new Vector2(58, 26), new Vector2(64, 6), new Vector2(70, 26) }, g);
                c.FillPolygon(new[] { new Vector2(76, 26), new Vector2(82, 8), new Vector2(88, 26) }, g);
                c.FillCircle(64, 30, 4, Palette.Danger);
                break;
            case HeroHeadgear.WideHat:
                c.FillEllipse(64, 34, 50, 9, g);
                c.FillRoundedRect(42, 10, 44, 26, 8, g);
                c.FillRect(42, 28, 44, 5, Palette.Cape);
                break;
            case HeroHeadgear.Headband:
                HairCap(c, look);
                c.FillRect(34, 38, 60, 8, g);
                c.FillPolygon(new[] { new Vector2(94, 38), new Vector2(112, 50), new Vector2(108, 56), new Vector2(94, 46) }, g);
                break;
            case HeroHeadgear.Basin:
                HairCap(c, look);
                c.FillPolygon(new[] { new Vector2(38, 34), new Vector2(90, 34), new Vector2(82, 14), new Vector2(46, 14) }, g);
                c.FillEllipse(64, 34, 34, 5, g);
                break;
            // Bare heads come here: hair for the living, nothing for a skull.
            default:
                if (!look.Skull)
                {
                    HairCap(c, look);
                }
                break;
        }
    }

    /// <summary>
    /// Spans x 34 to 94, the full width of the face disc, and sits across its top.
    /// </summary>
    private static void HairCap(SpriteCanvas c, HeroLook look) => c.FillEllipse(64, 38, 30, 14, look.Hair);
}
