using Engine.UI;

namespace Tessolin;

/// <summary>The full-screen colour of the screen fade; the fade itself drives it.</summary>
public sealed class ScreenFader : AbstractUI
{
    public Image? fadeImage { get; set; }

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;
}
