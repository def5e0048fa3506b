namespace Tessolin;

/// <summary>The credits, over their own music; the menu music comes back when they close.</summary>
public sealed class CreditsMenu : AbstractUI
{
    public override void OnOpen() => ScreenSteps.PlayMusicLoop(a => a.CreditsMusicLoop);

    public override void OnClose() => ScreenSteps.PlayMusicLoop(a => a.MenuMusicLoop);

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public void Close() => InterfaceManager.Instance.Close(Interfaces.CreditsMenu, true);

    public void CloseAll() => MainScript.Instance?.CloseWindowsAndShowStartScreen();
}
