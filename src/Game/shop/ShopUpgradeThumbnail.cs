using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>One upgrade in the bottom list: its figure, level over levels, next price and a badge while the player can pay it.</summary>
public sealed class ShopUpgradeThumbnail : Behaviour
{
    public const float PriceTweenDuration = 0.5f;

    private int _displayedPrice;

    public ClipAnimation? ThumbnailAnim { get; set; }

    public Button? ActionButton { get; set; }

    public RectTransform? SpineParent { get; set; }

    public Text? UpgradeLabel { get; set; }

    public NotificationVisual? Notification { get; set; }

    /// <summary>Lays out the price row.</summary>
    public CenterChilds? CenterChildComponent { get; set; }

    public Text? PriceLabel { get; set; }

    public Image? KeysPriceImage { get; set; }

    public Image? CoinsPriceImage { get; set; }

    public ShopUpgrade? upgrade { get; private set; }

    public void BindData(ShopUpgrade data)
    {
        upgrade = data;
        UpdateUpgradeLabel();
        UpdatePriceAnimated(false);
        if (SpineParent is not null && ShopWidgets.CreateFigure(data.SpineVisual, data.SpineAnimName, SpineParent) is { } spine)
        {
            ShopWidgets.StandFigure(spine, new Vector2(0f, -80f), 0.35f);
        }
    }

    public void UpdateUpgradeLabel()
    {
        if (UpgradeLabel is not null && upgrade is not null)
        {
            UpgradeLabel.Content = upgrade.UpgradeProgressString;
        }
    }

    public void UpdateUpgradeNotif()
    {
        if (upgrade is not null && upgrade.CheckCanAfford())
        {
            Notification?.Show(1);
        }
        else
        {
            Notification?.Hide();
        }
    }

    /// <summary>The badge, then the price row: hidden at the maximum, else the next price, counted to from the old one when animated.</summary>
    public void UpdatePriceAnimated(bool animated)
    {
        UpdateUpgradeNotif();
        if (upgrade is null)
        {
            return;
        }
        if (upgrade.IsMax)
        {
            CenterChildComponent?.GameObject.SetActive(false);
            return;
        }
        var price = upgrade.CurrentPrice;
        if (animated)
        {
            // The tween belongs to this thumbnail, so it dies with it when the shop empties its list.
            Tweens.Kill(this);
            Tweens.To(this, () => _displayedPrice, v =>
            {
                _displayedPrice = v;
                if (PriceLabel is not null)
                {
                    PriceLabel.Content = GameUtils.FormatPrice(v);
                }
            }, price, PriceTweenDuration).OnComplete(() => UpdatePriceAnimated(false));
            return;
        }
        if (PriceLabel is not null)
        {
            PriceLabel.Content = GameUtils.FormatPrice(price);
        }
        switch (upgrade.CurrentCurrency)
        {
            case Currencies.Keys:
                ShopWidgets.SetActive(KeysPriceImage, true);
                ShopWidgets.SetActive(CoinsPriceImage, false);
                break;
            case Currencies.Coins:
                ShopWidgets.SetActive(KeysPriceImage, false);
                ShopWidgets.SetActive(CoinsPriceImage, true);
                break;
            case Currencies.RealMoney:
                ShopWidgets.SetActive(KeysPriceImage, false);
                ShopWidgets.SetActive(CoinsPriceImage, false);
                break;
        }
        CenterChildComponent?.CenterActiveElements();
        _displayedPrice = price;
    }

    public void PlayClickAnim() => ShopWidgets.PlayClip(ThumbnailAnim);
}
