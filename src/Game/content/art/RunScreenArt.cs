using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The run screens' pictures: the chest and pause icons of the HUD and the resources bar, the padlock of the bonus
/// bar and the bands of the resurrection filter.
/// </summary>
public static class RunScreenArt
{
    public const string ChestIconPath = "UI/chest_icon";
    public const string PauseIconPath = "UI/pause_icon";
    public const string PadlockIconPath = "UI/padlock_icon";
    public const string FilterBandPath = "UI/ResurrectFilterBand";

    private const int Size = 128;

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset<Sprite>(ChestIconPath, ChestIcon);
        r.RegisterAsset<Sprite>(PauseIconPath, PauseIcon);
        r.RegisterAsset<Sprite>(PadlockIconPath, PadlockIcon);
        r.RegisterAsset<Sprite>(FilterBandPath, FilterBand);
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
}
