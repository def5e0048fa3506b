using Engine;

namespace Tessolin.Content.Art;

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromHex("8FC9E8");
    public static readonly Color Gold = Color.FromHex("F2B632");
    public static readonly Color Ink = Color.FromHex("2B2233");
    public static readonly Color Road = Color.FromHex("7A5A3A");
}
