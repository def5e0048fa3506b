/*
 * Holds named colours as shared constants that the painters and figure builders read by name, so
 * changing one value recolours each picture that uses it. Every value is a six-digit hex string
 * parsed once when the class is first initialised, and no field depends on another, so their order
 * is free. None carries transparency of its own; users add it where they draw, with WithAlpha.
 * Many colours come in pairs, a base and a darker Shade, which painters lay beside or under each
 * other to suggest light, so the two should be changed together.
 */
using Engine;

namespace Tessolin.Content.Art;

/// <summary>The game's colours; every figure, sprite and effect takes its colours from here (see LOOK.md).</summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromHex("8FC9E8");
    /// <summary>
    /// The middle of three gold tones: the coin's face lies in this colour on a GoldShade rim and
    /// switches to GoldLight when collected.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("F2B632");
    /// <summary>
    /// The outline colour. Sprite painters lay an ink shape first and a slightly smaller coloured
    /// one over it, while skeleton figures take it as OutlineColor, so a change here shows on
    /// nearly all the art.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("2B2233");
    /// <summary>
    /// The lower end of the gradient on cobbles and dirt track, with Dirt at the upper end; the two
    /// need to stay close enough to blend.
    /// </summary>
    public static readonly Color Road = Color.FromHex("7A5A3A");

    // World
    public static readonly Color SkyHigh = Color.FromHex("5FA8D8");
    public static readonly Color Cloud = Color.FromHex("F4F1E8");
    /// <summary>
    /// Besides the meadow's near hill, this paints the grass tufts along the top of the dirt road.
    /// </summary>
    public static readonly Color Hill = Color.FromHex("7DB46C");
    public static readonly Color HillFar = Color.FromHex("A9CF95");
    public static readonly Color RoadEdge = Color.FromHex("5C4129");
    public static readonly Color Dirt = Color.FromHex("9C7650");

    // Scenery of the themes
    public static readonly Color CloudShade = Color.FromHex("D6DCE4");
    /// <summary>
    /// Shared by the hill's tufts, the oak, the bush, the palm's fronds and the meadow's gate and
    /// stone, so it also reaches into the dunes.
    /// </summary>
    public static readonly Color Leaf = Color.FromHex("5E9E4A");
    public static readonly Color LeafLight = Color.FromHex("8CC56E");
    public static readonly Color LeafShade = Color.FromHex("427533");
    public static readonly Color Hay = Color.FromHex("E3C16A");
    public static readonly Color HayShade = Color.FromHex("B9944A");
    public static readonly Color Stone = Color.FromHex("ABA69D");
    public static readonly Color StoneShade = Color.FromHex("7F7A72");
    public static readonly Color Sand = Color.FromHex("EBCB8B");
    public static readonly Color SandShade = Color.FromHex("C9A565");
    public static readonly Color Mesa = Color.FromHex("C46A45");
    public static readonly Color MesaShade = Color.FromHex("9A4F34");
    public static readonly Color Cactus = Color.FromHex("5C9A6A");
    public static readonly Color CactusShade = Color.FromHex("3F7450");
    public static readonly Color Snow = Color.FromHex("F3F7FA");
    public static readonly Color SnowShade = Color.FromHex("C3D3E2");
    /// <summary>
    /// Marks the snow theme: the ice rock's body, the gate's banner and the boundary stone's stripe
    /// all use it.
    /// </summary>
    public static readonly Color Ice = Color.FromHex("A9D8EC");
    public static readonly Color Pine = Color.FromHex("2F6A4C");
    public static readonly Color PineShade = Color.FromHex("22503A");

    // The hero
    public static readonly Color Skin = Color.FromHex("F2C9A0");
    /// <summary>
    /// Also the upper strip of the snow gate's banner and the starting colour of the fragment's
    /// shard, before an animation recolours it.
    /// </summary>
    public static readonly Color Tunic = Color.FromHex("3E7CC4");
    public static readonly Color TunicShade = Color.FromHex("2E5E99");
    /// <summary>
    /// Has the same value as Magnet but is a separate field, so either can change without the
    /// other. The snowman's scarf uses this one.
    /// </summary>
    public static readonly Color Cape = Color.FromHex("D9483B");
    public static readonly Color Hair = Color.FromHex("6B3E26");
    public static readonly Color Boot = Color.FromHex("4A3426");

    // The other heroes
    public static readonly Color Dress = Color.FromHex("4FA65B");
    public static readonly Color DressShade = Color.FromHex("3A7F44");
    public static readonly Color Ginger = Color.FromHex("D9772B");
    public static readonly Color Coat = Color.FromHex("8A6A3F");
    public static readonly Color CoatShade = Color.FromHex("6B5030");
    public static readonly Color Felt = Color.FromHex("3D3A34");
    public static readonly Color Beard = Color.FromHex("C9C3B6");
    public static readonly Color Gi = Color.FromHex("F08A24");
    public static readonly Color GiShade = Color.FromHex("C56C14");
    public static readonly Color Headband = Color.FromHex("D9333F");
    public static readonly Color Royal = Color.FromHex("A3263A");
    public static readonly Color RoyalShade = Color.FromHex("7C1B2B");
    public static readonly Color Ermine = Color.FromHex("F7F3EA");
    public static readonly Color Rust = Color.FromHex("A86A4A");
    public static readonly Color RustShade = Color.FromHex("85513A");

    // Death
    public static readonly Color Robe = Color.FromHex("3A2F52");
    /// <summary>
    /// Also the top of the dark gradient behind the road's scaffolding, which runs down into Ink.
    /// </summary>
    public static readonly Color RobeShade = Color.FromHex("261E38");
    public static readonly Color Bone = Color.FromHex("EDE6D3");
    public static readonly Color Soul = Color.FromHex("7FE0D0");
    public static readonly Color SoulLight = Color.FromHex("C8F7EF");
    public static readonly Color VortexCore = Color.FromHex("160F22");

    // Traps and danger
    public static readonly Color Wood = Color.FromHex("B07A45");
    public static readonly Color WoodShade = Color.FromHex("8A5A30");
    public static readonly Color Steel = Color.FromHex("C7CFD8");
    /// <summary>
    /// Serves as the shaded side of things that are not steel too: the snow clouds and the ice
    /// rock.
    /// </summary>
    public static readonly Color SteelShade = Color.FromHex("8C96A3");
    public static readonly Color Danger = Color.FromHex("E5533C");
    /// <summary>
    /// The dunes' counterpart of Ice: gate banner and boundary stripe, and also the snowman's nose.
    /// </summary>
    public static readonly Color Ember = Color.FromHex("FF8A3D");
    public static readonly Color Bandit = Color.FromHex("556B3F");
    public static readonly Color BanditShade = Color.FromHex("3D4E2C");
    public static readonly Color Sack = Color.FromHex("C9A56B");
    public static readonly Color Leather = Color.FromHex("8B5A33");
    public static readonly Color LeatherShade = Color.FromHex("6A4124");
    public static readonly Color Pit = Color.FromHex("1B1410");
    public static readonly Color PitShade = Color.FromHex("3A2A1E");
    public static readonly Color Wrong = Color.FromHex("D6302F");

    // Rewards
    public static readonly Color GoldLight = Color.FromHex("FFE08A");
    public static readonly Color GoldShade = Color.FromHex("C98A1B");
    public static readonly Color Key = Color.FromHex("9AD0F5");
    /// <summary>
    /// Often drawn with an alpha below one, as on shines and the gem's facet, where it lightens the
    /// colour beneath instead of hiding it.
    /// </summary>
    public static readonly Color White = Color.FromHex("FFFFFF");

    // Coins by value, the key's shade, the diamond's colours
    public static readonly Color Silver = Color.FromHex("D9DEE6");
    public static readonly Color SilverShade = Color.FromHex("9AA3B0");
    public static readonly Color CoinRed = Color.FromHex("E0604E");
    public static readonly Color CoinRedShade = Color.FromHex("A8392C");
    public static readonly Color CoinBlue = Color.FromHex("5AA6E8");
    public static readonly Color CoinBlueShade = Color.FromHex("2F6FAE");
    public static readonly Color KeyShade = Color.FromHex("5E9CC9");
    /// <summary>
    /// The diamond's starting colour; its idle animations replace it with one of the Gem colours.
    /// </summary>
    public static readonly Color GemBlack = Color.FromHex("4A4458");
    public static readonly Color GemBlue = Color.FromHex("3F7FE0");
    public static readonly Color GemGreen = Color.FromHex("3FBF6A");
    public static readonly Color GemOrange = Color.FromHex("F28B2E");
    public static readonly Color GemPurple = Color.FromHex("A15BD9");
    public static readonly Color GemRed = Color.FromHex("E23B4E");
    public static readonly Color GemWhite = Color.FromHex("F2F4F8");
    public static readonly Color GemYellow = Color.FromHex("F5D63D");

    // Bonuses
    public static readonly Color ShieldGlow = Color.FromHex("A8E4FF");
    public static readonly Color Speed = Color.FromHex("F4F8FF");

    // The shop
    public static readonly Color HillShade = Color.FromHex("4E8A46");
    public static readonly Color Magnet = Color.FromHex("D9483B");
    public static readonly Color Crystal = Color.FromHex("C9B8F0");
}
