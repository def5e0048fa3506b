using Engine.Hosting;
using Engine.Rendering;
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>Registers the figures and sprites by resource path; each is made on first load and kept.</summary>
public static class ArtContent
{
    public const string SoftDotPath = "Sprites/Effects/SoftDot";

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset<SkeletonData>(HeroFigure.Path, HeroFigure.Build);
        r.RegisterAsset<SkeletonData>(DeathFigure.Path, DeathFigure.Build);
        r.RegisterAsset<Sprite>(TrapSprites.SpikesPath, TrapSprites.Spikes);
        r.RegisterAsset<Sprite>(PickupSprites.CoinPath, PickupSprites.Coin);
        r.RegisterAsset<Sprite>(SoftDotPath, PickupSprites.SoftDot);
        MailSprites.Register(r);
    }
}
