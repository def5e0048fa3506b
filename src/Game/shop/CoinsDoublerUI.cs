using System.Linq;
using Engine;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The coins doubler large in the main view, bought once for real money. Its restore button asks the store what the
/// player owns and grants the doubler only when the store reports it owned.
/// </summary>
public sealed class CoinsDoublerUI : Behaviour
{
    public const string Identifier = InAppPurchaser.CoinsDoublerProductId;

    public Button? RestorePurchaseButton { get; set; }

    public Text? RestorePurchaseText { get; set; }

    public GameObject? LoadingSection { get; set; }

    /// <summary>The store's price, copied from the thumbnail.</summary>
    public Text? Price { get; set; }

    public static string Title => ShopWidgets.Localize("coinsDoublerTitle");

    public static string Description => ShopWidgets.Localize("coinsDoublerDesc");

    public void Buy(Action<string, PurchaseFailureReason> onPurchaseFailed, Action<string> onPurchaseSuccess) => BuyDoubler(onPurchaseFailed, onPurchaseSuccess);

    /// <summary>Asks the store front to buy the doubler.</summary>
    public static void BuyDoubler(Action<string, PurchaseFailureReason> onPurchaseFailed, Action<string> onPurchaseSuccess)
    {
        if (InAppPurchaser.Instance is not { } store)
        {
            onPurchaseFailed(Identifier, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        store.Buy(Identifier, onPurchaseFailed, onPurchaseSuccess);
    }

    public void RestorePurchase()
    {
        LoadingSection?.SetActive(true);
        if (InAppPurchaser.Instance is not { } store)
        {
            OnPurchaseRestored(false);
            return;
        }
        store.RestoreOwnedProducts(owned => OnPurchaseRestored(owned.Contains(Identifier)));
    }

    /// <summary>Tells the player the restore is done, and grants the doubler when the store reports it owned.</summary>
    public void OnPurchaseRestored(bool didRestore)
    {
        if (EngineObject.IsAlive(this))
        {
            LoadingSection?.SetActive(false);
        }
        AlertView.Show("restorePurchaseTitle", "restoreCompletedDesc", "ok");
        if (didRestore)
        {
            ShopMenu.GiveIAPContent(Identifier, null);
        }
    }

    protected override void Start()
    {
        LoadingSection?.SetActive(false);
        ShopWidgets.SetActive(RestorePurchaseButton, false);
    }
}
