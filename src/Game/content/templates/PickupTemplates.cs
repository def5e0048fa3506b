using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tessolin.Content.Art;

namespace Tessolin.Content.Templates;

/// <summary>The coin and the key the road lends out: a picture and a pick-up trigger each.</summary>
internal static class PickupTemplates
{
    public const string CoinPath = "Prefabs/Pickups/Coin";
    public const string KeyPath = "Prefabs/Pickups/Key";

    public static void Register(EngineHost host)
    {
        host.Resources.RegisterTemplate(CoinPath, () => Build<SoftCurrency>("Coin", Tags.Coins, PickupSprites.CoinPath));
        host.Resources.RegisterTemplate(KeyPath, () => Build<HardCurrency>("Key", Tags.Keys, RoadSprites.KeyPath));
    }

    private static GameObject Build<T>(string name, string tag, string spritePath) where T : CurrencyVisual, new()
    {
        var go = new GameObject(name) { Tag = tag, Layer = LayerMask.RequireLayer("Currency") };
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Engine.Content.Resources.Load<Sprite>(spritePath);
        sprite.SortingLayerName = "Pickups";
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.4f;
        go.AddComponent<T>();
        return go;
    }
}
