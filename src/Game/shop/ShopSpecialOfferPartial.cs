using Engine;

namespace Tessolin;

/// <summary>The shop's tab of special offers with the coins doubler; its thumbnails and main view come with the shop.</summary>
public sealed class ShopSpecialOfferPartial : Behaviour
{
}
