using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Scenes;

/// <summary>
/// The loading scene: the splash picture under a curtain that slides off to the right as "Main" loads, a light
/// strip with sparkles at the curtain's edge, and the game's board held in the middle of the screen.
/// </summary>
internal static class LoadingSceneBuilder
{
    public static void Build()
    {
        ContentWarmUp.Start();
        SceneObjects.MainCamera();
        var canvas = new GameObject("LoadingCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        var root = Stretch(canvas.Transform, "Root");

        var splash = Img(Stretch(root, "Splash"), Palette.White);
        splash.Sprite = SplashArt.Splash();
        var runners = Img(Rect(root, "Runners", Vector2.Zero, Vector2.One, Vector2.One, Vector2.One, new Vector2(1, 0)), Palette.White);
        runners.Sprite = SplashArt.Runners();
        var edge = Img(Rect(root, "Edge", Vector2.Zero, Vector2.One, Vector2.One, Vector2.One, new Vector2(1, 0)), Palette.White);
        edge.Sprite = SplashArt.Edge();

        // The curtain covers everything right of its left edge; it is sized and placed when the scene starts.
        var mask = Rect(root, "Mask", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f));
        Img(mask, Palette.Ink);
        var light = Rect(mask, "LightEdge", Vector2.Zero, new Vector2(2400, 28), new Vector2(0, 0.5f));
        Img(light, Palette.GoldLight);
        // The sparkles are placed on the strip's centre, the screen's bottom edge: they rise from there.
        var sparkles = Rect(light, "Particles", Vector2.Zero, new Vector2(60, 60));
        foreach (var (x, y, size) in new[] { (-16f, 900f, 20f), (18f, 720f, 14f), (-12f, 560f, 24f), (16f, 400f, 16f), (-18f, 240f, 22f), (12f, 90f, 14f) })
        {
            var dot = Img(Rect(sparkles, "Sparkle", new Vector2(x, y), new Vector2(size, size)), Palette.White);
            dot.CornerRadius = size / 2f;
        }

        // Half a screen above the mask's centre, which lies on the screen's bottom edge.
        var board = Panel(mask, "BoardLoading", new Vector2(400, 540), new Vector2(560, 240), new Vector2(0, 0.5f), cornerRadius: 46f);
        var title = Label(board, "Title", new Vector2(0, 35), new Vector2(520, 110), "Gilded Trot", 84);
        title.Color = Palette.GoldShade;
        title.Alignment = TextAnchor.MiddleCenter;
        var loading = Label(board, "Loading", new Vector2(0, -60), new Vector2(520, 60), "Loading…", 44);
        loading.Alignment = TextAnchor.MiddleCenter;

        var end = Rect(root, "EndPos", new Vector2(40, 0), Vector2.One, new Vector2(1, 0), new Vector2(1, 0));

        var loader = new GameObject("LoadGame").AddComponent<LoadGame>();
        var mover = new GameObject("LoadingElementsMover").AddComponent<LoadingElementsMover>();
        mover.loader = loader;
        mover.endPos = end;
        mover.maskMoving = mask;
        mover.boardLoading = board.Parent;
        mover.lightEdge = light;
        mover.particles = sparkles;
        mover.splashPart = Adapter("RunnersFit", splash, runners);
        mover.edgePart = Adapter("EdgeFit", splash, edge);
    }

    private static AdaptToSplashSize Adapter(string name, Image source, Image part)
    {
        var adapt = new GameObject(name).AddComponent<AdaptToSplashSize>();
        adapt.SourceSplash = source;
        adapt.SplashPart = part;
        return adapt;
    }
}
