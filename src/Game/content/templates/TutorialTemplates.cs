using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The tutorial overlay: a dimmed screen with a glowing hole over what is explained, the pointing arrow in the hole,
/// the speech bubble with its tap-to-continue prompt, the four places the bubble can take, and a full-screen continue
/// button under it all.
/// </summary>
internal static class TutorialTemplates
{
    public static void Register(EngineHost host)
    {
        TutorialSprites.Register(host);
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + TutorialMenu.TutorialInterface, Build);
    }

    private static GameObject Build()
    {
        var (go, rt) = Window(TutorialMenu.TutorialInterface);
        var menu = go.AddComponent<TutorialMenu>();

        var background = Stretch(rt, "Background");
        menu.BackgroundCanvasGroup = background.GameObject.AddComponent<CanvasGroup>();
        Img(Stretch(background, "Dim"), Palette.Ink.WithAlpha(0.5f)).RaycastTarget = false;
        var hole = Img(Rect(background, "AlphaRegion", Vector2.Zero, new Vector2(360, 360)), Palette.GoldLight.WithAlpha(0.3f));
        hole.CornerRadius = 180;
        hole.RaycastTarget = false;
        menu.AlphaRegion = hole.RectTransform;
        var arrow = Img(Rect(hole.RectTransform, "Arrow", Vector2.Zero, new Vector2(160, 100)), Palette.White);
        arrow.Sprite = Engine.Content.Resources.Load<Sprite>(TutorialSprites.ArrowPath);
        arrow.RaycastTarget = false;
        menu.Arrow = arrow.GameObject.AddComponent<CanvasGroup>();

        var foreground = Stretch(rt, "Foreground");
        menu.TutoCanvasGroup = foreground.GameObject.AddComponent<CanvasGroup>();
        var done = Img(Stretch(foreground, "TutoDoneButton"), Palette.Ink.WithAlpha(0f));
        menu.TutoDoneButton = done.GameObject.AddComponent<Button>();
        menu.TopRectTransform = Rect(foreground, "Top", new Vector2(0, -170), new Vector2(1300, 240), new Vector2(0.5f, 1f));
        menu.BottomRectTransform = Rect(foreground, "Bottom", new Vector2(0, 170), new Vector2(1300, 240), new Vector2(0.5f, 0f));
        menu.MiddleRectTransform = Rect(foreground, "Middle", Vector2.Zero, new Vector2(1300, 240));
        menu.RightRectTransform = Rect(foreground, "Right", new Vector2(-470, 0), new Vector2(820, 300), new Vector2(1f, 0.5f));
        var bubble = Panel(foreground, "Bubble", new Vector2(0, -170), new Vector2(1300, 240), new Vector2(0.5f, 1f));
        menu.AngelSpeechBubbleGroup = (RectTransform)bubble.Parent!;
        // A tap on the bubble is a tap on the screen: it goes through to the continue button.
        foreach (var image in menu.AngelSpeechBubbleGroup.GameObject.GetComponentsInChildren<Image>())
        {
            image.RaycastTarget = false;
        }
        menu.AngelSpeechText = Label(bubble, "Speech", new Vector2(0, 25), new Vector2(1200, 150), string.Empty, 44);
        menu.AngelSpeechText.Alignment = TextAnchor.MiddleCenter;
        menu.TapToContinueLabel = Label(bubble, "TapToContinue", new Vector2(0, -85), new Vector2(800, 50), "tapToContinue", 32);
        menu.TapToContinueLabel.Color = Palette.SteelShade;
        menu.TapToContinueLabel.Alignment = TextAnchor.MiddleCenter;
        return go;
    }
}
