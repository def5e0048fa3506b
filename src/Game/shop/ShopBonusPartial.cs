using Engine;

namespace Tessolin;

/// <summary>The shop's tab of bonus stocks; its thumbnails and main view come with the shop.</summary>
public sealed class ShopBonusPartial : Behaviour
{
}
