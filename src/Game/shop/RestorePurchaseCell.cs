using Engine;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The settings' restore cell: asks the store what the player owns (while the screen is frozen), grants exactly what
/// the store reports owned, and says the restore is done.
/// </summary>
public sealed class RestorePurchaseCell : Behaviour
{
    public Image? CellBackground { get; set; }

    public void RestoreButtonClicked()
    {
        GameUtils.FreezeInteraction("contactingShopServer");
        if (InAppPurchaser.Instance is not { } store)
        {
            OnPurchaseRestored(false);
            return;
        }
        store.RestoreOwnedProducts(owned =>
        {
            foreach (var id in owned)
            {
                ShopMenu.GiveIAPContent(id, null);
            }
            OnPurchaseRestored(owned.Count > 0);
        });
    }

    /// <summary>Lets the player touch the screen again and tells them, whatever the store answered.</summary>
    public void OnPurchaseRestored(bool result)
    {
        GameUtils.UnfreezeInteraction();
        AlertView.Show("restorePurchaseTitle", "restoreCompletedDesc", "ok");
    }
}
