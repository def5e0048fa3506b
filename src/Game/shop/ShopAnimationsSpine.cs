namespace Tessolin;

/// <summary>The animation names of the chest skeletons.</summary>
public static class ShopAnimationsSpine
{
    public const string ChestIdle = "idle01";
    public const string ChestOpen = "open01";
}
