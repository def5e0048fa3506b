/*
 * Registers builder methods for the alert, fade, freeze and debug windows, and builds the canvas
 * that holds windows. Each window builder makes a stretched root with WindowKit, adds the window's
 * component, hangs the visible parts under it and stores the ones the component needs in its
 * members. Parts added later draw over earlier siblings, so backdrops come first. Nothing is kept
 * here between calls; the returned root or CanvasUIGroup is the only handle to the result.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The window templates under "Prefabs/Menus", laid out on the 1920×1080 canvas, and the scene's user-interface
/// canvas they open on. Texts are localization keys; the window manager replaces them when a window opens.
/// </summary>
internal static class WindowTemplates
{
    /// <summary>
    /// TutorialTemplates builds its window paths on this prefix too, so a change moves its windows
    /// as well.
    /// </summary>
    public const string Folder = "Prefabs/Menus";

    public static void Register(EngineHost host)
    {
        // Passes the method itself, so registering builds no window yet.
        host.Resources.RegisterTemplate(Folder + "/" + Interfaces.AlertView, BuildAlert);
        host.Resources.RegisterTemplate(Folder + "/" + Interfaces.FadeScreen, BuildFader);
        host.Resources.RegisterTemplate(Folder + "/" + Interfaces.FreezeMenu, BuildFreeze);
        host.Resources.RegisterTemplate(Folder + "/" + Interfaces.DebugMenu, BuildDebug);
    }

    /// <summary>The user-interface canvas with its full-screen root, its <see cref="CanvasUIGroup"/> and the event system.</summary>
    public static CanvasUIGroup BuildCanvas()
    {
        // Every call makes a new canvas and another event system, so call it once per scene.
        var canvasObject = new GameObject("UICanvas", typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        var root = Stretch(canvas.Transform, "Root");
        var group = canvasObject.AddComponent<CanvasUIGroup>();
        group.UICanvas = canvas;
        group.RootTransform = root;
        new GameObject("UIEventSystem").AddComponent<EventSystem>();
        // Effects shown under and over the windows (particles of pickups flying to the counters, window sparkles).
        new GameObject("ParticleCanvasUnder", typeof(RectTransform)).AddComponent<Canvas>().SortingOrder = -1;
        // Orders -1 and 1 put the two effect canvases on either side of order 0.
        new GameObject("ParticleCanvasAbove", typeof(RectTransform)).AddComponent<Canvas>().SortingOrder = 1;
        return group;
    }

    private static GameObject BuildAlert()
    {
        var (go, rt) = Window(Interfaces.AlertView);
        var alert = go.AddComponent<AlertView>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        // Panel returns the inner board, not the rim: the rim is 1052×632 and the 6-unit insets
        // leave 1040×620 for the children placed below.
        var dialog = Panel(rt, "Dialog", Vector2.Zero, new Vector2(1040, 620), cornerRadius: 46f);
        alert.Title = Label(dialog, "Title", new Vector2(0, 222), new Vector2(960, 100), string.Empty, 64);
        alert.Title.Color = Palette.GoldShade;
        alert.Title.Alignment = TextAnchor.MiddleCenter;

        var picture = Img(Rect(dialog, "Image", Vector2.Zero, Vector2.Zero), Palette.White);
        // Up to the board's top: an alert with a picture has no title (the welcome gift's key over its "X10").
        picture.RectTransform.AnchorMin = new Vector2(0.3f, 0.25f);
        picture.RectTransform.AnchorMax = new Vector2(0.7f, 0.94f);
        picture.RaycastTarget = false;
        // Starts switched off, so an alert without a picture shows no blank white rectangle.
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

        // MakeButton puts both buttons at the same spot; the layout group spreads them. Two widths
        // of 340 and a gap of 60 take 740 of the row's 960.
        var row = Rect(dialog, "Buttons", new Vector2(0, -210), new Vector2(960, 120));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 60;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        alert.Button1 = MakeButton(row, "Button1", string.Empty, Palette.Gold);
        alert.Button2 = MakeButton(row, "Button2", string.Empty, Palette.Steel);
        return go;
    }

    private static GameObject BuildFader()
    {
        var (go, rt) = Window(Interfaces.FadeScreen);
        var fader = go.AddComponent<ScreenFader>();
        // Alpha zero keeps a newly built fader from darkening the screen.
        fader.fadeImage = Img(Stretch(rt, "FadeImage"), Palette.Ink.WithAlpha(0f));
        return go;
    }

    private static GameObject BuildFreeze()
    {
        var (go, rt) = Window(Interfaces.FreezeMenu);
        var freeze = go.AddComponent<FreezeMenu>();
        Img(Stretch(rt, "TouchBlocker"), Palette.Ink.WithAlpha(0.7f));
        var message = Label(rt, "Message", Vector2.Zero, new Vector2(1400, 200), string.Empty, 56);
        // Label writes in ink by default, which would vanish against the ink backdrop.
        message.Color = Palette.Cloud;
        message.Alignment = TextAnchor.MiddleCenter;
        freeze.MessageLabel = message;
        return go;
    }

    private static GameObject BuildDebug()
    {
        var (go, rt) = Window(Interfaces.DebugMenu);
        var debug = go.AddComponent<DebugMenu>();
        // Measured from the screen's centre: with its rim the panel reaches x -926 and y 506,
        // leaving 34 units to the left and top edges.
        var panel = Panel(rt, "Panel", new Vector2(-660, 380), new Vector2(520, 240), cornerRadius: 46f);
        var fps = Label(panel, "FpsText", new Vector2(0, 55), new Vector2(480, 80), string.Empty, 48);
        fps.Alignment = TextAnchor.MiddleCenter;
        debug.fpsChangeText = fps;
        var toggle = MakeButton(panel, "ToggleFps", string.Empty, Palette.Gold);
        ((RectTransform)toggle.Transform).AnchoredPosition = new Vector2(0, -50);
        // The button was made with an empty key; its only Text is the child "Label", so this
        // search finds it.
        toggle.GameObject.GetComponentInChildren<Text>()!.Content = "toggleFpsButton";
        toggle.OnClick.AddListener(debug.ToggleFps);
        return go;
    }
}
