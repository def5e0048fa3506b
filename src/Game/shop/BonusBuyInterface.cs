using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The bonus quantity window: the bonus, how many (1 to 99) and their price; buying pays in coins or keys, adds the
/// bonuses to the saved stock and closes.
/// </summary>
public sealed class BonusBuyInterface : QuantityWindow
{
    public const float BurstDuration = 5f;
    public static readonly Vector2 FigurePosition = new(0f, -70f);

    private BonusShop? _selectedBonus;

    public RectTransform? SpineParent { get; set; }

    public Text? CurrentNumberLabel { get; set; }

    public Image? KeysPriceImage { get; set; }

    public Image? CoinsPriceImage { get; set; }

    protected override string WindowName => Interfaces.BonusBuy;

    protected override Currencies PayingCurrency => _selectedBonus?.PayingCurrency ?? Currencies.Unknown;

    protected override int UnitPrice => _selectedBonus?.PayingPrice ?? 0;

    public void BindData(BonusShop bonus)
    {
        _selectedBonus = bonus;
        if (TitleLabel is not null)
        {
            TitleLabel.Content = ShopWidgets.Localize(bonus.Name);
        }
        ShopWidgets.ShowCurrencyIcons(bonus.PayingCurrency, CoinsPriceImage, KeysPriceImage);
        CenterChildComponent?.CenterActiveElements();
        if (SpineParent is not null && ShopWidgets.CreateFigure(bonus.SpineVisual, bonus.SpineAnimName, SpineParent) is { } spine)
        {
            ShopWidgets.StandFigure(spine, FigurePosition, 1f);
        }
        UpdateBonusNumber();
    }

    public void UpdateBonusNumber() => ShowNumbers(CurrentNumberLabel);

    /// <summary>Pays, adds the bonuses to the stock and saves both together, then closes; short of coins or keys nothing happens.</summary>
    public override void OnBuyPressed()
    {
        if (_selectedBonus is not { Id: { } id } || !TryPay(out var spent))
        {
            return;
        }
        ShopWidgets.PlaySfx(spent);
        MenuResourcesBar.AnimateNewValues(ResourcesTweenDuration, Ease.Linear, 0f);
        var player = RequirePlayer();
        player.GiveBonus(id, Quantity);
        player.SaveToDisk();
        ShopWidgets.PlaySfx(a => a.ItemBrought);
        Close();
        if (ShopMenu.Instance is { } shop)
        {
            shop.GetPartial<ShopBonusPartial>()?.SelectedThumbnail?.UpdateOwnedLabel();
            shop.ShowFXBurst(BurstDuration);
        }
    }

    protected override void UpdateNumbers() => UpdateBonusNumber();
}
