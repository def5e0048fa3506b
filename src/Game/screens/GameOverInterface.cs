using Engine.UI;

namespace Tessolin;

/// <summary>The game-over window; banking the run and the score display come with the in-run screens.</summary>
public sealed class GameOverInterface : AbstractUI
{
    public Text? TitleLabel { get; set; }

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;
}
