/*
 * Registers a portrait for each row of a table and draws it on demand. Register only hands the
 * host a callback per path; the painting happens in Draw when that callback is run. A new
 * character needs just a new row.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The small portraits of the playable characters, at the picture paths of the character files: a round badge with
/// the hero's head and tunic in the character's colours over a light tint of the tunic.
/// </summary>
public static class CharacterPortraits
{
    public const int Size = 96;

    /// <summary>
    /// Bones swaps the skin colour for bone and widens the eyes; the other differences between
    /// portraits are the two colours.
    /// </summary>
    private static readonly (string Path, Color Tunic, Color Hair, bool Bones)[] Portraits =
    {
        ("UI/Characters/Guy", Palette.Tunic, Palette.Hair, false),
        ("UI/Characters/Noelle", Color.FromHex("5DA271"), Color.FromHex("C9762B"), false),
        ("UI/Characters/Balt", Palette.Cape, Color.FromHex("3B2A20"), false),
        ("UI/Characters/CanKnight", Palette.SteelShade, Palette.Steel, false),
        ("UI/Characters/OneStepMan", Color.FromHex("8E6CC4"), Palette.Ink, false),
        ("UI/Characters/KingCoin", Palette.Gold, Palette.GoldShade, false),
        ("UI/Characters/DonQuixote", Palette.Wood, Palette.Bone, false),
        ("UI/Characters/Skelly", Palette.Robe, Palette.RobeShade, true),
    };

    public static void Register(EngineHost host)
    {
        foreach (var (path, tunic, hair, bones) in Portraits)
        {
            host.Resources.RegisterAsset(path, () => Draw(tunic, hair, bones));
        }
    }

    private static Sprite Draw(Color tunic, Color hair, bool bones)
    {
        const float s = Size;
        // Maps each channel from 0..1 to 0.6..1, so even a black tunic gives a light grey
        // backdrop.
        var tint = new Color(0.6f + tunic.R * 0.4f, 0.6f + tunic.G * 0.4f, 0.6f + tunic.B * 0.4f);
        // Painted from back to front: rim, tint, tunic, head, hair, eyes. Eye radii are plain
        // pixels and do not scale with Size.
        return new SpriteCanvas(Size, Size)
            .FillCircle(s / 2, s / 2, s / 2 - 1, Palette.Ink)
            .FillCircle(s / 2, s / 2, s / 2 - 5, tint)
            .FillEllipse(s / 2, s * 0.92f, s * 0.32f, s * 0.26f, tunic)
            .FillCircle(s / 2, s * 0.45f, s * 0.2f, bones ? Palette.Bone : Palette.Skin)
            .FillEllipse(s / 2, s * 0.31f, s * 0.21f, s * 0.09f, hair)
            .FillCircle(s * 0.44f, s * 0.46f, bones ? 5f : 3f, Palette.Ink)
            .FillCircle(s * 0.56f, s * 0.46f, bones ? 5f : 3f, Palette.Ink)
            .ToSprite("Portrait");
    }
}
