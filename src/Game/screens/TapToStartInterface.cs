using Engine.UI;

namespace Tessolin;

/// <summary>The home screen's title and "tap to start" prompt; starting the run from it comes with the run's screens.</summary>
public sealed class TapToStartInterface : AbstractUI
{
    public Text? TitleLabel { get; set; }

    public Text? PromptLabel { get; set; }

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;
}
