/*
 * Shows the price and description of an upgrade's next level, then takes the payment and raises
 * the level. BindData must run first, because ConfirmPurchase does nothing without a bound
 * upgrade. ConfirmPurchase checks the balance, pays, lets GiveUpgrade raise the level, refresh the
 * shop and close the window, and then saves.
 */
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>Asks before an upgrade's next level is paid: its description and price, confirm or cancel.</summary>
public sealed class ShopConfirmUpgradePurchase : AbstractUI
{
    public const float BurstDuration = 5f;

    private ShopUpgrade? _upgrade;

    public Text? UpgradeLabel { get; set; }

    public Text? PayingAmountLabel { get; set; }

    public Image? PayingCoins { get; set; }

    public Image? PayingKeys { get; set; }

    /// <summary>Lays out the price row.</summary>
    public CenterChilds? PaySection { get; set; }

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    /// <summary>
    /// Payment completes within ConfirmPurchase with no store answer to wait for, so the window
    /// need not be held open.
    /// </summary>
    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public override bool IsModal => true;

    public void BindData(ShopUpgrade upgrade)
    {
        _upgrade = upgrade;
        if (UpgradeLabel is not null)
        {
            UpgradeLabel.Content = upgrade.FormatDescription();
        }
        // With another currency the price label and both icons keep their previous state.
        if (upgrade.CurrentCurrency is Currencies.Keys or Currencies.Coins)
        {
            if (PayingAmountLabel is not null)
            {
                PayingAmountLabel.Content = GameUtils.FormatPrice(upgrade.CurrentPrice);
            }
            ShopWidgets.SetActive(PayingKeys, upgrade.CurrentCurrency == Currencies.Keys);
            ShopWidgets.SetActive(PayingCoins, upgrade.CurrentCurrency == Currencies.Coins);
        }
        PaySection?.CenterActiveElements();
    }

    /// <summary>
    /// Pays the next level and raises it, saved at once; short of coins or keys, the alert that offers the currency
    /// tab shows and this window closes with nothing paid. A level in another currency cannot be bought.
    /// </summary>
    public void ConfirmPurchase()
    {
        if (_upgrade is not { } upgrade || PlayerData.Instance is not { } player)
        {
            return;
        }
        var price = upgrade.CurrentPrice;
        // Read before the level is raised, so the sound at the end matches the currency paid even
        // if the following level uses another.
        var currency = upgrade.CurrentCurrency;
        switch (currency)
        {
            // The guarded cases must stand before the plain ones: at a price of 50 keys, a player
            // who cannot pay 50 stops here, while one who can falls to the plain Keys case and
            // pays.
            case Currencies.Keys when !player.CanPayKeys(price):
            case Currencies.Coins when !player.CanPayCoins(price):
                ShopMenu.PresentModalCurrencyShop(currency);
                CancelPurchase();
                return;
            case Currencies.Keys:
                player.PayKeys(price);
                break;
            case Currencies.Coins:
                player.PayCoins(price);
                break;
            default:
                return;
        }
        GiveUpgrade();
        // Saved after both the payment and the raise, so this write holds the two together.
        player.SaveToDisk();
        ShopWidgets.PlaySfx(a => currency == Currencies.Keys ? a.KeysSpent : a.CoinsSpent);
    }

    public void CancelPurchase() => InterfaceManager.Instance.Close(Interfaces.ShopConfirmUpgradePurchase, true);

    private void GiveUpgrade()
    {
        // Not null here: ConfirmPurchase, the sole caller, has already checked it.
        var upgrade = _upgrade!;
        upgrade.Upgrade();
        ShopWidgets.PlaySfx(a => a.ItemBrought);
        MenuResourcesBar.AnimateNewValues(ShopMenu.ResourcesTweenDuration, Ease.Linear, 0f);
        // The level is already raised by now; without an open shop just the refresh and the burst
        // are skipped.
        if (ShopMenu.Instance is { } shop)
        {
            shop.GetPartial<ShopUpgradePartial>()?.UpdateUpgradeInfos();
            shop.ShowFXBurst(BurstDuration);
        }
        Tracking.TrackEvent(TrackingIds.UpgradePurchased, new Dictionary<string, object> { ["id"] = upgrade.Id ?? string.Empty });
        CancelPurchase();
    }
}
