using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;
using Tessolin.Content.Machines;
using Tessolin.Content.Templates;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Scenes;

/// <summary>
/// The run's road in "Main": the scrolling layers under the parallax object (sky, hills and the road, which is the
/// block emitter), the block pool, the screen-edge triggers, the start scenery, the difficulty rows and banner,
/// Death with its machine and the application's trips to the background.
/// </summary>
internal static class RoadSceneBuilder
{
    public const float SkyFactor = 12f;
    public const float HillsFactor = 3f;
    public const float RoadFactor = 1f;

    /// <summary>
    /// Speeds from a relaxed start to the fastest; blocks before each chase grow with them; the drops favour coins,
    /// with keys, bonuses and chests rare and a little richer later. The last row is top speed.
    /// </summary>
    public static DifficultyData[] Rows() => new[]
    {
        Row(3.2f, 5, 8, 45f, 1.5f, 3f, 0.5f),
        Row(2.8f, 6, 9, 42f, 2f, 3.5f, 0.7f),
        Row(2.5f, 7, 10, 40f, 2.5f, 4f, 0.9f),
        Row(2.2f, 8, 11, 38f, 2.5f, 4.5f, 1.1f),
        Row(2.0f, 8, 12, 36f, 3f, 5f, 1.3f),
        Row(1.8f, 9, 13, 35f, 3f, 5f, 1.5f),
    };

    private static DifficultyData Row(float speed, int min, int max, float coins, float keys, float bonuses, float chests) => new()
    {
        Speed = speed,
        NbBlocksBeforeNextDifficulty = new MinMaxRange(min, max),
        DropRates = new LevelBlockDropRates { CoinsDropRate = coins, KeysDropRate = keys, BonusesDropRate = bonuses, ChestDropRate = chests },
    };

    public static void Build(MainScript main)
    {
        var parallax = main.Parallax ?? throw new InvalidOperationException("The road needs the controller's Parallax first.");
        var sky = Layer(parallax, "SkyLayer", SkyFactor);
        var hills = Layer(parallax, "HillsLayer", HillsFactor);
        var roadObject = new GameObject("TrapsBackground");
        roadObject.Transform.SetParent(parallax.Transform, false);
        var road = roadObject.AddComponent<TrapBackground>();
        road.ScrollFactor = RoadFactor;
        parallax.TrapsBackground = road;

        var manager = new GameObject("LevelBlockManager").AddComponent<LevelBlockManager>();
        manager.LevelBlocksPool = new GameObject("LevelBlockPool").AddComponent<LevelBlockPool>();
        road.BlockManager = manager;

        EdgeTrigger<ScreenEdgeRight>("ScreenEdgeRight", Tags.ScreenEdge, 1f);
        EdgeTrigger<OffScreenCollecter>("OffScreenCollecter", Tags.OffScreenCollecter, 2f);

        HorizonBand();
        GroundBand();
        main.InitialTheme = StartScenery(sky, hills, road);
        ScenerySceneBuilder.Build(main, sky, hills);
        DistanceObjects.Build(main);

        var difficulty = new GameObject("Difficulty").AddComponent<DifficultyManager>();
        difficulty.Difficulties = Rows();
        main.Difficulty = difficulty;
        main.DifficultyAlertFsm = Banner(main);

        DeathSceneObjects.Build(main);

        new GameObject("ApplicationLifecycle").AddComponent<ApplicationLifecycle>();
    }

    private static ScrollingBackground Layer(ParallaxBackground parallax, string name, float factor)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parallax.Transform, false);
        var layer = go.AddComponent<ScrollingBackground>();
        layer.ScrollFactor = factor;
        return layer;
    }

    private static void EdgeTrigger<T>(string name, string tag, float width) where T : Behaviour, new()
    {
        var go = new GameObject(name) { Tag = tag };
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(width, 1f);
        go.AddComponent<T>();
    }

    /// <summary>The sky's deep blue at the top fading into the camera's own sky colour; it ends behind the road.</summary>
    private static void HorizonBand()
    {
        var c = new SpriteCanvas(4, 72);
        c.FillGradient(0, 0, 4, 40, 0, Palette.SkyHigh, Palette.Sky);
        c.FillRect(0, 40, 4, 32, Palette.Sky);
        Band("Horizon", 10f, c.ToSprite("Horizon", 4f, new Vector2(0.5f, 1f)), "Sky", 0);
    }

    /// <summary>
    /// Bare earth at the road's height under the blocks, for the stretches where the emitter places none (the road
    /// empties before Death's battle): the hero always has ground, and the blocks' road is laid over it.
    /// </summary>
    private static void GroundBand()
    {
        var c = new SpriteCanvas(25, 75);
        c.FillGradient(0, 0, 25, 75, 0, Palette.Dirt, Palette.RoadEdge);
        c.FillRect(0, 0, 25, 5, Palette.Ink);
        var go = Band("Ground", LevelBlockTemplates.RoadTop, c.ToSprite("Ground", 25f, new Vector2(0.5f, 1f)), "RoadLayer", -10);
        go.Tag = Tags.DirtRoad;
        go.Layer = LayerMask.RequireLayer("Background");
        var ground = go.AddComponent<BoxCollider2D>();
        ground.Size = new Vector2(1f, RoadSprites.PieceHeight);
        ground.Offset = new Vector2(0f, -RoadSprites.PieceHeight / 2f);
    }

    /// <summary>A still band whose one-unit-wide sprite is stretched far wider than the world, so it never shows an end.</summary>
    private static GameObject Band(string name, float top, Sprite picture, string sortingLayer, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, top, 0f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.SortingLayerName = sortingLayer;
        sprite.SortingOrder = order;
        go.AddComponent<FullScreenSprite>().Renderer = sprite;
        return go;
    }

    /// <summary>
    /// The home screen's scenery, placed from the left screen edge: the sun, hills, and a long start road that
    /// still reaches the first block after a direct restart has jumped the scenery ahead.
    /// </summary>
    private static InitialThemeDispatcher StartScenery(ScrollingBackground sky, ScrollingBackground hills, TrapBackground road)
    {
        var root = new GameObject("InitialTheme");
        var dispatcher = root.AddComponent<InitialThemeDispatcher>();

        var sun = Element(root.Transform, "Sun", new Vector3(31f, 5.5f, 0f), sky);
        var disc = sun.AddComponent<ShapeRenderer>();
        disc.Shape = ShapeKind.Circle;
        disc.Size = new Vector2(4f, 4f);
        disc.Color = Palette.Gold;
        disc.OutlineColor = Palette.Ink;
        disc.OutlineWidth = 0.2f;
        disc.SortingLayerName = "Sky";

        var hillSpots = new[] { (4f, 5f, Palette.HillFar), (15f, 3.5f, Palette.Hill), (30f, 6f, Palette.HillFar), (44f, 4f, Palette.Hill) };
        for (var i = 0; i < hillSpots.Length; i++)
        {
            var (x, height, color) = hillSpots[i];
            var hill = Element(root.Transform, "Hill" + i, new Vector3(x, -7f, 0f), hills);
            var shape = hill.AddComponent<ShapeRenderer>();
            shape.Shape = ShapeKind.Ellipse;
            shape.Size = new Vector2(height * 3.2f, height * 2f);
            shape.Color = color;
            shape.SortingLayerName = "Background";
        }

        const float length = 144f;
        var start = Element(root.Transform, "StartRoad", new Vector3(-18f + length / 2f, LevelBlockTemplates.RoadTop - RoadSprites.PieceHeight / 2f, 0f), road);
        start.Tag = Tags.NormalRoad;
        start.Layer = LayerMask.RequireLayer("Background");
        var bed = start.AddComponent<ShapeRenderer>();
        bed.Size = new Vector2(length, RoadSprites.PieceHeight);
        bed.Color = Palette.RoadEdge;
        bed.SortingLayerName = "RoadLayer";
        bed.SortingOrder = -2;
        start.AddComponent<BoxCollider2D>().Size = new Vector2(length, RoadSprites.PieceHeight);
        var normal = Engine.Content.Resources.Load<Sprite>(RoadSprites.NormalPath);
        for (var x = -length / 2f + RoadSprites.PieceWidth / 2f; x < length / 2f; x += RoadSprites.PieceWidth)
        {
            var piece = new GameObject("Cobbles");
            piece.Transform.SetParent(start.Transform, false);
            piece.Transform.LocalPosition = new Vector3(x, RoadSprites.PieceHeight / 2f, 0f);
            var sprite = piece.AddComponent<SpriteRenderer>();
            sprite.Sprite = normal;
            sprite.SortingLayerName = "RoadLayer";
            sprite.SortingOrder = -1;
        }
        return dispatcher;
    }

    private static GameObject Element(Transform root, string name, Vector3 localPosition, ScrollingBackground layer)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = localPosition;
        var element = go.AddComponent<InitialThemeElement>();
        element.scrollingBackground = layer;
        element.outOfScreenTransform = root;
        return go;
    }

    /// <summary>The difficulty banner across the top of the screen, over the windows; it waits switched off and shrunk.</summary>
    private static Engine.StateMachines.StateMachine Banner(MainScript main)
    {
        var canvas = main.UICanvasGroup?.UICanvas ?? throw new InvalidOperationException("The banner needs the controller's canvas first.");
        var rt = Rect(canvas.Transform, "DifficultyAlert", new Vector2(0, -230), new Vector2(900, 220), new Vector2(0.5f, 1));
        rt.LocalScale = Vector3.Zero;
        var board = Panel(rt, "Board", Vector2.Zero, new Vector2(880, 200), cornerRadius: 50f);
        var alert = rt.GameObject.AddComponent<DifficultyAlert>();
        alert.DifficultyLabel = Label(board, "Label", new Vector2(-90, 0), new Vector2(620, 150), "difficultyIncreased", 64);
        alert.DifficultyLabel.Color = Palette.GoldShade;
        alert.DifficultyLabel.Alignment = TextAnchor.MiddleCenter;
        var badge = Img(Rect(board, "LevelBadge", new Vector2(300, 0), new Vector2(150, 150)), Palette.Danger);
        badge.CornerRadius = 75;
        var level = Label(badge.Transform, "Level", Vector2.Zero, new Vector2(140, 140), "1", 84);
        level.Color = Palette.White;
        level.Alignment = TextAnchor.MiddleCenter;
        var machine = rt.GameObject.AddComponent<Engine.StateMachines.StateMachine>();
        machine.Load(DifficultyBannerMachine.Build(level.GameObject));
        rt.GameObject.SetActive(false);
        return machine;
    }
}
