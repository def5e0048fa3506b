using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

namespace Tessolin.Content.Templates;

/// <summary>
/// The window templates under "Prefabs/Menus", laid out on the 1920×1080 canvas, and the scene's user-interface
/// canvas they open on. Texts are localization keys; the window manager replaces them when a window opens.
/// </summary>
internal static class WindowTemplates
{
    public const string Folder = "Prefabs/Menus";

    public static void Register(EngineHost host)
    {
        host.Resources.RegisterTemplate(Folder + "/" + Interfaces.AlertView, BuildAlert);
        host.Resources.RegisterTemplate(Folder + "/" + Interfaces.FadeScreen, BuildFader);
        host.Resources.RegisterTemplate(Folder + "/" + Interfaces.FreezeMenu, BuildFreeze);
        host.Resources.RegisterTemplate(Folder + "/" + Interfaces.DebugMenu, BuildDebug);
        host.Resources.RegisterTemplate(Folder + "/" + Interfaces.TapToStart, BuildTapToStart);
    }

    /// <summary>The user-interface canvas with its full-screen root, its <see cref="CanvasUIGroup"/> and the event system.</summary>
    public static CanvasUIGroup BuildCanvas()
    {
        var canvasObject = new GameObject("UICanvas", typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        var root = Stretch(canvas.Transform, "Root");
        var group = canvasObject.AddComponent<CanvasUIGroup>();
        group.UICanvas = canvas;
        group.RootTransform = root;
        new GameObject("UIEventSystem").AddComponent<EventSystem>();
        // Effects shown under and over the windows (particles of pickups flying to the counters, window sparkles).
        new GameObject("ParticleCanvasUnder", typeof(RectTransform)).AddComponent<Canvas>().SortingOrder = -1;
        new GameObject("ParticleCanvasAbove", typeof(RectTransform)).AddComponent<Canvas>().SortingOrder = 1;
        return group;
    }

    private static GameObject BuildAlert()
    {
        var (go, rt) = Window(Interfaces.AlertView);
        var alert = go.AddComponent<AlertView>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var dialog = Panel(rt, "Dialog", Vector2.Zero, new Vector2(1040, 620));
        alert.Title = Label(dialog, "Title", new Vector2(0, 222), new Vector2(960, 100), string.Empty, 64);
        alert.Title.Color = Palette.GoldShade;
        alert.Title.Alignment = TextAnchor.MiddleCenter;

        var picture = Img(Rect(dialog, "Image", Vector2.Zero, Vector2.Zero), Palette.White);
        picture.RectTransform.AnchorMin = new Vector2(0.3f, 0.25f);
        picture.RectTransform.AnchorMax = new Vector2(0.7f, 0.8f);
        picture.RaycastTarget = false;
        picture.GameObject.SetActive(false);
        alert.Image = picture;

        var body = Label(dialog, "Text", Vector2.Zero, Vector2.Zero, string.Empty, 44);
        body.RectTransform.AnchorMin = new Vector2(0.06f, 0.27f);
        body.RectTransform.AnchorMax = new Vector2(0.94f, 0.8f);
        body.Alignment = TextAnchor.MiddleCenter;
        body.ResizeTextForBestFit = true;
        body.ResizeTextMinSize = 24;
        body.ResizeTextMaxSize = 44;
        alert.Text = body;

        var row = Rect(dialog, "Buttons", new Vector2(0, -210), new Vector2(960, 120));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 60;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        alert.Button1 = MakeButton(row, "Button1", Palette.Gold, Palette.Ink);
        alert.Button2 = MakeButton(row, "Button2", Palette.Steel, Palette.Ink);
        return go;
    }

    private static GameObject BuildFader()
    {
        var (go, rt) = Window(Interfaces.FadeScreen);
        var fader = go.AddComponent<ScreenFader>();
        fader.fadeImage = Img(Stretch(rt, "FadeImage"), Palette.Ink.WithAlpha(0f));
        return go;
    }

    private static GameObject BuildFreeze()
    {
        var (go, rt) = Window(Interfaces.FreezeMenu);
        var freeze = go.AddComponent<FreezeMenu>();
        Img(Stretch(rt, "TouchBlocker"), Palette.Ink.WithAlpha(0.7f));
        var message = Label(rt, "Message", Vector2.Zero, new Vector2(1400, 200), string.Empty, 56);
        message.Color = Palette.Cloud;
        message.Alignment = TextAnchor.MiddleCenter;
        freeze.MessageLabel = message;
        return go;
    }

    private static GameObject BuildDebug()
    {
        var (go, rt) = Window(Interfaces.DebugMenu);
        var debug = go.AddComponent<DebugMenu>();
        var panel = Panel(rt, "Panel", new Vector2(-660, 380), new Vector2(520, 240));
        var fps = Label(panel, "FpsText", new Vector2(0, 55), new Vector2(480, 80), string.Empty, 48);
        fps.Alignment = TextAnchor.MiddleCenter;
        debug.fpsChangeText = fps;
        var toggle = MakeButton(panel, "ToggleFps", Palette.Gold, Palette.Ink);
        ((RectTransform)toggle.Transform).AnchoredPosition = new Vector2(0, -50);
        toggle.GameObject.GetComponentInChildren<Text>()!.Content = "Toggle FPS";
        toggle.OnClick.AddListener(debug.ToggleFps);
        return go;
    }

    private static GameObject BuildTapToStart()
    {
        var (go, rt) = Window(Interfaces.TapToStart);
        var screen = go.AddComponent<TapToStartInterface>();
        screen.TitleLabel = ShadowedLabel(rt, "Title", new Vector2(0, 300), new Vector2(1600, 200), "gameTitle", 150, Palette.Gold);
        screen.PromptLabel = ShadowedLabel(rt, "Prompt", new Vector2(0, -330), new Vector2(1200, 110), "tapToStart", 72, Palette.Cloud);
        return go;
    }

    private static (GameObject Go, RectTransform Rect) Window(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return (go, rt);
    }

    private static RectTransform Stretch(Transform parent, string name)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        return rt;
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    private static Image Img(RectTransform rt, Color color)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>A rounded board with an ink rim, in the look of the game's props.</summary>
    private static RectTransform Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rim = Img(Rect(parent, name, position, size + new Vector2(12, 12)), Palette.Ink);
        rim.CornerRadius = 46;
        var board = Img(Stretch(rim.Transform, "Board"), Palette.Cloud);
        board.RectTransform.OffsetMin = new Vector2(6, 6);
        board.RectTransform.OffsetMax = new Vector2(-6, -6);
        board.CornerRadius = 40;
        return board.RectTransform;
    }

    private static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string key, float fontSize)
    {
        var t = Rect(parent, name, position, size).GameObject.AddComponent<Text>();
        t.Content = key;
        t.FontSize = fontSize;
        t.Color = Palette.Ink;
        return t;
    }

    /// <summary>A centred label over an ink copy of itself a few units down-right, so light text reads over the sky.</summary>
    private static Text ShadowedLabel(Transform parent, string name, Vector2 position, Vector2 size, string key, float fontSize, Color color)
    {
        var shadow = Label(parent, name + "Shadow", position + new Vector2(6, -6), size, key, fontSize);
        shadow.Alignment = TextAnchor.MiddleCenter;
        var label = Label(parent, name, position, size, key, fontSize);
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    private static Button MakeButton(Transform parent, string name, Color color, Color textColor)
    {
        var rim = Img(Rect(parent, name, Vector2.Zero, new Vector2(340, 110)), Palette.Ink);
        rim.CornerRadius = 30;
        var face = Img(Stretch(rim.Transform, "Face"), color);
        face.RectTransform.OffsetMin = new Vector2(5, 5);
        face.RectTransform.OffsetMax = new Vector2(-5, -5);
        face.CornerRadius = 26;
        face.RaycastTarget = false;
        var label = Label(rim.Transform, "Label", Vector2.Zero, new Vector2(310, 90), string.Empty, 46);
        label.Color = textColor;
        label.Alignment = TextAnchor.MiddleCenter;
        return rim.GameObject.AddComponent<Button>();
    }
}
