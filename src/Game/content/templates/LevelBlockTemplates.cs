/*
 * Turns a fixed table of block plans into template factories for stretches of road. Register files
 * one factory per plan under the pool's template folder; when it runs, Build has NewBlock lay the
 * road pieces, then adds the ledge, the trap slots and the currency slots, and stores the created
 * components on the LevelBlock. Positions are local to the block, whose origin is the middle of
 * its width. The plan table is shared by the factories and is only read here. PlatformTemplates
 * makes its lift blocks with the same helpers, so a change to them reaches both sets.
 */
using System.Linq;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tessolin.Content.Art;

namespace Tessolin.Content.Templates;

/// <summary>
/// The level blocks under "Prefabs/LevelBlock": 36 units of road each, made of three 12-unit pieces (cobbles, dirt or
/// scaffolding over a chasm), with trap slots on the road or on a raised ledge and rows of currency slots. Four
/// templates per difficulty from 0 to 3, each with at least two that may open an emission (a plain block or a ledge
/// block that does not start on scaffolding); harder blocks hold more traps, more kinds and elite ones.
/// </summary>
internal static class LevelBlockTemplates
{
    /// <summary>World y of the road's surface: the hero's feet.</summary>
    public const float RoadTop = -7f;

    /// <summary>World y of a ledge's surface.</summary>
    public const float LedgeTop = -3.5f;

    /// <summary>
    /// Distance from a surface to the coins above it: Build gets -6.2 over the road (-7 + 0.8) and
    /// -2.7 over a ledge (-3.5 + 0.8).
    /// </summary>
    private const float CoinHeight = 0.8f;

    /// <summary>How high over the road a key hangs.</summary>
    public const float KeyHeight = CoinHeight;

    /// <summary>
    /// AddPiece maps each kind to a sprite and a tag, and NewBlock compares the outer pieces with
    /// Scaffold to set the block's end flags.
    /// </summary>
    internal enum Piece
    {
        /// <summary>
        /// Has no case of its own in AddPiece: it takes the default branch, as would a new member
        /// added without a case.
        /// </summary>
        Normal,
        Dirt,
        Scaffold,
    }

    /// <summary>
    /// X is measured from the block's centre. OnLedge only picks the height, LedgeTop or RoadTop,
    /// and is not checked against the plan's Ledge, so set it only where a ledge reaches X.
    /// </summary>
    private sealed record TrapPlace(float X, bool OnLedge, params PossibleTrap[] Possible);

    /// <summary>
    /// Pieces run from left to right and need at least one entry, because NewBlock reads the first
    /// and the last. Ledge is the x of the ledge's object, or null for none; a coin row's X is its
    /// leftmost slot.
    /// </summary>
    private sealed record BlockPlan(string Name, int Difficulty, Piece[] Pieces, float? Ledge, TrapPlace[] Traps, (float X, bool OnLedge, int Count)[] CoinRows);

    /// <summary>
    /// Shorthand for the plan tables here and in PlatformTemplates; leaving the status out means
    /// NormalOnly.
    /// </summary>
    internal static PossibleTrap P(string kind, TrapStatus status = TrapStatus.NormalOnly) => new(kind, status);

    /// <summary>
    /// A name becomes both the object's name and the last part of its template path, so it has to
    /// be unique here and among the lift plans, which register in the same folder. With three
    /// 12-unit pieces the road runs from -18 to 18, and a row's whole length must fit: Orchard's
    /// six coins from 6 end at 6 + 5 × 1.2 = 12.
    /// </summary>
    private static readonly BlockPlan[] Plans =
    {
        // Difficulty 0: one trap kind at a time, the first gestures.
        new("Meadow", 0, new[] { Piece.Normal, Piece.Normal, Piece.Normal }, null,
            new[] { new TrapPlace(6f, false, P("Hole"), P("HammerGuy")) },
            new[] { (-10f, false, 4) }),
        new("Lane", 0, new[] { Piece.Dirt, Piece.Normal, Piece.Normal }, null,
            new[] { new TrapPlace(-6f, false, P("Thief")), new TrapPlace(11f, false, P("HammerGuy")) },
            new[] { (1f, false, 5) }),
        new("Ledge", 0, new[] { Piece.Normal, Piece.Dirt, Piece.Normal }, 0f,
            new[] { new TrapPlace(9f, false, P("Hole")) },
            new[] { (-2f, true, 3), (-13f, false, 3) }),
        new("Orchard", 0, new[] { Piece.Dirt, Piece.Dirt, Piece.Normal }, null,
            new[] { new TrapPlace(-2f, false, P("Thief"), P("Hole")) },
            new[] { (6f, false, 6) }),

        // Difficulty 1: two traps, scaffolding, the kart and the archer below a ledge of coins.
        new("Plain", 1, new[] { Piece.Normal, Piece.Normal, Piece.Dirt }, null,
            new[] { new TrapPlace(-8f, false, P("HammerGuy", TrapStatus.Both)), new TrapPlace(9f, false, P("Thief", TrapStatus.Both)) },
            new[] { (0f, false, 4) }),
        new("BridgeOut", 1, new[] { Piece.Normal, Piece.Normal, Piece.Scaffold }, null,
            new[] { new TrapPlace(-10f, false, P("Hole", TrapStatus.Both), P("Thief")), new TrapPlace(12f, false, P("HammerGuy")) },
            new[] { (-2f, false, 4) }),
        new("BridgeIn", 1, new[] { Piece.Scaffold, Piece.Dirt, Piece.Dirt }, null,
            new[] { new TrapPlace(2f, false, P("Kart")), new TrapPlace(12f, false, P("Hole", TrapStatus.Both)) },
            new[] { (-13f, false, 3), (7f, false, 3) }),
        new("Watchtower", 1, new[] { Piece.Normal, Piece.Dirt, Piece.Normal }, 2f,
            new[] { new TrapPlace(12f, false, P("Archer")), new TrapPlace(-11f, false, P("Thief", TrapStatus.Both)) },
            new[] { (0.5f, true, 3), (-5f, false, 3) }),

        // Difficulty 2: three traps, a bridge in the middle, the dragon.
        new("Span", 2, new[] { Piece.Scaffold, Piece.Normal, Piece.Scaffold }, null,
            new[] { new TrapPlace(-12f, false, P("Kart", TrapStatus.Both)), new TrapPlace(0f, false, P("HammerGuy", TrapStatus.Both)), new TrapPlace(12f, false, P("Thief", TrapStatus.Both)) },
            new[] { (-5f, false, 3) }),
        new("Causeway", 2, new[] { Piece.Dirt, Piece.Normal, Piece.Scaffold }, null,
            new[] { new TrapPlace(-10f, false, P("Dragon"), P("Hole", TrapStatus.Both)), new TrapPlace(3f, false, P("Thief", TrapStatus.Both)), new TrapPlace(13f, false, P("Kart")) },
            new[] { (-3f, false, 3), (8f, false, 2) }),
        new("Ridge", 2, new[] { Piece.Normal, Piece.Normal, Piece.Dirt }, -4f,
            new[] { new TrapPlace(-12f, false, P("Archer", TrapStatus.Both)), new TrapPlace(5f, false, P("Hole", TrapStatus.Both)), new TrapPlace(13f, false, P("HammerGuy", TrapStatus.Both)) },
            new[] { (-5.5f, true, 3), (8f, false, 3) }),
        new("Gully", 2, new[] { Piece.Dirt, Piece.Dirt, Piece.Dirt }, null,
            new[] { new TrapPlace(-9f, false, P("Dragon", TrapStatus.Both)), new TrapPlace(3f, false, P("Kart", TrapStatus.Both)), new TrapPlace(13f, false, P("Thief", TrapStatus.Both)) },
            new[] { (-3f, false, 4) }),

        // Difficulty 3: elite traps and every kind.
        new("Gauntlet", 3, new[] { Piece.Normal, Piece.Dirt, Piece.Normal }, null,
            new[] { new TrapPlace(-12f, false, P("HammerGuy", TrapStatus.EliteOnly)), new TrapPlace(0f, false, P("Kart", TrapStatus.Both), P("Dragon", TrapStatus.Both)), new TrapPlace(12f, false, P("Thief", TrapStatus.EliteOnly)) },
            new[] { (-6f, false, 3), (6f, false, 3) }),
        new("HighBridgeOut", 3, new[] { Piece.Dirt, Piece.Scaffold, Piece.Scaffold }, null,
            new[] { new TrapPlace(-12f, false, P("Hole", TrapStatus.EliteOnly)), new TrapPlace(2f, false, P("Thief", TrapStatus.Both)), new TrapPlace(13f, false, P("HammerGuy", TrapStatus.Both)) },
            new[] { (-4f, false, 4) }),
        new("HighBridgeIn", 3, new[] { Piece.Scaffold, Piece.Scaffold, Piece.Normal }, null,
            new[] { new TrapPlace(-6f, false, P("Kart", TrapStatus.EliteOnly)), new TrapPlace(10f, false, P("Dragon", TrapStatus.Both), P("Archer", TrapStatus.Both)) },
            new[] { (-14f, false, 3), (3f, false, 3) }),
        new("Fortress", 3, new[] { Piece.Normal, Piece.Normal, Piece.Normal }, 6f,
            new[] { new TrapPlace(0f, false, P("Archer", TrapStatus.EliteOnly)), new TrapPlace(-8f, false, P("Hole", TrapStatus.Both)), new TrapPlace(14f, false, P("Thief", TrapStatus.Both)) },
            new[] { (-15f, false, 4), (4.8f, true, 3) }),
    };

    public static IReadOnlyList<string> Names
    {
        // Builds a fresh list on each read, in table order, so a caller may alter its copy without
        // touching the plans. The lift blocks have their own list in PlatformTemplates.
        get
        {
            var names = new List<string>();
            foreach (var plan in Plans)
            {
                names.Add(plan.Name);
            }
            return names;
        }
    }

    public static void Register(EngineHost host)
    {
        foreach (var plan in Plans)
        {
            // A foreach variable is new on each pass, so each lambda keeps its own plan instead of
            // all of them building the last one.
            host.Resources.RegisterTemplate(LevelBlockPool.TemplateFolder + "/" + plan.Name, () => Build(plan));
        }
    }

    /// <summary>
    /// The road comes first because the ledge and the slots are parented to the object NewBlock
    /// creates.
    /// </summary>
    private static GameObject Build(BlockPlan plan)
    {
        var block = NewBlock(plan.Name, plan.Difficulty, plan.Pieces);
        var go = block.GameObject;
        block.HasPlatform = plan.Ledge is not null;
        // The pattern tests for null, not for zero: the block named Ledge has 0 and gets its ledge
        // in the centre. Without a ledge, Platforms is not assigned here.
        if (plan.Ledge is { } ledgeX)
        {
            block.Platforms = new[] { AddLedge(go.Transform, ledgeX) };
        }

        // ToArray runs the lazy Select once, right away; keeping the query instead would create
        // the slots again on each enumeration. The index only numbers the object names.
        block.Traps = plan.Traps.Select((place, i) => AddTrapSlot(go.Transform, i, place.X, place.OnLedge ? LedgeTop : RoadTop, place.Possible)).ToArray();

        // One list serves the block's rows, so the numbering carries on: the Ledge block's first
        // row gives Currency0 to Currency2, its second Currency3 to Currency5.
        var coins = new List<CurrencySlot>();
        foreach (var (x, onLedge, count) in plan.CoinRows)
        {
            AddCoinRow(go.Transform, coins, x, (onLedge ? LedgeTop : RoadTop) + CoinHeight, count, 1.2f);
        }
        block.Currencies = coins.ToArray();
        return go;
    }

    /// <summary>A block of the difficulty with its road pieces side by side, its width and its scaffolding ends.</summary>
    internal static LevelBlock NewBlock(string name, int difficulty, Piece[] pieces)
    {
        var go = new GameObject(name) { Tag = Tags.LevelBlock };
        var block = go.AddComponent<LevelBlock>();
        block.BlockDifficulty = difficulty;
        block.BlockSize = pieces.Length * RoadSprites.PieceWidth;
        // Only the outermost pieces count: HighBridgeOut, with scaffolding in the middle and at
        // the end, sets just the end flag.
        block.StartWithScaffolding = pieces[0] == Piece.Scaffold;
        block.EndWithScaffolding = pieces[^1] == Piece.Scaffold;
        // The origin is the block's centre, so three 12-unit pieces start at -18 and their centres
        // fall at -12, 0 and 12.
        var left = -block.BlockSize / 2f;
        for (var i = 0; i < pieces.Length; i++)
        {
            AddPiece(go.Transform, pieces[i], left + (i + 0.5f) * RoadSprites.PieceWidth);
        }
        return block;
    }

    /// <summary>
    /// y is applied as a local position, so RoadTop and LedgeTop are world heights only while the
    /// block's root stands at y 0.
    /// </summary>
    internal static TrapSlot AddTrapSlot(Transform block, int index, float x, float y, PossibleTrap[] possible)
    {
        var slot = Child(block, "TrapSlot" + index, new Vector3(x, y, 0f)).AddComponent<TrapSlot>();
        // The plan's array is handed over without a clone, so blocks built from the same plan
        // receive the same array; treat it as read-only.
        slot.PossibleTraps = possible;
        return slot;
    }

    /// <summary>A row of currency slots from <paramref name="x"/> rightwards, appended to the block's list.</summary>
    internal static void AddCoinRow(Transform block, List<CurrencySlot> slots, float x, float y, int count, float spacing)
    {
        // The first slot sits at x itself: Meadow's row of 4 from -10 gives -10, -8.8, -7.6 and
        // -6.4. A count of 0 adds nothing.
        for (var k = 0; k < count; k++)
        {
            // slots.Count is read before Add runs, so the name carries the slot's own index in the
            // list.
            slots.Add(Child(block, "Currency" + slots.Count, new Vector3(x + k * spacing, y, 0f)).AddComponent<CurrencySlot>());
        }
    }

    internal static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        // Written after parenting, so this value is the final one and relative to the parent.
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>One 12-unit piece of road with its ground, tagged for the hero's footsteps.</summary>
    internal static void AddPiece(Transform parent, Piece piece, float x)
    {
        // Sprite and tag are chosen together to keep the picture and the kind of ground in step;
        // the tag also names the object.
        var (path, tag) = piece switch
        {
            Piece.Dirt => (RoadSprites.DirtPath, Tags.DirtRoad),
            Piece.Scaffold => (RoadSprites.ScaffoldPath, Tags.Scaffolding),
            _ => (RoadSprites.NormalPath, Tags.NormalRoad),
        };
        var go = Child(parent, tag, new Vector3(x, RoadTop, 0f));
        go.Tag = tag;
        go.Layer = LayerMask.RequireLayer("Background");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Engine.Content.Resources.Load<Sprite>(path);
        sprite.SortingLayerName = "RoadLayer";
        var ground = go.AddComponent<BoxCollider2D>();
        ground.Size = new Vector2(RoadSprites.PieceWidth, RoadSprites.PieceHeight);
        // The object stands at the road's surface, so moving the box down by half its height puts
        // its top edge at RoadTop. Changing the size without the offset would raise or sink the
        // ground.
        ground.Offset = new Vector2(0f, -RoadSprites.PieceHeight / 2f);
    }

    /// <summary>
    /// Adds only a picture, with no collider, unlike AddPiece; the returned renderer becomes the
    /// single entry in the block's Platforms.
    /// </summary>
    private static SpriteRenderer AddLedge(Transform parent, float x)
    {
        var go = Child(parent, "Platform", new Vector3(x, LedgeTop, 0f));
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Engine.Content.Resources.Load<Sprite>(RoadSprites.PlatformPath);
        sprite.SortingLayerName = "RoadLayer";
        // Puts the ledge behind the road pieces, which share this layer and keep the default
        // order.
        sprite.SortingOrder = -1;
        return sprite;
    }
}
