using Engine.Hosting;
using Engine.Rendering;
using Tessolin.Content.Art;

namespace Tessolin.Content.Templates;

/// <summary>
/// The scenery themes: for each depth (sky, hills, the near ground behind the road) the pieces with their chances in
/// percent and heights, the gap between pieces, and the gate and boundary stone a theme change drops on the near
/// ground. Each piece is a template under "Prefabs/Scenery" with its sprite drawn at its depth.
/// </summary>
internal static class SceneryTemplates
{
    public const string Folder = "Prefabs/Scenery/";

    public enum Depth
    {
        Sky,
        Hills,
        Near,
    }

    /// <summary>One piece of a layer: its sprite's name, its chance in percent and the world height of its pivot.</summary>
    public sealed record Piece(string Name, int Percentage, float Y);

    public sealed record LayerPlan(Depth Depth, float SpaceMin, float SpaceMax, Piece[] Pieces, string? Begin = null, string? End = null);

    public sealed record ThemePlan(string Name, LayerPlan[] Layers);

    /// <summary>Ground pieces stand with their foot hidden just behind the road's kerb.</summary>
    private const float Ground = -7.3f;

    /// <summary>Hills rise from behind the road.</summary>
    private const float HillFoot = -8f;

    public static readonly ThemePlan[] Themes =
    {
        new("Meadow", new[]
        {
            new LayerPlan(Depth.Sky, 6f, 16f, new[] { new Piece("Cloud", 55, 6f), new Piece("SmallCloud", 45, 3.5f) }),
            new LayerPlan(Depth.Hills, -4f, 1f, new[] { new Piece("Hill", 50, HillFoot), new Piece("FarHill", 50, HillFoot) }),
            new LayerPlan(Depth.Near, 2f, 9f, new[] { new Piece("Oak", 35, Ground), new Piece("Bush", 30, Ground), new Piece("Fence", 20, Ground), new Piece("Haystack", 15, Ground) },
                "MeadowGate", "MeadowStone"),
        }),
        new("Dunes", new[]
        {
            new LayerPlan(Depth.Sky, 8f, 18f, new[] { new Piece("Wisp", 60, 6.5f), new Piece("SmallWisp", 40, 4f) }),
            new LayerPlan(Depth.Hills, -3f, 2f, new[] { new Piece("Dune", 55, HillFoot), new Piece("Mesa", 45, HillFoot) }),
            new LayerPlan(Depth.Near, 3f, 10f, new[] { new Piece("Cactus", 35, Ground), new Piece("Rock", 25, Ground), new Piece("Tumbleweed", 20, Ground), new Piece("Palm", 20, Ground) },
                "DunesGate", "DunesStone"),
        }),
        new("Snowfields", new[]
        {
            new LayerPlan(Depth.Sky, 5f, 14f, new[] { new Piece("SnowCloud", 55, 6f), new Piece("SmallSnowCloud", 45, 3.5f) }),
            new LayerPlan(Depth.Hills, -5f, 0f, new[] { new Piece("Peak", 45, HillFoot), new Piece("SnowHill", 55, HillFoot) }),
            new LayerPlan(Depth.Near, 2f, 8f, new[] { new Piece("Pine", 40, Ground), new Piece("SmallPine", 25, Ground), new Piece("Snowman", 15, Ground), new Piece("IceRock", 20, Ground) },
                "SnowGate", "SnowStone"),
        }),
    };

    public static string PathOf(string piece) => Folder + piece;

    public static void Register(EngineHost host)
    {
        foreach (var theme in Themes)
        {
            foreach (var layer in theme.Layers)
            {
                foreach (var piece in layer.Pieces)
                {
                    host.Resources.RegisterTemplate(PathOf(piece.Name), () => Build(piece.Name, layer.Depth, piece.Y, OrderOf(layer.Depth, piece.Name)));
                }
                foreach (var transition in new[] { layer.Begin, layer.End })
                {
                    if (transition is not null)
                    {
                        host.Resources.RegisterTemplate(PathOf(transition), () => Build(transition, layer.Depth, Ground, OrderOf(layer.Depth, transition) + 1));
                    }
                }
            }
        }
    }

    /// <summary>Far hills behind near ones; the near ground in front of every hill.</summary>
    private static int OrderOf(Depth depth, string name) => depth switch
    {
        Depth.Sky => 5,
        Depth.Hills => name.StartsWith("Far", StringComparison.Ordinal) || name == "Dune" || name == "SnowHill" ? 0 : 1,
        _ => 10,
    };

    /// <summary>A piece of scenery in the game's sky or background.</summary>
    public static GameObject Build(string piece, Depth depth, float y, int order)
    {
        var go = new GameObject(piece);
        go.Transform.Position = new Vector3(0f, y, 0f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Engine.Content.Resources.Load<Sprite>(ScenerySprites.PathOf(piece));
        sprite.SortingLayerName = depth == Depth.Sky ? "Sky" : "Background";
        sprite.SortingOrder = order;
        return go;
    }
}
