using Engine.Hosting;
using Engine.Physics;
using Engine.Skeletons;
using Tessolin.Content.Art;

namespace Tessolin.Content.Templates;

/// <summary>
/// The coin and the key the road lends out: a skeleton, a falling body that rests on the road with a solid circle,
/// and a larger pick-up trigger, so the hero's touch and the magnet's area meet the trigger before the body touches.
/// </summary>
internal static class PickupTemplates
{
    public const string CoinPath = "Prefabs/Pickups/Coin";
    public const string KeyPath = "Prefabs/Pickups/Key";

    /// <summary>A thrown coin's force is 200 to 800 by 100 to 600: this mass makes it hop a few units up and ahead.</summary>
    public const float CoinMass = 2.5f;

    public static void Register(EngineHost host)
    {
        host.Resources.RegisterTemplate(CoinPath, Coin);
        host.Resources.RegisterTemplate(KeyPath, Key);
    }

    private static GameObject Coin()
    {
        var go = Pickup("Coin", Tags.Coins, PickupFigures.CoinPath, BonusAnimations.CoinIdle, out var skeleton, out var body);
        body.Mass = CoinMass;
        var ground = go.AddComponent<CircleCollider2D>();
        ground.Radius = 0.3f;
        var coin = go.AddComponent<SoftCurrency>();
        coin.Spine = skeleton;
        coin.Body = body;
        coin.GroundCollider = ground;
        return go;
    }

    private static GameObject Key()
    {
        var go = Pickup("Key", Tags.Keys, PickupFigures.KeyPath, BonusAnimations.KeyIdle, out var skeleton, out var body);
        var rest = go.AddComponent<CircleCollider2D>();
        rest.Radius = 0.3f;
        var key = go.AddComponent<HardCurrency>();
        key.Spine = skeleton;
        key.Body = body;
        key.Collider = rest;
        return go;
    }

    private static GameObject Pickup(string name, string tag, string figure, string idle, out SkeletonAnimation skeleton, out Rigidbody2D body)
    {
        var go = new GameObject(name) { Tag = tag, Layer = LayerMask.RequireLayer("Currency") };
        skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataPath = figure;
        skeleton.SortingLayerName = "Pickups";
        skeleton.AnimationState.SetAnimation(0, idle, true);
        body = go.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.45f;
        return go;
    }
}
