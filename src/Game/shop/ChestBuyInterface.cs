using Engine.Audio;
using Engine.Content;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The chest quantity window: the chest, how many (1 to 99) and their price; buying pays in coins or keys, gives the
/// chests, saves, and goes on to the chest opening, which opens every chest the player owns.
/// </summary>
public sealed class ChestBuyInterface : QuantityWindow
{
    public const string KeyIconPath = "UI/key_icon";
    public const string CoinIconPath = "UI/coin_icon";

    private Chest? _selectedChest;

    public Text? CurrentChestSelectedLabel { get; set; }

    public RectTransform? ChestParentTransform { get; set; }

    public Image? CurrencyImage { get; set; }

    public int MaxAllowedChest => Choice.Max;

    public AudioClip? OnCannotBuyChestSound { get; set; }

    public AudioClip? OnBuyChestSound { get; set; }

    protected override string WindowName => Interfaces.ChestBuy;

    protected override Currencies PayingCurrency => _selectedChest?.PayingCurrency ?? Currencies.Unknown;

    protected override int UnitPrice => _selectedChest?.Price ?? 0;

    public void BindData(Chest chest)
    {
        _selectedChest = chest;
        if (CurrencyImage is not null)
        {
            CurrencyImage.Sprite = Resources.Load<Sprite>(chest.PayingCurrency == Currencies.Keys ? KeyIconPath : CoinIconPath);
        }
        if (TitleLabel is not null)
        {
            TitleLabel.Content = ShopWidgets.Localize(chest.Title);
        }
        UpdateChestNumbers();
        if (ChestParentTransform is not null && ShopWidgets.CreateFigure(chest.ChestImagePath, null, ChestParentTransform) is { } spine
            && spine.SkeletonData?.FindAnimation(ShopAnimationsSpine.ChestIdle) is not null)
        {
            spine.AnimationState.SetAnimation(0, ShopAnimationsSpine.ChestIdle, false);
        }
    }

    public void UpdateChestNumbers() => ShowNumbers(CurrentChestSelectedLabel);

    /// <summary>
    /// Pays, gives the chests and saves both together, then opens them all; short of coins or keys only the refusal
    /// sound plays.
    /// </summary>
    public override void OnBuyPressed()
    {
        if (_selectedChest is not { } chest || !TryPay(out var spent))
        {
            ShopWidgets.PlaySfx(OnCannotBuyChestSound);
            return;
        }
        ShopWidgets.PlaySfx(spent);
        ShopWidgets.PlaySfx(OnBuyChestSound);
        MenuResourcesBar.AnimateNewValues(ResourcesTweenDuration, Ease.Linear, 0f);
        var player = RequirePlayer();
        var quantity = Quantity;
        player.GiveChest(chest.Type, quantity);
        player.SaveToDisk();
        ShopWidgets.PlaySfx(a => a.ItemBrought);
        Tracking.TrackEvent(TrackingIds.ChestPurchased, new Dictionary<string, object> { ["type"] = chest.Type.ToString(), ["nb"] = quantity });
        Close();
        InterfaceManager.Instance.Open(Interfaces.ChestOpen);
    }

    protected override void UpdateNumbers() => UpdateChestNumbers();
}
