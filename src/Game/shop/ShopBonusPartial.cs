/*
 * Fills the shop's bottom list from the bonus catalogue and keeps one entry selected. Show must
 * run first: it clears the previous state, builds the thumbnails and selects the first one. Taps
 * and Next/Previous then all go through OnClickedOnThumbnail, which redraws the texts, price and
 * figure on the shared ShopMenu. Paying changes nothing here; it hands the selected entry to a
 * separate window.
 */
using Engine.Content;
using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The shop's tab of bonus stocks: one thumbnail per catalogue entry with its price and the player's stock, the
/// selected bonus large in the main view; paying opens the quantity window "BonusBuy".
/// </summary>
public sealed class ShopBonusPartial : ShopPartial
{
    /// <summary>The selected bonus stands on its feet this far below the main view's middle.</summary>
    public static readonly Vector2 MainViewFigurePosition = new(0f, -200f);

    private readonly List<BonusThumbnail> _allThumbnails = new();
    private SkeletonGraphic? _spine;

    /// <summary>The thumbnail template (a <see cref="BonusThumbnail"/>).</summary>
    public Template? Prefab { get; set; }

    public BonusShop? SelectedBonus { get; private set; }

    public BonusThumbnail? SelectedThumbnail { get; private set; }

    /// <summary>
    /// A live view, not a copy: Show empties and refills the same list.
    /// </summary>
    public IReadOnlyList<BonusThumbnail> Thumbnails => _allThumbnails;

    public override void Show()
    {
        var shop = Shop;
        _allThumbnails.Clear();
        // Cleared before the loop because selecting an entry equal to this one counts as a second
        // tap: a leftover selection could open the quantity window while the tab is being built.
        SelectedBonus = null;
        SelectedThumbnail = null;
        _spine = null;
        if (Prefab is null || shop.BottomScrollViewParent is not { } list)
        {
            return;
        }
        foreach (var entry in BonusShopList.LoadAll())
        {
            var thumbnail = NewThumbnail<BonusThumbnail>(Prefab, list, "bonus thumbnail");
            thumbnail.BindData(entry);
            thumbnail.ActionButton?.OnClick.AddListener(() => OnClickedOnThumbnail(thumbnail, true, true));
            _allThumbnails.Add(thumbnail);
            if (_allThumbnails.Count == 1)
            {
                // The count is 1 only for the first entry, so the tab opens with a selection; no
                // scrolling, as the layout is rebuilt and the scroll reset after the loop.
                OnClickedOnThumbnail(thumbnail, false, false);
            }
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        shop.ResetBottomScrollPosition();
    }

    public override void Hide()
    {
    }

    public override void UpgradeButtonClicked() => Engine.Platform.EngineLog.Info("UPGRADE CLICKED");

    public override void Next() => Step(1);

    public override void Previous() => Step(-1);

    /// <summary>The quantity window for the selected bonus.</summary>
    public override void OnClickBuyItem()
    {
        if (SelectedBonus is not { } entry)
        {
            return;
        }
        var window = InterfaceManager.Instance.Open(Interfaces.BonusBuy) as BonusBuyInterface;
        window?.BindData(entry);
    }

    /// <summary>A tap on the selected bonus buys it; on another one shows it large.</summary>
    public void OnClickedOnThumbnail(BonusThumbnail clickedThumnail, bool playClickAnim, bool animateBottomScroll)
    {
        if (clickedThumnail.bonus is not { } entry)
        {
            return;
        }
        // Tested before anything is redrawn: with A selected, tapping B shows B, and tapping B
        // again opens its quantity window.
        if (entry == SelectedBonus)
        {
            OnClickBuyItem();
            return;
        }
        if (playClickAnim)
        {
            clickedThumnail.PlayClickAnim();
        }
        SelectedBonus = entry;
        SelectedThumbnail = clickedThumnail;
        var shop = Shop;
        // Hiding comes first, since it would also close the simple panel shown next.
        shop.HideAllDescriptionPanel();
        shop.simpleDescriptionPanel?.Show(true);
        if (shop.ItemName is not null)
        {
            shop.ItemName.Content = ShopWidgets.Localize(entry.Name);
        }
        if (shop.simpleDescriptionPanel?.description is { } description)
        {
            description.Content = ShopWidgets.Localize(entry.Description);
        }
        shop.DisplayPayButton(GameUtils.FormatPrice(entry.PayingPrice), entry.PayingCurrency);
        shop.ShowUpgradeButton(false);
        if (!ShopWidgets.IsGone(_spine))
        {
            Destroy(_spine!.GameObject);
        }
        // Forgotten even when no new figure can be created, so the field never keeps the destroyed
        // one.
        _spine = null;
        if (shop.MainView is { } view && ShopWidgets.CreateFigure(entry.SpineVisual, entry.SpineAnimName, view) is { } spine)
        {
            ShopWidgets.StandFigure(spine, MainViewFigurePosition, 1f);
            _spine = spine;
        }
        if (animateBottomScroll)
        {
            shop.CenterBottomScrollOnElement((RectTransform)clickedThumnail.Transform, true);
        }
    }

    private void Step(int direction)
    {
        // Without a neighbour the selection stays as it is.
        if (ShopWidgets.Neighbour(_allThumbnails, SelectedThumbnail, direction) is { } next)
        {
            OnClickedOnThumbnail(next, true, true);
        }
    }
}
