/*
 * Registers skeletons and sprites with the host's resources, pairing each path with the method
 * that makes the asset. It covers the hero's looks in a loop and leaves mail sprites and pickup
 * figures to their own registrars.
 */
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
        foreach (var look in HeroLooks.All)
        {
            // Each pass of the loop has its own look variable, so a builder that runs later still
            // makes the look its path was registered for.
            r.RegisterAsset<SkeletonData>(HeroLooks.SkeletonPath(look), () => HeroFigure.Build(look));
            r.RegisterAsset<Sprite>(HeroLooks.PicturePath(look), () => HeroPortraits.Build(look));
        }
        r.RegisterAsset<SkeletonData>(FootprintFigure.Path, FootprintFigure.Build);
        r.RegisterAsset<SkeletonData>(CombosFigure.Path, CombosFigure.Build);
        MailSprites.Register(r);
        PickupFigures.Register(host);
    }
}
