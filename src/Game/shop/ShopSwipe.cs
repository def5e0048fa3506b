namespace Tessolin;

/// <summary>What a drag over the shop's main view asks for.</summary>
public enum ShopSwipe
{
    None = 0,
    PreviousItem = 1,
    NextItem = 2,
    NextTab = 3,
    PreviousTab = 4,
}
