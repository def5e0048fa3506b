using Engine.UI;

namespace Tessolin;

/// <summary>
/// What the two quantity windows ("BonusBuy", "ChestBuy") share: the quantity and its presses, the total price
/// coloured by whether the player can pay it, the payment, and closing.
/// </summary>
public abstract class QuantityWindow : AbstractUI
{
    public const float ResourcesTweenDuration = 1f;

    protected QuantityChoice Choice { get; } = new();

    public Text? TitleLabel { get; set; }

    /// <summary>The total price.</summary>
    public Text? PriceLabel { get; set; }

    /// <summary>Centres the price row; laid out again whenever the total changes its width.</summary>
    public CenterChilds? CenterChildComponent { get; set; }

    /// <summary>The chosen quantity, 1 to 99.</summary>
    public int Quantity => Choice.Quantity;

    /// <summary>Quantity × the price of one.</summary>
    public int CurrentSelectionPrice => Choice.Total(UnitPrice);

    protected abstract string WindowName { get; }

    protected abstract Currencies PayingCurrency { get; }

    protected abstract int UnitPrice { get; }

    public override void OnOpen() => Choice.Reset();

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public override bool IsModal => true;

    /// <summary>Colours the total white when the player can pay it in the item's currency, red otherwise.</summary>
    public bool CheckCanAfford()
    {
        var affordable = QuantityChoice.CanAfford(PayingCurrency, CurrentSelectionPrice, PlayerData.Instance);
        ShopWidgets.ColourAffordable(PriceLabel, affordable);
        return affordable;
    }

    public void OnMoreChestPressed()
    {
        if (Choice.More())
        {
            UpdateNumbers();
        }
    }

    public void OnLessChestPressed()
    {
        if (Choice.Less())
        {
            UpdateNumbers();
        }
    }

    public void OnMaxChestPressed()
    {
        Choice.Most(PayingCurrency, UnitPrice, RequirePlayer());
        UpdateNumbers();
    }

    public void OnMinChestPressed()
    {
        Choice.Least();
        UpdateNumbers();
    }

    public void Close() => InterfaceManager.Instance.Close(WindowName, true);

    /// <summary>Over the resurrect offer or the game over only this window closes; otherwise the start screen shows.</summary>
    public void CloseAll()
    {
        var windows = InterfaceManager.Instance;
        if (windows.IsOpen(Interfaces.ResurrectMenu) || windows.IsOpen(Interfaces.GameOver))
        {
            Close();
            return;
        }
        MainScript.Instance?.CloseWindowsAndShowStartScreen();
    }

    /// <summary>Pays for the chosen quantity and hands it over; short of coins or keys nothing is paid.</summary>
    public abstract void OnBuyPressed();

    /// <summary>The quantity and total labels, then the colour of the total.</summary>
    protected abstract void UpdateNumbers();

    /// <summary>The quantity and the total with the price format, the total's colour, then the price row laid out again.</summary>
    protected void ShowNumbers(Text? quantityLabel)
    {
        if (quantityLabel is not null)
        {
            quantityLabel.Content = GameUtils.FormatPrice(Quantity);
        }
        if (PriceLabel is not null)
        {
            PriceLabel.Content = GameUtils.FormatPrice(CurrentSelectionPrice);
        }
        CheckCanAfford();
        CenterChildComponent?.CenterActiveElements();
    }

    /// <summary>Takes the total from the player's keys or coins when they suffice; the sound of what was spent, or false.</summary>
    protected bool TryPay(out Engine.Audio.AudioClip? spentSound)
    {
        var player = RequirePlayer();
        var total = CurrentSelectionPrice;
        var audio = RunState.Sound?.otherAudio;
        spentSound = null;
        switch (PayingCurrency)
        {
            case Currencies.Keys when player.CanPayKeys(total):
                player.PayKeys(total);
                spentSound = audio?.KeysSpent;
                return true;
            case Currencies.Coins when player.CanPayCoins(total):
                player.PayCoins(total);
                spentSound = audio?.CoinsSpent;
                return true;
            default:
                return false;
        }
    }

    protected static PlayerData RequirePlayer() => PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");
}
