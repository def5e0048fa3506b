/*
 * Carries out the steps of the welcome gift's presentation by forwarding each to the window
 * manager, the tutorial overlay, the alert or the resources bar. It keeps no state of its own.
 * TapToStartInterface puts an instance in WelcomeGift.Screens, if none is set, before it gives the
 * gift.
 */
using Engine.Content;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;

namespace Tessolin;

/// <summary>The home screen as the welcome gift's presentation drives it: the tutorial's speaker, the alert and the counters.</summary>
public sealed class WelcomeGiftScreens : IWelcomeGiftScreens
{
    public bool IsWindowOpen(string windowName) => InterfaceManager.Instance.IsOpen(windowName);

    /// <summary>
    /// Either call does nothing while the home layer is closed.
    /// </summary>
    public void SetTapToStartEnabled(bool enabled)
    {
        if (enabled)
        {
            TapToStartInterface.Enable();
        }
        else
        {
            TapToStartInterface.Disable();
        }
    }

    public bool CanStartTutorial() => TutorialMenu.CanStartTutorial;

    public void StartTutorial(Behaviour owner, Coroutine routine) => TutorialMenu.StartTutorial(owner, routine);

    /// <summary>
    /// Not an iterator itself: the overlay opens and speaks during the call, and only the returned
    /// routine waits for the tap.
    /// </summary>
    public IEnumerator SayAndWaitForTap(string textKey)
    {
        var overlay = (TutorialMenu)InterfaceManager.Instance.Open(TutorialMenu.TutorialInterface)!;
        overlay.Show();
        overlay.Say(textKey, Direction.Center);
        return overlay.WaitForUserInput();
    }

    /// <summary>
    /// Looks up the overlay without opening it, so a closed one stays closed.
    /// </summary>
    public void HideTutorial() => InterfaceManager.Instance.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface)?.Hide();

    public void ShowAlert(string title, string text, string spritePath, string buttonKey, Action onButton)
    {
        // A missing picture throws here, before any alert appears.
        var picture = Resources.Load<Sprite>(spritePath) ?? throw new InvalidOperationException($"No sprite at \"{spritePath}\"");
        AlertView.Show(title, text, picture, buttonKey, _ => onButton(), null, null);
    }

    public void ShowKeysReceived()
    {
        MenuResourcesBar.AnimateNewValues(1f, Ease.Linear, 0f);
        ScreenSteps.PlaySfx(a => a.HardCurrencyCollect);
    }

    public void EndTutorial() => TutorialMenu.EndTutorial(true);
}
