using Engine.UI;

namespace Tessolin;

/// <summary>A touch-blocking layer with a waiting message, open while the game must not be touched.</summary>
public sealed class FreezeMenu : AbstractUI
{
    public Text? MessageLabel { get; set; }

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public override bool IsModal => true;
}
