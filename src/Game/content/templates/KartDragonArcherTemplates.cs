using Engine.Curves;
using Engine.Hosting;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Skeletons;
using Tessolin.Content.Art;

namespace Tessolin.Content.Templates;

/// <summary>
/// The kart, the dragon with its fire ball and the archer with its two arrows, with their figures. As with the
/// first kinds, a trap's root holds its kind, its figure and its finger area, and every part lies on the physics layer
/// "Trap"; the parts that kill are named for the death line ("Death: Kart", "Death: FireBall", "Death: Arrow").
/// Offsets are given facing the hero, who comes from the left.
/// </summary>
internal static class KartDragonArcherTemplates
{
    public const string KartPath = TrapTemplates.Folder + "/Kart";
    public const string DragonPath = TrapTemplates.Folder + "/Dragon";
    public const string ArcherPath = TrapTemplates.Folder + "/Archer";

    /// <summary>The dragon's jaws, where the fire ball waits, from its belly.</summary>
    public static readonly Vector3 FireBallPlace = new(-1.3f, 1f, 0f);

    /// <summary>The arrows wait at the archer's bow, at the height of the hero's chest, so a loosed one flies at it.</summary>
    public static readonly Vector3 ArrowPlace = new(-1.1f, 1.55f, 0f);

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset<SkeletonData>(KartFigure.Path, KartFigure.Build);
        r.RegisterAsset<SkeletonData>(DragonFigure.Path, DragonFigure.Build);
        r.RegisterAsset<SkeletonData>(FireBallFigure.Path, FireBallFigure.Build);
        r.RegisterAsset<SkeletonData>(ArcherFigure.Path, ArcherFigure.Build);
        r.RegisterAsset<SkeletonData>(ArrowFigure.Path, ArrowFigure.Build);
        r.RegisterTemplate(KartPath, Kart);
        r.RegisterTemplate(DragonPath, Dragon);
        r.RegisterTemplate(ArcherPath, Archer);
    }

    /// <summary>Built at half size, as the kart stands at scale 2 (its recycle puts it back there).</summary>
    private static GameObject Kart()
    {
        var go = TrapTemplates.Root(nameof(Tessolin.Kart));
        go.Transform.LocalScale = Tessolin.Kart.RecycledScale;
        var kart = go.AddComponent<Kart>();
        kart.Skeleton = TrapTemplates.Figure(go, KartFigure.Path, "Characters", TrapTemplates.StandingSortingOrder, mirrored: true);
        kart.InteractionCollider = TrapTemplates.Box(go, new Vector2(1.4f, 1.3f), new Vector2(0f, 0.55f), trigger: true);
        kart.GroundCollider = TrapTemplates.Box(TrapTemplates.Child(go, nameof(Tessolin.Kart)), new Vector2(0.8f, 0.55f), new Vector2(0.05f, 0.35f), trigger: false);
        // Its ram, just ahead of the body: the kart kills the moment it meets the hero.
        TrapTemplates.Killer(go, kart, new Rect(-0.6f, 0.05f, 1.1f, 0.8f));
        kart.CoinsLootRange = new MinMaxRange(2, 4);
        return go;
    }

    private static GameObject Dragon()
    {
        var go = TrapTemplates.Root(nameof(Tessolin.Dragon));
        var dragon = go.AddComponent<Dragon>();
        dragon.Skeleton = TrapTemplates.Figure(go, DragonFigure.Path, "Characters", TrapTemplates.StandingSortingOrder, mirrored: true);
        dragon.InteractionCollider = TrapTemplates.Box(go, new Vector2(3.2f, 2.8f), new Vector2(0f, 0.8f), trigger: true);

        var ballObject = TrapTemplates.Child(go, nameof(FireBall));
        ballObject.Transform.LocalPosition = FireBallPlace;
        var ball = ballObject.AddComponent<FireBall>();
        ball.Skeleton = ballObject.AddComponent<SkeletonAnimation>();
        ball.Skeleton.SkeletonDataPath = FireBallFigure.Path;
        ball.Skeleton.SortingLayerName = "Effects";
        ball.Skeleton.AnimationState.SetAnimation(0, FireBallFigure.Burn, true);
        var hit = ballObject.AddComponent<CircleCollider2D>();
        hit.IsTrigger = true;
        hit.Radius = 0.35f;
        ball.collisionCollider = hit;
        dragon.FireBall = ball;
        dragon.CoinsLootRange = new MinMaxRange(3, 5);
        return go;
    }

    private static GameObject Archer()
    {
        var go = TrapTemplates.Root(nameof(Tessolin.Archer));
        var archer = go.AddComponent<Archer>();
        archer.Skeleton = TrapTemplates.Figure(go, ArcherFigure.Path, "Characters", TrapTemplates.StandingSortingOrder, mirrored: true);
        archer.InteractionCollider = TrapTemplates.Box(go, new Vector2(2.2f, 3f), new Vector2(0f, 1.3f), trigger: true);
        archer.Arrow = Arrow(go, "Arrow");
        archer.OffScreenArrow = Arrow(go, "Arrow");
        archer.CoinsLootRange = new MinMaxRange(2, 4);
        return go;
    }

    /// <summary>
    /// An arrow waiting at the bow: its figure on a child turned back by the parked tilt, so it flies level; a solid
    /// shaft for the hero, a wide circle for fingers, a short white streak behind.
    /// </summary>
    private static Projectile Arrow(GameObject archer, string name)
    {
        var go = TrapTemplates.Child(archer, name);
        go.Transform.LocalPosition = ArrowPlace;
        var arrow = go.AddComponent<Projectile>();
        arrow.OriginalPosition = ArrowPlace;
        var figure = new GameObject("Figure");
        figure.Transform.SetParent(go.Transform, false);
        figure.Transform.LocalRotationZ = -Projectile.ParkedRotation;
        arrow.Skeleton = figure.AddComponent<SkeletonAnimation>();
        arrow.Skeleton.SkeletonDataPath = ArrowFigure.Path;
        arrow.Skeleton.SortingLayerName = "Effects";
        arrow.CollisionCollider = TrapTemplates.Box(go, new Vector2(1.6f, 0.25f), Vector2.Zero, trigger: false);
        arrow.InteractionCollider = go.AddComponent<CircleCollider2D>();
        arrow.InteractionCollider.IsTrigger = true;
        arrow.InteractionCollider.Radius = 0.8f;
        var trail = figure.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.WidthMultiplier = 0.12f;
        trail.MinVertexDistance = 0.1f;
        trail.ColorGradient = Gradient.Between(Palette.Cloud.WithAlpha(0.8f), Palette.Cloud.WithAlpha(0f));
        return arrow;
    }
}
