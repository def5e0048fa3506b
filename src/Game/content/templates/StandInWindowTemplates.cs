/*
 * Registers and builds a plain chest-opening window: a dimmed screen and a titled board with a
 * count, a fixed notice and a close cross. Register ties the builder to the window's path, and the
 * ChestOpenInterface component receives the count label and handles closing.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// Plain first layouts of the windows the home screens open whose content comes later: the chest opening.
/// </summary>
internal static class StandInWindowTemplates
{
    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.ChestOpen, BuildChestOpen);
    }

    private static GameObject BuildChestOpen()
    {
        var (go, rt) = Window(Interfaces.ChestOpen);
        var window = go.AddComponent<ChestOpenInterface>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var board = TitledBoard(rt, "Board", new Vector2(1100, 600), "chestOpenTitle");
        // Handed to the window component, which owns the text; the notice below it is fixed and
        // needs no reference.
        window.CountLabel = CentredLabel(board, "Count", new Vector2(0, 20), new Vector2(1000, 90), string.Empty, 48);
        CentredLabel(board, "Soon", new Vector2(0, -110), new Vector2(1000, 100), "chestOpenComingText", 38, Palette.SteelShade);
        CloseCross(board, window.Close);
        return go;
    }
}
