using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Skeletons;
using Tessolin.Content.Art;

namespace Tessolin.Content.Templates;

/// <summary>
/// The hero template of every playable character under "Prefabs/Characters", and the menu bar's logo clip.
/// Every character runs as the sample squire until its own figure is drawn.
/// </summary>
internal static class HeroTemplates
{
    public const string Folder = "Prefabs/Characters";

    /// <summary>The last part of each character's template path, in the characters' file order.</summary>
    public static readonly string[] Names = { "Guy", "Noelle", "Balt", "CanKnight", "OneStepMan", "KingCoin", "DonQuixotte", "Skelly" };

    /// <summary>Where the hero waits on the road before a run: left of centre, feet on the road.</summary>
    public static readonly Vector3 StartPosition = new(-6f, -7f, 0f);

    public static void Register(EngineHost host)
    {
        foreach (var name in Names)
        {
            host.Resources.RegisterTemplate(Folder + "/" + name, () => BuildHero(name));
        }
        host.Resources.RegisterAsset(MainScript.LogoClipPath, LogoAppear);
    }

    private static GameObject BuildHero(string name)
    {
        var go = new GameObject(name) { Layer = LayerMask.RequireLayer("Character"), Tag = Tags.Player };
        go.Transform.Position = StartPosition;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(1f, 2.4f);
        collider.Offset = new Vector2(0f, 1.2f);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataPath = HeroFigure.Path;
        skeleton.SortingLayerName = "Characters";
        var hero = go.AddComponent<Character>();
        hero.Body = body;
        hero.Collider = collider;
        return go;
    }

    /// <summary>The logo grows in with a small overshoot.</summary>
    private static AnimationClip LogoAppear() => new AnimationClip(MainScript.LogoClipName, 0.6f)
        .SetLinear("", ClipProperty.LocalScaleX, (0f, 0f), (0.45f, 1.1f), (0.6f, 1f))
        .SetLinear("", ClipProperty.LocalScaleY, (0f, 0f), (0.45f, 1.1f), (0.6f, 1f));
}
