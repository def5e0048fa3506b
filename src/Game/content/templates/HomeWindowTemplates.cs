/*
 * Builds three windows in code and registers each builder as a template under the window folder
 * joined with the interface's name. The HUD and pause windows have builders of their own, while
 * the resurrect offer goes through the generic dialog builder, wrapped in a lambda because that
 * one takes arguments. Each builder makes the window root, puts the window's component on it,
 * hangs labels and pictures below and returns the root.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The plain first layouts of the in-run windows the back key reads (HUD, pause, resurrect offer), on the 1920×1080
/// canvas.
/// </summary>
internal static class HomeWindowTemplates
{
    public static void Register(EngineHost host)
    {
        Add(host, Interfaces.GameHud, BuildHud);
        Add(host, Interfaces.PauseMenu, BuildPause);
        Add(host, Interfaces.ResurrectMenu, () => BuildDialogWindow<ResurrectMenu>(Interfaces.ResurrectMenu, "resurrectTitle"));
    }

    private static void Add(EngineHost host, string name, Func<GameObject> build) =>
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + name, build);

    private static GameObject BuildHud()
    {
        var (go, rt) = Window(Interfaces.GameHud);
        var hud = go.AddComponent<GameHudInterface>();
        hud.TitleLabel = Label(rt, "Score", new Vector2(-200, -70), new Vector2(360, 90), "scoreTitle", 56, Vector2.One);
        hud.TitleLabel.Color = Palette.Cloud;
        hud.TitleLabel.Alignment = TextAnchor.MiddleCenter;
        return go;
    }

    private static GameObject BuildPause()
    {
        var (go, rt) = Window(Interfaces.PauseMenu);
        var pause = go.AddComponent<PauseInterface>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var panel = Panel(rt, "Panel", Vector2.Zero, new Vector2(900, 520));
        var title = Label(panel, "Title", new Vector2(0, 170), new Vector2(800, 100), "pauseTitle", 70);
        title.Color = Palette.GoldShade;
        title.Alignment = TextAnchor.MiddleCenter;
        // MakeButton is given no position here, so the button is moved down from the panel's
        // centre afterwards; the panel's lower edge lies at -260.
        var resume = MakeButton(panel, "Resume", "resumeButton", Palette.Gold);
        ((RectTransform)resume.Transform).AnchoredPosition = new Vector2(0, -150);
        resume.OnClick.AddListener(pause.EndPause);
        // Spans -80 to 100 in height, which keeps it clear of the title, whose box begins at 120.
        pause.CountDownLabel = Label(panel, "CountDown", new Vector2(0, 10), new Vector2(300, 180), "3", 150);
        pause.CountDownLabel.Alignment = TextAnchor.MiddleCenter;
        return go;
    }

    /// <summary>
    /// Nothing built here is handed to the component, so a window type with labels or buttons to
    /// fill in needs a builder of its own, as the pause window has.
    /// </summary>
    private static GameObject BuildDialogWindow<T>(string name, string title) where T : AbstractUI, new()
    {
        var (go, rt) = Window(name);
        var window = go.AddComponent<T>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var panel = Panel(rt, "Panel", Vector2.Zero, new Vector2(900, 420));
        var label = Label(panel, "Title", Vector2.Zero, new Vector2(800, 120), title, 80);
        label.Color = Palette.GoldShade;
        label.Alignment = TextAnchor.MiddleCenter;
        return go;
    }
}
