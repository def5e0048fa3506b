using Engine.UI;

namespace Tessolin;

/// <summary>The home screen's title and "tap to start" prompt; a tap anywhere on it starts a run.</summary>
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

    public void StartGame() => MainScript.Instance?.StartGame();
}
