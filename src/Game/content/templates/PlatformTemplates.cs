using System.Linq;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.LevelBlockTemplates;

namespace Tessolin.Content.Templates;

/// <summary>
/// The level blocks with a movable platform, one per difficulty: a lift on the road that a vertical swipe raises to a
/// plank walkway 6.18 units up, with coins up there and traps left on the road below. The lift's deck lies flush
/// with the road when a block arrives; the hero passes through the raised deck until a lift puts him on it.
/// </summary>
internal static class PlatformTemplates
{
    /// <summary>
    /// The trigger fingers draw across: the lift's column from just below the road up to the raised deck's surface.
    /// Its top stays under the surface, so a hero already up there (or on the walkway, reaching the next lift) is
    /// not in contact and is not lifted again.
    /// </summary>
    private static readonly Vector2 ColumnSize = new(LiftSprites.DeckWidth, 7f);

    private static readonly Vector2 ColumnOffset = new(0f, 2.5f);

    private const float WalkableThickness = 0.6f;

    private const float CoinHeight = 0.8f;

    private sealed record LiftPlan(string Name, int Difficulty, Piece[] Pieces, float LiftX, (float X, PossibleTrap[] Possible)[] RoadTraps, (float X, int Count)[] RoadCoins, int HighCoins);

    private static readonly LiftPlan[] Plans =
    {
        new("Lift", 0, new[] { Piece.Normal, Piece.Normal, Piece.Dirt }, -10f,
            new[] { (3f, new[] { P("Hole") }) },
            new[] { (-16f, 3) }, 8),
        new("LiftYard", 1, new[] { Piece.Dirt, Piece.Normal, Piece.Normal }, -10f,
            new[] { (-1f, new[] { P("Thief", TrapStatus.Both) }), (8f, new[] { P("Hole", TrapStatus.Both) }) },
            new[] { (12f, 4) }, 9),
        new("LiftTower", 2, new[] { Piece.Normal, Piece.Dirt, Piece.Normal }, -9f,
            new[] { (-2f, new[] { P("HammerGuy", TrapStatus.Both) }), (5f, new[] { P("Kart", TrapStatus.Both), P("Thief", TrapStatus.Both) }), (14f, new[] { P("Hole", TrapStatus.Both) }) },
            Array.Empty<(float, int)>(), 10),
        new("LiftKeep", 3, new[] { Piece.Normal, Piece.Normal, Piece.Normal }, -9f,
            new[] { (-1f, new[] { P("Thief", TrapStatus.EliteOnly) }), (6f, new[] { P("HammerGuy", TrapStatus.Both), P("Hole", TrapStatus.Both) }), (14f, new[] { P("Dragon", TrapStatus.Both) }) },
            Array.Empty<(float, int)>(), 10),
    };

    public static IEnumerable<string> Names => Plans.Select(p => p.Name);

    public static void Register(EngineHost host)
    {
        foreach (var plan in Plans)
        {
            host.Resources.RegisterTemplate(LevelBlockPool.TemplateFolder + "/" + plan.Name, () => Build(plan));
        }
    }

    private static GameObject Build(LiftPlan plan)
    {
        var block = NewBlock(plan.Name, plan.Difficulty, plan.Pieces);
        var go = block.GameObject;
        block.HasPlatform = true;

        var (platform, deck, frame) = Lift(go.Transform, plan.LiftX);
        var walkwayX = plan.LiftX + LiftSprites.DeckWidth / 2f + LiftSprites.WalkwayWidth / 2f;
        var walkway = Walkway(go.Transform, walkwayX);
        block.Platforms = new[] { deck, walkway, frame };

        block.Traps = plan.RoadTraps.Select((place, i) => AddTrapSlot(go.Transform, i, place.X, RoadTop, place.Possible)).ToArray();

        var coins = new List<CurrencySlot>();
        foreach (var (x, count) in plan.RoadCoins)
        {
            AddCoinRow(go.Transform, coins, x, RoadTop + CoinHeight, count, 1.2f);
        }
        AddCoinRow(go.Transform, coins, walkwayX - LiftSprites.WalkwayWidth / 2f + 1f, RoadTop + MovablePlatform.PlatformUpPositionY + CoinHeight, plan.HighCoins, 1.3f);
        block.Currencies = coins.ToArray();
        return go;
    }

    /// <summary>
    /// The platform's object stands on the road's surface; its moving part carries the deck, whose top lies at the
    /// moving part's height, so lowered (0) it is flush with the road and raised it is level with the walkway.
    /// </summary>
    private static (MovablePlatform Platform, SpriteRenderer Deck, SpriteRenderer Frame) Lift(Transform block, float x)
    {
        var root = Child(block, "MovablePlatform", new Vector3(x, RoadTop, 0f));
        var column = root.AddComponent<BoxCollider2D>();
        column.IsTrigger = true;
        column.Size = ColumnSize;
        column.Offset = ColumnOffset;
        var notifier = root.AddComponent<VisibilityNotifier>();
        notifier.Size = ColumnSize;
        notifier.Offset = ColumnOffset;

        // Its foot sinks a little into the road, under the picture's clear bottom rows.
        var frameObject = Child(root.Transform, "Frame", new Vector3(0f, -0.1f, 0f));
        var frame = Sprite(frameObject, LiftSprites.FramePath, -3);

        var part = Child(root.Transform, "Lift", Vector3.Zero);
        var deckObject = Child(part.Transform, "Deck", Vector3.Zero);
        deckObject.Tag = Tags.Scaffolding;
        deckObject.Layer = LayerMask.RequireLayer("MovingPlatform");
        var deck = Sprite(deckObject, LiftSprites.DeckPath, 2);
        var walkable = deckObject.AddComponent<BoxCollider2D>();
        walkable.Size = new Vector2(LiftSprites.DeckWidth, WalkableThickness);
        walkable.Offset = new Vector2(0f, -WalkableThickness / 2f);

        var platform = root.AddComponent<MovablePlatform>();
        platform.InteractionCollider = column;
        platform.WalkableCollider = walkable;
        platform.PlatformVisualRepresentation = part.Transform;
        root.AddComponent<PlatformBindings>().Platform = platform;
        return (platform, deck, frame);
    }

    /// <summary>The high path beyond the lift: planks on stilts, solid on top.</summary>
    private static SpriteRenderer Walkway(Transform block, float x)
    {
        var go = Child(block, "Walkway", new Vector3(x, RoadTop + MovablePlatform.PlatformUpPositionY, 0f));
        go.Tag = Tags.Scaffolding;
        go.Layer = LayerMask.RequireLayer("Background");
        var sprite = Sprite(go, LiftSprites.WalkwayPath, -2);
        var top = go.AddComponent<BoxCollider2D>();
        top.Size = new Vector2(LiftSprites.WalkwayWidth, WalkableThickness);
        top.Offset = new Vector2(0f, -WalkableThickness / 2f);
        return sprite;
    }

    private static SpriteRenderer Sprite(GameObject go, string path, int order)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Engine.Content.Resources.Load<Sprite>(path);
        sprite.SortingLayerName = "RoadLayer";
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>
    /// What the platform's template binds to its object's events: each arrival on the road starts the platform
    /// lowered with a fresh finger track and lets the hero pass through it; leaving the road parks it raised and
    /// straight; coming into view offers its tutorial.
    /// </summary>
    internal sealed class PlatformBindings : Behaviour, IVisibilityHandler
    {
        public MovablePlatform? Platform { get; set; }

        protected override void OnEnable()
        {
            if (Platform is not { } platform)
            {
                return;
            }
            if (platform.PlatformVisualRepresentation is { } part)
            {
                var p = part.LocalPosition;
                part.LocalPosition = new Vector3(p.X, 0f, p.Z);
            }
            platform.ResetDetection();
            if (MainScript.Instance?.Parallax?.TrapsBackground is { } road)
            {
                platform.OnDeploy(road);
            }
        }

        protected override void OnDisable() => Platform?.Recycle();

        public void OnBecameVisible() => Platform?.CheckTuto();
    }
}
