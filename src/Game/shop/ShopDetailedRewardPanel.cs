using Engine.UI;

namespace Tessolin;

/// <summary>The amount a pack gives, with a coin or key icon.</summary>
public sealed class ShopDetailedRewardPanel : ShopDescriptionPanel
{
    public CenterChilds? centerChilds { get; set; }

    public Text? Price { get; set; }

    public Image? CoinImage { get; set; }

    public Image? KeyImage { get; set; }
}
