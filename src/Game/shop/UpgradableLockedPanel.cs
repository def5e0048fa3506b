using Engine.UI;

namespace Tessolin;

/// <summary>A locked character: its power and how it is unlocked. Showing it hides the pay button.</summary>
public sealed class UpgradableLockedPanel : ShopDescriptionPanel
{
    public Text? bottomDescription { get; set; }

    public Text? panelStrippedName { get; set; }

    public CustomUnlockGroup? customUnlockGroup { get; set; }

    public FragmentUnlockGroup? fragmentUnlockGroup { get; set; }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            Shop?.PayButton?.GameObject.SetActive(false);
        }
    }
}
