using Engine.Content;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The shop's tab of permanent upgrades: one thumbnail per catalogue entry, the selected one large with its level,
/// description and next price; paying opens the upgrade's confirm window. Its badge counts what the player can pay now.
/// </summary>
public sealed class ShopUpgradePartial : ShopPartial
{
    private readonly List<ShopUpgradeThumbnail> _allUpgradeThumbnails = new();
    private ShopUpgradeThumbnail? _currentUpgradeThumbnail;
    private ShopUpgradeDetails? _upgradeDetails;

    /// <summary>The thumbnail template (a <see cref="ShopUpgradeThumbnail"/>).</summary>
    public Template? Prefab { get; set; }

    /// <summary>The main view's template (a <see cref="ShopUpgradeDetails"/>).</summary>
    public Template? UpgradeDetailsPrefab { get; set; }

    /// <summary>The tab's badge in the left menu.</summary>
    public NotificationVisual? BonusUpgradeNotification { get; set; }

    public IReadOnlyList<ShopUpgradeThumbnail> Thumbnails => _allUpgradeThumbnails;

    public ShopUpgradeThumbnail? SelectedThumbnail => _currentUpgradeThumbnail;

    public override void Show()
    {
        var shop = Shop;
        _allUpgradeThumbnails.Clear();
        _currentUpgradeThumbnail = null;
        if (Prefab is null || shop.BottomScrollViewParent is not { } list)
        {
            return;
        }
        foreach (var upgrade in ShopUpgradeList.LoadAll())
        {
            var thumbnail = NewThumbnail<ShopUpgradeThumbnail>(Prefab, list, "upgrade thumbnail");
            thumbnail.BindData(upgrade);
            thumbnail.ActionButton?.OnClick.AddListener(() => OnClickedOnThumbnail(thumbnail, true));
            _allUpgradeThumbnails.Add(thumbnail);
            if (_allUpgradeThumbnails.Count == 1)
            {
                OnClickedOnThumbnail(thumbnail, false);
            }
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        shop.ResetBottomScrollPosition();
        BonusUpgradeNotification?.Hide();
    }

    public override void Hide() => UpgradeNotif();

    public override void UpgradeButtonClicked()
    {
    }

    public override void Next() => Step(1);

    public override void Previous() => Step(-1);

    /// <summary>The selected upgrade's confirm window; nothing at its maximum.</summary>
    public override void OnClickBuyItem()
    {
        if (_currentUpgradeThumbnail?.upgrade is not { IsMax: false } upgrade)
        {
            return;
        }
        var window = InterfaceManager.Instance.Open(Interfaces.ShopConfirmUpgradePurchase) as ShopConfirmUpgradePurchase;
        window?.BindData(upgrade);
    }

    /// <summary>A tap on the selected thumbnail buys; on another one selects it.</summary>
    public void OnClickedOnThumbnail(ShopUpgradeThumbnail thumbnail, bool playClickAnim)
    {
        if (thumbnail == _currentUpgradeThumbnail)
        {
            OnClickBuyItem();
            return;
        }
        _currentUpgradeThumbnail = thumbnail;
        if (playClickAnim)
        {
            thumbnail.PlayClickAnim();
        }
        var shop = Shop;
        if (ShopWidgets.IsGone(_upgradeDetails) && UpgradeDetailsPrefab is not null && shop.MainView is { } view)
        {
            _upgradeDetails = UpgradeDetailsPrefab.Instantiate(view).GetComponent<ShopUpgradeDetails>();
        }
        DisplayPanelInfos();
    }

    public void DisplayPanelInfos()
    {
        if (_currentUpgradeThumbnail?.upgrade is not { } upgrade)
        {
            return;
        }
        if (!ShopWidgets.IsGone(_upgradeDetails))
        {
            _upgradeDetails!.BindData(upgrade);
            _upgradeDetails.PlayArrow();
        }
        var shop = Shop;
        shop.HideAllDescriptionPanel();
        shop.simpleDescriptionPanel?.Show(true);
        if (shop.ItemName is not null)
        {
            shop.ItemName.Content = ShopWidgets.Localize(upgrade.Name);
        }
        if (shop.simpleDescriptionPanel?.description is { } description)
        {
            description.Content = upgrade.FormatDescription();
        }
        shop.DisplayPayButton(upgrade.PriceString, upgrade.CurrentCurrency);
        shop.ShowUpgradeButton(false);
    }

    /// <summary>After a purchase: every thumbnail's level, badge and price (counting to the new one), then the selected upgrade.</summary>
    public void UpdateUpgradeInfos()
    {
        foreach (var thumbnail in _allUpgradeThumbnails)
        {
            if (ShopWidgets.IsGone(thumbnail))
            {
                continue;
            }
            thumbnail.UpdateUpgradeLabel();
            thumbnail.UpdatePriceAnimated(true);
        }
        DisplayPanelInfos();
    }

    /// <summary>The tab's badge: how many upgrades the player can pay now.</summary>
    public void UpgradeNotif() => BonusUpgradeNotification?.Show(ShopUpgradeList.GetNumberOfUpgradesAffordable());

    private void Step(int direction)
    {
        if (ShopWidgets.Neighbour(_allUpgradeThumbnails, _currentUpgradeThumbnail, direction) is { } next)
        {
            OnClickedOnThumbnail(next, true);
        }
    }
}
