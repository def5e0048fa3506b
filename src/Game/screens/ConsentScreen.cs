using Engine.UI;

namespace Tessolin;

/// <summary>Asks whether the game may send analytics; the answer goes to the consent file and the window closes.</summary>
public sealed class ConsentScreen : AbstractUI
{
    public Text? TitleLabel { get; set; }

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public void Accept() => Answer(true);

    public void Refuse() => Answer(false);

    private void Answer(bool allowTracking)
    {
        TessolinConsent.CreateConsentFile(allowTracking);
        InterfaceManager.Instance.Close(Interfaces.ConsentScreen, true);
    }
}
