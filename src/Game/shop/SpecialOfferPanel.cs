using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>What a special offer holds: coins, keys, bonuses and fragments, each with its row.</summary>
public sealed class SpecialOfferPanel : ShopDescriptionPanel
{
    public Text? Coins { get; set; }

    public CenterChilds? CoinsCenter { get; set; }

    public Text? Keys { get; set; }

    public CenterChilds? KeysCenter { get; set; }

    public Text? Bonus { get; set; }

    public CenterChilds? BonusCenter { get; set; }

    public Text? Fragment { get; set; }

    public CenterChilds? FragmentCenter { get; set; }

    public SkeletonGraphic? FragmentSpine { get; set; }
}
