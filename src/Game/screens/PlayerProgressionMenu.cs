using Engine.UI;

namespace Tessolin;

/// <summary>The home screen's panel with the player's coins and keys, which follow every change, and the best score.</summary>
public sealed class PlayerProgressionMenu : AbstractUI
{
    public Text? TitleLabel { get; set; }

    public Text? CoinsLabel { get; set; }

    public Text? KeysLabel { get; set; }

    public Text? BestScoreLabel { get; set; }

    public override void OnOpen()
    {
        var player = PlayerData.Instance;
        MenuResourcesBar.AddInstance(CoinsLabel, KeysLabel, player?.Coins ?? 0, player?.Keys ?? 0);
        if (BestScoreLabel is not null)
        {
            BestScoreLabel.Content = GameUtils.FormatPrice(player?.BestScore ?? 0);
        }
    }

    public override void OnClose() => MenuResourcesBar.RemoveInstance(CoinsLabel, KeysLabel);

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    /// <summary>The shop on its currency packs, without a sound.</summary>
    public void OpenShopMenu() => ScreenSteps.OpenShop(typeof(ShopCurrencyPartial));
}
