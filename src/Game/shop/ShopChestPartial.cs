using Engine;

namespace Tessolin;

/// <summary>The shop's tab of chests, their purchase and opening; its thumbnails and main view come with the shop.</summary>
public sealed class ShopChestPartial : Behaviour
{
}
