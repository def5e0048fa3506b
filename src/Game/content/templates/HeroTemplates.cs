using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Skeletons;
using Tessolin.Content.Art;
using Tessolin.Content.Audio;

namespace Tessolin.Content.Templates;

/// <summary>
/// The hero template of every playable character under "Prefabs/Characters", each wearing its own figure, and the
/// menu bar's logo clip. A hero carries its body and collider, its skeleton, the tint clips, its clips, a ring of
/// footprints and the point projectiles aim at.
/// </summary>
internal static class HeroTemplates
{
    public const string Folder = "Prefabs/Characters";

    /// <summary>Footprints in the ring: enough for the steps of more than one display time.</summary>
    public const int FootprintCount = 6;

    /// <summary>Seconds a footprint stays on the road.</summary>
    public const float FootprintDuration = 1.2f;

    /// <summary>The hero's order on the characters' layer.</summary>
    public const int HeroSortingOrder = 10;

    /// <summary>Where the hero waits on the road before a run: left of centre, feet on the road.</summary>
    public static readonly Vector3 StartPosition = new(-6f, LevelBlockTemplates.RoadTop, 0f);

    /// <summary>A dead hero is drained of colour, a little red.</summary>
    private static readonly Color DeathTint = new(0.6f, 0.42f, 0.42f);

    public static void Register(EngineHost host)
    {
        foreach (var look in HeroLooks.All)
        {
            host.Resources.RegisterTemplate(Folder + "/" + look.Name, () => BuildHero(look));
        }
        host.Resources.RegisterAsset(MainScript.LogoClipPath, LogoAppear);
    }

    private static GameObject BuildHero(HeroLook look)
    {
        var go = new GameObject(look.Name) { Layer = LayerMask.RequireLayer("Character"), Tag = Tags.Player };
        go.Transform.Position = StartPosition;
        var body = go.AddComponent<Rigidbody2D>();
        // Still until its first reset puts it on the road alive.
        body.BodyType = RigidbodyType2D.Kinematic;
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(1f, 2.4f);
        collider.Offset = new Vector2(0f, 1.2f);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataPath = HeroLooks.SkeletonPath(look);
        skeleton.SortingLayerName = "Characters";
        // Over the standing traps; a striking hammer adds this to its own order to come down over the hero.
        skeleton.SortingOrder = HeroSortingOrder;
        skeleton.AnimationState.SetAnimation(0, CharactersAnimations.HeroIdle, true);

        var tints = go.AddComponent<ClipAnimation>();
        tints.PlayAutomatically = false;
        var audio = go.AddComponent<CharacterAudio>();
        HeroAudio.Assign(audio, look.Name);

        var target = new GameObject("Target");
        target.Transform.SetParent(go.Transform, false);
        target.Transform.LocalPosition = new Vector3(0.2f, 1.5f, 0f);

        var hero = go.AddComponent<Character>();
        hero.Body = body;
        hero.Collider = collider;
        hero.skeletonAnim = skeleton;
        hero.Audio = audio;
        hero.Power = CharacterPowerTemplates.AddTo(go, look.Name);
        hero.Target = target;
        hero.TintAnimationComponent = tints;
        hero.DefaultTint = Tint(tints, "DefaultTint", 0.05f, ClipWrapMode.Once, (0f, Palette.White), (0.05f, Palette.White));
        hero.TintDeathClip = Tint(tints, "TintDeath", 0.5f, ClipWrapMode.Once, (0f, Palette.White), (0.5f, DeathTint));
        hero.TintResurrectClip = Tint(tints, "TintResurrect", 1.2f, ClipWrapMode.Once,
            (0f, Palette.GoldLight), (0.2f, Palette.White), (0.4f, Palette.GoldLight), (0.6f, Palette.White), (0.8f, Palette.GoldLight), (1.2f, Palette.White));
        hero.TintPowerClip = Tint(tints, "TintPower", 0.8f, ClipWrapMode.Once,
            (0f, Palette.White), (0.2f, Palette.Gold), (0.4f, Palette.White), (0.6f, Palette.Gold), (0.8f, Palette.White));
        hero.VortexTint = Tint(tints, "TintVortex", 0.75f, ClipWrapMode.Once, (0f, Palette.White), (0.75f, Palette.Soul));
        hero.RunningPosY = StartPosition.Y;

        var footsteps = go.AddComponent<FootStepEffect>();
        footsteps.HeroSkeleton = skeleton;
        footsteps.FootStepDisplayDuration = FootprintDuration;
        var prints = new SkeletonAnimation[FootprintCount];
        for (var i = 0; i < prints.Length; i++)
        {
            var print = new GameObject("Footprint" + i);
            print.Transform.SetParent(go.Transform, false);
            prints[i] = print.AddComponent<SkeletonAnimation>();
            prints[i].SkeletonDataPath = FootprintFigure.Path;
            prints[i].SortingLayerName = "RoadLayer";
            prints[i].SortingOrder = 50;
            prints[i].Enabled = false;
        }
        footsteps.FootSteps = prints;
        return go;
    }

    /// <summary>A clip of the hero's colour through the keyed tints, added to the hero's clip component.</summary>
    private static AnimationClip Tint(ClipAnimation tints, string name, float length, ClipWrapMode wrap, params (float Time, Color Color)[] keys)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.SetLinear("", ClipProperty.ColorR, Channel(keys, c => c.R));
        clip.SetLinear("", ClipProperty.ColorG, Channel(keys, c => c.G));
        clip.SetLinear("", ClipProperty.ColorB, Channel(keys, c => c.B));
        tints.AddClip(clip, name);
        return clip;
    }

    private static (float, float)[] Channel((float Time, Color Color)[] keys, Func<Color, float> channel)
    {
        var values = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            values[i] = (keys[i].Time, channel(keys[i].Color));
        }
        return values;
    }

    /// <summary>The logo grows in with a small overshoot.</summary>
    private static AnimationClip LogoAppear() => new AnimationClip(MainScript.LogoClipName, 0.6f)
        .SetLinear("", ClipProperty.LocalScaleX, (0f, 0f), (0.45f, 1.1f), (0.6f, 1f))
        .SetLinear("", ClipProperty.LocalScaleY, (0f, 0f), (0.45f, 1.1f), (0.6f, 1f));
}
