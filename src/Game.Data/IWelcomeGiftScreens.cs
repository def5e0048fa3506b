using Engine.Routines;

namespace Tessolin;

/// <summary>
/// What the welcome gift's presentation needs of the home screen, the tutorial window, the alert, the resources
/// bar and the sound manager. The screens register one in <see cref="WelcomeGift.Screens"/>; until then the
/// presentation waits for the tap-to-start window and gives nothing.
/// </summary>
public interface IWelcomeGiftScreens
{
    bool IsWindowOpen(string windowName);

    /// <summary>Switches the tap-to-start window off so a tap cannot start a run, or back on.</summary>
    void SetTapToStartEnabled(bool enabled);

    /// <summary>No tutorial routine is registered and the boss battle is not active.</summary>
    bool CanStartTutorial();

    /// <summary>Registers the presentation as the running tutorial.</summary>
    void StartTutorial(Behaviour owner, Coroutine routine);

    /// <summary>Opens and shows the tutorial window, lets the speaker say the key in the centre and waits for a tap.</summary>
    IEnumerator SayAndWaitForTap(string textKey);

    void HideTutorial();

    /// <summary>The alert with a picture and one button; the alert closes itself before the callback.</summary>
    void ShowAlert(string title, string text, string spritePath, string buttonKey, Action onButton);

    /// <summary>Rolls the home windows' counters to the player's amounts and plays the key-collect sound.</summary>
    void ShowKeysReceived();

    /// <summary>Clears the running tutorial with a forced close and switches gesture input back on.</summary>
    void EndTutorial();
}
