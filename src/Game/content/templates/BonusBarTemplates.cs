using Engine.Hosting;
using Engine.Rendering;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>The bonus bar along the bottom of the screen.</summary>
internal static class BonusBarTemplates
{
    public static void Register(EngineHost host) =>
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.BonusUseMenu, BuildBonusBar);

    private static GameObject BuildBonusBar()
    {
        var (go, rt) = Window(Interfaces.BonusUseMenu);
        go.AddComponent<BonusUseMenu>();
        var strip = Img(Rect(rt, "Strip", new Vector2(0, 70), new Vector2(760, 110), new Vector2(0.5f, 0)), Palette.Ink.WithAlpha(0.2f));
        strip.CornerRadius = 34;
        strip.RaycastTarget = false;
        return go;
    }
}
