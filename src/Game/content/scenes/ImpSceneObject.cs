using Engine.Content;
using Engine.Hosting;
using Engine.Physics;
using Engine.Skeletons;
using Tessolin.Content.Art;

namespace Tessolin.Content.Scenes;

/// <summary>The imp of "Main": its figure, the trigger fingers catch it by, and its loot.</summary>
internal static class ImpSceneObject
{
    /// <summary>Coins a caught imp drops: a handful more than a trap's.</summary>
    public static MinMaxRange CoinsLoot => new(4, 7);

    /// <summary>One caught imp in ten also drops a diamond.</summary>
    public const float DiamondDropPercentage = 10f;

    public static void Register(EngineHost host) => host.Resources.RegisterAsset<SkeletonData>(ImpFigure.Path, ImpFigure.Build);

    public static Martialotin Build()
    {
        var go = new GameObject(nameof(Martialotin));
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataPath = ImpFigure.Path;
        // Over the road and its traps, under the effects.
        skeleton.SortingLayerName = "Characters";
        skeleton.SortingOrder = 20;
        // Drawn facing right; it flies left.
        skeleton.FlipX = true;
        skeleton.AnimationState.SetAnimation(0, BonusAnimations.MartialotinCloseBag, true);
        // Wider than the imp: it is small and fast.
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.3f;
        trigger.Offset = new Vector2(0f, 0.9f);
        var imp = go.AddComponent<Martialotin>();
        imp.Skeleton = skeleton;
        imp.CoinsLootRange = CoinsLoot;
        imp.DiamondDropPercentage = DiamondDropPercentage;
        return imp;
    }
}
