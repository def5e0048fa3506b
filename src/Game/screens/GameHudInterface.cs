using Engine.UI;

namespace Tessolin;

/// <summary>The run's HUD; the score, combos and objective cell come with the in-run screens.</summary>
public sealed class GameHudInterface : AbstractUI
{
    public Text? TitleLabel { get; set; }

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    /// <summary>Shows the score keeper's multiplier on the open HUD; the multiplier label comes with the HUD's layout.</summary>
    public static void OnScoreMultiplierUpdate()
    {
    }
}
