/*
 * Names the object tags as compile-time constants, so a value is copied into the code that uses
 * it, and changing one means rebuilding that code and retagging the objects to the same exact
 * spelling.
 */
namespace Tessolin;

/// <summary>The object tags that trigger contacts compare.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Background = "Background";
    public const string Trap = "Trap";
    public const string LevelBlock = "LevelBlock";
    public const string Finger = "Finger";
    public const string Coins = "Coins";
    public const string Keys = "Keys";
    public const string NormalRoad = "NormalRoad";
    public const string DirtRoad = "DirtRoad";
    public const string Scaffolding = "Scaffolding";
    public const string OffScreenCollecter = "OffScreenCollecter";
    public const string ScreenEdge = "ScreenEdge";
}
