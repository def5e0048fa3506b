using Engine.UI;

namespace Tessolin;

/// <summary>An unlocked character: a description and its power. Showing it shows the pay button.</summary>
public sealed class UpgradableUnlockedPanel : ShopDescriptionPanel
{
    public Text? topDescription { get; set; }

    public Text? bottomDescription { get; set; }

    public Text? panelStrippedName { get; set; }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            Shop?.PayButton?.GameObject.SetActive(true);
        }
    }
}
