using Engine.Content;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The shop's tab of coin and key packs. Packs priced in coins or keys are always shown; packs sold for real money
/// only when the store knows them as key packs and can sell them now, with the store's title and price.
/// </summary>
public sealed class ShopCurrencyPartial : ShopPartial
{
    private readonly List<CurrencyPackThumbnail> _allThumbnails = new();
    private CurrencyPackUI? _packUI;
    private CurrencyPackThumbnail? _selectedThumbnail;

    /// <summary>The thumbnail template (a <see cref="CurrencyPackThumbnail"/>).</summary>
    public Template? Prefab { get; set; }

    /// <summary>The main view's picture template (a <see cref="CurrencyPackUI"/>).</summary>
    public Template? PackUIPrefab { get; set; }

    public IReadOnlyList<CurrencyPackThumbnail> Thumbnails => _allThumbnails;

    public CurrencyPackThumbnail? SelectedThumbnail => _selectedThumbnail;

    /// <summary>
    /// Whether the pack can be shown: one paid in coins or keys always; one paid in real money only as a key pack
    /// that the store knows and can sell now, which then takes the store's title and price.
    /// </summary>
    public static bool ValidatePackData(CurrencyPack pack)
    {
        if (pack.PayingCurrency != Currencies.RealMoney)
        {
            return true;
        }
        if (pack.PackId is not { } id || InAppPurchaser.Instance?.GetProductWithId(id) is not { } product
            || !product.Id.Contains("key", StringComparison.Ordinal) || !product.AvailableToPurchase)
        {
            return false;
        }
        pack.PackName = product.LocalizedTitle;
        pack.LocalizedPrice = product.LocalizedPriceString;
        return true;
    }

    public override void Show()
    {
        var shop = Shop;
        _allThumbnails.Clear();
        _selectedThumbnail = null;
        if (Prefab is null || shop.BottomScrollViewParent is not { } list)
        {
            return;
        }
        foreach (var pack in CurrencyPackList.LoadAll())
        {
            if (!ValidatePackData(pack))
            {
                continue;
            }
            var thumbnail = NewThumbnail<CurrencyPackThumbnail>(Prefab, list, "pack thumbnail");
            thumbnail.BindData(pack);
            thumbnail.ActionButton?.OnClick.AddListener(() => OnClickedOnThumbnail(thumbnail, true, true));
            _allThumbnails.Add(thumbnail);
            if (_allThumbnails.Count == 1)
            {
                OnClickedOnThumbnail(thumbnail, false, false);
            }
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        shop.ResetBottomScrollPosition();
        shop.ShowUpgradeButton(false);
    }

    public override void Hide()
    {
    }

    public override void UpgradeButtonClicked()
    {
    }

    public override void Next() => Step(1);

    public override void Previous() => Step(-1);

    /// <summary>The selected pack's confirm window.</summary>
    public override void OnClickBuyItem()
    {
        if (_selectedThumbnail?.Pack is not { } pack)
        {
            return;
        }
        var window = InterfaceManager.Instance.Open(Interfaces.ShopConfirmCurrencyPurchase) as ShopConfirmCurrencyPurchase;
        window?.BindData(pack, _packUI?.Visual?.Sprite);
    }

    /// <summary>A tap on the selected thumbnail buys; on another one shows its pack large.</summary>
    public void OnClickedOnThumbnail(CurrencyPackThumbnail thumbnail, bool playClickAnim, bool animScroll)
    {
        if (thumbnail == _selectedThumbnail)
        {
            OnClickBuyItem();
            return;
        }
        var shop = Shop;
        if (ShopWidgets.IsGone(_packUI) && PackUIPrefab is not null)
        {
            _packUI = PackUIPrefab.Instantiate().GetComponent<CurrencyPackUI>();
        }
        if (playClickAnim)
        {
            thumbnail.PlayClickAnim();
        }
        _selectedThumbnail = thumbnail;
        var pack = thumbnail.Pack!;
        if (_packUI is not null && shop.MainView is { } view)
        {
            var rect = _packUI.Transform;
            rect.SetParent(view, false);
            if (_packUI.Visual is not null)
            {
                _packUI.Visual.Sprite = thumbnail.CurrencyPackImage?.Sprite;
            }
            rect.LocalScale = new Vector3(pack.Scale);
            rect.LocalPosition = new Vector3(rect.LocalPosition.X, pack.OffsetY, rect.LocalPosition.Z);
        }
        var price = pack.PayingCurrency == Currencies.RealMoney ? pack.LocalizedPrice ?? string.Empty : GameUtils.FormatPrice(pack.PayingPrice);
        shop.HideAllDescriptionPanel();
        var reward = shop.rewardPanel;
        reward?.Show(true);
        if (shop.ItemName is not null)
        {
            shop.ItemName.Content = InAppPurchaser.EpurIAPTitle(ShopWidgets.Localize(pack.PackName));
        }
        if (reward?.Price is not null)
        {
            reward.Price.Content = GameUtils.FormatPrice(pack.ReceivingAmount);
        }
        shop.DisplayPayButton(price, pack.PayingCurrency);
        if (reward is not null)
        {
            switch (pack.ReceivingCurrency)
            {
                case Currencies.Keys:
                    ShopWidgets.SetActive(reward.KeyImage, true);
                    ShopWidgets.SetActive(reward.CoinImage, false);
                    break;
                case Currencies.Coins:
                    ShopWidgets.SetActive(reward.KeyImage, false);
                    ShopWidgets.SetActive(reward.CoinImage, true);
                    break;
                case Currencies.RealMoney:
                    ShopWidgets.SetActive(reward.KeyImage, false);
                    ShopWidgets.SetActive(reward.CoinImage, false);
                    break;
            }
            reward.centerChilds?.CenterActiveElements();
        }
        if (animScroll)
        {
            shop.CenterBottomScrollOnElement((RectTransform)thumbnail.Transform, true);
        }
    }

    private void Step(int direction)
    {
        if (ShopWidgets.Neighbour(_allThumbnails, _selectedThumbnail, direction) is { } next)
        {
            OnClickedOnThumbnail(next, true, true);
        }
    }
}
