using Engine.Platform;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// Buys one currency pack: the confirm section shows what it gives and costs; coins and keys are paid at once,
/// real money through the store while the loading section shows; the confirmed section shows what was bought. The
/// back key never closes it, so a store answer always finds it.
/// </summary>
public sealed class ShopConfirmCurrencyPurchase : AbstractUI
{
    public const float BurstDuration = 5f;

    private CurrencyPack? _pack;
    private ISpriteSource? _packSprite;
    private Currencies _payingCurrency;
    private string? _purchaseId;
    private float _packScale = 1f;

    public RectTransform? ConfirmSection { get; set; }

    public Text? ReceivingAmountLabel { get; set; }

    public Image? ReceivingCoins { get; set; }

    public Image? ReceivingKeys { get; set; }

    /// <summary>Lays out the received row.</summary>
    public CenterChilds? ReceiveSection { get; set; }

    public Text? PayingAmountLabel { get; set; }

    public Image? PayingCoins { get; set; }

    public Image? PayingKeys { get; set; }

    /// <summary>Lays out the price row.</summary>
    public CenterChilds? PaySection { get; set; }

    public RectTransform? LoadingSection { get; set; }

    /// <summary>Holds a localization key on the template.</summary>
    public Text? LoadingLabel { get; set; }

    /// <summary>The confirmed section: what was bought.</summary>
    public RectTransform? ConfirmPurchaseSection { get; set; }

    public Text? PurchaseConfirmedButtonLabel { get; set; }

    public Text? PurchasedConfirmedLabel { get; set; }

    public Image? BroughtPackImage { get; set; }

    public override void OnOpen() => ShowSections(confirm: true, loading: false, confirmed: false);

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public override bool IsModal => true;

    public void BindData(CurrencyPack pack, ISpriteSource? sprite)
    {
        _pack = pack;
        _packScale = pack.Scale;
        _packSprite = sprite;
        _purchaseId = pack.PackId;
        _payingCurrency = pack.PayingCurrency;
        if (ReceivingAmountLabel is not null)
        {
            ReceivingAmountLabel.Content = GameUtils.FormatPrice(pack.ReceivingAmount);
        }
        ShopWidgets.SetActive(ReceivingCoins, pack.ReceivingCurrency == Currencies.Coins);
        ShopWidgets.SetActive(ReceivingKeys, pack.ReceivingCurrency == Currencies.Keys);
        switch (pack.PayingCurrency)
        {
            case Currencies.RealMoney:
                SetPrice(pack.LocalizedPrice ?? string.Empty, coin: false, key: false);
                break;
            case Currencies.Keys:
                SetPrice(GameUtils.FormatPrice(pack.PayingPrice), coin: false, key: true);
                break;
            case Currencies.Coins:
                SetPrice(GameUtils.FormatPrice(pack.PayingPrice), coin: true, key: false);
                break;
        }
        ReceiveSection?.CenterActiveElements();
        PaySection?.CenterActiveElements();
    }

    /// <summary>
    /// Pays for the pack. A pack the grant cannot give is never paid for: the player is told the purchase failed
    /// and the window closes.
    /// </summary>
    public void ConfirmPurchase()
    {
        if ((_payingCurrency is Currencies.RealMoney or Currencies.Coins or Currencies.Keys) && !ShopMenu.HasIAPContent(_purchaseId))
        {
            EngineLog.Error("No content to grant for the pack \"" + _purchaseId + "\"");
            AlertView.Show("purchaseFailedTitle", "purchaseFailedDesc", "ok");
            CancelPurchase();
            return;
        }
        switch (_payingCurrency)
        {
            case Currencies.RealMoney:
                PayWithMoney();
                break;
            case Currencies.Coins:
            case Currencies.Keys:
                PayWithCurrency(OnItemPaymentSuccess, ShopMenu.PresentModalCurrencyShop);
                break;
            default:
                EngineLog.Error("No paying currency set");
                break;
        }
    }

    /// <summary>The only way the window closes.</summary>
    public void CancelPurchase() => InterfaceManager.Instance.Close(Interfaces.ShopConfirmCurrencyPurchase, true);

    private void PayWithCurrency(Action success, Action<Currencies> failure)
    {
        var player = PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");
        var price = _pack!.PayingPrice;
        if (_payingCurrency == Currencies.Keys)
        {
            if (!player.CanPayKeys(price))
            {
                failure(Currencies.Keys);
                return;
            }
            player.PayKeys(price);
        }
        else
        {
            if (!player.CanPayCoins(price))
            {
                failure(Currencies.Coins);
                return;
            }
            player.PayCoins(price);
        }
        // The grant saves the player data, so the payment and what it bought are written together.
        success();
        ShopWidgets.PlaySfx(a => _payingCurrency == Currencies.Keys ? a.KeysSpent : a.CoinsSpent);
    }

    private void OnItemPaymentSuccess()
    {
        ShopMenu.GiveIAPContent(_purchaseId, null);
        ShowGivenItem();
    }

    private void PayWithMoney()
    {
        if (InAppPurchaser.Instance is not { CanPay: true } store)
        {
            AlertView.Show("storeNotReadyTitle", "storeNotReadyDesc", "ok");
            Tracking.TrackEvent(TrackingIds.ShopNotReady);
            return;
        }
        ShowLoading();
        store.Buy(_purchaseId!, OnPurchaseFailed, GiveIAPContent);
    }

    private void ShowLoading()
    {
        Localize(LoadingLabel);
        ShowSections(confirm: false, loading: true, confirmed: false);
    }

    // The store answers later: the player paid, so what it delivered is granted even when the window has gone meanwhile.
    private void GiveIAPContent(string packId)
    {
        ShopMenu.GiveIAPContent(packId, null);
        if (EngineObject.IsAlive(this))
        {
            ShowGivenItem();
        }
    }

    private void OnPurchaseFailed(string packId, PurchaseFailureReason reason)
    {
        if (reason != PurchaseFailureReason.UserCancelled)
        {
            AlertView.Show("purchaseFailedTitle", "purchaseFailedDesc", "ok");
        }
        CancelPurchase();
    }

    private void ShowGivenItem()
    {
        ShowSections(confirm: false, loading: false, confirmed: true);
        Localize(PurchaseConfirmedButtonLabel);
        Localize(PurchasedConfirmedLabel);
        if (BroughtPackImage is not null)
        {
            BroughtPackImage.Sprite = _packSprite;
            BroughtPackImage.Transform.LocalScale = new Vector3(_packScale);
        }
        ShopWidgets.PlaySfx(a => a.ItemBrought);
        if (ShopMenu.Instance is { } shop)
        {
            shop.ShowFXBurst(BurstDuration);
            shop.ShowNotif();
        }
        Tracking.TrackEvent(TrackingIds.CurrencyPurchased, new Dictionary<string, object> { ["id"] = _purchaseId ?? string.Empty });
    }

    private void ShowSections(bool confirm, bool loading, bool confirmed)
    {
        ConfirmSection?.GameObject.SetActive(confirm);
        LoadingSection?.GameObject.SetActive(loading);
        ConfirmPurchaseSection?.GameObject.SetActive(confirmed);
    }

    private void SetPrice(string price, bool coin, bool key)
    {
        if (PayingAmountLabel is not null)
        {
            PayingAmountLabel.Content = price;
        }
        ShopWidgets.SetActive(PayingCoins, coin);
        ShopWidgets.SetActive(PayingKeys, key);
    }

    private static void Localize(Text? label)
    {
        if (label is not null)
        {
            label.Content = ShopWidgets.Localize(label.Content);
        }
    }
}
