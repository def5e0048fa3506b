using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// Plain first layouts of the windows the home screens open whose content comes later: the chest opening, the trap
/// reminder and the tutorial overlay (a dimmed screen, the speech bubble and a full-screen continue button).
/// </summary>
internal static class StandInWindowTemplates
{
    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.ChestOpen, BuildChestOpen);
        r.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.TutoReminder, BuildTutoReminder);
        r.RegisterTemplate(WindowTemplates.Folder + "/" + TutorialMenu.TutorialInterface, BuildTutorial);
    }

    private static GameObject BuildChestOpen()
    {
        var (go, rt) = Window(Interfaces.ChestOpen);
        var window = go.AddComponent<ChestOpenInterface>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var board = TitledBoard(rt, "Board", new Vector2(1100, 600), "chestOpenTitle");
        window.CountLabel = CentredLabel(board, "Count", new Vector2(0, 20), new Vector2(1000, 90), string.Empty, 48);
        CentredLabel(board, "Soon", new Vector2(0, -110), new Vector2(1000, 100), "chestOpenComingText", 38, Palette.SteelShade);
        CloseCross(board, window.Close);
        return go;
    }

    private static GameObject BuildTutoReminder()
    {
        var (go, rt) = Window(Interfaces.TutoReminder);
        var window = go.AddComponent<TutoReminderMenu>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var board = TitledBoard(rt, "Board", new Vector2(1100, 600), "tutoReminderTitle");
        CentredLabel(board, "Text", new Vector2(0, -20), new Vector2(1000, 300), "tutoReminderText", 40);
        CloseCross(board, window.Close);
        return go;
    }

    private static GameObject BuildTutorial()
    {
        var (go, rt) = Window(TutorialMenu.TutorialInterface);
        var menu = go.AddComponent<TutorialMenu>();
        var background = Stretch(rt, "Background");
        menu.BackgroundCanvasGroup = background.GameObject.AddComponent<CanvasGroup>();
        var dim = Img(Stretch(background, "Dim"), Palette.Ink.WithAlpha(0.6f));
        dim.RaycastTarget = false;
        var hole = Img(Rect(background, "AlphaRegion", Vector2.Zero, new Vector2(300, 300)), Palette.GoldLight.WithAlpha(0.25f));
        hole.CornerRadius = 150;
        hole.RaycastTarget = false;
        menu.AlphaRegion = hole.RectTransform;

        var foreground = Stretch(rt, "Foreground");
        menu.TutoCanvasGroup = foreground.GameObject.AddComponent<CanvasGroup>();
        var done = Img(Stretch(foreground, "TutoDoneButton"), Palette.Ink.WithAlpha(0f));
        menu.TutoDoneButton = done.GameObject.AddComponent<Button>();
        menu.TopRectTransform = Rect(foreground, "Top", new Vector2(0, 230), new Vector2(1300, 260));
        menu.BottomRectTransform = Rect(foreground, "Bottom", new Vector2(0, -300), new Vector2(1300, 260));
        menu.MiddleRectTransform = Rect(foreground, "Middle", Vector2.Zero, new Vector2(1300, 260));
        menu.RightRectTransform = Rect(foreground, "Right", new Vector2(300, 0), new Vector2(1000, 260));
        var bubble = Panel(foreground, "Bubble", Vector2.Zero, new Vector2(1300, 260));
        menu.AngelSpeechBubbleGroup = (RectTransform)bubble.Parent!;
        // A tap on the bubble is a tap on the screen: it goes through to the continue button.
        foreach (var image in menu.AngelSpeechBubbleGroup.GameObject.GetComponentsInChildren<Image>())
        {
            image.RaycastTarget = false;
        }
        menu.AngelSpeechText = CentredLabel(bubble, "Speech", new Vector2(0, 25), new Vector2(1220, 160), string.Empty, 44);
        menu.AngelSpeechText.ResizeTextForBestFit = true;
        menu.AngelSpeechText.ResizeTextMinSize = 24;
        menu.AngelSpeechText.ResizeTextMaxSize = 44;
        menu.TapToContinueLabel = CentredLabel(bubble, "TapToContinue", new Vector2(0, -90), new Vector2(800, 50), "tapToContinue", 32, Palette.SteelShade);
        return go;
    }
}
