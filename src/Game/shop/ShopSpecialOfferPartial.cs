using Engine.Content;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The shop's special offers, sold for real money: one thumbnail per catalogue offer the store can sell now, then the
/// coins doubler until the player owns it. The selected offer (or the doubler) shows large in the main view, and
/// paying opens "ShopConfirmSpecialOfferPurchase". Browsing runs offer 1, offer 2, …, the doubler, offer 1.
/// </summary>
public sealed class ShopSpecialOfferPartial : ShopPartial
{
    private readonly List<SpecialOfferThumbnail> _allThumbnails = new();
    private SpecialOffer[] _all = Array.Empty<SpecialOffer>();
    private SpecialOfferUI? _specialOfferUI;
    private SpecialOfferThumbnail? _selectedOffer;
    private CoinsDoublerThumbnail? _doubler;
    private CoinsDoublerUI? _doublerUI;
    private bool _isDoublerSelected;

    /// <summary>The offer thumbnail template.</summary>
    public Template? SpecialOfferThumbnail { get; set; }

    /// <summary>The offer's large visual.</summary>
    public Template? SpecialOfferUIPrefab { get; set; }

    public Template? CoinsDoublerThumbnail { get; set; }

    /// <summary>The doubler's large visual.</summary>
    public Template? CoinsDoublerUIPrefab { get; set; }

    public IReadOnlyList<SpecialOfferThumbnail> Thumbnails => _allThumbnails;

    /// <summary>The catalogue as the last <see cref="Show"/> read it.</summary>
    public IReadOnlyList<SpecialOffer> Offers => _all;

    public SpecialOfferThumbnail? SelectedOffer => _selectedOffer;

    public CoinsDoublerThumbnail? Doubler => ShopWidgets.IsGone(_doubler) ? null : _doubler;

    public CoinsDoublerUI? DoublerUI => ShopWidgets.IsGone(_doublerUI) ? null : _doublerUI;

    public SpecialOfferUI? OfferUI => ShopWidgets.IsGone(_specialOfferUI) ? null : _specialOfferUI;

    /// <summary>The doubler is the selected item.</summary>
    public bool IsDoublerSelected => _isDoublerSelected && Doubler is not null;

    public override void Show()
    {
        var shop = Shop;
        shop.ShowUpgradeButton(false);
        _all = SpecialOfferList.LoadAll();
        _allThumbnails.Clear();
        _selectedOffer = null;
        _isDoublerSelected = false;
        // The shop emptied the views: whatever was made before has gone with them.
        _specialOfferUI = null;
        _doublerUI = null;
        _doubler = null;
        if (shop.BottomScrollViewParent is not { } list)
        {
            return;
        }
        if (SpecialOfferThumbnail is not null)
        {
            foreach (var offer in _all)
            {
                if (!offer.IsAvailable())
                {
                    continue;
                }
                var thumbnail = NewThumbnail<SpecialOfferThumbnail>(SpecialOfferThumbnail, list, "offer thumbnail");
                thumbnail.BindData(offer);
                thumbnail.ActionButton?.OnClick.AddListener(() => OnClickedOnThumbnail(thumbnail, true));
                _allThumbnails.Add(thumbnail);
                if (_allThumbnails.Count == 1)
                {
                    OnClickedOnThumbnail(thumbnail, false);
                }
            }
        }
        if (PlayerData.Instance is { CoinsDoubler: false } && CoinsDoublerThumbnail is not null)
        {
            var doubler = NewThumbnail<CoinsDoublerThumbnail>(CoinsDoublerThumbnail, list, "doubler thumbnail");
            doubler.BindData();
            doubler.ActionButton?.OnClick.AddListener(() => OnClickedOnCoinsDoubler(doubler, true));
            _doubler = doubler;
            // With no offer on sale the doubler is what the tab shows.
            if (_allThumbnails.Count == 0)
            {
                OnClickedOnCoinsDoubler(doubler, false);
            }
        }
        if (_allThumbnails.Count == 0 && Doubler is null)
        {
            ShowNothingForSale(shop);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
    }

    /// <summary>Gives the pay button back to the other tabs when this one had nothing to sell.</summary>
    public override void Hide()
    {
        if (EngineObject.IsAlive(this) && GetComponentInParent<ShopMenu>()?.PayButton is { } pay)
        {
            pay.GameObject.SetActive(true);
        }
    }

    public override void UpgradeButtonClicked()
    {
    }

    /// <summary>The confirm window for the selected offer or the doubler.</summary>
    public override void OnClickBuyItem()
    {
        if (IsDoublerSelected && DoublerUI is { } doublerUI)
        {
            var window = InterfaceManager.Instance.Open(Interfaces.ShopConfirmSpecialOfferPurchase) as ShopConfirmSpecialOfferPurchase;
            window?.BindData(doublerUI);
            return;
        }
        if (_selectedOffer?.Offer is { } offer)
        {
            var window = InterfaceManager.Instance.Open(Interfaces.ShopConfirmSpecialOfferPurchase) as ShopConfirmSpecialOfferPurchase;
            window?.BindData(offer, _selectedOffer.SpecialOfferImage?.Sprite);
        }
    }

    /// <summary>A tap on the selected offer buys it; on another one shows it large with what it holds.</summary>
    public void OnClickedOnThumbnail(SpecialOfferThumbnail thumbnail, bool playClickAnim)
    {
        var shop = Shop;
        if (OfferUI is null && SpecialOfferUIPrefab is not null)
        {
            _specialOfferUI = SpecialOfferUIPrefab.Instantiate().GetComponent<SpecialOfferUI>();
        }
        DoublerUI?.GameObject.SetActive(false);
        if (thumbnail == _selectedOffer && !_isDoublerSelected)
        {
            OnClickBuyItem();
            return;
        }
        if (playClickAnim)
        {
            thumbnail.PlayClickAnim();
        }
        _selectedOffer = thumbnail;
        _isDoublerSelected = false;
        var offer = thumbnail.Offer!;
        if (OfferUI is { } ui && shop.MainView is { } view)
        {
            ui.GameObject.SetActive(true);
            ui.Transform.SetParent(view, false);
            ui.Transform.LocalPosition = Vector3.Zero;
            if (ui.OfferImage is not null)
            {
                ui.OfferImage.Sprite = thumbnail.SpecialOfferImage?.Sprite;
            }
        }
        shop.HideAllDescriptionPanel();
        if (shop.specialOfferPanel is { } panel)
        {
            panel.Show(true);
            ShowAmount(panel.Coins, panel.CoinsCenter, offer.CoinsToGive);
            ShowAmount(panel.Keys, panel.KeysCenter, offer.KeysToGive);
            ShowAmount(panel.Bonus, panel.BonusCenter, offer.BonusesToGive);
            ShowAmount(panel.Fragment, panel.FragmentCenter, offer.FragmentsToGive);
        }
        OfferUI?.ShowCharacter(offer.CharacterToUnlock);
        if (shop.ItemName is not null)
        {
            shop.ItemName.Content = ShopWidgets.Localize(offer.OfferName);
        }
        shop.DisplayPayButton(offer.GetLocalizedPrice(), Currencies.RealMoney);
    }

    /// <summary>A tap on the selected doubler buys it; otherwise shows it large with its description and price.</summary>
    public void OnClickedOnCoinsDoubler(CoinsDoublerThumbnail thumbnail, bool playClickAnim)
    {
        var shop = Shop;
        if (DoublerUI is null && CoinsDoublerUIPrefab is not null)
        {
            var made = CoinsDoublerUIPrefab.Instantiate();
            // Not a window: its texts are keys until the tab localizes them.
            ShopWidgets.LocalizeTexts(made);
            _doublerUI = made.GetComponent<CoinsDoublerUI>();
        }
        OfferUI?.GameObject.SetActive(false);
        if (_isDoublerSelected)
        {
            OnClickBuyItem();
            return;
        }
        if (playClickAnim)
        {
            thumbnail.PlayClickAnim();
        }
        _selectedOffer = null;
        _isDoublerSelected = true;
        var price = thumbnail.PriceLabel?.Content ?? string.Empty;
        if (DoublerUI is { } ui && shop.MainView is { } view)
        {
            ui.GameObject.SetActive(true);
            ui.Transform.SetParent(view, false);
            if (ui.Price is not null)
            {
                ui.Price.Content = price;
            }
        }
        shop.HideAllDescriptionPanel();
        shop.simpleDescriptionPanel?.Show(true);
        if (shop.simpleDescriptionPanel?.description is { } description)
        {
            description.Content = CoinsDoublerUI.Description;
        }
        if (shop.ItemName is not null)
        {
            shop.ItemName.Content = CoinsDoublerUI.Title;
        }
        shop.DisplayPayButton(price, Currencies.RealMoney);
    }

    /// <summary>Once the player owns the doubler, it leaves the tab; the first offer is selected when nothing is.</summary>
    public void DestroyCoinsDoublerIfNeeded()
    {
        if (PlayerData.Instance is not { CoinsDoubler: true })
        {
            return;
        }
        if (_doubler is not null && EngineObject.IsAlive(_doubler))
        {
            _doubler.GameObject.SetActive(false);
            Destroy(_doubler.GameObject);
        }
        if (_doublerUI is not null && EngineObject.IsAlive(_doublerUI))
        {
            _doublerUI.GameObject.SetActive(false);
            Destroy(_doublerUI.GameObject);
        }
        _doubler = null;
        _doublerUI = null;
        _isDoublerSelected = false;
        if (_selectedOffer is null && _allThumbnails.Count > 0)
        {
            OnClickedOnThumbnail(_allThumbnails[0], false);
        }
        else if (_selectedOffer is null)
        {
            ShowNothingForSale(Shop);
        }
        if (Shop.BottomScrollViewParent is { } list)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        }
    }

    public override void Next()
    {
        if (_allThumbnails.Count == 0)
        {
            return;
        }
        var index = _selectedOffer is null ? -1 : _allThumbnails.IndexOf(_selectedOffer);
        if (index < 0)
        {
            // Nothing or the doubler selected: the cycle goes on with the first offer.
            OnClickedOnThumbnail(_allThumbnails[0], false);
        }
        else if (index < _allThumbnails.Count - 1)
        {
            OnClickedOnThumbnail(_allThumbnails[index + 1], false);
        }
        else if (Doubler is { } doubler)
        {
            OnClickedOnCoinsDoubler(doubler, false);
        }
        else if (_allThumbnails.Count > 1)
        {
            OnClickedOnThumbnail(_allThumbnails[0], false);
        }
    }

    public override void Previous()
    {
        if (_allThumbnails.Count == 0)
        {
            return;
        }
        var index = _selectedOffer is null ? -1 : _allThumbnails.IndexOf(_selectedOffer);
        if (index < 0)
        {
            // Nothing or the doubler selected: the cycle goes back to the last offer.
            OnClickedOnThumbnail(_allThumbnails[^1], false);
        }
        else if (index > 0)
        {
            OnClickedOnThumbnail(_allThumbnails[index - 1], false);
        }
        else if (Doubler is { } doubler)
        {
            OnClickedOnCoinsDoubler(doubler, false);
        }
        else if (_allThumbnails.Count > 1)
        {
            OnClickedOnThumbnail(_allThumbnails[^1], false);
        }
    }

    // Each row is laid out, then shown only when the offer gives some of it.
    private static void ShowAmount(Text? label, CenterChilds? row, int amount)
    {
        if (label is not null)
        {
            label.Content = GameUtils.FormatPrice(amount);
        }
        row?.CenterActiveElements();
        row?.GameObject.SetActive(amount > 0);
    }

    private static void ShowNothingForSale(ShopMenu shop)
    {
        shop.HideAllDescriptionPanel();
        if (shop.ItemName is not null)
        {
            shop.ItemName.Content = string.Empty;
        }
        shop.PayButton?.GameObject.SetActive(false);
    }
}
