using Engine.Animation;
using Engine.Content;
using Engine.Hosting;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Skeletons;
using Tessolin.Content.Art;

namespace Tessolin.Content.Templates;

/// <summary>
/// The trap kinds, the cloud puff, the wrong-move feedback and the windmill, with their figures. A trap's root holds
/// its kind, its figure and the swipe area; a child of the kind's name is its solid body against the hero (so a
/// death reads "Death: Thief"), another its killing trigger. Every part lies on the physics layer "Trap", which the
/// hero passes through while sprinting.
/// </summary>
internal static class TrapTemplates
{
    public const string Folder = "Prefabs/Traps";
    public const string ThiefPath = Folder + "/Thief";
    public const string HammerGuyPath = Folder + "/HammerGuy";
    public const string HolePath = Folder + "/Hole";
    public const string CloudPath = "Prefabs/Effects/CloudHideEffect";
    public const string WrongMovePath = "Prefabs/Effects/WrongMove";
    public const string WindmillPath = "Prefabs/Scenery/Windmill";
    public const string WindmillClip = "WindmillTurn";

    /// <summary>The kinds the pool makes, in its order.</summary>
    public static readonly string[] TrapPaths =
    {
        ThiefPath, HammerGuyPath, HolePath, KartDragonArcherTemplates.KartPath, KartDragonArcherTemplates.DragonPath, KartDragonArcherTemplates.ArcherPath,
    };

    /// <summary>
    /// Where a standing trap's strike starts, from its feet: well ahead of it, so that a third of a second later, at
    /// the road's usual pace, the blade or the hammer comes down on the hero rather than behind him.
    /// </summary>
    private static readonly Rect StrikeReach = new(-5.6f, 0f, 6f, 2.2f);

    /// <summary>Standing traps draw on the characters' layer, under the hero; the hammer rises over him as it strikes.</summary>
    public const int StandingSortingOrder = 1;

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset<SkeletonData>(ThiefFigure.Path, ThiefFigure.Build);
        r.RegisterAsset<SkeletonData>(HammerGuyFigure.Path, HammerGuyFigure.Build);
        r.RegisterAsset<SkeletonData>(HoleFigure.Path, HoleFigure.Build);
        r.RegisterAsset<SkeletonData>(CloudFigure.Path, CloudFigure.Build);
        r.RegisterAsset<SkeletonData>(WrongMoveFigure.Path, WrongMoveFigure.Build);
        r.RegisterAsset<Sprite>(WindmillSprites.TowerPath, WindmillSprites.Tower);
        r.RegisterAsset<Sprite>(WindmillSprites.SailsPath, WindmillSprites.Sails);
        r.RegisterTemplate(ThiefPath, Thief);
        r.RegisterTemplate(HammerGuyPath, HammerGuy);
        r.RegisterTemplate(HolePath, Hole);
        r.RegisterTemplate(CloudPath, Cloud);
        r.RegisterTemplate(WrongMovePath, WrongMove);
        r.RegisterTemplate(WindmillPath, Windmill);
        KartDragonArcherTemplates.Register(host);
        Scenes.ImpSceneObject.Register(host);
    }

    private static GameObject Thief()
    {
        var go = Root(nameof(Tessolin.Thief));
        var thief = go.AddComponent<Thief>();
        thief.Skeleton = Figure(go, ThiefFigure.Path, "Characters", StandingSortingOrder, mirrored: true);
        thief.InteractionCollider = Box(go, new Vector2(2.6f, 3.4f), new Vector2(0f, 1.5f), trigger: true);
        thief.GroundCollider = Box(Child(go, nameof(Tessolin.Thief)), new Vector2(0.9f, 1.8f), new Vector2(0f, 0.9f), trigger: false);
        Killer(go, thief, StrikeReach);
        thief.CoinsLootRange = new MinMaxRange(2, 4);
        return go;
    }

    private static GameObject HammerGuy()
    {
        var go = Root(nameof(Tessolin.HammerGuy));
        var hammer = go.AddComponent<HammerGuy>();
        hammer.Skeleton = Figure(go, HammerGuyFigure.Path, "Characters", StandingSortingOrder, mirrored: true);
        hammer.InteractionCollider = Box(go, new Vector2(3f, 3.8f), new Vector2(0f, 1.7f), trigger: true);
        hammer.GroundCollider = Box(Child(go, nameof(Tessolin.HammerGuy)), new Vector2(1.2f, 2.4f), new Vector2(0f, 1.2f), trigger: false);
        Killer(go, hammer, StrikeReach);
        hammer.CoinsLootRange = new MinMaxRange(3, 5);
        return go;
    }

    private static GameObject Hole()
    {
        var go = Root(nameof(Tessolin.Hole));
        var hole = go.AddComponent<Hole>();
        hole.Skeleton = Figure(go, HoleFigure.Path, "Traps", 0, mirrored: false);
        hole.InteractionCollider = Box(go, new Vector2(2f * HoleFigure.HalfWidth + 0.4f, 3f), new Vector2(0f, 0.6f), trigger: true);
        // Inside the pit, under the road's surface: it is only the part a death names.
        hole.GroundCollider = Box(Child(go, nameof(Tessolin.Hole)), new Vector2(2f * HoleFigure.HalfWidth - 0.4f, 0.8f), new Vector2(0f, HoleFigure.Lip - 0.8f), trigger: false);
        // The middle of the pit: the hero falls once its body is over the opening.
        Killer(go, hole, new Rect(-0.8f, HoleFigure.Lip - 0.2f, 1.6f, 1.2f));
        var mask = Child(go, "Mask");
        // The hero shows down to the pit's dark bottom, then is gone.
        const float bottom = HoleFigure.Lip - HoleFigure.Depth + 0.4f;
        const float top = 9f;
        var clip = mask.AddComponent<SpriteMask>();
        clip.Size = new Vector2(2f * HoleFigure.HalfWidth, top - bottom);
        clip.Offset = new Vector2(0f, (top + bottom) / 2f);
        mask.SetActive(false);
        hole.MaskParentTransform = mask.Transform;
        hole.CoinsLootRange = new MinMaxRange(1, 3);
        return go;
    }

    internal static GameObject Root(string name) => new(name) { Tag = Tags.Trap, Layer = LayerMask.RequireLayer("Trap") };

    internal static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name) { Tag = Tags.Trap, Layer = LayerMask.RequireLayer("Trap") };
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    internal static SkeletonAnimation Figure(GameObject go, string path, string layer, int order, bool mirrored)
    {
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataPath = path;
        skeleton.SortingLayerName = layer;
        skeleton.SortingOrder = order;
        // Figures are drawn facing right; the hero comes from the left.
        skeleton.FlipX = mirrored;
        return skeleton;
    }

    internal static BoxCollider2D Box(GameObject go, Vector2 size, Vector2 offset, bool trigger)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = trigger;
        return box;
    }

    internal static void Killer(GameObject trap, Trap owner, Rect area)
    {
        var go = Child(trap, "KillingCollider");
        Box(go, new Vector2(area.Width, area.Height), new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f), trigger: true);
        go.AddComponent<TrapKillingCollider>().Owner = owner;
    }

    /// <summary>The puff: its figure swelling once and a few dots of dust flying out.</summary>
    private static GameObject Cloud()
    {
        var go = new GameObject("CloudHideEffect");
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataPath = CloudFigure.Path;
        skeleton.SortingLayerName = "Effects";
        skeleton.AnimationState.SetAnimation(0, CloudFigure.Puff, false);
        var dust = Burst(go, "Dust", Palette.Cloud, Palette.SteelShade, count: 10, speed: (1.5f, 3f), size: (0.25f, 0.45f), life: 0.35f);
        dust.PlayOnAwake = true;
        return go;
    }

    /// <summary>The feedback: a red cross and a burst of red sparks, both waiting for <see cref="WrongMoveEffect.Play"/>.</summary>
    private static GameObject WrongMove()
    {
        var go = new GameObject("WrongMove");
        var effect = go.AddComponent<WrongMoveEffect>();
        var mark = new GameObject("Mark");
        mark.Transform.SetParent(go.Transform, false);
        // About a trap's width across, so it reads over the trap it answers.
        mark.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        var skeleton = mark.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataPath = WrongMoveFigure.Path;
        skeleton.SortingLayerName = "Effects";
        skeleton.SortingOrder = 1;
        effect.Skeleton = skeleton;
        effect.Particles = Burst(go, "Sparks", Palette.Wrong, Palette.Ember, count: 14, speed: (2f, 4.5f), size: (0.2f, 0.4f), life: 0.5f);
        return go;
    }

    private static ParticleSystem Burst(GameObject parent, string name, Color from, Color to, int count, (float Min, float Max) speed, (float Min, float Max) size, float life)
    {
        var p = Effects.EffectTemplates.Burst(name, from, to, count, speed, size, life, direction: 90f, spread: 180f, radius: 0.3f)();
        p.Transform.SetParent(parent.Transform, false);
        return p;
    }

    /// <summary>The windmill: its tower on the far scenery and its sails on a child that the clip turns.</summary>
    private static GameObject Windmill()
    {
        var go = new GameObject("Windmill");
        var tower = go.AddComponent<SpriteRenderer>();
        tower.Sprite = Resources.Load<Sprite>(WindmillSprites.TowerPath);
        tower.SortingLayerName = "Background";
        var sails = new GameObject("Sails");
        sails.Transform.SetParent(go.Transform, false);
        sails.Transform.LocalPosition = new Vector3(0f, WindmillSprites.HubHeight, 0f);
        var sailSprite = sails.AddComponent<SpriteRenderer>();
        sailSprite.Sprite = Resources.Load<Sprite>(WindmillSprites.SailsPath);
        sailSprite.SortingLayerName = "Background";
        sailSprite.SortingOrder = 1;
        var clip = new AnimationClip(WindmillClip, 6f, ClipWrapMode.Loop)
            .SetLinear("Sails", ClipProperty.LocalRotationZ, (0f, 0f), (6f, -360f));
        var animation = go.AddComponent<ClipAnimation>();
        animation.PlayAutomatically = false;
        animation.AddClip(clip, WindmillClip);
        var mill = go.AddComponent<MillAnimation>();
        mill.animationComponent = animation;
        mill.animationClip = clip;
        return go;
    }
}
