/*
 * Registers two bare run windows, the resources bar at the top left and the bonus bar at the
 * bottom centre. Each builder makes the window, adds its component and draws one rounded,
 * translucent strip, leaving the component's fields unassigned.
 */
using Engine.Hosting;
using Engine.Rendering;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>The first plain layouts of the run's resources bar and bonus bar, which a run opens with its HUD.</summary>
internal static class RunWindowTemplates
{
    public static void Register(EngineHost host)
    {
        // The same path appears in RunScreenTemplates, whose builder adds the counters.
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.SessionRessourceBars, BuildResourcesBar);
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.BonusUseMenu, BuildBonusBar);
    }

    private static GameObject BuildResourcesBar()
    {
        var (go, rt) = Window(Interfaces.SessionRessourceBars);
        go.AddComponent<SessionRessourcesBar>();
        var strip = Img(Rect(rt, "Strip", new Vector2(230, -70), new Vector2(420, 90), new Vector2(0, 1)), Palette.Ink.WithAlpha(0.35f));
        strip.CornerRadius = 30;
        // The strip is only a backdrop, so it lets taps through to whatever lies beneath.
        strip.RaycastTarget = false;
        return go;
    }

    private static GameObject BuildBonusBar()
    {
        var (go, rt) = Window(Interfaces.BonusUseMenu);
        go.AddComponent<BonusUseMenu>();
        var strip = Img(Rect(rt, "Strip", new Vector2(0, 70), new Vector2(760, 110), new Vector2(0.5f, 0)), Palette.Ink.WithAlpha(0.2f));
        strip.CornerRadius = 34;
        // As above, the backdrop must not catch taps.
        strip.RaycastTarget = false;
        return go;
    }
}
