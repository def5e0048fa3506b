using System.Linq;
using Engine.Rendering;
using Tessolin.Content.Art;
using Tessolin.Content.Templates;

namespace Tessolin.Content.Scenes;

/// <summary>
/// The scenery of "Main": the near ground layer between the hills and the road, the object "Themes" with a theme per
/// plan (a theme layer per depth, over the shared scrolling layers), the sky's sparkles, and the start scenery's
/// pieces on the near ground.
/// </summary>
internal static class ScenerySceneBuilder
{
    /// <summary>Between the hills (3) and the road (1).</summary>
    public const float NearFactor = 1.7f;

    private const int StarCount = 10;

    public static void Build(MainScript main, ScrollingBackground sky, ScrollingBackground hills)
    {
        var parallax = main.Parallax ?? throw new InvalidOperationException("The scenery needs the controller's Parallax first.");
        var nearObject = new GameObject("NearLayer");
        nearObject.Transform.SetParent(parallax.Transform, false);
        var near = nearObject.AddComponent<ScrollingBackground>();
        near.ScrollFactor = NearFactor;

        ScrollingBackground LayerOf(SceneryTemplates.Depth depth) => depth switch
        {
            SceneryTemplates.Depth.Sky => sky,
            SceneryTemplates.Depth.Hills => hills,
            _ => near,
        };

        var themes = new GameObject(ParallaxBackground.ThemesObjectName);
        foreach (var plan in SceneryTemplates.Themes)
        {
            var themeObject = new GameObject(plan.Name);
            themeObject.Transform.SetParent(themes.Transform, false);
            var theme = themeObject.AddComponent<BackgroundTheme>();
            var layers = new List<BackgroundLayer>();
            foreach (var layerPlan in plan.Layers)
            {
                var layerObject = new GameObject(plan.Name + layerPlan.Depth);
                layerObject.Transform.SetParent(themeObject.Transform, false);
                var layer = layerObject.AddComponent<BackgroundLayer>();
                layer.ScrollBackground = LayerOf(layerPlan.Depth);
                layer.SpaceMin = layerPlan.SpaceMin;
                layer.SpaceMax = layerPlan.SpaceMax;
                layer.ScrollingPrefabs = layerPlan.Pieces
                    .Select(p => new BackgroundLayerGameObject(Template(p.Name), p.Percentage))
                    .ToArray();
                layer.TransitionBegin = layerPlan.Begin is { } begin ? Template(begin) : null;
                layer.TransitionEnd = layerPlan.End is { } end ? Template(end) : null;
                layers.Add(layer);
            }
            theme.Backgrounds = layers.ToArray();
        }

        Stars(sky);
        if (main.InitialTheme is { } start)
        {
            StartGround(start.Transform, near);
        }
    }

    private static Engine.Content.Template Template(string piece) =>
        Engine.Content.Resources.LoadTemplate(SceneryTemplates.PathOf(piece))
        ?? throw new InvalidOperationException($"No scenery template \"{SceneryTemplates.PathOf(piece)}\".");

    /// <summary>Faint sparkles high in the sky, spread over one world width and scrolling with the sky.</summary>
    private static void Stars(ScrollingBackground sky)
    {
        var generator = new GameObject("SkyStars").AddComponent<SkyStarsGenerator>();
        generator.MinScale = 0.5f;
        generator.MaxScale = 1.1f;
        var sparkle = Engine.Content.Resources.Load<Sprite>(ScenerySprites.PathOf("Sparkle"));
        var stars = new SpriteRenderer[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            var star = new GameObject("Star" + i);
            star.Transform.SetParent(sky.Transform, false);
            var x = -ScreenWidth / 2f + (i + 0.5f) * ScreenWidth / StarCount;
            star.Transform.Position = new Vector3(x, 5f + (i * 7 % 5), 0f);
            var scale = 0.6f + (i * 3 % 5) * 0.1f;
            star.Transform.LocalScale = new Vector3(scale, scale, 0f);
            var sprite = star.AddComponent<SpriteRenderer>();
            sprite.Sprite = sparkle;
            sprite.SortingLayerName = "Sky";
            sprite.SortingOrder = 1;
            stars[i] = sprite;
        }
        generator.SkyStars = stars;
    }

    /// <summary>The world width of the 16:9 screen; the stars are laid out before the screen edges are known.</summary>
    private const float ScreenWidth = 35.6f;

    /// <summary>An oak, a bush, a fence and a haystack on the home screen's near ground, placed from the left screen edge.</summary>
    private static void StartGround(Transform root, ScrollingBackground near)
    {
        foreach (var (name, x) in new[] { ("Oak", 5f), ("Bush", 13f), ("Fence", 24f), ("Haystack", 33f), ("Oak", 43f) })
        {
            var go = SceneryTemplates.Build(name, SceneryTemplates.Depth.Near, -7.3f, 10);
            go.Name = "Start" + name;
            go.Transform.SetParent(root, false);
            go.Transform.LocalPosition = new Vector3(x, go.Transform.LocalPosition.Y, 0f);
            var element = go.AddComponent<InitialThemeElement>();
            element.scrollingBackground = near;
            element.outOfScreenTransform = root;
        }
    }
}
