using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The tutorials' content: the overlay's window and the trap reminder's, laid out on the 1920×1080 canvas, with their
/// pictures and figures, and the first tutorial's block of road. The overlay's darkness is the hole's picture (dark
/// with a clear round middle) with four wide dark panels on its sides, so it follows the hole wherever it moves and
/// however large it grows; at size zero the panels meet and cover the screen.
/// </summary>
internal static class TutorialTemplates
{
    /// <summary>The hole's size when the overlay opens: what a size of 0 or less asks for.</summary>
    public const float DefaultHoleSize = 440f;

    private const float DarknessReach = 6000f;

    /// <summary>Ten pieces of road.</summary>
    private const float FirstTutorialLength = 120f;


    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset<SkeletonData>(AngelFigure.Path, AngelFigure.Build);
        r.RegisterAsset<SkeletonData>(TargetFigure.Path, TargetFigure.Build);
        TutorialSprites.Register(r);
        r.RegisterTemplate(WindowTemplates.Folder + "/" + TutorialMenu.TutorialInterface, BuildOverlay);
        r.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.TutoReminder, BuildReminder);
        r.RegisterTemplate(FirstTutorialBlock.TemplatePath, BuildFirstTutorialBlock);
    }

    /// <summary>
    /// The first tutorial's stretch of cobbled road, from its origin rightwards. Each step's traps lie more than a
    /// screen beyond the point where the last step stopped the road, so they are put in place out of sight; the
    /// thief stands at the very end, so the road under the hero is gone only once the thief is past the left edge.
    /// </summary>
    private static GameObject BuildFirstTutorialBlock()
    {
        var go = new GameObject("FirstTutorialBlock");
        var block = go.AddComponent<FirstTutorialBlock>();
        for (var x = RoadSprites.PieceWidth / 2f; x < FirstTutorialLength; x += RoadSprites.PieceWidth)
        {
            LevelBlockTemplates.AddPiece(go.Transform, LevelBlockTemplates.Piece.Normal, x);
        }
        block.Seq1Hammer = Place(go, "Seq1Hammer", 14f);
        block.Seq2Hammer1 = Place(go, "Seq2Hammer1", 44f);
        block.Seq2Hammer2 = Place(go, "Seq2Hammer2", 50f);
        block.Seq3Hole = Place(go, "Seq3Hole", 80f);
        block.Seq4Thief = Place(go, "Seq4Thief", FirstTutorialLength - 5f);
        block.Seq4Key = Place(go, "Seq4Key", FirstTutorialLength - 2f, LevelBlockTemplates.KeyHeight);
        return go;
    }

    private static Transform Place(GameObject block, string name, float x, float height = 0f)
    {
        var place = new GameObject(name);
        place.Transform.SetParent(block.Transform, false);
        place.Transform.LocalPosition = new Vector3(x, LevelBlockTemplates.RoadTop + height, 0f);
        return place.Transform;
    }

    private static GameObject BuildOverlay()
    {
        var (go, rt) = Window(TutorialMenu.TutorialInterface);
        var menu = go.AddComponent<TutorialMenu>();

        var background = Stretch(rt, "Background");
        menu.BackgroundCanvasGroup = background.GameObject.AddComponent<CanvasGroup>();
        var hole = Img(Rect(background, "AlphaRegion", Vector2.Zero, new Vector2(DefaultHoleSize, DefaultHoleSize)), Palette.White);
        hole.Sprite = Resources.Load<Sprite>(TutorialSprites.HolePath);
        hole.RaycastTarget = false;
        menu.AlphaRegion = hole.RectTransform;
        Darkness(hole.RectTransform, "DarkLeft", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(DarknessReach, 2 * DarknessReach));
        Darkness(hole.RectTransform, "DarkRight", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(DarknessReach, 2 * DarknessReach));
        Darkness(hole.RectTransform, "DarkTop", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0), new Vector2(0, DarknessReach));
        Darkness(hole.RectTransform, "DarkBottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, DarknessReach));
        // The arrow lives in the hole: at its centre it points at what the hole shows.
        var arrow = Img(Rect(hole.RectTransform, "Arrow", Vector2.Zero, new Vector2(240, 120)), Palette.White);
        arrow.Sprite = Resources.Load<Sprite>(TutorialSprites.ArrowPath);
        arrow.RaycastTarget = false;
        menu.Arrow = arrow.GameObject.AddComponent<CanvasGroup>();

        // Small and see-through: it marks the thing to touch without hiding it.
        var target = Rect(rt, "Target", Vector2.Zero, new Vector2(170, 170));
        menu.Target = Figure(target, TargetFigure.Path, TargetFigure.Idle);
        menu.Target.Color = Palette.White.WithAlpha(0.6f);
        target.GameObject.SetActive(false);

        var foreground = Stretch(rt, "Foreground");
        menu.TutoCanvasGroup = foreground.GameObject.AddComponent<CanvasGroup>();
        // First, so everything drawn over it lets taps through to it.
        var done = Img(Stretch(foreground, "TutoDoneButton"), Palette.Ink.WithAlpha(0f));
        menu.TutoDoneButton = done.GameObject.AddComponent<Button>();
        menu.TutoDoneButton.Interactable = false;
        menu.TutoDoneButton.OnClick.AddListener(menu.OnTutoButtonClicked);

        var cloud = Img(Rect(foreground, "LeftCloud", new Vector2(170, -40), new Vector2(400, 170), new Vector2(0, 0.5f)), Palette.White);
        cloud.Sprite = Resources.Load<Sprite>(TutorialSprites.CloudPath);
        cloud.RaycastTarget = false;
        menu.LeftCloud = cloud;
        var angelImage = Rect(foreground, "AngelImage", new Vector2(-70, -20), new Vector2(420, 460), new Vector2(0, 0.5f), pivot: Vector2.Zero);
        menu.AngelImageTransform = angelImage;
        var angel = Figure(Stretch(angelImage, "Angel"), AngelFigure.Path, AngelFigure.Talk);
        angel.GameObject.SetActive(false);
        menu.Angel = angel;

        menu.TopRectTransform = Rect(foreground, "Top", new Vector2(150, 290), new Vector2(1300, 240));
        menu.BottomRectTransform = Rect(foreground, "Bottom", new Vector2(150, -320), new Vector2(1300, 240));
        menu.MiddleRectTransform = Rect(foreground, "Middle", new Vector2(150, 40), new Vector2(1300, 240));
        menu.RightRectTransform = Rect(foreground, "Right", new Vector2(-200, 60), new Vector2(1200, 240));
        var board = Panel(foreground, "Bubble", menu.TopRectTransform.AnchoredPosition, new Vector2(1300, 240));
        var bubble = (RectTransform)board.Parent!;
        menu.AngelSpeechBubbleGroup = bubble;
        // The tail: three puffs towards the angel, lower left; a mirrored bubble turns them towards the right.
        foreach (var (x, y, r) in new[] { (-630f, -150f, 44f), (-690f, -195f, 30f), (-735f, -228f, 18f) })
        {
            var puff = Rimmed(Rect(bubble, "Tail", new Vector2(x, y), new Vector2(r, r)), Palette.Cloud, 4f, r / 2f);
            puff.GameObject.Transform.Parent!.SetAsFirstSibling();
        }
        menu.AngelSpeechText = CentredLabel(board, "Speech", new Vector2(0, 22), new Vector2(1220, 160), string.Empty, 46);
        menu.AngelSpeechText.ResizeTextForBestFit = true;
        menu.AngelSpeechText.ResizeTextMinSize = 24;
        menu.AngelSpeechText.ResizeTextMaxSize = 46;
        menu.TapToContinueLabel = CentredLabel(board, "TapToContinue", new Vector2(0, -88), new Vector2(800, 48), "tapToContinue", 32, Palette.GoldShade);
        foreach (var image in bubble.GameObject.GetComponentsInChildren<Image>())
        {
            image.RaycastTarget = false;
        }
        return go;
    }

    /// <summary>The reminder: a board with a little stage of sky and road where one trap at a time shows its gesture.</summary>
    private static GameObject BuildReminder()
    {
        var (go, rt) = Window(Interfaces.TutoReminder);
        var menu = go.AddComponent<TutoReminderMenu>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var board = TitledBoard(rt, "Board", new Vector2(1300, 840), "tutoReminderTitle");
        var stage = Img(Rect(board, "Stage", new Vector2(0, -40), new Vector2(900, 600)), Palette.Sky);
        stage.CornerRadius = 30;
        stage.RaycastTarget = false;
        stage.GameObject.AddComponent<Mask>();
        var ground = Img(Rect(stage.RectTransform, "Ground", new Vector2(0, 0), new Vector2(0, 80), new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0)), Palette.Road);
        ground.RaycastTarget = false;
        var parent = Rect(stage.RectTransform, "SkeletonParent", new Vector2(0, 40), Vector2.Zero);
        menu.SkeletonParent = parent;
        var arrow = Img(Rect(parent, "TutoArrow", Vector2.Zero, new Vector2(200, 100)), Palette.White);
        arrow.Sprite = Resources.Load<Sprite>(TutorialSprites.ArrowPath);
        arrow.RaycastTarget = false;
        menu.TutoArrow = arrow.GameObject.AddComponent<CanvasGroup>();
        menu.TutoArrow.Alpha = 0f;
        var target = Rect(parent, "TargetHit", Vector2.Zero, new Vector2(170, 170));
        menu.TargetHit = Figure(target, TargetFigure.Path, TargetFigure.Idle);
        target.GameObject.SetActive(false);
        menu.ThiefSkeletonPath = ThiefFigure.Path;
        menu.HoleSkeletonPath = HoleFigure.Path;
        menu.HammerSkeletonPath = HammerGuyFigure.Path;
        menu.KartSkeletonPath = KartFigure.Path;
        menu.DragonSkeletonPath = DragonFigure.Path;
        menu.ArrowSkeletonPath = ArrowFigure.Path;
        menu.ArcherSkeletonPath = ArcherFigure.Path;

        var previous = SmallButton(board, "PreviousButton", "<", Palette.Gold, new Vector2(-560, -40), new Vector2(110, 110));
        previous.OnClick.AddListener(menu.OnPreviousClicked);
        var next = SmallButton(board, "NextButton", ">", Palette.Gold, new Vector2(560, -40), new Vector2(110, 110));
        next.OnClick.AddListener(menu.OnNextClicked);
        CloseCross(board, menu.CloseMenu);
        return go;
    }

    private static void Darkness(RectTransform hole, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(hole, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
        var image = Img(rect, TutorialSprites.Darkness);
        image.RaycastTarget = false;
    }

    /// <summary>A user-interface skeleton filling the rect, feet on its bottom, looping the animation.</summary>
    internal static SkeletonGraphic Figure(RectTransform rect, string path, string animation)
    {
        var figure = rect.GameObject.AddComponent<SkeletonGraphic>();
        figure.LoadSkeletonData(path);
        figure.AnimationState.SetAnimation(0, animation, true);
        return figure;
    }
}
