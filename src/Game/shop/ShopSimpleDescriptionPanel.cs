using Engine.UI;

namespace Tessolin;

/// <summary>A plain description text: upgrades, bonuses, chests, the doubler and a power's levels.</summary>
public sealed class ShopSimpleDescriptionPanel : ShopDescriptionPanel
{
    public Text? description { get; set; }
}
