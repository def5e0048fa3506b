using Engine.Routines;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// Asks whether the game may send analytics. Every way out, the controller's closing included, writes the answer to
/// the consent file: allowed only after the accept button, refused otherwise.
/// </summary>
public sealed class ConsentScreen : AbstractUI
{
    private bool _allowTracking;

    public Text? TitleLabel { get; set; }

    public override void OnOpen() => StartCoroutine(FingersOffAtEndOfFrame());

    public override void OnClose()
    {
        TessolinConsent.CreateConsentFile(_allowTracking);
        Hand.Activate();
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public override bool IsModal => true;

    public void OnValidatePrivacySettings()
    {
        _allowTracking = true;
        Close();
    }

    /// <summary>Closing without consent asks for a confirmation first.</summary>
    public void OnPressedClosedButton() =>
        AlertView.Show("areYouSure", "confirmNotGivingConsent", "yes", _ =>
        {
            _allowTracking = false;
            Close();
        }, "no", null);

    public void OpenTerms() => SettingsMenu.OpenPage(nameof(ServiceSettings.TermsPageAddress), ServiceSettings.TermsPageAddress);

    public void OpenPrivacy() => SettingsMenu.OpenPage(nameof(ServiceSettings.PrivacyPageAddress), ServiceSettings.PrivacyPageAddress);

    private static void Close() => InterfaceManager.Instance.Close(Interfaces.ConsentScreen, true);

    private static IEnumerator FingersOffAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Hand.Disactivate();
    }
}
