using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>
/// The small portraits of the playable characters, at the picture paths of the character files: a round badge with
/// the hero's head and tunic in the character's colours, and the initial of the name.
/// </summary>
public static class CharacterPortraits
{
    public const int Size = 96;

    private static readonly (string Path, char Initial, Color Tunic, Color Hair)[] Portraits =
    {
        ("UI/Characters/Guy", 'G', Palette.Tunic, Palette.Hair),
        ("UI/Characters/Noelle", 'N', Color.FromHex("5DA271"), Color.FromHex("C9762B")),
        ("UI/Characters/Balt", 'B', Palette.Cape, Color.FromHex("3B2A20")),
        ("UI/Characters/CanKnight", 'C', Palette.Steel, Palette.SteelShade),
        ("UI/Characters/OneStepMan", 'O', Color.FromHex("8E6CC4"), Palette.Ink),
        ("UI/Characters/KingCoin", 'K', Palette.Gold, Palette.GoldShade),
        ("UI/Characters/DonQuixotte", 'D', Palette.Wood, Palette.Bone),
        ("UI/Characters/Skelly", 'S', Palette.Robe, Palette.Bone),
    };

    public static void Register(EngineHost host)
    {
        foreach (var (path, initial, tunic, hair) in Portraits)
        {
            host.Resources.RegisterAsset(path, () => Draw(initial, tunic, hair));
        }
    }

    private static Sprite Draw(char initial, Color tunic, Color hair)
    {
        const float s = Size;
        var skin = initial == 'S' ? Palette.Bone : Palette.Skin;
        var c = new SpriteCanvas(Size, Size)
            .FillCircle(s / 2, s / 2, s / 2 - 1, Palette.Ink)
            .FillCircle(s / 2, s / 2, s / 2 - 5, Palette.Sky)
            .FillEllipse(s / 2, s * 0.92f, s * 0.32f, s * 0.26f, tunic)
            .FillCircle(s / 2, s * 0.45f, s * 0.2f, skin)
            .FillEllipse(s / 2, s * 0.31f, s * 0.21f, s * 0.09f, hair)
            .FillCircle(s * 0.44f, s * 0.46f, 3f, Palette.Ink)
            .FillCircle(s * 0.56f, s * 0.46f, 3f, Palette.Ink);
        c.FillCircle(s * 0.8f, s * 0.2f, 15f, Palette.Ink);
        c.DrawGlyph(initial, s * 0.8f - 2.5f * 3, s * 0.2f - 3.5f * 3, 3, Palette.GoldLight);
        return c.ToSprite("Portrait" + initial);
    }
}
