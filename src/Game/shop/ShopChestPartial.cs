/*
 * Fills the shop's bottom list with one thumbnail per chest and shows the selected chest as a
 * large animated figure in the main view. Show rebuilds the list and selects the first chest;
 * later taps, and Next and Previous through Step, all end in OnClickedOnThumbnail. That method
 * either moves the selection and redraws the panel, price and figure, or, for the chest already
 * selected, opens the quantity window. The selected thumbnail is the state they share: buying and
 * stepping both start from it.
 */
using Engine.Content;
using Engine.Skeletons;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The shop's chest tab: the small, medium and big chest with their price, the selected one large in the main view;
/// paying opens the quantity window "ChestBuy".
/// </summary>
public sealed class ShopChestPartial : ShopPartial
{
    // The chest figures fill their rectangle: at this scale the chest fills the picture board.
    public const float MainViewFigureScale = 0.85f;
    public static readonly Vector2 MainViewFigurePosition = new(0f, -180f);

    private readonly List<ChestThumbnail> _allThumbnails = new();
    private SkeletonGraphic? _spine;
    private ChestThumbnail? _selectedChestThumbnail;

    /// <summary>The thumbnail template (a <see cref="ChestThumbnail"/>).</summary>
    public Template? Prefab { get; set; }

    public IReadOnlyList<ChestThumbnail> Thumbnails => _allThumbnails;

    public ChestThumbnail? SelectedThumbnail => _selectedChestThumbnail;

    public override void Show()
    {
        var shop = Shop;
        _allThumbnails.Clear();
        // Cleared before the list is built, so the first thumbnail's selection below counts as a
        // new choice and not as a second tap, which would buy.
        _selectedChestThumbnail = null;
        _spine = null;
        if (Prefab is not null && shop.BottomScrollViewParent is { } list)
        {
            foreach (var chest in new[] { Chest.LoadSmallChest(), Chest.LoadMediumChest(), Chest.LoadBigChest() })
            {
                var thumbnail = NewThumbnail<ChestThumbnail>(Prefab, list, "chest thumbnail");
                thumbnail.BindData(chest);
                // The variable is declared inside the loop, so each listener keeps its own
                // thumbnail.
                thumbnail.ActionButton?.OnClick.AddListener(() => OnClickedOnThumbnail(thumbnail, true));
                _allThumbnails.Add(thumbnail);
                // The first chest is selected without the click animation, since no one tapped it.
                if (_allThumbnails.Count == 1)
                {
                    OnClickedOnThumbnail(thumbnail, false);
                }
            }
            // The layout is rebuilt at once so that the scroll reset after it works with the new
            // thumbnails in place.
            LayoutRebuilder.ForceRebuildLayoutImmediate(list);
            shop.ResetBottomScrollPosition();
        }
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

    /// <summary>The quantity window for the selected chest.</summary>
    public override void OnClickBuyItem()
    {
        // Covers both an empty selection and a selected thumbnail that has no chest bound.
        if (_selectedChestThumbnail?.chest is not { } chest)
        {
            return;
        }
        var window = InterfaceManager.Instance.Open(Interfaces.ChestBuy) as ChestBuyInterface;
        window?.BindData(chest);
    }

    /// <summary>A tap on the selected chest buys it; on another one shows it large.</summary>
    public void OnClickedOnThumbnail(ChestThumbnail clickedThumbnail, bool playClickAnim)
    {
        if (clickedThumbnail == _selectedChestThumbnail)
        {
            OnClickBuyItem();
            return;
        }
        if (playClickAnim)
        {
            clickedThumbnail.PlayClickAnim();
        }
        // Set before the chest check, so a thumbnail without a chest still becomes the selection;
        // tapping it again reaches OnClickBuyItem, which then does nothing.
        _selectedChestThumbnail = clickedThumbnail;
        if (clickedThumbnail.chest is not { } chest)
        {
            return;
        }
        var shop = Shop;
        shop.HideAllDescriptionPanel();
        shop.simpleDescriptionPanel?.Show(true);
        if (shop.ItemName is not null)
        {
            shop.ItemName.Content = ShopWidgets.Localize(chest.Title);
        }
        if (shop.simpleDescriptionPanel?.description is { } description)
        {
            description.Content = ShopWidgets.Localize(chest.Description);
        }
        shop.DisplayPayButton(GameUtils.FormatPrice(chest.Price), chest.PayingCurrency);
        if (!ShopWidgets.IsGone(_spine))
        {
            Destroy(_spine!.GameObject);
        }
        // Cleared even when no new figure follows, so the field never keeps a destroyed one for
        // the next selection.
        _spine = null;
        if (shop.MainView is { } view && ShopWidgets.CreateFigure(chest.ChestImagePath, ShopAnimationsSpine.ChestIdle, view) is { } spine)
        {
            ShopWidgets.StandFigure(spine, MainViewFigurePosition, MainViewFigureScale);
            _spine = spine;
        }
    }

    private void Step(int direction)
    {
        if (ShopWidgets.Neighbour(_allThumbnails, _selectedChestThumbnail, direction) is { } next)
        {
            OnClickedOnThumbnail(next, true);
        }
    }
}
