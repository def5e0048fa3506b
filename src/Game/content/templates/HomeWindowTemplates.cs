using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The plain first layouts of the home windows the controller opens at start-up (menu bar, progression, consent)
/// and of the in-run windows the back key reads (HUD, pause, resurrect offer, game over), on the 1920×1080 canvas.
/// </summary>
internal static class HomeWindowTemplates
{
    public static void Register(EngineHost host)
    {
        Add(host, Interfaces.MenuBar, BuildMenuBar);
        Add(host, Interfaces.PlayerProgressionMenu, BuildProgression);
        Add(host, Interfaces.ConsentScreen, BuildConsent);
        Add(host, Interfaces.GameHud, BuildHud);
        Add(host, Interfaces.PauseMenu, BuildPause);
        Add(host, Interfaces.ResurrectMenu, () => BuildDialogWindow<ResurrectMenu>(Interfaces.ResurrectMenu, "resurrectTitle"));
        Add(host, Interfaces.GameOver, () => BuildDialogWindow<GameOverInterface>(Interfaces.GameOver, "gameOverTitle"));
    }

    private static void Add(EngineHost host, string name, Func<GameObject> build) =>
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + name, build);

    private static GameObject BuildMenuBar()
    {
        var (go, rt) = Window(Interfaces.MenuBar);
        var bar = go.AddComponent<MenuBar>();
        var strip = Img(Rect(rt, "Strip", Vector2.Zero, new Vector2(0, 130), new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1)), Palette.Ink.WithAlpha(0.35f));
        strip.RaycastTarget = false;
        // The logo is a direct child of the window: the controller looks for it there.
        var logo = Rect(rt, MainScript.LogoGroupName, new Vector2(200, -65), new Vector2(320, 110), new Vector2(0, 1));
        var badge = Img(Stretch(logo, "Badge"), Palette.Ink);
        badge.CornerRadius = 34;
        var face = Img(Stretch(badge.Transform, "Face"), Palette.Gold);
        face.RectTransform.OffsetMin = new Vector2(5, 5);
        face.RectTransform.OffsetMax = new Vector2(-5, -5);
        face.CornerRadius = 30;
        bar.TitleLabel = Label(logo, "Title", Vector2.Zero, new Vector2(300, 90), "gameTitle", 46);
        bar.TitleLabel.Alignment = TextAnchor.MiddleCenter;
        return go;
    }

    private static GameObject BuildProgression()
    {
        var (go, rt) = Window(Interfaces.PlayerProgressionMenu);
        var menu = go.AddComponent<PlayerProgressionMenu>();
        var panel = Panel(rt, "Panel", new Vector2(250, 120), new Vector2(400, 150), Vector2.Zero);
        menu.TitleLabel = Label(panel, "Title", new Vector2(0, 35), new Vector2(360, 60), "bestScoreTitle", 40);
        menu.TitleLabel.Alignment = TextAnchor.MiddleCenter;
        menu.BestScoreLabel = Label(panel, "BestScore", new Vector2(0, -30), new Vector2(360, 60), "0", 44);
        menu.BestScoreLabel.Color = Palette.GoldShade;
        menu.BestScoreLabel.Alignment = TextAnchor.MiddleCenter;
        return go;
    }

    private static GameObject BuildConsent()
    {
        var (go, rt) = Window(Interfaces.ConsentScreen);
        var screen = go.AddComponent<ConsentScreen>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.45f));
        var dialog = Panel(rt, "Dialog", new Vector2(0, 10), new Vector2(1100, 520));
        screen.TitleLabel = Label(dialog, "Title", new Vector2(0, 175), new Vector2(1000, 100), "consentTitle", 62);
        screen.TitleLabel.Color = Palette.GoldShade;
        screen.TitleLabel.Alignment = TextAnchor.MiddleCenter;
        var body = Label(dialog, "Text", new Vector2(0, 30), new Vector2(960, 200), "consentText", 42);
        body.Alignment = TextAnchor.MiddleCenter;
        var row = Rect(dialog, "Buttons", new Vector2(0, -165), new Vector2(960, 120));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 60;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        MakeButton(row, "Accept", "consentAllow", Palette.Gold).OnClick.AddListener(screen.Accept);
        MakeButton(row, "Refuse", "consentRefuse", Palette.Steel).OnClick.AddListener(screen.Refuse);
        return go;
    }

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
        var resume = MakeButton(panel, "Resume", "resumeButton", Palette.Gold);
        ((RectTransform)resume.Transform).AnchoredPosition = new Vector2(0, -150);
        resume.OnClick.AddListener(pause.EndPause);
        pause.CountDownLabel = Label(panel, "CountDown", new Vector2(0, 10), new Vector2(300, 180), "3", 150);
        pause.CountDownLabel.Alignment = TextAnchor.MiddleCenter;
        return go;
    }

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
