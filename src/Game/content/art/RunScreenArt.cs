using Engine.Hosting;
using Engine.Rendering;
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The run screens' pictures: the chest and pause icons of the HUD and the resources bar, the bands of the
/// resurrection filter, and the key the first-death tutorial holds up (a gold key bobbing and turning).
/// </summary>
public static class RunScreenArt
{
    public const string ChestIconPath = "UI/chest_icon";
    public const string PauseIconPath = "UI/pause_icon";
    public const string PadlockIconPath = "UI/padlock_icon";
    public const string FilterBandPath = "UI/ResurrectFilterBand";
    public const string TutorialKeyPath = "Skeletons/Tutorial/ResurrectKey";

    private const int Size = 128;

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset<Sprite>(ChestIconPath, ChestIcon);
        r.RegisterAsset<Sprite>(PauseIconPath, PauseIcon);
        r.RegisterAsset<Sprite>(PadlockIconPath, PadlockIcon);
        r.RegisterAsset<Sprite>(FilterBandPath, FilterBand);
        r.RegisterAsset<SkeletonData>(TutorialKeyPath, TutorialKey);
    }

    /// <summary>A small wooden chest with a gold band and lock.</summary>
    public static Sprite ChestIcon()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillRoundedRect(18, 30, 92, 40, 16, Palette.Ink).FillRoundedRect(22, 34, 84, 34, 13, Palette.Wood);
        c.FillRoundedRect(18, 62, 92, 42, 6, Palette.Ink).FillRoundedRect(22, 66, 84, 34, 4, Palette.WoodShade);
        c.FillRect(22, 60, 84, 8, Palette.GoldShade);
        c.FillRoundedRect(54, 54, 20, 26, 5, Palette.Ink).FillRoundedRect(57, 57, 14, 20, 4, Palette.Gold);
        c.FillRect(62, 64, 4, 8, Palette.Ink);
        return c.ToSprite("ChestIcon", 100f);
    }

    /// <summary>Two cloud-white bars, for a dark round button.</summary>
    public static Sprite PauseIcon()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillRoundedRect(36, 30, 20, 68, 6, Palette.Cloud).FillRoundedRect(72, 30, 20, 68, 6, Palette.Cloud);
        return c.ToSprite("PauseIcon", 100f);
    }

    /// <summary>A steel padlock: the bonus bar during Death's battle.</summary>
    public static Sprite PadlockIcon()
    {
        var c = new SpriteCanvas(Size, Size);
        c.StrokeCircle(64, 50, 24, 14, Palette.Ink).StrokeCircle(64, 50, 24, 7, Palette.SteelShade);
        c.FillRoundedRect(28, 54, 72, 56, 12, Palette.Ink).FillRoundedRect(33, 59, 62, 46, 9, Palette.Steel);
        c.FillCircle(64, 76, 8, Palette.Ink).FillRect(61, 78, 6, 16, Palette.Ink);
        return c.ToSprite("PadlockIcon", 100f);
    }

    /// <summary>A soft band of light: bright in its middle row, fading towards both edges.</summary>
    public static Sprite FilterBand()
    {
        var c = new SpriteCanvas(16, 64);
        c.FillGradient(0, 0, 16, 32, 0, Palette.GoldLight.WithAlpha(0f), Palette.White.WithAlpha(0.85f));
        c.FillGradient(0, 32, 16, 32, 0, Palette.White.WithAlpha(0.85f), Palette.GoldLight.WithAlpha(0f));
        return c.ToSprite("ResurrectFilterBand", 100f);
    }

    /// <summary>The key of the resurrect tutorial, on its own so that it reads large on the overlay.</summary>
    public static SkeletonData TutorialKey()
    {
        var d = new SkeletonData("ResurrectKey") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 1.6f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("key", "root", new Vector2(0f, 0.8f));
        d.AddSlot(new SlotData("bow", "key", SkeletonShape.Circle, new Vector2(0.6f, 0.6f), Palette.Gold) { Offset = new Vector2(-0.35f, 0f) });
        d.AddSlot(new SlotData("hole", "key", SkeletonShape.Circle, new Vector2(0.22f, 0.22f), Palette.Ink) { Offset = new Vector2(-0.35f, 0f), NoOutline = true });
        d.AddSlot(new SlotData("shaft", "key", SkeletonShape.Box, new Vector2(0.75f, 0.16f), Palette.Gold) { Offset = new Vector2(0.3f, 0f) });
        d.AddSlot(new SlotData("bit1", "key", SkeletonShape.Box, new Vector2(0.1f, 0.22f), Palette.GoldShade) { Offset = new Vector2(0.6f, -0.14f) });
        d.AddSlot(new SlotData("bit2", "key", SkeletonShape.Box, new Vector2(0.1f, 0.16f), Palette.GoldShade) { Offset = new Vector2(0.42f, -0.12f) });
        d.AddSlot(new SlotData("shine", "key", SkeletonShape.Circle, new Vector2(0.14f, 0.14f), Palette.White) { Offset = new Vector2(-0.48f, 0.13f), NoOutline = true });
        const float idle = 1.2f;
        d.AddAnimation(ResurrectMenu.KeyIdleAnimation, idle)
            .Keys("key",
                new BoneKey(0f, Vector2.Zero, -8f, 1f),
                new BoneKey(idle * 0.5f, new Vector2(0f, 0.15f), 8f, 1.08f),
                new BoneKey(idle, Vector2.Zero, -8f, 1f));
        return d;
    }
}
