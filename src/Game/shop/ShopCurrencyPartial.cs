using Engine;

namespace Tessolin;

/// <summary>The shop's tab of currency packs; its thumbnails and main view come with the shop.</summary>
public sealed class ShopCurrencyPartial : Behaviour
{
}
