using Engine.UI;

namespace Tessolin;

/// <summary>The home screen's progression panel; for now its title and the player's best score.</summary>
public sealed class PlayerProgressionMenu : AbstractUI
{
    public Text? TitleLabel { get; set; }

    public Text? BestScoreLabel { get; set; }

    public override void OnOpen()
    {
        if (BestScoreLabel is not null)
        {
            BestScoreLabel.Content = GameUtils.FormatPrice(PlayerData.Instance?.BestScore ?? 0);
        }
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;
}
