/*
 * Paints the themes' background and roadside pieces with code and offers them as sprites. One
 * table, Pieces, drives everything: each row names a piece, gives its canvas size and density, and
 * points to the painter that fills it. Register files a builder per row under its path, and
 * PaintAll paints the whole table ahead of time; both go through Piece, so they reach
 * PaintedSprites with the same key. Painters mostly place shapes by fractions of the canvas, with
 * y growing downwards, and work from back to front: an ink silhouette, then a smaller coloured
 * body, then shade and highlights.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The scenery of the three themes, the gates and boundary stones between them, and the sky's sparkles. Things on the
/// ground have their pivot at the bottom middle, clouds and sparkles at the centre. Far pieces are painted coarser
/// than near ones; every piece is painted once per process.
/// </summary>
public static class ScenerySprites
{
    /// <summary>
    /// Prefix of every scenery path. PathOf adds the piece's name to it, so renaming a piece in the
    /// table also changes its path.
    /// </summary>
    public const string Folder = "Sprites/Scenery/";

    /// <summary>
    /// Pixels per world unit. A density and a pixel size together give the size in the world: the
    /// hill's 480 by 168 pixels at 24 make 20 by 7 units. Changing a density therefore rescales its
    /// pieces unless their pixel sizes change as well.
    /// </summary>
    private const float Far = 24f;
    /// <summary>
    /// The oak's 200 pixels at this density stand 6.25 units tall.
    /// </summary>
    private const float Near = 32f;

    /// <summary>
    /// Both pivots must stay above Pieces. Static fields are set in the order they are written, so
    /// a table placed before them would copy zero vectors and every piece would hang by its corner.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Every piece: its name (also its path under <see cref="Folder"/>), size in pixels, density, pivot and painter.</summary>
    private static readonly (string Name, int W, int H, float Ppu, Vector2 Pivot, Action<SpriteCanvas> Paint)[] Pieces =
    {
        // Meadow
        ("Cloud", 168, 84, Far, Centre, c => Cloud(c, Palette.Cloud, Palette.CloudShade)),
        ("SmallCloud", 108, 60, Far, Centre, c => Cloud(c, Palette.Cloud, Palette.CloudShade)),
        ("Hill", 480, 168, Far, Bottom, c => Hill(c, Palette.Hill, Palette.Leaf, 6)),
        ("FarHill", 600, 120, Far, Bottom, c => Hill(c, Palette.HillFar, Palette.Hill, 0)),
        ("Oak", 150, 200, Near, Bottom, Oak),
        ("Bush", 100, 54, Near, Bottom, c => Bush(c, Palette.Leaf, Palette.LeafShade, Palette.LeafLight)),
        ("Fence", 192, 52, Near, Bottom, Fence),
        ("Haystack", 84, 72, Near, Bottom, Haystack),
        ("MeadowGate", 200, 180, Near, Bottom, c => Gate(c, Palette.Leaf, Palette.LeafShade)),
        ("MeadowStone", 70, 84, Near, Bottom, c => BoundaryStone(c, Palette.Leaf)),

        // Dunes
        ("Wisp", 220, 40, Far, Centre, c => Wisp(c, 220)),
        ("SmallWisp", 130, 32, Far, Centre, c => Wisp(c, 130)),
        ("Dune", 576, 120, Far, Bottom, Dune),
        ("Mesa", 336, 168, Far, Bottom, Mesa),
        ("Cactus", 72, 122, Near, Bottom, Cactus),
        ("Rock", 84, 52, Near, Bottom, c => Rock(c, Palette.Mesa, Palette.MesaShade, Palette.Sand)),
        ("Tumbleweed", 64, 58, Near, Bottom, Tumbleweed),
        ("Palm", 120, 196, Near, Bottom, Palm),
        ("DunesGate", 200, 180, Near, Bottom, c => Gate(c, Palette.Ember, Palette.Mesa)),
        ("DunesStone", 70, 84, Near, Bottom, c => BoundaryStone(c, Palette.Ember)),

        // Snowfields
        ("SnowCloud", 168, 84, Far, Centre, c => Cloud(c, Palette.CloudShade, Palette.SteelShade)),
        ("SmallSnowCloud", 108, 60, Far, Centre, c => Cloud(c, Palette.CloudShade, Palette.SteelShade)),
        ("Peak", 456, 240, Far, Bottom, Peak),
        ("SnowHill", 528, 120, Far, Bottom, c => Hill(c, Palette.Snow, Palette.SnowShade, 0)),
        ("Pine", 100, 208, Near, Bottom, c => Pine(c, 100, 208)),
        ("SmallPine", 68, 136, Near, Bottom, c => Pine(c, 68, 136)),
        ("Snowman", 68, 92, Near, Bottom, Snowman),
        ("IceRock", 80, 54, Near, Bottom, c => Rock(c, Palette.Ice, Palette.SteelShade, Palette.Snow)),
        ("SnowGate", 200, 180, Near, Bottom, c => Gate(c, Palette.Ice, Palette.Tunic)),
        ("SnowStone", 70, 84, Near, Bottom, c => BoundaryStone(c, Palette.Ice)),

        ("Sparkle", 32, 32, 40f, Centre, Sparkle),
    };

    /// <summary>
    /// Builds the lookup path from a table name: "Oak" becomes "Sprites/Scenery/Oak". The name is
    /// not checked against the table.
    /// </summary>
    public static string PathOf(string name) => Folder + name;

    /// <summary>
    /// Files one builder per piece. Painting is left to the moment a builder runs or to PaintAll.
    /// </summary>
    public static void Register(EngineHost host)
    {
        foreach (var piece in Pieces)
        {
            // The loop variable is new in each round, so every lambda keeps its own row and not
            // the last one.
            host.Resources.RegisterAsset(PathOf(piece.Name), () => Piece(piece));
        }
    }

    /// <summary>Paints every piece into the process's pictures, so the scene that shows them finds them made.</summary>
    internal static void PaintAll()
    {
        // The returned sprites are dropped on purpose: what counts is that PaintedSprites holds
        // them under their names for the later requests.
        foreach (var piece in Pieces)
        {
            Piece(piece);
        }
    }

    /// <summary>
    /// The one way to a painted piece. The "Scenery" prefix sets these names apart from other
    /// pictures kept by PaintedSprites, so the oak is stored as "SceneryOak". Names in the table
    /// have to be unique, or two pieces would share a key.
    /// </summary>
    private static Sprite Piece((string Name, int W, int H, float Ppu, Vector2 Pivot, Action<SpriteCanvas> Paint) piece) =>
        PaintedSprites.Get("Scenery" + piece.Name, piece.W, piece.H, piece.Ppu, piece.Pivot, piece.Paint);

    /// <summary>Puffs over a flat base, lit from the top-left; the puffs are sized by the height so none is cut off.</summary>
    private static void Cloud(SpriteCanvas c, Color body, Color shade)
    {
        // Each puff is x as a fraction of the width, then y and radius as fractions of the height.
        // The tightest fit is the last puff on the 60-pixel canvas: its lower edge is at (0.68 +
        // 0.26) * 60 + 3 = 59.4, just inside. Larger radii would be cut off at the bottom.
        float w = c.Width, h = c.Height;
        var puffs = new[] { (0.3f, 0.62f, 0.28f), (0.5f, 0.46f, 0.38f), (0.7f, 0.6f, 0.3f), (0.4f, 0.66f, 0.26f), (0.6f, 0.68f, 0.26f) };
        // Every layer is finished for all puffs before the next begins. Painting a whole puff at a
        // time would draw its ink outline across its neighbours and break the cloud into separate
        // balls.
        foreach (var (x, y, r) in puffs)
        {
            c.FillCircle(x * w, y * h, r * h + 3, Palette.Ink);
        }
        foreach (var (x, y, r) in puffs)
        {
            c.FillCircle(x * w, y * h, r * h, shade);
        }
        // The body circles are smaller than the shade and moved up and left, so a crescent of
        // shade stays visible at the lower right.
        foreach (var (x, y, r) in puffs)
        {
            c.FillCircle(x * w - r * h * 0.15f, y * h - r * h * 0.2f, r * h * 0.85f, body);
        }
        c.FillEllipse(0.45f * w, 0.3f * h, 0.07f * w, 0.06f * h, Palette.White.WithAlpha(0.8f));
    }

    /// <summary>A long thin streak of cloud.</summary>
    private static void Wisp(SpriteCanvas c, int w)
    {
        // The width comes as an argument and must equal the canvas width in the same table row;
        // the height is read from the canvas. At 40 pixels tall the streak fills rows 10 to 30,
        // and its corner radius of 10 makes the ends fully round.
        var h = c.Height;
        c.FillRoundedRect(2, h * 0.25f, w - 4, h * 0.5f, h * 0.25f, Palette.Cloud.WithAlpha(0.85f));
        c.FillRoundedRect(w * 0.2f, h * 0.15f, w * 0.45f, h * 0.35f, h * 0.18f, Palette.White.WithAlpha(0.8f));
    }

    /// <summary>A rolling hill whose top half is an ellipse, with a lighter crest and a few tufts.</summary>
    private static void Hill(SpriteCanvas c, Color body, Color tuft, int tufts)
    {
        // The ellipses are centred on the bottom edge, so just their upper halves land on the
        // canvas and the hill stands flat on the ground. On a height of 168 the ink peaks at row 2
        // and the body at row 6, which leaves a 4-pixel outline at the crest.
        float w = c.Width, h = c.Height;
        c.FillEllipse(w / 2, h, w / 2 - 2, h - 2, Palette.Ink);
        c.FillEllipse(w / 2, h, w / 2 - 6, h - 6, body);
        // The highlight is mixed from the body colour with 18 per cent white, so it suits any hill
        // without another parameter.
        c.FillEllipse(w * 0.42f, h * 0.55f, w * 0.25f, h * 0.25f, Color.Lerp(body, Palette.White, 0.18f));
        // Tufts step to the right by 0.11 of the width from 0.22 and cycle through three heights,
        // so six of them end at 0.77. An eighth would already sit at 0.99, off the slope. Zero
        // draws none, and the tuft colour then goes unused.
        for (var i = 0; i < tufts; i++)
        {
            var x = w * (0.22f + 0.11f * i);
            var y = h * (0.55f + 0.09f * (i % 3));
            c.FillEllipse(x, y, 9, 5, tuft);
        }
    }

    private static void Dune(SpriteCanvas c)
    {
        // The crest lies left of the middle, at 0.42 of the width. The sand repeats the ink's
        // profile a little lower: at 120 pixels tall the crests are at 14.4 and 21.6, so about 7
        // pixels of ink show above it.
        float w = c.Width, h = c.Height;
        c.FillPolygon(new[] { new Vector2(0, h), new Vector2(w * 0.18f, h * 0.45f), new Vector2(w * 0.42f, h * 0.12f), new Vector2(w * 0.7f, h * 0.4f), new Vector2(w, h) }, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(6, h), new Vector2(w * 0.18f, h * 0.5f), new Vector2(w * 0.42f, h * 0.18f), new Vector2(w * 0.7f, h * 0.45f), new Vector2(w - 6, h) }, Palette.Sand);
        // The lee side in shade, from the crest down to the right.
        c.FillPolygon(new[] { new Vector2(w * 0.42f, h * 0.18f), new Vector2(w * 0.7f, h * 0.45f), new Vector2(w - 6, h), new Vector2(w * 0.5f, h) }, Palette.SandShade);
    }

    /// <summary>A flat-topped red rock with its banded cliffs.</summary>
    private static void Mesa(SpriteCanvas c)
    {
        // The body follows the ink outline point by point, set inwards by a few pixels. The two
        // lists must keep matching, or the outline becomes uneven.
        float w = c.Width, h = c.Height;
        var outline = new[] { new Vector2(0, h), new Vector2(w * 0.12f, h * 0.2f), new Vector2(w * 0.2f, h * 0.08f), new Vector2(w * 0.78f, h * 0.08f), new Vector2(w * 0.86f, h * 0.22f), new Vector2(w, h) };
        c.FillPolygon(outline, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(6, h), new Vector2(w * 0.13f + 4, h * 0.22f), new Vector2(w * 0.21f, h * 0.1f + 4), new Vector2(w * 0.77f, h * 0.1f + 4), new Vector2(w * 0.85f - 4, h * 0.24f), new Vector2(w - 6, h) }, Palette.Mesa);
        // The three bands lie at 0.3, 0.5 and 0.7 of the height and span 0.16 to 0.84 of the
        // width, which keeps them inside the sloping cliffs.
        for (var band = 1; band <= 3; band++)
        {
            var y = h * (0.1f + 0.2f * band);
            c.FillRect(w * 0.16f, y, w * 0.68f, 5, Palette.MesaShade);
        }
        // The shaded right side comes last and has the same colour as the bands, so their right
        // ends merge into it.
        c.FillPolygon(new[] { new Vector2(w * 0.7f, h * 0.12f), new Vector2(w * 0.85f - 4, h * 0.24f), new Vector2(w - 6, h), new Vector2(w * 0.72f, h) }, Palette.MesaShade);
    }

    /// <summary>A grey mountain with its snow cap.</summary>
    private static void Peak(SpriteCanvas c)
    {
        // Reads as lit from the left: the whole mountain is painted in Stone, and then its right
        // side is covered with StoneShade.
        float w = c.Width, h = c.Height;
        c.FillPolygon(new[] { new Vector2(0, h), new Vector2(w * 0.5f, 2), new Vector2(w, h) }, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(8, h), new Vector2(w * 0.5f, 10), new Vector2(w - 8, h) }, Palette.Stone);
        c.FillPolygon(new[] { new Vector2(w * 0.5f, 10), new Vector2(w - 8, h), new Vector2(w * 0.55f, h) }, Palette.StoneShade);
        // The cap is painted after the shade so that it lies across both sides. Its lower edge
        // zigzags between 0.3 and 0.38 of the height, which makes the snow line ragged.
        c.FillPolygon(new[]
        {
            new Vector2(w * 0.5f, 10), new Vector2(w * 0.66f, h * 0.33f), new Vector2(w * 0.58f, h * 0.3f), new Vector2(w * 0.52f, h * 0.38f),
            new Vector2(w * 0.44f, h * 0.3f), new Vector2(w * 0.36f, h * 0.34f),
        }, Palette.Snow);
    }

    private static void Oak(SpriteCanvas c)
    {
        // The trunk is painted first and starts halfway down, where the crown covers its upper
        // end.
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(w * 0.42f - 3, h * 0.5f, w * 0.16f + 6, h * 0.5f, 4, Palette.Ink);
        c.FillRoundedRect(w * 0.42f, h * 0.5f, w * 0.16f, h * 0.5f - 3, 3, Palette.Wood);
        c.FillRect(w * 0.52f, h * 0.5f, w * 0.06f, h * 0.5f - 3, Palette.WoodShade);
        // Unlike the cloud's puffs, these radii are fractions of the width, while y is still one
        // of the height. On 150 by 200 pixels the top circle is centred at row 52 with radius 45
        // plus 4 of ink, so it ends 3 pixels below the canvas's top.
        var crown = new[] { (0.3f, 0.38f, 0.25f), (0.5f, 0.26f, 0.3f), (0.7f, 0.4f, 0.26f), (0.5f, 0.48f, 0.26f) };
        // Ink for all circles comes first, then all shade, then all leaves, so the crown gets one
        // outline around the whole instead of one per circle.
        foreach (var (x, y, r) in crown)
        {
            c.FillCircle(x * w, y * h, r * w + 4, Palette.Ink);
        }
        foreach (var (x, y, r) in crown)
        {
            c.FillCircle(x * w, y * h, r * w, Palette.LeafShade);
        }
        foreach (var (x, y, r) in crown)
        {
            c.FillCircle(x * w - r * w * 0.15f, y * h - r * w * 0.15f, r * w * 0.8f, Palette.Leaf);
        }
        c.FillEllipse(w * 0.36f, h * 0.2f, w * 0.1f, h * 0.05f, Palette.LeafLight);
    }

    private static void Bush(SpriteCanvas c, Color body, Color shade, Color light)
    {
        // The lower puffs reach the bottom edge of the canvas or beyond, so the bush is cut flat
        // where it meets the ground.
        float w = c.Width, h = c.Height;
        var puffs = new[] { (0.28f, 0.64f, 0.36f), (0.52f, 0.56f, 0.44f), (0.74f, 0.66f, 0.32f) };
        foreach (var (x, y, r) in puffs)
        {
            c.FillCircle(x * w, y * h, r * h + 3, Palette.Ink);
        }
        // Here shade and body are painted puff by puff, so each later puff covers part of the one
        // before and keeps its own shaded rim. That gives the bush overlapping clumps in front of
        // each other; the order of the puffs decides which is in front.
        foreach (var (x, y, r) in puffs)
        {
            c.FillCircle(x * w, y * h, r * h, shade);
            c.FillCircle(x * w - 2, y * h - 3, r * h * 0.82f, body);
        }
        c.FillEllipse(w * 0.45f, h * 0.3f, w * 0.08f, h * 0.07f, light);
    }

    private static void Fence(SpriteCanvas c)
    {
        // Both rails are painted before the posts, so the posts stand in front of them.
        float w = c.Width, h = c.Height;
        foreach (var y in new[] { h * 0.3f, h * 0.62f })
        {
            c.FillRoundedRect(2, y, w - 4, 10, 4, Palette.Ink);
            c.FillRoundedRect(4, y + 2, w - 8, 6, 3, Palette.Wood);
        }
        // Posts stand every 44 pixels from x = 10, so the width sets their number: 192 pixels give
        // five, at 10, 54, 98, 142 and 186.
        for (var x = 10f; x < w; x += 44f)
        {
            c.FillRoundedRect(x, 2, 14, h - 2, 4, Palette.Ink);
            c.FillRoundedRect(x + 3, 5, 8, h - 5, 3, Palette.Wood);
            c.FillRect(x + 8, 5, 3, h - 5, Palette.WoodShade);
        }
    }

    private static void Haystack(SpriteCanvas c)
    {
        // The ellipses reach below the canvas, which cuts them to a dome with a flat foot. The
        // lighter Hay ellipse is smaller and lies up and to the left, leaving the darker tone on
        // the right.
        float w = c.Width, h = c.Height;
        c.FillEllipse(w / 2, h * 0.62f, w / 2 - 2, h * 0.6f, Palette.Ink);
        c.FillEllipse(w / 2, h * 0.62f, w / 2 - 6, h * 0.6f - 4, Palette.HayShade);
        c.FillEllipse(w / 2 - 4, h * 0.56f, w / 2 - 12, h * 0.5f - 4, Palette.Hay);
        // Five slanting straws, spread from 0.25 to 0.73 of the width, each leaning 4 pixels to
        // the right on its way down.
        for (var i = 0; i < 5; i++)
        {
            var x = w * (0.25f + 0.12f * i);
            c.DrawLine(new Vector2(x, h * 0.3f), new Vector2(x + 4, h * 0.8f), 2, Palette.HayShade);
        }
    }

    private static void Cactus(SpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // Draws one rounded limb. grow widens it on all four sides and enlarges the corner radius
        // with it, so the same measurements serve for the outline (4) and for the green body (0).
        void Arm(float x, float y, float aw, float ah, Color color, float grow)
        {
            c.FillRoundedRect(x - grow, y - grow, aw + 2 * grow, ah + 2 * grow, aw / 2 + grow, color);
        }
        // The whole ink silhouette, limbs and connecting pieces, is painted before any green;
        // otherwise an outline would cut across the joints. The fit is tight: on 72 pixels the
        // right limb's ink ends at 54.72 + 12.96 + 4 = 71.68.
        Arm(w * 0.36f, 4, w * 0.28f, h - 4, Palette.Ink, 4);
        Arm(w * 0.06f, h * 0.3f, w * 0.18f, h * 0.32f, Palette.Ink, 4);
        Arm(w * 0.76f, h * 0.2f, w * 0.18f, h * 0.3f, Palette.Ink, 4);
        c.FillRect(w * 0.1f, h * 0.52f, w * 0.3f, h * 0.1f + 4, Palette.Ink);
        c.FillRect(w * 0.6f, h * 0.4f, w * 0.3f, h * 0.1f + 4, Palette.Ink);
        Arm(w * 0.36f, 4, w * 0.28f, h - 4, Palette.Cactus, 0);
        Arm(w * 0.06f, h * 0.3f, w * 0.18f, h * 0.32f, Palette.Cactus, 0);
        Arm(w * 0.76f, h * 0.2f, w * 0.18f, h * 0.3f, Palette.Cactus, 0);
        // The green connecting pieces overlap both the trunk and the side limbs, and leave a thin
        // line of ink above and below.
        c.FillRect(w * 0.1f, h * 0.54f, w * 0.3f, h * 0.1f, Palette.Cactus);
        c.FillRect(w * 0.6f, h * 0.42f, w * 0.3f, h * 0.1f, Palette.Cactus);
        c.FillRect(w * 0.54f, 10, w * 0.08f, h - 12, Palette.CactusShade);
    }

    private static void Rock(SpriteCanvas c, Color body, Color shade, Color light)
    {
        // One shape serves two themes: the dunes pass Mesa tones and the snowfields Ice tones. The
        // body sits about 5 pixels inside the ink at the foot and top.
        float w = c.Width, h = c.Height;
        var outline = new[] { new Vector2(2, h), new Vector2(w * 0.12f, h * 0.35f), new Vector2(w * 0.4f, 3), new Vector2(w * 0.78f, h * 0.2f), new Vector2(w - 2, h) };
        c.FillPolygon(outline, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(7, h), new Vector2(w * 0.15f, h * 0.38f), new Vector2(w * 0.41f, 8), new Vector2(w * 0.76f, h * 0.25f), new Vector2(w - 7, h) }, body);
        // The shade shares its first three corners with the body, so it follows the rock's right
        // edge exactly. If the body's points change, these must change with them.
        c.FillPolygon(new[] { new Vector2(w * 0.41f, 8), new Vector2(w * 0.76f, h * 0.25f), new Vector2(w - 7, h), new Vector2(w * 0.5f, h) }, shade);
        c.FillEllipse(w * 0.3f, h * 0.35f, w * 0.08f, h * 0.06f, light.WithAlpha(0.8f));
    }

    private static void Tumbleweed(SpriteCanvas c)
    {
        // A thick ink ring with a thinner straw ring on the same radius leaves ink showing on both
        // sides of the straw.
        float w = c.Width, h = c.Height;
        c.StrokeCircle(w / 2, h / 2, w / 2 - 5, 5, Palette.Ink);
        c.StrokeCircle(w / 2, h / 2, w / 2 - 5, 2, Palette.HayShade);
        // Each line runs from -d through the centre to 0.6 d, at steps of 60 degrees. Opposite
        // steps lie on the same line and complete each other, so the six strokes show as three
        // full diameters.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (w / 2 - 8);
            c.DrawLine(new Vector2(w / 2, h / 2) - d, new Vector2(w / 2, h / 2) + d * 0.6f, 3, Palette.HayShade);
        }
    }

    private static void Palm(SpriteCanvas c)
    {
        // The trunk leans: its foot is at the middle of the canvas, where the pivot is, and its
        // top is at 0.58 of the width.
        float w = c.Width, h = c.Height;
        c.DrawLine(new Vector2(w * 0.5f, h), new Vector2(w * 0.58f, h * 0.22f), 16, Palette.Ink);
        c.DrawLine(new Vector2(w * 0.5f, h), new Vector2(w * 0.58f, h * 0.22f), 9, Palette.Wood);
        // Bark rings every 14 pixels, each rising 4 pixels to the right. They begin at 0.3 of the
        // height, below the place where the fronds start.
        for (var y = h * 0.3f; y < h; y += 14)
        {
            c.DrawLine(new Vector2(w * 0.47f, y), new Vector2(w * 0.6f, y - 4), 2, Palette.WoodShade);
        }
        var top = new Vector2(w * 0.58f, h * 0.2f);
        // Each pair is a frond's reach from the top of the trunk, as fractions of width and
        // height; a negative dy points up. Ink and leaf are drawn per frond, so later fronds lie
        // over earlier ones with their outline intact.
        foreach (var (dx, dy) in new[] { (-0.46f, 0.12f), (-0.3f, -0.14f), (0.05f, -0.2f), (0.36f, -0.1f), (0.42f, 0.14f) })
        {
            var tip = top + new Vector2(dx * w, dy * h);
            c.DrawLine(top, tip, 14, Palette.Ink);
            c.DrawLine(top, tip, 8, Palette.Leaf);
        }
        // Painted last, this small knot covers the spot where all fronds meet.
        c.FillCircle(top.X, top.Y + 4, 7, Palette.Ink);
        c.FillCircle(top.X, top.Y + 4, 4, Palette.WoodShade);
    }

    /// <summary>Three tiers of branches under their snow.</summary>
    private static void Pine(SpriteCanvas c, int w, int h)
    {
        // The sizes passed in must equal the canvas size in the same table row. The trunk begins
        // at 0.82 of the height, exactly where the lowest tier ends.
        c.FillRect(w * 0.42f, h * 0.82f, w * 0.16f, h * 0.18f, Palette.Ink);
        c.FillRect(w * 0.45f, h * 0.82f, w * 0.1f, h * 0.18f, Palette.WoodShade);
        // Tiers go from top to bottom, each wider and painted over the one above. They overlap:
        // the first ends at 0.38 of the height and the second starts at 0.26, so no trunk shows
        // between them.
        for (var tier = 0; tier < 3; tier++)
        {
            var top = h * (0.02f + 0.24f * tier);
            var bottom = h * (0.38f + 0.22f * tier);
            var half = w * (0.26f + 0.11f * tier);
            var mid = w * 0.5f;
            c.FillPolygon(new[] { new Vector2(mid, top), new Vector2(mid + half + 4, bottom + 3), new Vector2(mid - half - 4, bottom + 3) }, Palette.Ink);
            c.FillPolygon(new[] { new Vector2(mid, top + 5), new Vector2(mid + half, bottom), new Vector2(mid - half, bottom) }, Palette.Pine);
            c.FillPolygon(new[] { new Vector2(mid, top + 5), new Vector2(mid + half, bottom), new Vector2(mid, bottom) }, Palette.PineShade);
            // The snow reaches 45 per cent of the way down with 45 per cent of the half width.
            // Using the same fraction for both keeps its edges close to the slope of the branches.
            c.FillPolygon(new[] { new Vector2(mid, top + 5), new Vector2(mid + half * 0.45f, top + (bottom - top) * 0.45f), new Vector2(mid - half * 0.45f, top + (bottom - top) * 0.45f) }, Palette.Snow);
        }
    }

    private static void Snowman(SpriteCanvas c)
    {
        // Both ink circles come before the white ones, so the head's outline does not cut into the
        // finished body. The white radii are 4 pixels smaller, which leaves the outline.
        float w = c.Width, h = c.Height;
        c.FillCircle(w / 2, h * 0.7f, w * 0.42f, Palette.Ink);
        c.FillCircle(w / 2, h * 0.3f, w * 0.3f, Palette.Ink);
        c.FillShadedCircle(w / 2, h * 0.7f, w * 0.42f - 4, Palette.White, Palette.SnowShade);
        c.FillShadedCircle(w / 2, h * 0.3f, w * 0.3f - 4, Palette.White, Palette.SnowShade);
        c.FillCircle(w * 0.42f, h * 0.26f, 3, Palette.Ink);
        c.FillCircle(w * 0.58f, h * 0.26f, 3, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(w * 0.5f, h * 0.31f), new Vector2(w * 0.78f, h * 0.34f), new Vector2(w * 0.5f, h * 0.36f) }, Palette.Ember);
        // The scarf hides the join of head and body: at 92 pixels tall it covers rows 39.6 to
        // 47.6, while the head's circle ends at row 48.
        c.FillRoundedRect(w * 0.2f, h * 0.43f, w * 0.6f, 8, 3, Palette.Cape);
    }

    /// <summary>Two posts under a banner in the theme's colour: the way into a new land.</summary>
    private static void Gate(SpriteCanvas c, Color banner, Color bannerShade)
    {
        // The posts are mirrored about the middle: at 200 pixels wide they cover 20 to 36 and 164
        // to 180, and the banner hangs between them from 40 to 160.
        float w = c.Width, h = c.Height;
        foreach (var x in new[] { w * 0.1f, w * 0.82f })
        {
            c.FillRoundedRect(x, h * 0.12f, w * 0.08f, h * 0.88f, 4, Palette.Ink);
            c.FillRoundedRect(x + 3, h * 0.12f + 3, w * 0.08f - 6, h * 0.88f - 3, 3, Palette.Wood);
            c.FillRect(x + w * 0.05f, h * 0.12f + 3, 3, h * 0.88f - 3, Palette.WoodShade);
        }
        // The beam comes after the posts and covers their tops: at 180 pixels tall it fills rows
        // 14.4 to 32.4, and the posts start at 21.6.
        c.FillRoundedRect(w * 0.04f, h * 0.08f, w * 0.92f, h * 0.1f, 5, Palette.Ink);
        c.FillRoundedRect(w * 0.04f + 3, h * 0.08f + 3, w * 0.92f - 6, h * 0.1f - 6, 3, Palette.Wood);
        var bannerTop = h * 0.2f;
        var bannerBottom = h * 0.46f;
        // The middle point of the lower edge is raised by 0.08 of the height, which cuts a
        // swallowtail into the banner. At 180 pixels tall the tips hang at row 82.8 and the notch
        // is at 68.4.
        c.FillPolygon(new[] { new Vector2(w * 0.2f, bannerTop), new Vector2(w * 0.8f, bannerTop), new Vector2(w * 0.8f, bannerBottom), new Vector2(w * 0.5f, bannerBottom - h * 0.08f), new Vector2(w * 0.2f, bannerBottom) }, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(w * 0.2f + 4, bannerTop + 3), new Vector2(w * 0.8f - 4, bannerTop + 3), new Vector2(w * 0.8f - 4, bannerBottom - 5), new Vector2(w * 0.5f, bannerBottom - h * 0.08f - 5), new Vector2(w * 0.2f + 4, bannerBottom - 5) }, banner);
        // A 6-pixel strip in the second colour along the banner's top, as wide as the inner banner
        // so that it stays within the ink edge.
        c.FillRect(w * 0.2f + 4, bannerTop + 3, w * 0.6f - 8, 6, bannerShade);
        c.FillCircle(w * 0.5f, (bannerTop + bannerBottom) / 2f - 4, h * 0.05f, Palette.Gold);
    }

    /// <summary>A squat boundary stone with a stripe of the theme's colour: the end of a land.</summary>
    private static void BoundaryStone(SpriteCanvas c, Color stripe)
    {
        // The stone runs down to the bottom edge of the canvas, where its pivot is, so that it
        // stands on the ground. Its inner face is 4 pixels smaller at the top and sides.
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(2, 2, w - 4, h - 2, w * 0.35f, Palette.Ink);
        c.FillRoundedRect(6, 6, w - 12, h - 6, w * 0.32f, Palette.Stone);
        c.FillRect(w * 0.6f, h * 0.3f, w * 0.3f - 6, h * 0.7f - 1, Palette.StoneShade);
        // The stripe is painted after the shaded side and so crosses the whole face in one even
        // colour, which makes the theme easy to recognise.
        c.FillRect(6, h * 0.42f, w - 12, h * 0.14f, stripe);
    }

    /// <summary>A soft four-pointed sparkle.</summary>
    private static void Sparkle(SpriteCanvas c)
    {
        // Eight corners alternate between the four edges of the canvas and points close to the
        // centre, at 0.42 and 0.58. Moving those inner points outwards makes the star blunter. At
        // 40 pixels per unit the 32 pixels measure 0.8 units.
        float w = c.Width, h = c.Height;
        c.FillPolygon(new[] { new Vector2(w / 2, 0), new Vector2(w * 0.58f, h * 0.42f), new Vector2(w, h / 2), new Vector2(w * 0.58f, h * 0.58f), new Vector2(w / 2, h), new Vector2(w * 0.42f, h * 0.58f), new Vector2(0, h / 2), new Vector2(w * 0.42f, h * 0.42f) }, Palette.GoldLight.WithAlpha(0.85f));
        c.FillCircle(w / 2, h / 2, w * 0.12f, Palette.White);
    }
}
